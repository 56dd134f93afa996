/*
 * Checks how the enemy picks a cell and how it passes a turn it cannot play. Most tests place
 * fighters or traps on a 5 by 5 board and ask the Enemy component directly, without playing a
 * turn; the last runs a turn with a real GameManager and Player.
 */
using Gridbrawl.Platform;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>The enemy's choice of cell: calm turns avoid every line, aggressive ones hit the most player fighters.</summary>
public sealed class EnemyTests : BattleFixture
{
    private readonly Enemy _enemy;

    public EnemyTests()
    {
        CreateBoard(5, 5);
        _enemy = new SceneObject("Enemy").AddComponent<Enemy>();
    }

    /// <summary>
    /// The expected values follow 0.05 × (level - 1), held between 0 and 1: level 11 gives 0.5,
    /// level 40 would give 1.95 and stops at 1, and level 0 would fall below zero and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(11, 0.5f)]
    [InlineData(21, 1f)]
    [InlineData(40, 1f)]
    [InlineData(0, 0f)]
    public void AggressivenessGrowsWithTheLevel(int aLevel, float aExpected) =>
        Assert.Equal(aExpected, Enemy.AggressivenessFor(0.05f, aLevel), 4);

    [Fact]
    public void ACalmTurnStaysOutOfThePlayersRowAndAnAggressiveOneStepsIntoIt()
    {
        var enemy = Spawn(Data(BattleFixture.VikingPath, aDirections: AttackDirection.Left | AttackDirection.Right), Team.Enemy, 0, 0);
        Spawn(Data(BattleFixture.VikingPath), Team.Player, 2, 2);
        // Asked again and again, so a choice that varies between calls cannot pass by luck.
        for (var i = 0; i < 30; i++)
        {
            Assert.NotEqual(2, Row(_enemy.FindTargetGridElement(enemy, false)));
            Assert.Equal(2, Row(_enemy.FindTargetGridElement(enemy, true)));
        }
    }

    [Fact]
    public void ALineThatFirstMeetsAnotherEnemyCountsAgainstAnAggressiveTurn()
    {
        var enemy = Spawn(Data(BattleFixture.VikingPath, aDirections: AttackDirection.Right), Team.Enemy, 0, 0);
        Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 2, 2);
        Spawn(Data(BattleFixture.VikingPath), Team.Player, 4, 2);
        // From column 0 the line to the right meets the enemy in column 2 before the player in
        // column 4. Only column 3 has the player first, hence the single cell expected below.
        var blocked = Grid.GetGridElement(0, 2)!;
        Assert.Equal(-1, _enemy.CheckPossibleHitsOnElement(blocked, AttackDirection.Right, true));
        Assert.Equal(1, _enemy.CheckPossibleHitsOnElement(blocked, AttackDirection.Right, false));
        for (var i = 0; i < 10; i++)
        {
            Assert.Same(Grid.GetGridElement(3, 2), _enemy.FindTargetGridElement(enemy, true));
        }
    }

    [Fact]
    public void ABombOnTheLineCountsOnlyForACalmTurn()
    {
        PlaceTrap<Bomb>(BattleFixture.BombPath, 3, 1);
        var cell = Grid.GetGridElement(0, 1)!;
        Assert.Equal(1, _enemy.CheckPossibleHitsOnElement(cell, AttackDirection.Right, false));
        Assert.Equal(0, _enemy.CheckPossibleHitsOnElement(cell, AttackDirection.Right, true));
        // Nothing stands in the column above or below this cell, yet adding Up takes the calm
        // count from 1 to 0, so the result is more than a sum of hits.
        Assert.Equal(0, _enemy.CheckPossibleHitsOnElement(cell, AttackDirection.Right | AttackDirection.Up, false));
    }

    [Fact]
    public void AnEnemyTurnWithoutEnemyFightersHandsTheTurnBack()
    {
        var holder = new SceneObject("Battle");
        holder.SetActive(false);
        var manager = holder.AddComponent<GameManager>();
        // The manager is held back while the holder becomes active with the player on it, and is
        // enabled only afterwards.
        manager.Enabled = false;
        var player = holder.AddComponent<Player>();
        holder.SetActive(true);
        manager.Enabled = true;
        Host.Step();
        // Switched off first, so finding the player enabled later shows that the turn came back.
        player.Disable();
        _enemy.PerformTurn();
        Assert.True(Host.StepUntil(() => player.IsEnabled || manager.IsFinished, 600));
        Assert.True(Log.Contains("has no character to move, passing the turn."));
    }

    private int Row(GridElement? aCell)
    {
        Assert.True(Grid.TryGetGridElementIndex(aCell, out _, out var y));
        return y;
    }
}
