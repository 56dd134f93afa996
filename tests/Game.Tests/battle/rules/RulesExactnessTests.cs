using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Rules;

/// <summary>
/// The rules model predicts what the real battle does: on shipped levels, random legal moves
/// of the player and the enemy's own moves are predicted from the live board, then played by
/// the components, and the board after each move must be exactly the predicted one.
/// </summary>
public sealed class RulesExactnessTests
{
    // Five runs of 80 moves: four hundred moves, both sides, fenced, bombed and pitted boards.
    private const int MovesPerRun = 80;

    public static TheoryData<string, int> Runs => new()
    {
        { "Levels/Level_2", 3 },
        { "Levels/Level_5", 4 },
        { "Levels/Level_9", 5 },
        { "Levels/Level_14", 6 },
        { "Levels/Level_18", 7 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EveryPredictedMoveEndsAsPlayed(string aLevel, int aSeed)
    {
        using var run = new Run(aSeed);
        var runner = LevelRunner.Start(aLevel);
        var checker = runner.SceneObject.AddComponent<RulesCheckPlayer>();
        checker.SetSeed(aSeed);
        Assert.True(run.Host.StepUntil(() => checker.MovesChecked >= MovesPerRun, 60 * 60 * 60), $"only {checker.MovesChecked} moves checked");
        Assert.True(checker.Mismatches == 0, $"{checker.Mismatches} of {checker.MovesChecked} moves differ: " + string.Join(" | ", checker.MismatchNotes));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    private sealed class Run : BattleFixture
    {
        public Run(int aSeed)
            : base(aSeed)
        {
        }

        public new HeadlessHost Host => base.Host;

        public new CaptureLogSink Log => base.Log;
    }
}
