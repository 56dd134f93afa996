namespace Gridbrawl.Platform;

/// <summary>The asset store: templates, data assets, text and binary assets by path.</summary>
public static class Assets
{
    internal static void Reset()
    {
    }
}
