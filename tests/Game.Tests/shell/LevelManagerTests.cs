/*
 * Drives LevelManager and its LevelLoader through random choice, loading, unloading, retry and
 * failure. Most tests write a level list, create a manager on it, step the host once and then ask
 * for a level. Requests only start the work, so each test steps the host until the state, an event
 * or the history shows the result. Log lines and the PassProbe's shared list give the order in
 * which things happened.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Vessa.Core;

namespace Game.Tests.Shell;

public sealed class LevelManagerTests : ShellFixture
{
    /// <summary>
    /// Weights lie end to end and the draw falls into one span, whose upper edge belongs to it:
    /// with three weights of 1, a draw of 1 takes index 0 and 1.5 takes index 1. The chosen weight
    /// drops to 0 and the others grow by 0.05. A weight of 0 has no span, so on [1.05, 0, 1.05] a
    /// draw of 1.06 skips index 1 and takes 2.
    /// </summary>
    public static TheoryData<float[], float, int, float[]> Choices => new()
    {
        // weights, draw, chosen level index (= table position here), weights afterwards
        { [1f, 1f, 1f], 0f, 0, [0f, 1.05f, 1.05f] },
        { [1f, 1f, 1f], 1f, 0, [0f, 1.05f, 1.05f] },
        { [1f, 1f, 1f], 1.5f, 1, [1.05f, 0f, 1.05f] },
        { [1f, 1f, 1f], 3f, 2, [1.05f, 1.05f, 0f] },
        { [1.05f, 0f, 1.05f], 1.05f, 0, [0f, 0.05f, 1.1f] },
        { [1.05f, 0f, 1.05f], 1.06f, 2, [1.1f, 0.05f, 0f] },

        // The level just played is not repeated on a draw of exactly 0.
        { [0f, 1.05f, 1.05f], 0f, 1, [0.05f, 0f, 1.1f] },

        // A single candidate is chosen every time.
        { [0f], 0f, 0, [0f] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void RandomChoiceTakesTheSpanHoldingTheDrawAndMovesTheWeights(float[] aWeights, float aDraw, int aChosen, float[] aAfter)
    {
        var table = new RandomLevelItem[aWeights.Length];
        for (var i = 0; i < table.Length; i++)
        {
            // The level index equals the table position here, so the returned index can be
            // compared directly with the table.
            table[i] = new RandomLevelItem(i, aWeights[i]);
        }

        // The call also rewrites the weights inside the table, which the loop below reads back.
        Assert.Equal(aChosen, LevelManager.SelectRandomLevel(table, aDraw));
        for (var i = 0; i < table.Length; i++)
        {
            // Four decimals absorb the float rounding of the added 0.05.
            Assert.Equal(aAfter[i], table[i].probability, 4);
        }
    }

    [Fact]
    public void RandomPlayChoosesOnlyFlaggedLevelsAndNeverTheSameTwiceInARow()
    {
        // Five levels are written, but only 1, 3 and 4 are open to random play.
        var manager = CreateManager(WriteLevels(5, 1, 3, 4));
        var loads = 0;
        manager.EventFinishLoading += () => loads++;
        Host.Step();
        var seen = new HashSet<string>();
        var previous = string.Empty;
        for (var i = 0; i < 30; i++)
        {
            // The first round has no level to unload, so it loads directly; later rounds replace
            // the current one.
            if (i == 0)
            {
                manager.LoadRandom();
            }
            else
            {
                manager.UnloadCurrentAndLoadRandom();
            }

            // Waiting on the count of finished loads tells the rounds apart, since IsLevelLoaded
            // may still be true from the previous level.
            Assert.True(Host.StepUntil(() => loads == i + 1));
            var scene = manager.LastScene;
            Assert.Contains(scene, new[] { SceneOf(1), SceneOf(3), SceneOf(4) });
            Assert.NotEqual(previous, scene);
            previous = scene;
            seen.Add(scene);
        }

        Assert.Equal(3, seen.Count);
        // The table holds only the flagged levels, not all five.
        Assert.Equal(3, manager.RandomLevels!.Length);
    }

    [Fact]
    public void WithNoLevelOpenToRandomPlayTheFirstLevelLoads()
    {
        var manager = CreateManager(WriteLevels(3));
        Host.Step();

        manager.LoadRandom();

        Assert.True(Host.StepUntil(() => manager.IsLevelLoaded));
        Assert.Equal(SceneOf(0), manager.LastScene);
    }

    /// <summary>
    /// Valid indexes are 0 to 4, so 5 is the first past the end and -1 the first before the start.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(5)]
    [InlineData(-1)]
    public void AnIndexOutsideTheListWarnsAndLoadsNothing(int aIndex)
    {
        var manager = CreateManager(WriteLevels(5));
        Host.Step();

        manager.LoadLevel(aIndex);
        // Both entry points must check the index themselves, which gives two warnings. The range
        // check has to come before any unloading, or a bad index would cost the player the current
        // level.
        manager.UnloadCurrentAndLoad(aIndex);
        Host.StepSeconds(1f);

        Assert.Equal(2, CountLines($"[LevelManager] ► Index of level out of bounds ({aIndex})."));
        Assert.Equal(0, CountLines("Start loading"));
        Assert.Equal(0, CountLines("Start unloading"));
        Assert.False(manager.IsLevelLoaded);
    }

    [Fact]
    public void HistoryKeepsTheTenNewestScenesOldestFirstAndLastSceneOutlivesItsUnload()
    {
        var manager = CreateManager(WriteLevels(12));
        Host.Step();
        manager.LoadLevel(0);
        Assert.True(Host.StepUntil(() => manager.IsLevelLoaded));
        for (var i = 1; i < 12; i++)
        {
            manager.UnloadCurrentAndLoad(i);
            // Both conditions are needed: the old level stays loaded for a moment after the
            // request, so IsLevelLoaded alone could end the wait too early.
            Assert.True(Host.StepUntil(() => manager.LastScene == SceneOf(i) && manager.IsLevelLoaded));
        }

        var expected = new List<string>();
        // Twelve scenes were loaded and ten are kept, so 0 and 1 have dropped out and 2 is now the
        // oldest.
        for (var i = 2; i < 12; i++)
        {
            expected.Add(SceneOf(i));
        }

        Assert.Equal(expected, manager.ScenesHistory);

        manager.UnloadLevel(SceneOf(11));
        Assert.True(Host.StepUntil(() => SceneManager.GetSceneByName(SceneOf(11)) == null));
        // The scene is gone from SceneManager first; these steps let the manager take note of it.
        Host.Step(2);
        Assert.False(manager.IsLevelLoaded);
        Assert.Equal(SceneOf(11), manager.LastScene);
        Assert.Equal(10, manager.ScenesHistory.Count);
    }

    [Fact]
    public void LoadingHoldsActivationUntilNinetyPercentThenWaitsBeforeReportingAndLogsItsLines()
    {
        var manager = CreateManager(WriteLevels(2));
        var loader = manager.GetComponent<LevelLoader>()!;
        var progress = new List<float>();
        loader.EventProcessLoading += (_, aProgress) => progress.Add(aProgress);
        var finishedAt = -1f;
        loader.EventFinishLoading += (_, _) => finishedAt = Time.TimeSinceStart;
        Host.Step();

        manager.LoadLevel(1);
        // The wait ends when the host has the scene active, which is earlier than the manager's
        // own report. The gap between the two is the delay measured below.
        Assert.True(Host.StepUntil(() => SceneManager.GetSceneByName(SceneOf(1)) is { IsLoaded: true }));
        var activatedAt = Time.TimeSinceStart;
        Assert.False(manager.IsLevelLoaded);
        Assert.True(Host.StepUntil(() => manager.IsLevelLoaded));

        // The lower bound allows for float rounding, the upper one for two frames at 60 per
        // second, since time moves in whole steps.
        Assert.InRange(finishedAt - activatedAt, loader.delayAfterSceneLoading - 0.001f, loader.delayAfterSceneLoading + (2f / 60f));
        Assert.Contains(SceneLoadOperation.ActivationThreshold, progress);
        Assert.Equal(1f, progress[^1]);
        for (var i = 1; i < progress.Count; i++)
        {
            // Strict growth also rules out reporting the same progress twice.
            Assert.True(progress[i] > progress[i - 1]);
        }

        var begin = IndexOfLine("[LevelLoader] ► Start loading `L1` scene.");
        var end = IndexOfLine("[LevelLoader] ► Scene `L1` loaded in ");
        Assert.True(begin >= 0 && end > begin);
        Assert.Matches(@"Scene `L1` loaded in \d+ ms\.$", Log.Entries[end].Message);
    }

    [Fact]
    public void RetryUnloadsTheSceneAndItsEntitiesThenLoadsItAgain()
    {
        var manager = CreateManager(WriteLevels(2));
        var probe = VesEngine.Add<PassProbe>(0);
        var loader = manager.GetComponent<LevelLoader>()!;
        var unloadBegan = -1f;
        loader.EventBeginUnloading += (_, _) => unloadBegan = Time.TimeSinceStart;
        Host.Step();
        manager.LoadLevel(1);
        Assert.True(Host.StepUntil(() => manager.IsLevelLoaded));
        var entity = SceneObject.Find("Piece")!.GetComponent<VesEntity>()!;
        Assert.True(entity.IsAddedToEngine);

        var unloaded = 0;
        manager.OnUnloaded(() =>
        {
            unloaded++;
            probe.Passes.Add("unloaded");
        });
        // Time is taken just before the request, so the pause before unloading can be measured
        // from it.
        var askedAt = Time.TimeSinceStart;
        manager.UnloadCurrentAndLoad(manager.LastScene);
        Assert.True(Host.StepUntil(() => unloadBegan >= 0f));

        // Unloading starts about 0.1 seconds after the request, with up to two frames of slack.
        Assert.InRange(unloadBegan - askedAt, 0.1f - 0.001f, 0.1f + (2f / 60f));
        Assert.False(entity.IsAddedToEngine);
        // By the time unloading begins, the cleanup pass has run and the callback has followed it,
        // so the callback sees entities already out of the engine.
        Assert.Equal(["initialize", "cleanup", "unloaded"], probe.Passes);
        // The retry loads the same scene, so LastScene cannot show that it is done; a second
        // history entry can.
        Assert.True(Host.StepUntil(() => manager.ScenesHistory.Count == 2));
        Assert.True(manager.IsLevelLoaded);
        Assert.Equal(1, unloaded);
        Assert.Equal([SceneOf(1), SceneOf(1)], manager.ScenesHistory);
        Assert.True(SceneObject.Find("Piece")!.GetComponent<VesEntity>()!.IsAddedToEngine);
        Assert.True(IndexOfLine("Start unloading `L1` scene.") < IndexOfLine("Scene `L1` unloaded in "));
        Assert.Matches(@"Scene `L1` unloaded in \d+ms\.$", Log.Entries[IndexOfLine("Scene `L1` unloaded in ")].Message);
        Assert.Equal(0, HostLog.ErrorCount);
    }

    [Fact]
    public void TheLoadedCallbackRunsOnceAfterTheInitializePassAndTheFinishEvent()
    {
        var manager = CreateManager(WriteLevels(2));
        var probe = VesEngine.Add<PassProbe>(0);
        manager.EventFinishLoading += () => probe.Passes.Add("event");
        Host.Step();

        manager.OnLoaded(() => probe.Passes.Add("first"));
        // A later registration replaces the earlier one, so "first" never shows up in the expected
        // list.
        manager.OnLoaded(() => probe.Passes.Add("callback"));
        manager.LoadLevel(0);
        Assert.True(Host.StepUntil(() => manager.IsLevelLoaded));
        manager.UnloadCurrentAndLoad(1);
        Assert.True(Host.StepUntil(() => manager.LastScene == SceneOf(1) && manager.IsLevelLoaded));

        // The second load adds its passes and its event but no "callback", because the callback is
        // dropped once it has run.
        Assert.Equal(["initialize", "event", "callback", "cleanup", "initialize", "event"], probe.Passes);
    }

    [Fact]
    public void ASceneTheHostCannotLoadIsNotReportedAsLoaded()
    {
        var preset = WriteLevels(1);
        // The list has this one entry, so there is no other level to fall back on.
        preset.levels[0].sceneName = "Missing";
        var manager = CreateManager(preset);
        var called = false;
        manager.OnLoaded(() => called = true);
        Host.Step();

        manager.LoadLevel(0);
        // A fixed second is stepped because no finish event will come to wait for.
        Host.StepSeconds(1f);

        Assert.False(called);
        Assert.False(manager.IsLevelLoaded);
        Assert.Empty(manager.ScenesHistory);
        Assert.Equal(1, CountLines("[LevelLoader] ► Scene `Missing` was not loaded."));
        Assert.Equal(0, CountLines("loaded in"));
    }

    [Fact]
    public void ALevelThatCannotLoadIsReplacedByTheNextOneAndTheLoadedCallbackStillRuns()
    {
        var preset = WriteLevels(3);
        // Only the middle entry fails. Level 2 must replace it, which shows that the search goes
        // on from the failed index and not from the start.
        preset.levels[1].sceneName = "Missing";
        var manager = CreateManager(preset);
        var calls = 0;
        manager.OnLoaded(() => calls++);
        Host.Step();

        manager.LoadLevel(1);
        Assert.True(Host.StepUntil(() => manager.IsLevelLoaded));
        // The extra second would expose a callback that runs again after the level is up.
        Host.StepSeconds(1f);

        Assert.Equal(1, calls);
        Assert.Equal([SceneOf(2)], manager.ScenesHistory);
        Assert.Equal(1, CountLines("[LevelManager] ► Playing `L2` instead of `Missing`."));
    }

    [Fact]
    public void WhenNoLevelCanLoadItIsReportedOnce()
    {
        var preset = WriteLevels(2);
        preset.levels[0].sceneName = "Missing";
        preset.levels[1].sceneName = "AlsoMissing";
        var manager = CreateManager(preset);
        Host.Step();

        manager.LoadLevel(0);
        // Both entries fail in turn, and the search must stop after trying them instead of going
        // round the list forever.
        Host.StepSeconds(2f);

        Assert.False(manager.IsLevelLoaded);
        Assert.Equal(1, CountLines("No level scene could be loaded."));
    }

    /// <summary>Records the engine passes that reach it.</summary>
    private sealed class PassProbe : ISystem, IInitializeSystem, ICleanupSystem
    {
        /// <summary>
        /// Tests also add their own words here from events and callbacks, so engine passes and
        /// callbacks share one ordered list.
        /// </summary>
        public List<string> Passes { get; } = [];

        public void AddedToEngine()
        {
        }

        public void RemovedFromEngine()
        {
        }

        public void Initialize() => Passes.Add("initialize");

        public void Cleanup() => Passes.Add("cleanup");
    }
}
