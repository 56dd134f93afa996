namespace Game.Tests.Battle.Rules;

/// <summary>The rules stepped on the running board: on the host's own clock, and one board for everything under way.</summary>
public sealed class LiveRulesTests : BattleFixture
{
    public LiveRulesTests() => CreateBoard(6, 6);

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void APushIntoAPitLastsAsLongWhateverTheFrameLength(float aFrame)
    {
        // The slide, the fall and the dying routine take half a second each of the host's time, at any frame rate.
        var pushed = Spawn(Data(VikingPath), Team.Enemy, 1, 1);
        PlaceTrap<Pit>(PitPath, 3, 1);
        Host.Step(aFrame);
        pushed.PerformKnockback(90f, 3, null);
        StepSeconds(1.4f, aFrame);
        Assert.False(pushed.IsDead);
        StepSeconds(0.1f + (4 * aFrame), aFrame);
        Assert.True(pushed.IsDead);
        Assert.Empty(Stage.ActiveTraps);
    }

    [Fact]
    public void AHitAskedForDuringAThrowCountsWithTheThrowsOwnHit()
    {
        // Both hits land on one board: the weapon's must not start again from the health before the other.
        var thrower = Spawn(Data(VikingPath), Team.Player, 0, 1);
        var target = Spawn(Data(VikingPath, aHealth: 3), Team.Enemy, 4, 1);
        var block = PlaceTrap<Trap>(BlockPath, 2, 4);
        Host.Step();
        thrower.PerformAttack();
        Host.Step(2);
        Assert.NotEmpty(Stage.ActiveWeapons);
        target.RecieveDamage(block, false);
        Assert.Equal(2, target.CurrentHealth);
        Settle();
        Assert.Equal(1, target.CurrentHealth);
        Assert.Equal((5, 1), CellOf(target));
    }

    [Fact]
    public void AFighterFelledByADealerThatIsNeitherAWeaponNorATrapDies()
    {
        // Such a blow has no heading to push along: the damage stands and the dying routine runs.
        var victim = Spawn(Data(VikingPath, aHealth: 2), Team.Enemy, 2, 2);
        var dealer = new Gridbrawl.Platform.SceneObject("Falling Rock").AddComponent<Rock>();
        dealer._damage = 2;
        dealer._knockbackPower = 1;
        victim.RecieveDamage(dealer, false);
        Settle();
        Assert.True(victim.IsDead);
        Assert.Equal((2, 2), CellOf(victim));
    }

    private sealed class Rock : DamageDealer
    {
    }

    private void StepSeconds(float aSeconds, float aFrame)
    {
        for (var t = 0f; t < aSeconds - 1e-4f; t += aFrame)
        {
            Host.Step(aFrame);
        }
    }
}
