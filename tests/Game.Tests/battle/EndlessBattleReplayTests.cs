using System.Text.RegularExpressions;
using Game.Tests.Services;
using Gridbrawl.Platform;
using Korvane.Screens.Autoplay;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>
/// Seeds that once played a battle without end on the shipped game, replayed the way the command
/// line runs them: every battle must reach its outcome.
/// </summary>
public sealed partial class EndlessBattleReplayTests : GameFixture
{
    // Ten minutes of game time is far more than any battle needs.
    private const int FramesPerBattle = 36000;

    public EndlessBattleReplayTests()
        : base(aSeed: 2) => Assets.RootDirectory = RepoPaths.Assets;

    [Fact]
    public void TheNarrowPitBoardKeepsEndingItsBattlesOnSeedTwo()
    {
        // `--level Levels/Level_11 --autoplay --seed 2`: its 28th battle once went on for good.
        var runner = LevelRunner.Start("Levels/Level_11");
        runner.SceneObject.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
        for (var battle = 1; battle <= 40; battle++)
        {
            Assert.True(Host.StepUntil(() => runner.BattlesPlayed >= battle, FramesPerBattle), $"battle {battle} did not end");
        }
    }

    [Fact]
    public void ALateSaveOnTheNarrowPitBoardGetsItsOutcome()
    {
        // A player far into the game: the random level after the last one is the narrow pit board,
        // where both sides once threw past each other for good with seed 1055.
        var host = Restart(1055);
        var store = GameHost.Prefs;
        store.SetInt("coins", 18033);
        store.SetInt("displayLevelIndex", 123);
        store.SetInt("levelIndex", 20);
        foreach (var side in new[] { "player", "enemy" })
        {
            foreach (var kind in new[] { "Viking", "Ninja", "Cowboy" })
            {
                store.SetInt(side + "Level" + kind, 4);
            }
        }

        Assert.True(GameStartup.Start());
        var players = new SceneObject("Auto Player");
        players.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
        players.AddComponent<ScreenAutoPlayer>();
        Assert.True(host.StepUntil(() => CountOutcomes() >= 3, 3 * FramesPerBattle), "the log ends with: " + string.Join(" | ", Log.Entries.TakeLast(5).Select(e => e.Message)));
        Assert.Equal("123", Log.Entries.Select(e => Outcome().Match(e.Message)).First(m => m.Success).Groups[1].Value);
    }

    /// <summary>A new world on another seed, as a run with <c>--seed</c> starts, with the log still captured.</summary>
    private HeadlessHost Restart(int aSeed)
    {
        var host = new HeadlessHost(aSeed: aSeed);
        HostLog.AddSink(Log);
        Assets.RootDirectory = RepoPaths.Assets;
        return host;
    }

    private int CountOutcomes() => Log.Entries.Count(e => Outcome().IsMatch(e.Message));

    [GeneratedRegex(@"Sent (?:<b>)?(?:LevelCompleted|LevelFailed)(?:</b>)? \(level=(\d+)\)")]
    private static partial Regex Outcome();
}
