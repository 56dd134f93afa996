/*
 * Tests what the host does when a hook changes the scene graph or calls back into the host in the
 * middle of a walk. The Hook component runs whatever delegate a test gives it, and a Recorder
 * shows which hooks other components received. Rethrowing is left as HeadlessHost sets it, so an
 * exception from a hook comes out of Step, where some tests expect it.
 */
using System.Collections;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Core;

/// <summary>Hooks that change the scene graph while the host is walking it.</summary>
public class ReentrancyTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The Hook is added first, so its enable hook runs first and switches the object off before
    /// the Recorder's turn. The Recorder must then get neither enabled nor disabled, as it never
    /// became active.
    /// </summary>
    [Fact]
    public void DeactivatingInsideAnEnableHookLeavesTheLaterComponentsIdle()
    {
        var obj = new SceneObject("a");
        var first = obj.AddComponent<Hook>();
        var second = obj.AddComponent<Recorder>();
        _host.Step();
        obj.SetActive(false);
        second.Journal.Clear();
        first.OnEnabledAction = () => obj.SetActive(false);

        obj.SetActive(true);
        _host.Step();

        Assert.False(obj.ActiveInHierarchy);
        Assert.False(second.IsActiveAndEnabled);
        Assert.Empty(second.Journal);

        // Left in place, the action would switch the object off again on the next activation.
        first.OnEnabledAction = null;
        obj.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "r.enabled", "r.fixed", "r.update", "r.late" }, second.Journal);
    }

    /// <summary>
    /// The reverse case: the disable hook switches the object back on while it is being switched
    /// off. The Recorder must still be live, with one update from each of the two frames.
    /// </summary>
    [Fact]
    public void ReactivatingInsideADisableHookLeavesTheLaterComponentsLive()
    {
        var obj = new SceneObject("a");
        var first = obj.AddComponent<Hook>();
        var second = obj.AddComponent<Recorder>();
        _host.Step();
        first.OnDisabledAction = () => obj.SetActive(true);

        obj.SetActive(false);
        _host.Step();

        Assert.True(obj.ActiveInHierarchy);
        Assert.True(first.IsActiveAndEnabled);
        Assert.True(second.IsActiveAndEnabled);
        Assert.Equal(2, second.Journal.Count(e => e == "r.update"));
    }

    /// <summary>
    /// The child is created when its parent is already being destroyed, so it was not among the
    /// objects first marked for removal. It must be removed too without ever getting an update, and
    /// a component count of zero shows that nothing stays registered.
    /// </summary>
    [Fact]
    public void ObjectsMadeUnderADyingObjectByItsDestroyHookDieWithIt()
    {
        var obj = new SceneObject("dying");
        var hook = obj.AddComponent<Hook>();
        Recorder? orphan = null;
        hook.OnDestroyedAction = () =>
        {
            orphan = new SceneObject("late child", obj.Transform).AddComponent<Recorder>();
        };
        _host.Step();

        SceneObject.Destroy(obj);
        _host.Step();
        _host.Step();

        Assert.NotNull(orphan);
        Assert.True(orphan.IsDestroyed);
        Assert.True(orphan.SceneObject.IsDestroyed);
        Assert.DoesNotContain("r.update", orphan.Journal);
        Assert.Equal(0, GameHost.ComponentCount);
    }

    /// <summary>
    /// Both ways of setting a parent are refused, SetParent and the constructor. The last two
    /// checks make sure that the failed calls left no half-made link on either side.
    /// </summary>
    [Fact]
    public void ParentingUnderADestroyedObjectIsRefused()
    {
        var dead = new SceneObject("dead");
        SceneObject.Destroy(dead);
        _host.Step();
        var obj = new SceneObject("obj");

        Assert.Throws<InvalidOperationException>(() => obj.Transform.SetParent(dead.Transform));
        Assert.Throws<InvalidOperationException>(() => new SceneObject("child", dead.Transform));
        Assert.Null(obj.Transform.Parent);
        Assert.Equal(0, dead.Transform.ChildCount);
    }

    /// <summary>
    /// New objects without a parent go into the active scene. Level is made active, so the effect
    /// created by the destroy hook lands in the very scene that is being removed.
    /// </summary>
    [Fact]
    public void ObjectsSpawnedWhileASceneIsRemovedGoWithIt()
    {
        var level = SceneManager.CreateScene("Level");
        SceneManager.SetActiveScene(level);
        var obj = new SceneObject("fighter");
        Recorder? spawned = null;
        obj.AddComponent<Hook>().OnDestroyedAction = () => spawned = new SceneObject("effect").AddComponent<Recorder>();
        _host.Step();

        SceneManager.UnloadSceneAsync(level);
        _host.Step(3);

        Assert.NotNull(spawned);
        Assert.True(spawned.IsDestroyed);
        Assert.DoesNotContain("r.update", spawned.Journal);
        Assert.Null(SceneManager.GetSceneByName("Level"));
        Assert.Equal(0, GameHost.ComponentCount);
    }

    /// <summary>
    /// Just the component is destroyed, so its object lives on. The run count is read after that
    /// frame and not assumed to be zero; what matters is that it stops growing and that no routine
    /// stays registered.
    /// </summary>
    [Fact]
    public void RoutineStartedByADestroyHookIsRefused()
    {
        var obj = new SceneObject("a");
        var hook = obj.AddComponent<Hook>();
        var runs = 0;
        hook.OnDestroyedAction = () => hook.StartRoutine(Forever(() => runs++));
        _host.Step();

        SceneObject.Destroy(hook);
        _host.Step();
        var after = runs;
        _host.Step(5);

        Assert.True(obj.IsAlive());
        Assert.Equal(after, runs);
        Assert.Equal(0, GameHost.RoutineCount);
    }

    [Fact]
    public void FailingPhysicsStepDoesNotLeaveTheFixedPhaseOn()
    {
        var obj = new SceneObject("a");
        var hook = obj.AddComponent<Hook>();
        hook.OnFixedAction = () => throw new InvalidOperationException("boom");
        // This frame has to end without a fixed step, because the action would throw in it. The
        // throw is expected from the next Step, so the test depends on the host's default frame
        // delta.
        _host.Step();

        Assert.Throws<InvalidOperationException>(() => _host.Step());
        // The flag has to be cleared even when the fixed phase is left by an exception; otherwise
        // later code would still read the time as inside a fixed step.
        Assert.False(Time.InFixedStep);
    }

    /// <summary>
    /// The nested Tick throws, and the exception leaves through the outer Step. The frame count
    /// goes up by exactly one: the outer frame counts and the refused one does not.
    /// </summary>
    [Fact]
    public void TickFromInsideAHookIsRefused()
    {
        var hook = new SceneObject("a").AddComponent<Hook>();
        _host.Step();
        hook.OnUpdateAction = () => GameHost.Tick(0.1f);
        var frame = Time.FrameCount;

        Assert.Throws<InvalidOperationException>(() => _host.Step());
        Assert.Equal(frame + 1, Time.FrameCount);
    }

    /// <summary>
    /// An object takes on the scene of its new parent and stays there when it is detached again.
    /// Level then has two roots, its own and mover, and both go when it is unloaded, while holder
    /// stays behind in the first scene.
    /// </summary>
    [Fact]
    public void ObjectMovedIntoAnotherSceneLeavesWithThatScene()
    {
        var keep = SceneManager.ActiveScene;
        var level = SceneManager.CreateScene("Level");
        var holder = new SceneObject("holder");
        var mover = new SceneObject("mover").AddComponent<Recorder>();
        // The active scene decides where the next new object goes, so it is switched just for the
        // creation of levelRoot.
        SceneManager.SetActiveScene(level);
        var levelRoot = new SceneObject("level root");
        SceneManager.SetActiveScene(keep);
        _host.Step();

        mover.Transform.SetParent(levelRoot.Transform);
        Assert.Same(level, mover.SceneObject.Scene);
        mover.Transform.SetParent(null);
        Assert.Same(level, mover.SceneObject.Scene);
        Assert.Equal(2, level.RootCount);

        SceneManager.UnloadSceneAsync(level);
        _host.Step();

        Assert.True(mover.IsDestroyed);
        Assert.True(holder.IsAlive());
        Assert.Equal(1, keep.RootCount);
    }

    /// <summary>
    /// Never ends by itself, so a routine that was wrongly accepted would show up as a growing
    /// count.
    /// </summary>
    private static IEnumerator Forever(Action aTick)
    {
        while (true)
        {
            aTick();
            yield return null;
        }
    }

    /// <summary>
    /// Actions left null do nothing, and tests can swap them between frames. They are set after
    /// AddComponent, so they miss the first enable; a test that needs the enable hook switches the
    /// object off and on again.
    /// </summary>
    private sealed class Hook : Component
    {
        public Action? OnEnabledAction { get; set; }

        public Action? OnDisabledAction { get; set; }

        public Action? OnDestroyedAction { get; set; }

        public Action? OnFixedAction { get; set; }

        public Action? OnUpdateAction { get; set; }

        protected override void OnEnabled() => OnEnabledAction?.Invoke();

        protected override void OnDisabled() => OnDisabledAction?.Invoke();

        protected override void OnDestroyed() => OnDestroyedAction?.Invoke();

        protected override void OnFixedUpdate() => OnFixedAction?.Invoke();

        protected override void OnUpdate() => OnUpdateAction?.Invoke();
    }
}
