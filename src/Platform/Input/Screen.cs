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
    public static int Width => HostWorld.Current.Screen.Width;

    /// <summary>Height in pixels, at least 1.</summary>
    public static int Height => HostWorld.Current.Screen.Height;

    /// <summary>Width divided by height.</summary>
    public static float Aspect => (float)Width / Height;

    /// <summary>Sets the size; values below 1 become 1 so no division by the size can fail.</summary>
    public static void SetSize(int aWidth, int aHeight)
    {
        var state = HostWorld.Current.Screen;
        state.Width = Math.Max(1, aWidth);
        state.Height = Math.Max(1, aHeight);
    }

    /// <summary>One world's drawing area; a new world starts at the default size.</summary>
    internal sealed class State
    {
        internal int Width = DefaultWidth;
        internal int Height = DefaultHeight;
    }
}
