/*
 * Exercises the life of pooled copies: registering a pool, taking copies out, growing, returning
 * them and destroying them. Most tests register a pool through the fixture, then work on its
 * container directly or look it up by name through the static VesPool. Stored copies are inactive
 * children of a scene object named after the pool, and they are handed out last in, first out.
 * Destruction only counts after Host.Step, so tests that destroy a copy step the host before
 * looking at the pool again.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Pools;

namespace Framework.Tests.Pools;

public sealed class VesPoolTests : PoolFixture
{
    public enum Kind
    {
        Alpha = 0,
    }

    [Fact]
    public void AFixedPoolHandsOutItsCopiesNewestStoredFirstThenNothing()
    {
        var pool = AddPool(Item(MakeTemplate("Crate"), 3));
        var holder = SceneObject.Find(pool.name);
        Assert.NotNull(holder);
        Assert.Equal(3, holder!.Transform.ChildCount);
        var stored = new List<VesPoolable>();
        for (var i = 0; i < 3; i++)
        {
            var child = holder.Transform.GetChild(i).SceneObject;
            Assert.False(child.ActiveSelf);
            Assert.Equal(pool.name, child.Name);
            stored.Add(child.GetComponent<VesPoolable>()!);
        }

        var handed = new[] { pool.Get(), pool.Get(), pool.Get() };

        // Children were stored in index order, so the one stored last, index 2, comes out first.
        Assert.Equal([stored[2], stored[1], stored[0]], handed);
        Assert.All(handed, p => Assert.True(p!.SceneObject.ActiveSelf));
        Assert.Null(pool.Get());
        // GrowCount includes the initial copies, so it is 3 although the pool never grew on
        // demand.
        Assert.Equal(3, pool.GrowCount);
    }

    /// <summary>
    /// Each case starts with 3 copies and asks for 8. A maximum of 5 leaves room for two more; a
    /// maximum of 2 lies below the initial size and removes nothing, so 3 remain; without a limit
    /// all 8 requests succeed.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 3)]
    [InlineData(true, true, 5, 5)]
    [InlineData(true, true, 2, 3)]
    [InlineData(true, false, 0, 8)]
    public void GrowthIsCappedByMaxCapacityCountingTheInitialCopies(bool aIsGrow, bool aIsLimit, int aMax, int aExpected)
    {
        var pool = AddPool(Item(MakeTemplate("Grow"), 3, aIsGrow, aIsLimit, aMax));

        var handed = 0;
        for (var i = 0; i < 8; i++)
        {
            if (pool.Get() != null)
            {
                handed++;
            }
        }

        Assert.Equal(aExpected, handed);
        Assert.Equal(aExpected, pool.GrowCount);
        VesPool.DebugInfo();
        Assert.True(Log.Contains(LogLevel.Info, "Pool `" + pool.name + "` grew by " + aExpected));
    }

    [Fact]
    public void GrownCopiesReturnedToAFullStackAreAppendedAndComeOutLastInFirst()
    {
        var pool = AddPool(Item(MakeTemplate("Append"), 1, aIsGrow: true));
        var first = pool.Get()!;
        var grown = pool.Get()!;
        Assert.Equal(2, pool.GrowCount);

        // The pool began with one copy, so the second return stores more than the initial size.
        first.ReturnToPool();
        grown.ReturnToPool();

        Assert.False(grown.SceneObject.ActiveSelf);
        Assert.Same(grown, pool.Get());
        Assert.Same(first, pool.Get());
        // Both requests were served from storage, so the count stays at one initial and one grown
        // copy.
        Assert.Equal(2, pool.GrowCount);
    }

    [Fact]
    public void HasOnAnEmptyPoolThatMayNotGrowMakesAndStoresOneCopy()
    {
        var pool = AddPool(Item(MakeTemplate("Peek"), 0));

        // Has needs a copy to inspect, so it makes one even though the pool is empty and may not
        // grow. The second call reuses it, which is why the count ends at 1.
        Assert.True(pool.Has<Marker>());
        Assert.False(pool.Has<VesPoolTests.Unused>());

        Assert.Equal(1, pool.GrowCount);
        Assert.NotNull(pool.Get());
        Assert.Null(pool.Get());
    }

    [Fact]
    public void OneShotCallbacksRunOnceBeforeTheirEvents()
    {
        var pool = AddPool(Item(MakeTemplate("Calls"), 1));
        var copy = pool.Get()!;
        var trail = new List<string>();
        copy.EventExtractedFromPool += () => trail.Add("extracted event");
        // The recorded True shows that the placed event is raised while the copy is still active,
        // before it is switched off.
        copy.EventPlacedToPool += () => trail.Add("placed event " + copy.SceneObject.ActiveSelf);

        // Both callbacks are registered once, so the second return and extraction leave only event
        // entries in the trail.
        copy.OnReturned(() => trail.Add("returned callback")).OnExtracted(() => trail.Add("extracted callback"));
        copy.ReturnToPool();
        pool.Get();
        copy.ReturnToPool();
        pool.Get();

        Assert.Equal(
            ["returned callback", "placed event True", "extracted callback", "extracted event", "placed event True", "extracted event"],
            trail);
    }

    [Fact]
    public void ATemplateWithoutPoolableIsReportedAndNothingIsStored()
    {
        var template = MakeTemplate("Bare", aPoolable: false);
        var pool = AddPool(Item(template, 2));

        // Each of the two initial copies causes two warnings: one for the missing component and
        // one for the null that cannot be stored.
        Assert.Equal(4, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "[Editor] "));
        Assert.True(Log.Contains(LogLevel.Warning, "Component `VesPoolable` not found for the prefab `" + pool.name + "`."));
        Assert.True(Log.Contains(LogLevel.Warning, "Can't add object into pool because it is null!"));
        Assert.Null(pool.Get());
        // The count covers copies that were made, even though none of them could be stored.
        Assert.Equal(2, pool.GrowCount);
    }

    [Fact]
    public void UnknownNamesWarnThroughGetButNotThroughGetContainer()
    {
        Assert.Null(VesPool.GetContainer("NoSuchPool"));
        // The log must be checked here, before the next lookup writes its warning.
        Assert.Empty(Log.Entries);

        Assert.Null(VesPool.Get("NoSuchPool"));
        Assert.True(Log.Contains(LogLevel.Warning, "VesPool"));
        Assert.True(Log.Contains(LogLevel.Warning, "Can't find the `NoSuchPool` in the pool!"));
    }

    [Fact]
    public void TypedAndPlacedLookupsPlaceTheHandedOutObject()
    {
        var pool = AddPool(Item(MakeTemplate("Placed"), 3));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var placed = VesPool.Get(pool.name, new Vector3(1, 2, 3), rotation)!;
        var marker = VesPool.Get<Marker>(pool.name, new Vector3(4, 5, 6));

        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
        // The rotation goes through float arithmetic, so a dot product close to 1 is accepted in
        // place of exact equality.
        Assert.True(Quaternion.Dot(rotation, placed.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(4, 5, 6), marker!.Transform.Position);
        // A typed miss returns null but still takes the third copy out, so the untyped lookup
        // after it finds the pool empty.
        Assert.Null(VesPool.Get<Unused>(pool.name));
        Assert.Null(VesPool.Get(pool.name));
    }

    [Fact]
    public void EnumerationKeyedLookupsUseTheValueName()
    {
        // The template is built by hand because MakeTemplate appends a serial number, and the pool
        // name has to equal the enumeration value's name exactly.
        var template = new Template("Prefabs/KindAlpha", aParent =>
        {
            var root = new SceneObject("Alpha", aParent);
            root.AddComponent<VesPoolable>();
            root.AddComponent<Marker>();
            return root;
        });
        VesPool.Add(Item(template, 2));

        Assert.NotNull(VesPool.Get(Kind.Alpha, Vector3.One));
        Assert.NotNull(VesPool.Get<Marker, Kind>(Kind.Alpha));
        // The two lookups above used both copies; the name is still known, but nothing is left to
        // hand out.
        Assert.Null(VesPool.Get(Kind.Alpha));
        Assert.Contains("Alpha", VesPool.GetPoolNames());
    }

    [Fact]
    public void PoolNamesKeepRegistryOrderAndFilterByComponent()
    {
        // This template does carry a Marker. It is left out of the filtered names because without
        // VesPoolable the pool has no copy to inspect.
        var plain = AddPool(Item(MakeTemplate("Plain", aPoolable: false), 0));
        var marked = AddPool(Item(MakeTemplate("Marked"), 1));
        // An initial size of 0 shows that the filter also finds the component in a pool with
        // nothing stored yet.
        var later = AddPool(Item(MakeTemplate("Later"), 0));

        var all = VesPool.GetPoolNames();
        Assert.True(Array.IndexOf(all, plain.name) < Array.IndexOf(all, marked.name));
        Assert.True(Array.IndexOf(all, marked.name) < Array.IndexOf(all, later.name));

        var withMarker = VesPool.GetPoolNames<Marker>();
        Assert.DoesNotContain(plain.name, withMarker);
        Assert.True(withMarker.IndexOf(marked.name) < withMarker.IndexOf(later.name));
    }

    [Fact]
    public void ReturningAnObjectNoPoolMadeOrADestroyedCopyIsRefused()
    {
        var stray = new SceneObject("Stray").AddComponent<VesPoolable>();
        stray.ReturnToPool();
        Assert.True(Log.Contains(LogLevel.Warning, "Object `Stray` is not polled and trying to returning to the pool."));

        var pool = AddPool(Item(MakeTemplate("Doomed"), 1));
        var copy = pool.Get()!;
        SceneObject.Destroy(copy.SceneObject);
        Host.Step();
        // Once destroyed, the copy no longer refers to its pool, so the return below stores
        // nothing.
        Assert.Null(copy.Pool);
        copy.ReturnToPool();
        Assert.Null(pool.Get());
    }

    [Fact]
    public void ACopyReturnedTwiceIsStoredOnce()
    {
        var pool = AddPool(Item(MakeTemplate("Twice"), 1));
        var copy = pool.Get()!;

        copy.ReturnToPool();
        copy.ReturnToPool();

        Assert.True(Log.Contains(LogLevel.Warning, "is already in the pool."));
        Assert.Same(copy, pool.Get());
        // A second entry for the same copy would be handed out here, giving one object to two
        // users.
        Assert.Null(pool.Get());
    }

    [Fact]
    public void CopiesDestroyedWhileStoredAreNeverHandedOut()
    {
        var pool = AddPool(Item(MakeTemplate("Gone"), 2));
        var holder = SceneObject.Find(pool.name)!;
        var survivor = holder.Transform.GetChild(0).SceneObject.GetComponent<VesPoolable>();
        // Child 1 was stored last and would come out first, so the pool has to pass over it to
        // reach the survivor.
        SceneObject.Destroy(holder.Transform.GetChild(1).SceneObject);
        Host.Step();

        Assert.Same(survivor, pool.Get());
        Assert.Null(pool.Get());
    }

    /// <summary>
    /// No template adds this component, so lookups for it must miss.
    /// </summary>
    public sealed class Unused : Component
    {
    }
}
