using Gridbrawl.Platform;
using Vessa.Pools;

namespace Framework.Tests.Pools;

public sealed class Marker : Component
{
}

/// <summary>
/// One host per test, a captured log and an empty pool registry. Every test still makes
/// templates under names no other test uses, so a lookup can only find its own pools.
/// </summary>
public abstract class PoolFixture : FrameworkFixture
{
    private static int s_serial;

    protected PoolFixture()
        : base(aVerbose: true)
    {
    }

    /// <summary>A template of a pooled object (with a <see cref="Marker"/>), under a fresh name.</summary>
    protected static Template MakeTemplate(string aName, bool aPoolable = true)
    {
        var name = aName + Interlocked.Increment(ref s_serial);
        return new Template("Prefabs/" + name, aParent =>
        {
            var root = new SceneObject(name, aParent);
            if (aPoolable)
            {
                root.AddComponent<VesPoolable>();
            }

            root.AddComponent<Marker>();
            return root;
        });
    }

    protected static VesPoolPreset.Item Item(Template aTemplate, int aInitialSize, bool aIsGrow = false, bool aIsLimitCapacity = false, int aMaxCapacity = 0) =>
        new()
        {
            prefab = aTemplate,
            initialSize = aInitialSize,
            isGrow = aIsGrow,
            isLimitCapacity = aIsLimitCapacity,
            maxCapacity = aMaxCapacity,
        };

    /// <summary>Registers a pool and returns its container.</summary>
    protected static VesPoolContainer AddPool(VesPoolPreset.Item aItem)
    {
        VesPool.Add(aItem);
        return VesPool.GetContainer(PoolName(aItem.prefab!))!;
    }

    /// <summary>A pool is named after the object its template builds.</summary>
    protected static string PoolName(Template aTemplate) => aTemplate.Prototype.Name;
}
