/*
 * Pins down when component hooks run: their order within a frame, the effect of activating,
 * disabling and destroying, and what a failing hook does to the rest. Recorder components write
 * each hook into a journal, the test advances the host with Step, and the journal is compared with
 * the expected list. Where a journal is attached matters, because hooks that ran before that went
 * into the recorder's own first list.
 */
using System.Collections;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// With this frame delta the expected journals hold one r.fixed for each r.update.
    /// </summary>
    private readonly HeadlessHost _host = new(aFrameDelta: 0.02f);

    /// <summary>
    /// The routine's first part runs at once from the start hook, and the next one between update
    /// and late update of the following frame. "routine.2" is missing because its ten-second wait
    /// far outlasts the two frames, and the object is destroyed by then.
    /// </summary>
    [Fact]
    public void OneFrameRunsHooksInLoopOrder()
    {
        var journal = new List<string>();
        var obj = new SceneObject("a");
        var rec = obj.AddComponent<Recorder>();
        rec.Journal = journal;
        rec.RoutineOnStart = () => Steps(journal);

        // Created and enabled ran inside AddComponent, before the journal was attached.
        _host.Step();
        // Destroy is called before the second frame, yet that frame still runs the object's hooks
        // in full; disabled and destroyed come last.
        SceneObject.Destroy(obj);
        _host.Step();

        Assert.Equal(
            new[]
            {
                "r.start", "routine.0", "r.fixed", "r.update", "r.late",
                "r.fixed", "r.update", "routine.1", "r.late", "r.disabled", "r.destroyed",
            },
            journal);
    }

    /// <summary>
    /// Under an inactive parent AddComponent runs no hooks, so the journal attached afterwards
    /// misses nothing. Created, enabled and start come with the first activation.
    /// </summary>
    [Fact]
    public void CreationWaitsForTheFirstActivationAndRunsOnce()
    {
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        var rec = child.AddComponent<Recorder>();
        rec.Journal = journal;
        _host.Step();
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        _host.Step();
        // Switching off and on between two frames reports disabled and enabled but repeats neither
        // created nor start.
        parent.SetActive(false);
        parent.SetActive(true);
        _host.Step();

        Assert.Equal(
            new[]
            {
                "r.created", "r.enabled", "r.start", "r.fixed", "r.update", "r.late",
                "r.disabled", "r.enabled", "r.fixed", "r.update", "r.late",
            },
            journal);
    }

    [Fact]
    public void DisabledComponentSkipsFrameHooks()
    {
        var journal = new List<string>();
        var rec = new SceneObject("a").AddComponent<Recorder>();
        _host.Step();
        // Attached after the first frame, which leaves the creation and start entries out of the
        // comparison. The frame run while disabled must then add nothing.
        rec.Journal = journal;
        rec.Enabled = false;
        _host.Step();
        rec.Enabled = true;
        _host.Step();
        Assert.Equal(new[] { "r.disabled", "r.enabled", "r.fixed", "r.update", "r.late" }, journal);
    }

    /// <summary>
    /// Until the frame ends a destroyed object is still alive and can be found by name. Afterwards
    /// it is gone along with its child, the child's component and its place among the scene's
    /// roots.
    /// </summary>
    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndTakesChildren()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var rec = child.AddComponent<Recorder>();
        SceneObject.Destroy(root);

        Assert.True(root.IsAlive());
        Assert.Same(root, SceneObject.Find("root"));

        _host.Step();

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(rec.IsAlive());
        Assert.Contains("r.destroyed", rec.Journal);
        Assert.Null(SceneObject.Find("root"));
        Assert.Null(SceneObject.FindFirstOfType<Recorder>(aIncludeInactive: true));
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var obj = new SceneObject("a");
        var rec = obj.AddComponent<Recorder>();
        SceneObject.Destroy(rec);
        _host.Step();
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<Recorder>());
        // The recorder is still an ordinary object after its destruction, so its journal can be
        // read. It shows one full frame before the removal.
        Assert.Equal(new[] { "r.created", "r.enabled", "r.start", "r.fixed", "r.update", "r.late", "r.disabled", "r.destroyed" }, rec.Journal);
    }

    /// <summary>
    /// The new component must get no update in the frame whose update created it, and must get one
    /// in the next.
    /// </summary>
    [Fact]
    public void ComponentsAddedDuringAFrameStartNextFrame()
    {
        var journal = new List<string>();
        var spawner = new SceneObject("s").AddComponent<Spawner>();
        spawner.Journal = journal;
        _host.Step();
        Assert.DoesNotContain("spawned.update", journal);
        _host.Step();
        Assert.Contains("spawned.update", journal);
    }

    /// <summary>
    /// Searches skip inactive objects unless asked to include them. GetComponentInChildren looks at
    /// the object itself too, since b has no children.
    /// </summary>
    [Fact]
    public void FindRespectsActivityAndTypes()
    {
        var a = new SceneObject("a");
        a.AddComponent<Recorder>();
        var b = new SceneObject("b");
        var hidden = b.AddComponent<Recorder>();
        b.SetActive(false);

        Assert.Null(SceneObject.Find("b"));
        Assert.Same(a, SceneObject.Find("a"));
        Assert.Single(SceneObject.FindAllOfType<Recorder>());
        Assert.Equal(2, SceneObject.FindAllOfType<Recorder>(aIncludeInactive: true).Count);
        Assert.Same(hidden, b.GetComponentInChildren<Recorder>(aIncludeInactive: true));
        Assert.Null(b.GetComponentInChildren<Recorder>());
    }

    [Fact]
    public void FailingHookIsLoggedAndTheFrameGoesOn()
    {
        // Needed so that the exception is logged and does not escape from Step. The failing
        // component is added first, so the recorder's update shows that the walk went on.
        GameHost.RethrowHookExceptions = false;
        var capture = new CaptureLogSink();
        HostLog.AddSink(capture);
        try
        {
            new SceneObject("bad").AddComponent<Thrower>();
            var rec = new SceneObject("good").AddComponent<Recorder>();
            _host.Step();
            Assert.Contains("r.update", rec.Journal);
            Assert.True(HostLog.ErrorCount >= 1);
        }
        finally
        {
            HostLog.RemoveSink(capture);
        }
    }

    /// <summary>
    /// Each yield ends one part: null waits for the next frame, Wait.Seconds for the given time.
    /// </summary>
    private static IEnumerator Steps(List<string> aJournal)
    {
        aJournal.Add("routine.0");
        yield return null;
        aJournal.Add("routine.1");
        yield return Wait.Seconds(10f);
        aJournal.Add("routine.2");
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();

        protected override void OnUpdate()
        {
            // Limits the spawning to the first frame; without it each update would add another
            // object.
            if (Time.FrameCount == 0)
            {
                var rec = new SceneObject("spawned").AddComponent<Recorder>();
                rec.Label = "spawned";
                // Created and enabled have already run inside AddComponent, under the default
                // label and into the recorder's own list, so the shared journal gets just the
                // later hooks.
                rec.Journal = Journal;
            }
        }
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
