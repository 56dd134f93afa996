namespace Gridbrawl.Platform;

/// <summary>
/// Size of the game's drawing area in pixels. The backend sets it when the window opens and on
/// every resize; cameras and the UI read it. Starts as a portrait phone screen.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 414;

    public const int DefaultHeight = 896;

    /// <summary>Width in pixels, at least 1.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels, at least 1.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Width divided by height.</summary>
    public static float Aspect => (float)Width / Height;

    /// <summary>Sets the size; values below 1 become 1 so no division by the size can fail.</summary>
    public static void SetSize(int aWidth, int aHeight)
    {
        Width = Math.Max(1, aWidth);
        Height = Math.Max(1, aHeight);
    }

    /// <summary>Back to the default size. Only the headless host calls it: the window owns the size.</summary>
    internal static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
