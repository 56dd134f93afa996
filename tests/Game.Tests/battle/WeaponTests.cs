using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>What a thrown weapon meets: opponents, teammates, pits, bombs and fences.</summary>
public sealed class WeaponTests : BattleFixture
{
    /// <summary>
    /// Seven columns make column 6 the last one, so the rim tests work from 6 + 1 + 0.5 = 7.5 as
    /// the place where a miss leaves the board.
    /// </summary>
    public WeaponTests() => CreateBoard(7, 3);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATeammateOnTheLineTakesTheHitOnlyWithFriendlyFire(bool aFriendlyFire)
    {
        // The manager carries the friendly-fire flag, so it is set up before anyone is spawned or
        // throws.
        CreateManager(aFriendlyFire);
        var thrower = Spawn(Data(BattleFixture.VikingPath), Team.Player, 0, 1);
        var mate = Spawn(Data(BattleFixture.VikingPath), Team.Player, 2, 1);
        var behind = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 5, 1);
        thrower.PerformAttack();
        Settle();
        // With the flag on, the mate drops from 3 to 2 and is pushed one cell, from column 2 to 3;
        // with it off, neither changes. The enemy at column 5 keeps its 3 in both cases, so
        // sparing the mate does not pass the hit on to it.
        Assert.Equal(aFriendlyFire ? 2 : 3, mate.CurrentHealth);
        Assert.Equal(3, behind.CurrentHealth);
        Assert.Equal(aFriendlyFire ? (3, 1) : (2, 1), CellOf(mate));
    }

    [Fact]
    public void APitDoesNotStopAWeapon()
    {
        var thrower = Spawn(Data(BattleFixture.NinjaPath), Team.Player, 0, 1);
        PlaceTrap<Pit>(BattleFixture.PitPath, 2, 1);
        var target = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 4, 1);
        thrower.PerformAttack();
        Settle();
        // The pit at column 2 lies between thrower and target, yet the hit lands in full: one
        // point off 3, and a push from column 4 to 5.
        Assert.Equal(2, target.CurrentHealth);
        Assert.Equal((5, 1), CellOf(target));
    }

    [Fact]
    public void ABombStopsTheWeaponAndItsBlastIsCreditedToTheThrower()
    {
        var thrower = Spawn(Data(BattleFixture.VikingPath), Team.Player, 0, 1);
        var bomb = PlaceTrap<Bomb>(BattleFixture.BombPath, 3, 1);
        // The victim stands in row 2, diagonal to the bomb at (3, 1) and off the throw's row, and
        // has one health, so a single point from the blast kills it and makes OnDeath name a
        // killer.
        var victim = Spawn(Data(BattleFixture.VikingPath, aHealth: 1), Team.Enemy, 4, 2);
        Character? killer = null;
        victim.OnDeath += (_, k) => killer = k;
        thrower.PerformAttack();

        // The weapon has landed but the fuse burns: the bomb counts as acting until it goes off.
        Host.StepUntil(() => Stage.ActiveWeapons.Count == 0);
        Assert.Contains(bomb, Stage.ActiveTraps);
        Settle();
        Assert.False(bomb.SceneObject.ActiveSelf);
        Assert.Same(thrower, killer);
        Assert.True(victim.IsDead);
    }

    [Fact]
    public void AFenceStopsTheWeaponAndLosesAPoint()
    {
        var thrower = Spawn(Data(BattleFixture.VikingPath), Team.Player, 0, 1);
        var fence = PlaceTrap<Fence>(BattleFixture.FencePath, 3, 1);
        var target = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 5, 1);
        Host.Step();
        thrower.PerformAttack();
        Settle();
        Assert.Equal(1, fence.CurrentHealth);
        // The target stands two cells behind the fence in the same row; its untouched health shows
        // that nothing got past.
        Assert.Equal(3, target.CurrentHealth);
    }

    [Theory]
    [InlineData(BattleFixture.BlockPath)]
    [InlineData(BattleFixture.BombPath)]
    [InlineData(BattleFixture.FencePath)]
    public void ADiagonalThrowPassesASolidTrapThatOnlyTouchesItsLineAtACorner(string aTrapPath)
    {
        // The lit line goes from cell to cell, so the throw must too: a wide trap on a cell beside
        // the diagonal would otherwise catch the weapon at its corner and the fighter shown as hit
        // would never be, however often the throw is made.
        var thrower = Spawn(Data(BattleFixture.NinjaPath, aDirections: AttackDirection.UpRight), Team.Player, 0, 0);
        var target = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 2, 2);
        var beside = PlaceTrap<Trap>(aTrapPath, 2, 1);

        // As wide as the shipped traps' bodies.
        beside.GetComponent<Gridbrawl.Platform.BoxCollider>()!.Set(new System.Numerics.Vector3(0f, 0.3f, 0f), new System.Numerics.Vector3(0.86f, 0.8f, 0.86f));
        Host.Step();
        var fenceHealth = (beside as Fence)?.CurrentHealth;
        thrower.PerformAttack();
        Settle();
        Assert.Equal(2, target.CurrentHealth);

        // Untouched: the bomb has not gone off and the fence has kept its points.
        Assert.True(beside.SceneObject.ActiveSelf);
        Assert.Equal(fenceHealth, (beside as Fence)?.CurrentHealth);
    }

    [Fact]
    public void EveryDirectionThrowsOneWeaponAndTheAttackIsReportedOnce()
    {
        // Directions are flags: Up and Down together give two origins and two weapons, while
        // OnAttack still fires once for the whole attack.
        var thrower = Spawn(Data(BattleFixture.VikingPath, aDirections: AttackDirection.Up | AttackDirection.Down), Team.Player, 3, 1);
        var attacks = 0;
        thrower.OnAttack += _ => attacks++;
        thrower.PerformAttack();
        Assert.Equal(2, thrower.WeaponOriginsHub!.WeaponOrigins.Count);
        // Counted before any step, since the weapons are already listed when PerformAttack
        // returns.
        Assert.Equal(2, Stage.ActiveWeapons.Count);
        Assert.Equal(1, attacks);
        Settle();
        Assert.Empty(Stage.ActiveWeapons);
    }

    [Fact]
    public void AMissLetsTheTurnGoOnOnceItHasCrossedTheRimAndFliesOnOutOfSight()
    {
        var thrower = Spawn(Data(BattleFixture.VikingPath, aDirections: AttackDirection.Right), Team.Player, 5, 1);
        thrower.PerformAttack();
        // Taken now because the list is empty by the time the weapon's own state is checked.
        var weapon = Stage.ActiveWeapons[0];
        Assert.True(Host.StepUntil(() => Stage.ActiveWeapons.Count == 0, 120));
        // Leaving ActiveWeapons and ending the flight are separate events: the first frees the
        // turn, the second comes later, which the last assertion waits for.
        Assert.True(weapon.IsFlying);

        // One cell past the last column and a half for the rim: off the board, still short of its range.
        Assert.InRange(weapon.Transform.Position.X, 7.4f, 8f);
        Assert.True(Host.StepUntil(() => !weapon.IsFlying, 120));
    }

    [Fact]
    public void ARopedWeaponThatMissedIsReeledInAtTheRim()
    {
        // The push of -1 makes this a pull. The throw is otherwise placed like the plain miss
        // above, but here the flight is already over when the list empties.
        var cowboy = Spawn(Data(BattleFixture.CowboyPath, aPush: -1, aDirections: AttackDirection.Right), Team.Player, 5, 1);
        cowboy.PerformAttack();
        var lasso = Stage.ActiveWeapons[0];
        Assert.True(Host.StepUntil(() => Stage.ActiveWeapons.Count == 0, 120));

        // Back in the pool where the board ends, its rope with it, far short of its range.
        Assert.False(lasso.IsFlying);
        Assert.False(lasso.SceneObject.ActiveSelf);
        Assert.InRange(lasso.Transform.Position.X, 7.4f, 8f);
    }

    [Fact]
    public void APullingFighterTurnsItsThrowMarkersInward()
    {
        var cowboy = Spawn(Data(BattleFixture.CowboyPath, aPush: -1, aDirections: AttackDirection.Right), Team.Player, 3, 1);
        // One direction gives one origin, so index 0 is the marker for Right.
        var marker = cowboy.WeaponOriginsHub!.WeaponOrigins[0].Origin!;
        Assert.Equal(180f, marker.LocalEulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(WeaponType.Axe, 3)]
    [InlineData(WeaponType.Lasso, 4)]
    [InlineData(WeaponType.Shuriken, 5)]
    public void TheFactoryTakesEachWeaponFromItsFixedPool(WeaponType aType, int aIndex)
    {
        // The expected indices pin the order of the pools: moving a pool means changing the
        // factory and these numbers together.
        var weapon = PrefabFactory.GetWeapon(aType)!;
        Assert.Contains(weapon.SceneObject, ObjectPooler.Instance!.GetAllPooledObjects(aIndex));
    }

    private static void CreateManager(bool aFriendlyFire)
    {
        // The holder is inactive while the manager is added, so the flag is set and the component
        // disabled before activation reaches it.
        var holder = new Gridbrawl.Platform.SceneObject("Battle");
        holder.SetActive(false);
        holder.AddComponent<GameManager>()._enableFriendlyFire = aFriendlyFire;

        // No start: the test drives the fighters itself.
        holder.GetComponent<GameManager>()!.Enabled = false;
        holder.SetActive(true);
    }
}
