using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>The automatic player's choice of move, on boards placed in code.</summary>
public sealed class AutoPlayerPlannerTests : BattleFixture
{
    private readonly AutoPlayerPlanner _planner = new();

    public AutoPlayerPlannerTests() => CreateBoard(4, 1);

    [Fact]
    public void AMoveThatLeftTheBoardAsItWasIsNotChosenAgainUntilTheBoardChanges()
    {
        // Throwing right from where it stands is the one move that meets the enemy; the others meet nothing.
        Spawn(Data(VikingPath), Team.Player, 0, 0);
        Spawn(Data(VikingPath), Team.Enemy, 1, 0);
        Assert.Equal(0, PlanCell());

        // Asked again on the same board, the last move got nowhere: each other one is tried in turn,
        // and once all have been, they are all open again.
        Assert.Equal([2, 3], new[] { PlanCell(), PlanCell() }.Order());
        Assert.Equal(0, PlanCell());

        // On a board that changed in between, the best move is chosen again.
        Spawn(Data(VikingPath), Team.Enemy, 3, 0);
        Assert.Equal(0, PlanCell());
        Spawn(Data(VikingPath), Team.Enemy, 2, 0);
        Assert.Equal(0, PlanCell());
    }

    private int PlanCell()
    {
        Assert.True(_planner.Plan(Stage, 0, out var fighter, out var cell));
        Assert.NotNull(fighter);
        Assert.True(Grid.TryGetGridElementIndex(cell, out var x, out _));
        return x;
    }
}
