namespace Gridbrawl.Platform;

/// <summary>Physics queries and trigger contacts over the registered colliders.</summary>
public static class Physics
{
    internal static void Step()
    {
    }

    internal static void Reset()
    {
    }
}
