/*
 * Checks how ObjectPooler lends out copies of a template. Each test registers a pool with
 * AddObject, keeps the returned index and uses it for the later requests. The tests activate the
 * copies they receive, because an active copy is what the pool regards as taken, and PlaceInPool
 * makes it available again.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>Handing out copies: fixed pools run dry, dynamic ones grow, returned copies come back, a pool of one works.</summary>
public sealed class ObjectPoolerTests : BattleFixture
{
    private readonly ObjectPooler _pooler;
    private readonly Template _template;

    public ObjectPoolerTests()
    {
        _pooler = new SceneObject("ObjectPooler").AddComponent<ObjectPooler>();
        _template = Assets.LoadTemplate("Prefabs/Weapons/Axe");
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void AFourthRequestOfAThreeCopyPoolGrowsOnlyWhenDynamic(bool aDynamic, int aCopiesAfter)
    {
        var index = _pooler.AddObject(_template, 3, aDynamic);
        var handed = new List<SceneObject?>();
        for (var i = 0; i < 4; i++)
        {
            var copy = _pooler.GetPooledObject(index);
            // A fixed pool answers the fourth request with null, hence the conditional call.
            // Without the activation, the next request could be given the same copy again.
            copy?.SetActive(true);
            handed.Add(copy);
        }

        Assert.Equal(3, handed.Take(3).Distinct().Count());
        Assert.Equal(aDynamic, handed[3] != null);
        Assert.Equal(aCopiesAfter, _pooler.GetAllPooledObjects(index).Count);
    }

    [Fact]
    public void AReturnedCopyIsHandedOutAgain()
    {
        var index = _pooler.AddObject(_template, 2, false);
        var first = _pooler.GetPooledObject(index)!;
        first.SetActive(true);
        var second = _pooler.GetPooledObject(index)!;
        second.SetActive(true);
        // Both copies are out and the pool is fixed, so null proves that the later request can
        // only be met by the returned copy.
        Assert.Null(_pooler.GetPooledObject(index));
        _pooler.PlaceInPool(first);
        Assert.Same(first, _pooler.GetPooledObject(index));
    }

    [Fact]
    public void APoolOfOneHandsItsCopyOutAgainOnceItIsBack()
    {
        var index = _pooler.AddObject(_template, 2, false);
        var pool = _pooler.GetAllPooledObjects(index);

        // A level may list a single copy; code-made records always have two.
        SceneObject.Destroy(pool[1]);
        // The test relies on this being the pooler's own list, so that removing an entry shrinks
        // the pool itself. The detour is needed because a record created with a count of 1 is
        // raised to 2, as the next assertion shows.
        pool.RemoveAt(1);
        Assert.Equal(2, new ObjectPoolItem(_template, 1, false).InitialCount);
        var only = _pooler.GetPooledObject(index)!;
        Assert.Same(pool[0], only);
        only.SetActive(true);
        Assert.Null(_pooler.GetPooledObject(index));
        _pooler.PlaceInPool(only);
        Assert.Same(only, _pooler.GetPooledObject(index));
    }
}
