namespace Gridbrawl.Platform;

/// <summary>The one pointer; filled from a feed by the backend or a test.</summary>
public static class PointerInput
{
    internal static void Latch()
    {
    }

    internal static void Reset()
    {
    }
}
