/*
 * Checks bombs, fences and trap placement on small boards, where edges and corners are close at
 * hand. Unlike the other battle tests there is no shared setup: a test that needs a board creates
 * one in the size it wants, and the facing test needs none because it calls a static calculation.
 */
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>The bomb's square, the fence's states and facing, and border placement.</summary>
public sealed class TrapTests : BattleFixture
{
    [Fact]
    public void ACornerBombHitsOnlyTheSquareOnTheBoardAndCracksFences()
    {
        CreateBoard(4, 4);
        var bomb = PlaceTrap<Bomb>(BattleFixture.BombPath, 0, 0);
        // One fighter of each team stands within the blast, so the test also shows that a bomb
        // does not spare a side.
        var inside = new[] { Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 1, 0), Spawn(Data(BattleFixture.VikingPath), Team.Player, 1, 1) };
        var outside = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 2, 2);
        var fence = PlaceTrap<Fence>(BattleFixture.FencePath, 0, 1);
        Host.Step();
        bomb.Activate(null);
        Settle();
        // These fighters start with three health and lose one point; the one on (2, 2), two cells
        // from the bomb, keeps all three.
        Assert.All(inside, c => Assert.Equal(2, c.CurrentHealth));
        Assert.Equal(3, outside.CurrentHealth);
        Assert.Equal(1, fence.CurrentHealth);
        Assert.Null(Grid.GetGridElement(0, 0)!.CurrentTrap);

        // Pushed straight outward: (1, 0) to the right, (1, 1) along the diagonal.
        Assert.Equal((2, 0), CellOf(inside[0]));
    }

    [Fact]
    public void ABombLitTwiceExplodesOnce()
    {
        CreateBoard(3, 3);
        var bomb = PlaceTrap<Bomb>(BattleFixture.BombPath, 1, 1);
        var victim = Spawn(Data(BattleFixture.VikingPath, aHealth: 5), Team.Enemy, 0, 1);
        bomb.Activate(null);
        // The second activation comes before any frame has run, while the first explosion is still
        // pending. Losing one point of five, not two, shows that it was ignored.
        bomb.Activate(victim);
        Settle();
        Assert.Equal(4, victim.CurrentHealth);
    }

    [Fact]
    public void AFenceGoesFromWholeToCrackedToABrokenGap()
    {
        CreateBoard(3, 3);
        var fence = PlaceTrap<Fence>(BattleFixture.FencePath, 2, 1);
        Host.Step();
        Assert.True(fence.IsSolid);
        Assert.Equal((2, false, true), (fence.CurrentHealth, fence.CanBePassed, fence.IsSolid));
        fence.ReduceHealth();
        // A cracked fence is still solid but can already be passed; the two flags change at
        // different points, so one cannot stand in for the other.
        Assert.Equal((1, true, true), (fence.CurrentHealth, fence.CanBePassed, fence.IsSolid));
        Assert.False(fence.Origin!.SceneObject.ActiveSelf);
        fence.ReduceHealth();
        Assert.Equal((0, true, false), (fence.CurrentHealth, fence.CanBePassed, fence.IsSolid));
        Assert.Equal(Fence.GapDamage, fence.Damage);
        // Another hit on a broken fence must leave its health at 0 and not take it below.
        fence.ReduceHealth();
        Assert.Equal(0, fence.CurrentHealth);
    }

    /// <summary>
    /// The right edge gives 0, the bottom 90, the left 180 and the top 270. A corner takes the yaw
    /// of one of its two edges: (5, 5) goes with the right, (5, 0) with the bottom, (0, 0) with the
    /// left and (0, 5) with the top. An inner cell gets 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0f)]
    [InlineData(5, 0, 90f)]
    [InlineData(0, 0, 180f)]
    [InlineData(0, 5, 270f)]
    [InlineData(5, 2, 0f)]
    [InlineData(3, 0, 90f)]
    [InlineData(0, 2, 180f)]
    [InlineData(2, 5, 270f)]
    [InlineData(2, 2, 0f)]
    public void AFenceFacesOutward(int x, int y, float aYaw) => Assert.Equal(aYaw, Fence.FacingYaw(x, y, 5, 5));

    /// <summary>
    /// The fence covers the border only. On a 4 by 3 board that is 10 of 12 cells, 4 corners and 6
    /// sides; on a single cell the one piece is a corner.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(2, 2, 4, 0)]
    [InlineData(4, 3, 4, 6)]
    public void TheBreakableFenceHasCornerPiecesOnTheCorners(int aWidth, int aHeight, int aCorners, int aSides)
    {
        CreateBoard(aWidth, aHeight);
        Stage.SpawnDestructibleFence(Gridbrawl.Platform.Assets.LoadTemplate(BattleFixture.FencePath), Gridbrawl.Platform.Assets.LoadTemplate(BattleFixture.FenceCornerPath));
        var corners = 0;
        var sides = 0;
        foreach (var cell in Grid.GridElements)
        {
            if (cell.CurrentTrap is Fence fence)
            {
                _ = fence.Name == "FenceCorner" ? corners++ : sides++;
            }
        }

        Assert.Equal((aCorners, aSides), (corners, sides));
    }

    [Fact]
    public void ABatchOfTrapsStopsWhenTheBoardIsFull()
    {
        CreateBoard(2, 1);
        // Three traps are asked for on two cells: two are placed, and the third finds no room,
        // which is logged once and does not throw.
        Stage.SpawnTraps([Gridbrawl.Platform.Assets.LoadTemplate(BattleFixture.BlockPath)], 3);
        Assert.Equal(1, Log.Entries.Count(e => e.Message == "Can't find an empty grid element for a new trap, skipping!"));
        Assert.All(Grid.GridElements, c => Assert.NotNull(c.CurrentTrap));
    }
}
