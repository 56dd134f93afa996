using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>Whole battles on the shipped levels, played by the automatic player through the pointer (and the board cursor).</summary>
public sealed class AutoplayTests : BattleFixture
{
    public static TheoryData<string> Levels => new() { "Levels/Level_1", "Levels/Level_2", "Levels/Level_3" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void SeededBattlesEndInVictoryOrDefeatWithoutErrors(string aLevel)
    {
        // Seven seeds per level (twenty-one battles), each on a fresh host.
        for (var seed = 1; seed <= 7; seed++)
        {
            using var run = new SeededRun(seed);
            var runner = LevelRunner.Start(aLevel);
            runner.SceneObject.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
            Assert.True(runner.IsRunning);

            // Ten minutes of game time is far more than any battle needs.
            Assert.True(run.Host.StepUntil(() => runner.BattlesPlayed > 0, 36000), $"{aLevel} with seed {seed} did not finish");
            Assert.Equal(0, run.Log.Count(LogLevel.Error));
            Assert.True(run.Log.Contains("Battle won in ") || run.Log.Contains("Battle lost in "));
        }
    }

    [Fact]
    public void TheSameSeedPlaysTheSameBattle()
    {
        var first = PlayOnce(11);
        var second = PlayOnce(11);
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(AutoPlayerDevice.Keyboard, "Levels/Level_2")]
    [InlineData(AutoPlayerDevice.Gamepad, "Levels/Level_3")]
    [InlineData(AutoPlayerDevice.Keyboard, "Levels/Tutorial")]
    public void TheBoardCursorPlaysTheMovesThePointerPlays(AutoPlayerDevice aDevice, string aLevel)
    {
        Assert.Equal(PlayOnce(11, aLevel), PlayOnce(11, aLevel, aDevice));
    }

    private static (int Turns, int Won, int Moves) PlayOnce(int aSeed, string aLevel = "Levels/Level_2", AutoPlayerDevice aDevice = AutoPlayerDevice.Pointer)
    {
        using var run = new SeededRun(aSeed);
        var runner = LevelRunner.Start(aLevel);
        var player = runner.SceneObject.AddComponent<AutoPlayer>();
        player.ThinkSeconds = 0f;
        player.Device = aDevice;
        Assert.True(run.Host.StepUntil(() => runner.BattlesPlayed > 0, 36000));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
        return (runner.TurnsPlayed, runner.BattlesWon, player.MovesMade);
    }

    /// <summary>A fixture of its own per battle, so every battle starts from the same host state.</summary>
    private sealed class SeededRun : BattleFixture
    {
        public SeededRun(int aSeed)
            : base(aSeed)
        {
        }

        public new HeadlessHost Host => base.Host;

        public new CaptureLogSink Log => base.Log;
    }
}
