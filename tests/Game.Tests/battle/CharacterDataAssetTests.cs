/*
 * Checks the shipped character stats level by level, and that a level runner starts a new battle
 * after its delay. Both tests use real assets, on top of the fixture's plain templates.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>The shipped stats of the three kinds: they load, the Cowboy pulls, prices and directions grow with the level.</summary>
public sealed class CharacterDataAssetTests : BattleFixture
{
    [Theory]
    [InlineData("Viking", CharacterType.Viking, false)]
    [InlineData("Ninja", CharacterType.Ninja, false)]
    [InlineData("Cowboy", CharacterType.Cowboy, true)]
    public void EveryKindGrowsWithItsLevel(string aName, CharacterType aType, bool aPulls)
    {
        var data = Assets.Load<CharacterData>("Korvane/Characters/" + aName);
        Assert.Equal(aType, data.Type);
        // A negative knockback power is a pull, which is why the growth check below compares
        // absolute values.
        Assert.Equal(aPulls, data.GetKnockbackPower(0) < 0);
        for (var level = 1; level < data.MaxLevel; level++)
        {
            Assert.True(data.GetUpgradeCost(level) > data.GetUpgradeCost(level - 1));
            Assert.True(Count(data.GetAttackDirections(level)) >= Count(data.GetAttackDirections(level - 1)));
            Assert.True(Math.Abs(data.GetKnockbackPower(level)) >= Math.Abs(data.GetKnockbackPower(level - 1)));
            Assert.True(data.GetMaxHealth(level) >= data.GetMaxHealth(level - 1));
        }

        // The loop accepts equal counts from level to level; this line asks for at least one more
        // direction between the first level and the last.
        Assert.True(Count(data.GetAttackDirections(data.MaxLevel - 1)) > Count(data.GetAttackDirections(0)));
    }

    [Fact]
    public void APlayedLevelStartsAgainTwoSecondsAfterItsBattle()
    {
        var runner = LevelRunner.Start("Levels/Level_1");
        runner.SceneObject.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
        Assert.True(Host.StepUntil(() => runner.BattlesPlayed == 1, 36000));
        var first = GameManager.Instance;
        // Stops 0.1 seconds short of the delay, where the old manager must still be there; the
        // next 0.5 seconds end 0.4 past it.
        Host.StepSeconds(LevelRunner.RestartDelay - 0.1f);
        Assert.Same(first, GameManager.Instance);
        Host.StepSeconds(0.5f);
        Assert.NotNull(GameManager.Instance);
        Assert.NotSame(first, GameManager.Instance);
        Assert.True(GameManager.Instance!.IsLaunched);
        Assert.False(GameManager.Instance.IsFinished);
    }

    /// <summary>
    /// Counts set bits, one for each direction in the flags.
    /// </summary>
    private static int Count(AttackDirection aDirections) => System.Numerics.BitOperations.PopCount((uint)aDirections);
}
