/*
 * Checks scene loading and unloading as operations that advance with the host's frames: progress,
 * activation, cancelling, priorities and failures. A test starts an operation, steps the host,
 * then reads the operation's state and the scene lookups. SceneProbe.Journal records the hooks
 * that ran, which shows whether a dormant or broken scene ever came to life. The journal and the
 * log are static, so the constructor clears the one and attaches a sink to the other, and Dispose
 * detaches it.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CaptureLogSink _log = new();

    public SceneLoadingTests()
    {
        Fixtures.Use();
        HostLog.AddSink(_log);
    }

    /// <summary>
    /// HostLog outlives the test instance, so a sink left attached would go on collecting entries
    /// from later tests.
    /// </summary>
    public void Dispose() => HostLog.RemoveSink(_log);

    [Fact]
    public void LoadRisesOverFramesHoldsAtNinetyAndActivatesOnceAllowed()
    {
        var operation = SceneManager.LoadSceneAsync("Arena");
        operation.Priority = LoadPriority.Low;
        // Holds the finished scene back, so that the built but inactive state can be inspected
        // below.
        operation.AllowSceneActivation = false;
        var completed = 0;
        operation.Completed += _ => completed++;

        var progress = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _host.Step();
            progress.Add(operation.Progress);
        }

        // Read and parse on the first frame, build (eight units a frame at Low) on the next ones,
        // then hold: rising on every frame up to 0.9, then flat.
        var below = progress.FindAll(p => p < 0.9f);
        // At least two readings below 0.9 are needed, or the check for rising progress would have
        // nothing to compare.
        Assert.True(below.Count >= 2, string.Join(" ", progress));
        Assert.True(below[0] > 0f);
        for (var i = 1; i < below.Count; i++)
        {
            Assert.True(below[i] > below[i - 1], string.Join(" ", progress));
        }

        Assert.Equal(0.9f, progress[^1]);
        // The fifth reading from the end equals the last, so progress has stopped at 0.9 while
        // activation is withheld.
        Assert.Equal(0.9f, progress[^5]);
        Assert.False(operation.IsDone);
        Assert.Equal(0, completed);

        // Everything is built but dormant: no hooks, invisible to lookups.
        var scene = operation.Scene!;
        Assert.False(scene.IsLoaded);
        Assert.Equal(3, scene.RootCount);
        Assert.Empty(SceneProbe.Journal);
        Assert.Null(SceneObject.Find("Stage"));
        // Passing true widens the search to inactive objects, and even that must not reveal a
        // dormant scene.
        Assert.Null(SceneObject.FindFirstOfType<SceneProbe>(true));

        operation.AllowSceneActivation = true;
        // One frame is enough to activate, since the build work is already done.
        _host.Step();

        Assert.True(operation.IsDone);
        Assert.False(operation.Failed);
        Assert.Equal(1f, operation.Progress);
        Assert.True(scene.IsLoaded);
        Assert.Equal(1, completed);
        Assert.Same(scene, SceneManager.GetSceneByName("Arena"));
        Assert.NotNull(SceneObject.Find("Stage"));

        // The inactive "Marker" and its disabled probe get no hooks; the rest are created and enabled.
        Assert.Equal(
            new[] { "Stage.created", "Stage.enabled", "Cell.created", "Cell.enabled", "Lamp.created", "Lamp.enabled" },
            SceneProbe.Journal);
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void UnloadDestroysEverythingTheSceneHoldsOnTheNextFrame()
    {
        // The shell scene stays active; a loaded scene takes over only when there is none.
        var shell = SceneManager.CreateScene("Shell");
        var scene = SceneManager.LoadScene("Arena")!;
        Assert.Same(shell, SceneManager.ActiveScene);
        var stage = SceneObject.Find("Stage")!;
        var cell = SceneObject.Find("Cell")!;
        // This object joins the scene after loading, under one of its roots, and must be destroyed
        // along with it. The next one has no parent there and must survive.
        var spawned = new SceneObject("Spawned", stage.Transform);
        var other = new SceneObject("Elsewhere");
        SceneProbe.Journal.Clear();

        var operation = SceneManager.UnloadSceneAsync("Arena");
        // Asking again for the same scene, by object instead of by name, returns the pending
        // operation rather than starting a second unload.
        Assert.Same(operation, SceneManager.UnloadSceneAsync(scene));
        Assert.False(operation.IsDone);
        // The request alone destroys nothing; the work happens in the step below.
        Assert.False(stage.IsDestroyed);

        _host.Step();

        Assert.True(operation.IsDone);
        Assert.False(operation.Failed);
        Assert.True(stage.IsDestroyed && cell.IsDestroyed && spawned.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.Null(SceneManager.GetSceneByName("Arena"));
        Assert.Null(SceneObject.Find("Lamp"));
        Assert.False(scene.IsLoaded);
        // Stage, Cell and Lamp report their end. The probe on the inactive Marker was never
        // created as far as hooks go, so it adds no fourth entry.
        Assert.Equal(3, SceneProbe.Journal.FindAll(e => e.EndsWith(".destroyed", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void UnknownSceneFailsWithAnErrorNamingTheNameAndTheFile()
    {
        var operation = SceneManager.LoadSceneAsync("Nowhere");
        string? reported = null;
        // Subscribing after the call still works here, because the missing file is reported during
        // a later step.
        operation.Completed += o => reported = o.Error;
        _host.Step(2);

        Assert.True(operation.IsDone);
        Assert.True(operation.Failed);
        Assert.Contains("\"Nowhere\"", operation.Error, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(Fixtures.AssetsRoot, "Scenes", "Nowhere.json"), operation.Error, StringComparison.Ordinal);
        Assert.Equal(operation.Error, reported);
        Assert.True(_log.Contains(LogLevel.Error, "Nowhere.json"));
        Assert.Null(SceneManager.GetSceneByName("Nowhere"));

        // Names are asset paths: they cannot reach outside the scene folder either.
        var escape = SceneManager.LoadSceneAsync("../Data/Probe");
        // No step is needed: a name that leaves the scene folder is refused within the call
        // itself.
        Assert.True(escape.IsDone && escape.Failed);
        Assert.Null(SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void ASceneNameLoadsOnceAtATimeButReloadsAfterAnUnload()
    {
        var first = SceneManager.LoadScene("Arena")!;
        var oldStage = SceneObject.Find("Stage")!;

        var twice = SceneManager.LoadSceneAsync("Arena");
        // A duplicate load also fails at once, without waiting for a frame.
        Assert.True(twice.IsDone && twice.Failed);
        Assert.Contains("already loaded", twice.Error, StringComparison.Ordinal);

        // A retry: unload and load in the same frame.
        var unload = SceneManager.UnloadSceneAsync("Arena");
        // The name is still in use at this point, but the pending unload lets the load be
        // accepted, and it then finishes after the old scene has gone.
        var load = SceneManager.LoadSceneAsync("Arena");
        Assert.True(_host.StepUntil(() => load.IsDone, 100));

        Assert.True(unload.IsDone && !load.Failed);
        Assert.True(oldStage.IsDestroyed);
        Assert.NotSame(first, load.Scene);
        Assert.Same(load.Scene, SceneManager.GetSceneByName("Arena"));
        // The lookup must find the new Stage and not the destroyed one of the same name.
        Assert.False(SceneObject.Find("Stage")!.IsDestroyed);
    }

    [Fact]
    public void HigherPriorityLoadsMoveFirstAndAnUnloadCancelsALoadInProgress()
    {
        var slow = SceneManager.LoadSceneAsync("Arena");
        slow.Priority = LoadPriority.Low;
        // Two frames at low priority leave the load under way but not finished, which is the state
        // the unload has to interrupt.
        _host.Step(2);
        var cancel = SceneManager.UnloadSceneAsync("Arena");
        _host.Step();

        Assert.True(cancel.IsDone && !cancel.Failed);
        // A cancelled load still completes, marked as failed, so code waiting on it is released.
        // The unload that cancelled it counts as a success.
        Assert.True(slow.IsDone && slow.Failed);
        Assert.Null(SceneManager.GetSceneByName("Arena"));
        Assert.Empty(SceneProbe.Journal);

        // Two loads that end on the same frame: the higher priority one moves (and ends) first.
        var order = new List<string>();
        // The low priority load is requested first, so the order "high", "low" can come from
        // priority but not from the order of the requests.
        var low = SceneManager.LoadSceneAsync("Broken/NotWhole");
        low.Priority = LoadPriority.Low;
        low.Completed += o => order.Add("low");
        var high = SceneManager.LoadSceneAsync("Broken/WrongType");
        high.Priority = LoadPriority.High;
        high.Completed += o => order.Add("high");
        _host.Step(2);

        Assert.True(low.IsDone && high.IsDone);
        Assert.Equal(new[] { "high", "low" }, order);
    }

    /// <summary>
    /// The rows hold a scene name, the place the error must give and the reason it must state.
    /// Places are a line, sometimes with a byte, for text that does not parse, and a JSON path with
    /// line and column for content that does not fit.
    /// </summary>
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        { "Broken/BadJson", "line 3", "not valid JSON" },
        { "Broken/DuplicateKey", "line 3, byte 32", "Duplicate key \"name\"" },
        { "Broken/UnknownType", "$.objects[0].components[0].type (line 4, column 33)", "unknown component type \"NoSuchComponent\"" },
        { "Broken/UnknownField", "$.objects[0].components[0].fields.cuont (line 4, column 68)", "unknown field \"cuont\" on SceneProbe" },
        { "Broken/WrongType", "$.objects[0].components[0].fields.offset (line 4, column 81)", "wrong value type: a string cannot go into a Vector3 field" },
        { "Broken/DanglingRef", "$.objects[0].components[0].fields.targetObject.object (line 4, column 87)", "no object \"A/C\" in this scene" },
        { "Broken/NotWhole", "$[0].components[0].fields.count (line 3, column 66)", "not a whole number" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void ABrokenSceneFileFailsSafelyNamingTheFileAndThePlace(string aScene, string aPlace, string aWhat)
    {
        // A bystander outside the broken scene: its survival shows that the clean-up removes no
        // more than the failed load created.
        var keep = new SceneObject("Keep").AddComponent<SceneProbe>();
        var operation = SceneManager.LoadSceneAsync(aScene);
        Assert.True(_host.StepUntil(() => operation.IsDone, 50));

        Assert.True(operation.Failed);
        var error = operation.Error!;
        // The error text doubles as the assert message, so a mismatch shows what was actually
        // reported.
        Assert.True(error.Contains(Path.Combine(Fixtures.AssetsRoot, "Scenes", aScene + ".json"), StringComparison.Ordinal), error);
        Assert.True(error.Contains(aPlace, StringComparison.Ordinal), error);
        Assert.True(error.Contains(aWhat, StringComparison.Ordinal), error);
        Assert.True(_log.Contains(LogLevel.Error, aWhat));

        // Nothing of the half-built scene is left, and nothing of it ever ran.
        Assert.Null(SceneManager.GetSceneByName(aScene));
        // The one remaining component is the probe on Keep, so the failed scene has left none
        // registered.
        Assert.Equal(1, GameHost.ComponentCount);
        Assert.Equal(new[] { "Keep.created", "Keep.enabled" }, SceneProbe.Journal);
        Assert.False(keep.IsDestroyed);
    }
}
