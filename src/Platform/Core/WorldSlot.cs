namespace Gridbrawl.Platform;

/// <summary>Numbers the kinds of per-world state, one slot each, so a world finds its state by index.</summary>
internal static class WorldSlot
{
    // Only ever counts up, once per kind of state: a slot number never changes meaning.
    private static int s_count;

    internal static int Allocate() => Interlocked.Increment(ref s_count) - 1;
}

/// <summary>The slot of one kind of per-world state.</summary>
internal static class WorldSlot<T>
    where T : class
{
    internal static readonly int Index = WorldSlot.Allocate();
}
