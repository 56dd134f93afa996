using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Campaign;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;

namespace Game.Tests.Shell.Campaign;

/// <summary>
/// Every level of the shipped level list, loaded headless with the game's own templates at the
/// progress a player brings to it: it builds without a warning, its whole board stays in view
/// at the default and the smallest window, and an automatic battle on it comes to an end.
/// </summary>
public sealed class CampaignLevelsTests : GameFixture
{
    // Ten minutes of game time; the slowest measured battle takes about two.
    private const int MaxBattleFrames = 60 * 60 * 10;

    public CampaignLevelsTests()
        : base(aSeed: 5)
    {
    }

    public static TheoryData<int, string> PresetLevels()
    {
        var data = new TheoryData<int, string>();
        var levels = Assets.Load<LevelsPreset>("Korvane/LevelsPreset").levels;
        for (var i = 0; i < levels.Length; i++)
        {
            data.Add(i, levels[i].sceneName);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PresetLevels))]
    public void LevelBuildsCleanlyFitsTheWindowAndItsBattleEnds(int aIndex, string aSceneName)
    {
        var progress = CampaignProgression.Plan(aIndex + 1)[aIndex];
        var runner = LevelTrial.Start(aSceneName, progress);
        Assert.NotNull(runner);
        Host.Step(2);
        AssertNoWarnings("while building");

        AssertBoardInView(414, 896);
        AssertBoardInView(270, 480);

        var result = LevelTrial.Finish(Host, runner, MaxBattleFrames);
        Assert.True(result.IsFinished, aSceneName + " did not finish its battle in ten minutes of game time");
        AssertNoWarnings("while playing");
    }

    [Fact]
    public void ProgressionPaysTheSlowestRewardAndFollowsTheUnlockAndCatchUpRules()
    {
        var plan = CampaignProgression.Plan(22);
        for (var i = 0; i < plan.Length; i++)
        {
            var box = plan[i];
            Assert.Equal(i + 1, box.displayLevelIndex);
            Assert.Equal(i, box.levelIndex);
            Assert.InRange(box.coins, 0, 1000);

            // The Cowboy is locked for both sides before the fifth level and open for both from it.
            var cowboyOpen = box.displayLevelIndex >= 5;
            Assert.Equal(cowboyOpen, box.playerLevelCowboy >= 0);
            Assert.Equal(cowboyOpen, box.enemyLevelCowboy >= 0);
            if (i > 0)
            {
                // Levels only grow, and the enemy never overtakes the player.
                Assert.True(box.playerLevelViking >= plan[i - 1].playerLevelViking && box.playerLevelNinja >= plan[i - 1].playerLevelNinja);
                Assert.True(box.enemyLevelViking <= box.playerLevelViking && box.enemyLevelNinja <= box.playerLevelNinja);
            }

            // On even levels the enemy has just caught up with what the player brought to the level before.
            if (i > 0 && box.displayLevelIndex % 2 == 0)
            {
                Assert.Equal(plan[i - 1].playerLevelViking, box.enemyLevelViking);
                Assert.Equal(plan[i - 1].playerLevelNinja, box.enemyLevelNinja);
                Assert.Equal(cowboyOpen ? Math.Max(0, plan[i - 1].playerLevelCowboy) : -1, box.enemyLevelCowboy);
            }
        }

        // Twenty-one wins at the slowest reward buy at least the first upgrades of the two starting kinds.
        Assert.True(plan[21].playerLevelViking >= 1 && plan[21].playerLevelNinja >= 1);
    }

    private void AssertNoWarnings(string aWhen)
    {
        var problems = new List<string>();
        foreach (var (level, message) in Log.Entries)
        {
            if (level is LogLevel.Warning or LogLevel.Error)
            {
                problems.Add(level + ": " + message);
            }
        }

        Assert.True(problems.Count == 0, "logged " + aWhen + ":\n" + string.Join("\n", problems));
    }

    /// <summary>Every corner of the board, on the floor and at the height of hats and pips, projects inside the window.</summary>
    private void AssertBoardInView(int aWidth, int aHeight)
    {
        Screen.SetSize(aWidth, aHeight);
        Host.Step();
        var camera = Camera.Main;
        var grid = StageGrid.Instance;
        Assert.NotNull(camera);
        Assert.NotNull(grid);
        var half = grid.GridOffset * 0.5f;
        var first = grid.GetGridElement(0, 0)!.Position;
        var last = grid.GetGridElement(grid.Width, grid.Height)!.Position;
        var min = Vector3.Min(first, last) - new Vector3(half, 0f, half);
        var max = Vector3.Max(first, last) + new Vector3(half, 0f, half);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? 0f : 1f, (corner & 4) == 0 ? min.Z : max.Z);
            var viewport = camera.WorldToViewportPoint(point);
            Assert.True(
                viewport.Z > 0f && viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f,
                $"corner {point} of the board is at viewport {viewport} in a {aWidth}x{aHeight} window");
        }
    }
}
