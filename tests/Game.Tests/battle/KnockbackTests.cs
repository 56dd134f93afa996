/*
 * Pushes live fighters over a 6 by 6 board and checks where they end, what they lose and how often
 * the completion callback runs. A typical test spawns a fighter, places an obstacle in its row,
 * calls PerformKnockback with a heading and a power, and lets Settle run the movement out before
 * it reads the board. Some results are asserted before any frame has run, because they must
 * already hold when the call returns. The last two tests leave pushes aside and check dying
 * itself.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>Live pushes on a board: what stops them, what they hand over to, and that each push completes once.</summary>
public sealed class KnockbackTests : BattleFixture
{
    public KnockbackTests() => CreateBoard(6, 6);

    [Fact]
    public void PushStopsInFrontOfAFighterOnTheLine()
    {
        // Three cells to the right of (1, 2) would be (4, 2), but the fighter at (3, 2) is in the
        // way, so the push ends on (2, 2), the last free cell before it.
        var pushed = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 1, 2);
        Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 3, 2);
        var runs = 0;
        pushed.PerformKnockback(90f, 3, () => runs++);
        Settle();
        Assert.Equal((2, 2), CellOf(pushed));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void PushMeetingSceneryOnTheObstacleLayersGoesToItsPlannedCellAndCompletesOnce()
    {
        var pushed = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 0, 4);
        var rock = new SceneObject("Rock") { Layer = BattleLayers.Traps };
        // The thin box stands beyond the centre of (1, 4), on the way to (2, 4). It has a collider
        // on the trap layer but no trap component and is not registered in a cell, so the push
        // meets it physically while the board knows nothing of it.
        rock.Transform.Position = Grid.GetGridElement(1, 4)!.Position + new System.Numerics.Vector3(0.45f, 0f, 0f);
        rock.AddComponent<BoxCollider>().Set(new System.Numerics.Vector3(0f, 0.3f, 0f), new System.Numerics.Vector3(0.1f, 0.6f, 0.1f));
        var runs = 0;
        pushed.PerformKnockback(90f, 2, () => runs++);
        Settle();
        Assert.Equal(1, runs);
        Assert.Equal((2, 4), CellOf(pushed));
    }

    [Fact]
    public void PullTowardAnAdjacentThrowerDoesNotMoveAndCompletesAtOnce()
    {
        var pulled = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 3, 3);
        Spawn(Data(BattleFixture.CowboyPath), Team.Player, 2, 3);
        var runs = 0;
        // Heading 90 with a negative power moves to the left, straight into the thrower on (2, 3).
        pulled.PerformKnockback(90f, -2, () => runs++);
        // There is no Settle before this line: with no room to move, the callback has to run
        // inside the call itself, or whoever waits for it would be held up.
        Assert.Equal(1, runs);
        Assert.Equal((3, 3), CellOf(pulled));
    }

    [Fact]
    public void PushIntoAPitSlidesOntoItAndTheFighterFalls()
    {
        var pushed = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 1, 1);
        PlaceTrap<Pit>(BattleFixture.PitPath, 3, 1);
        var dropped = 0;
        pushed.PerformKnockback(90f, 3, () => dropped++);
        // Read before any frame runs: the pit counts as active from the moment the push is
        // planned, and leaves the list once the fall is over.
        Assert.Contains(Grid.GetGridElement(3, 1)!.CurrentTrap!, Stage.ActiveTraps);
        Settle();
        // A fighter that falls does not report its push as complete; its death takes the place of
        // the callback.
        Assert.Equal(0, dropped);
        Assert.True(pushed.IsDead);
        Assert.Null(Grid.GetGridElement(3, 1)!.CurrentOwner);
        Assert.Empty(Stage.ActiveTraps);
    }

    [Fact]
    public void PushTowardABombStopsBeforeItAndSetsItOff()
    {
        // Power 3 from (0, 2) aims at the bomb's own cell (3, 2).
        var pushed = Spawn(Data(BattleFixture.VikingPath, aHealth: 5), Team.Enemy, 0, 2);
        var bomb = PlaceTrap<Bomb>(BattleFixture.BombPath, 3, 2);
        pushed.PerformKnockback(90f, 3, null);
        Settle();
        Assert.False(bomb.SceneObject.ActiveSelf);
        Assert.Null(Grid.GetGridElement(3, 2)!.CurrentTrap);

        // It stopped on (2, 2), the blast took one point and threw it back along the bomb-to-fighter heading.
        Assert.Equal(4, pushed.CurrentHealth);
        Assert.Equal((1, 2), CellOf(pushed));
    }

    [Fact]
    public void AWholeFenceStopsThePushLosesAPointAndPushesBack()
    {
        var pushed = Spawn(Data(BattleFixture.VikingPath, aHealth: 5), Team.Enemy, 1, 3);
        var fence = PlaceTrap<Fence>(BattleFixture.FencePath, 5, 3);
        Host.Step();
        pushed.PerformKnockback(90f, 4, null);
        Settle();
        Assert.Equal(1, fence.CurrentHealth);
        Assert.True(fence.CanBePassed);
        Assert.Equal(4, pushed.CurrentHealth);
        // Power 4 from (1, 3) aims at the fence's cell (5, 3). The fighter ends two cells short of
        // it, because the fence throws it back from where it was stopped.
        Assert.Equal((3, 3), CellOf(pushed));
    }

    [Fact]
    public void ACrackedFenceLetsThePushThroughAndBreaksIntoALethalGap()
    {
        var pushed = Spawn(Data(BattleFixture.VikingPath, aHealth: 5), Team.Enemy, 2, 3);
        var fence = PlaceTrap<Fence>(BattleFixture.FencePath, 5, 3);
        Host.Step();
        // One lost point cracks the fence, so the push is let onto its cell. From (2, 3) a power
        // of 4 would reach column 6 and is clamped to column 5, where the fence stands.
        fence.ReduceHealth();
        pushed.PerformKnockback(90f, 4, null);
        Settle();
        Assert.Equal(0, fence.CurrentHealth);
        Assert.False(fence.IsSolid);
        Assert.Equal(Fence.GapDamage, fence.Damage);
        // The fighter began with five health, so the gap kills where a whole fence takes a single
        // point.
        Assert.True(pushed.IsDead);
    }

    [Fact]
    public void AnInstantDeathNeitherShakesNorPushes()
    {
        var victim = Spawn(Data(BattleFixture.VikingPath, aHealth: 1), Team.Enemy, 2, 2);
        var deaths = 0;
        victim.OnDeath += (_, _) => deaths++;
        var pit = PlaceTrap<Pit>(BattleFixture.PitPath, 4, 4);
        pit._isInstantDeath = true;
        // The pit stands away from the victim, since the damage is handed over directly and nobody
        // has to walk into it.
        victim.RecieveDamage(pit, true);
        Assert.Equal(1, deaths);
        Assert.True(victim.IsDead);
        // Checked with no frame in between, so a shake or push started by the hit would still be
        // counted here.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ADeathWithoutAFreeEffectStillLeavesTheBoard()
    {
        var victim = Spawn(Data(BattleFixture.VikingPath, aHealth: 1), Team.Enemy, 2, 2);
        var effects = ObjectPooler.Instance!.GetAllPooledObjects(PrefabFactory._ID_FX_DefaultCharacterExplosion);
        // Activating every pooled explosion marks it as in use, and a pool that is not dynamic
        // cannot add another, so the death sequence finds no effect to play.
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i].SetActive(true);
        }

        ObjectPooler.Instance._prefabsToPool[PrefabFactory._ID_FX_DefaultCharacterExplosion].IsDynamic = false;
        victim.PlayDeathSequence(DeathType.DefaultExplosion);
        Assert.True(victim.IsDead);
        // The cell and the enemy list must be cleared at once, without waiting for an effect that
        // will not come; otherwise a dead fighter would keep blocking its cell.
        Assert.Null(Grid.GetGridElement(2, 2)!.CurrentOwner);
        Assert.DoesNotContain(victim, Stage.CurrentEnemyCharacters);
    }
}
