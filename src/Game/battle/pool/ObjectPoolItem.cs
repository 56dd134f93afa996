using Gridbrawl.Platform;

/// <summary>One pool of the level's pooler: the template, how many copies to make, and whether it may grow.</summary>
public sealed class ObjectPoolItem
{
    /// <summary>What the pool holds copies of.</summary>
    public Template? Prefab;

    /// <summary>Copies made when the pool is built.</summary>
    public int InitialCount;

    /// <summary>Whether the pool may grow when no copy is free.</summary>
    public bool IsDynamic;

    /// <summary>A record as level data fills it in.</summary>
    public ObjectPoolItem()
    {
    }

    /// <summary>A record made in code: at least two copies.</summary>
    public ObjectPoolItem(Template aPrefab, int aInitialCount, bool aIsDynamic)
    {
        Prefab = aPrefab;
        InitialCount = Math.Max(aInitialCount, 2);
        IsDynamic = aIsDynamic;
    }
}
