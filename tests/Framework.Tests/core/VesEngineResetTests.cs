/*
 * Checks that constructing a second HeadlessHost in the middle of a test replaces the framework's
 * state. Each test first fills that state and keeps references to the old objects, then makes the
 * new host and compares. The longer test also runs frames afterwards, to show that work queued in
 * the old world does not fire in the new one.
 */
using Framework.Tests.Entities;
using Gridbrawl.Platform;
using Vessa.Core;
using Vessa.Inject;
using Vessa.Pools;
using Vessa.Tasks;

namespace Framework.Tests.Core;

public sealed class VesEngineResetTests : FrameworkFixture
{
    /// <summary>
    /// Old and new callbacks write to this one list, so a call that outlived its world would show
    /// up in it.
    /// </summary>
    private readonly List<string> _fired = [];

    /// <summary>
    /// Time moves on before the engine runs. Four frames of 0.5 reach 2, well past the 1f delay
    /// used below.
    /// </summary>
    private static void Frames(int aCount)
    {
        for (var i = 0; i < aCount; i++)
        {
            Time.BeginFrame(0.5f);
            VesEngine.Execute();
        }
    }

    [Fact]
    public void ANewHostStartsTheFrameworkOverWithIt()
    {
        var oldRoot = VesEngine.Scenario;
        var piece = new SceneObject("Piece");
        var entity = piece.AddComponent<VesEntity>();
        piece.AddComponent<Coin>();
        VesEngine.AddEntity(entity);
        V.verbosity = Verbosity.None;
        Assert.Equal(1, VesEngine.GetNodes<VesNode<Coin>>().Count);

        // The constructor alone makes the new world current, so its result can be dropped.
        _ = new HeadlessHost();

        Assert.NotSame(oldRoot, VesEngine.Scenario);
        Assert.Equal(0, VesEngine.GetNodes<VesNode<Coin>>().Count);
        Assert.Equal(Verbosity.Normal, V.verbosity);
    }

    [Fact]
    public void EveryStoreOfTheFrameworkStartsOverInANewWorldAndNothingOfTheOldOneRuns()
    {
        var oldRoot = VesEngine.Scenario;
        VesDelayed.Call(1f, () => _fired.Add("old delayed call"));
        var oldDelayed = VesDelayed.Scenario;
        var oldManager = VesTaskManager.Do().InstantTask(() => _fired.Add("old task"));
        var oldTasks = VesTaskManager.Scenario;
        var entity = new SceneObject("Piece").AddComponent<VesEntity>();
        entity.SceneObject.AddComponent<Coin>();
        VesEngine.AddEntity(entity);
        var oldCoins = VesEngine.GetNodes<VesNode<Coin>>();
        VesInject.SetInjector(new VesInjectContainer());
        VesPool.Add(new VesPoolPreset.Item
        {
            prefab = new Template("Prefabs/ResetProbe", aParent => new SceneObject("ResetProbe", aParent)),
            initialSize = 1,
        });
        (V.verbosity, V.editorVerbosity, V.enabled, V.stripHtmlTags) = (Verbosity.None, Verbosity.Errors, false, true);
        Assert.Equal(1, oldCoins.Count);

        _ = new HeadlessHost();

        Assert.NotSame(oldRoot, VesEngine.Scenario);
        Assert.Equal("Systems", VesEngine.Scenario.Name);
        // These lookups must come before the calls below, which bring new scenarios into being.
        Assert.Null(VesEngine.Get<VesDelayedCallScenario>());
        Assert.Null(VesEngine.Get<VesTaskManagerScenario>());

        // Fresh scenarios come with the next use, on the new root, and the old calls stay dead.
        VesDelayed.Call(1f, () => _fired.Add("new delayed call"));
        VesTaskManager.Do().InstantTask(() => _fired.Add("new task"));
        Assert.NotSame(oldDelayed, VesDelayed.Scenario);
        Assert.Same(VesDelayed.Scenario, VesEngine.Get<VesDelayedCallScenario>());
        Assert.NotSame(oldTasks, VesTaskManager.Scenario);
        Assert.Same(VesTaskManager.Scenario, VesEngine.Get<VesTaskManagerScenario>());
        Frames(4);
        // The instant task fires first although it was queued second, because the delayed call
        // waits for its time.
        Assert.Equal(["new task", "new delayed call"], _fired);
        // The old manager still counts as started, yet its task is missing from the list above.
        Assert.True(oldManager.IsStarted);

        // The new world's registry knows nothing of the old world's entity.
        var coins = VesEngine.GetNodes<VesNode<Coin>>();
        Assert.NotSame(oldCoins, coins);
        Assert.Equal(0, coins.Count);

        Assert.Null(VesInject.Injector);
        Assert.Empty(VesPool.GetPoolNames());
        Assert.Equal(
            (Verbosity.Normal, Verbosity.Normal, true, false),
            (V.verbosity, V.editorVerbosity, V.enabled, V.stripHtmlTags));
    }
}
