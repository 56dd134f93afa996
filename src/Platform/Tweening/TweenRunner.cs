namespace Gridbrawl.Platform;

/// <summary>Advances every running tween once per frame.</summary>
internal static class TweenRunner
{
    internal static void Advance(float aDelta)
    {
    }

    internal static void Reset()
    {
    }
}
