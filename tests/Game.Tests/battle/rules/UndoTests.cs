using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Rules;

/// <summary>
/// The take-back puts the battle back exactly: after a player's move and the enemy's answer,
/// undo leaves the board, the queues and the random state as they were before the move, so
/// every next move is predicted the same and plays as predicted; it works once per battle.
/// </summary>
public sealed class UndoTests : BattleFixture
{
    private readonly BattleResolver _resolver = new();
    private readonly BattleEvents _events = new();

    public UndoTests()
        : base(5)
    {
    }

    [Theory]
    [InlineData("Levels/Level_2", 2)]
    [InlineData("Levels/Level_9", 3)]
    [InlineData("Levels/Level_16", 4)]
    public void UndoRestoresTheStateBeforeTheLastMove(string aLevel, int aMoveSeed)
    {
        LevelRunner.Start(aLevel);
        Assert.True(Host.StepUntil(() => GameManager.Instance is { IsLaunched: true } && Player.Instance is { IsEnabled: true }, 60 * 60));
        var manager = GameManager.Instance!;
        var live = manager.BattleModel!;
        var choices = new System.Random(aMoveSeed);

        // A first move, so the take-back has a turn to go back to; then the move to take back.
        var turns = manager.Turns;
        PlayRandomMove(live, choices, live.NewState());
        manager = WaitForPlayerTurn(turns);
        var before = live.NewState();
        turns = manager.Turns;
        PlayRandomMove(live, choices, before);
        manager = WaitForPlayerTurn(turns);
        Assert.False(manager.IsFinished, "the battle ended before the take-back");

        var undone = 0;
        manager.EventUndo += () => undone++;
        Assert.True(manager.CanUndo);
        Assert.True(manager.Undo());
        Assert.Equal(1, undone);
        var restored = live.NewState();
        live.Capture(restored, Team.Player, Player.Instance);
        Assert.Null(BattleStateComparison.FirstDifference(before, restored));

        // Every next move of every fighter is predicted the same from the saved and the restored board.
        var fromBefore = live.NewState();
        var fromRestored = live.NewState();
        for (var f = 0; f < before.FighterCount; f++)
        {
            if (!before.Fighters[f].IsAlive || before.Fighters[f].Team != Team.Player)
            {
                continue;
            }

            for (var cell = 0; cell < before.Rules.CellCount; cell++)
            {
                var move = new BattleMove(before.Fighters[f].X, before.Fighters[f].Y, cell / before.Rules.Height, cell % before.Rules.Height);
                if (!before.IsLegal(move))
                {
                    continue;
                }

                _resolver.Resolve(before, move, fromBefore, _events);
                _resolver.Resolve(restored, move, fromRestored, _events);
                Assert.Null(BattleStateComparison.FirstDifference(fromBefore, fromRestored));
            }
        }

        // The battle goes on from there exactly as predicted, and a second take-back is refused.
        var predicted = live.NewState();
        var played = live.NewState();
        var isPlayed = false;
        manager.EventTurnGiven += team =>
        {
            if (!isPlayed)
            {
                live.Capture(played, team);
                isPlayed = true;
            }
        };
        manager.EventBattleFinished += (won, _) =>
        {
            if (!isPlayed)
            {
                live.Capture(played, Team.Player);
                played.Outcome = won ? BattleOutcome.Won : BattleOutcome.Lost;
                isPlayed = true;
            }
        };
        turns = manager.Turns;
        var next = live.NewState();
        var taken = PlayRandomMove(live, choices, next);
        _resolver.Resolve(next, taken, predicted, _events);
        manager = WaitForPlayerTurn(turns);
        Assert.True(isPlayed);
        Assert.Null(BattleStateComparison.FirstDifference(predicted, played));
        Assert.True(manager.IsUndoUsed);
        Assert.False(manager.CanUndo);
        Assert.False(manager.Undo());
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    // The player's next turn after a move made at <aTurnsBefore> throws: the throw and the enemy's answer are in, and input is on again.
    private GameManager WaitForPlayerTurn(int aTurnsBefore)
    {
        var ok = Host.StepUntil(() => GameManager.Instance is { IsLaunched: true } m && (m.IsFinished || (m.Turns >= aTurnsBefore + 2 && Player.Instance is { IsEnabled: true })), 60 * 60);
        Assert.True(ok, "the player's turn did not come back");
        return GameManager.Instance!;
    }

    private static BattleMove PlayRandomMove(LiveBattle aLive, System.Random aChoices, BattleState aBefore)
    {
        aLive.Capture(aBefore, Team.Player, Player.Instance);
        var mover = aBefore.AliveAt(Team.Player, aChoices.Next(aBefore.CountAlive(Team.Player)));
        ref readonly var fighter = ref aBefore.Fighters[mover];
        var empty = aBefore.CountEmptyCells();
        var pick = aChoices.Next(empty);
        var to = aBefore.EmptyCellAt(pick);
        var move = new BattleMove(fighter.X, fighter.Y, to / aBefore.Rules.Height, to % aBefore.Rules.Height);
        Player.Instance!.Disable();
        aLive.CharacterOf(fighter.Id)!.PerformInstantMovement(aLive.CellAt(move.ToX, move.ToY), true);
        return move;
    }
}
