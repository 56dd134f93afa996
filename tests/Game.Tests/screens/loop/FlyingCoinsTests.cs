/*
 * Sends bursts of coins through the menu's flying coin controller and checks that the coins are
 * counted once each, and that the pool gets its coins back or grows when a burst needs more than
 * it holds.
 */
using System.Numerics;
using Korvane.Screens.FlyingCoins;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class FlyingCoinsTests : LoopFixture
{
    [Fact]
    public void ABurstReportsEveryCoinAndItsLastArrivalOnce()
    {
        var coins = Menu.Get<FlyingCoinsController>()!;
        var spawned = 0;
        var collected = 0;
        var completed = 0;
        coins.EventCoinSpawn += () => spawned++;
        coins.EventCoinCollect += () => collected++;
        var pool = coins.PoolSize;

        coins.OnComplete(() => completed++).SpawnCoins(3, Vector3.Zero, new Vector3(300f, 800f, 0f));
        Assert.Equal(3, coins.FlyingCount);
        Assert.True(Host.StepUntil(() => completed > 0, 600));
        // Frames go on for a second after the first completion, so that a repeated callback would
        // show in the counts below.
        Host.StepSeconds(1f);

        Assert.Equal(3, spawned);
        Assert.Equal(3, collected);
        Assert.Equal(1, completed);
        Assert.Equal(0, coins.FlyingCount);
        Assert.Equal(pool, coins.PoolSize);
    }

    [Fact]
    public void ABurstLargerThanThePoolGrowsIt()
    {
        var coins = Menu.Get<FlyingCoinsController>()!;
        var pool = coins.PoolSize;
        // Two coins more than the pool holds force it to make exactly two.
        coins.SpawnCoins(pool + 2, Vector3.Zero, Vector3.One);

        Assert.Equal(pool + 2, coins.PoolSize);
        Assert.Equal(pool + 2, coins.FlyingCount);
    }
}
