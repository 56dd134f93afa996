using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>
/// The window's size, position and fullscreen state as the save keeps them between runs. The
/// size and position are those of the window when it is not fullscreen, so leaving fullscreen
/// (or the next run) puts it back where it was. Values read back are checked: a size is held
/// between the layout's minimum and the screen, and a position is only kept when enough of the
/// window's title bar lands on a monitor to grab it; anything else falls back to a centred window.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool HasPosition, bool Fullscreen)
{
    /// <summary>True when the size came from the save rather than from the command line.</summary>
    public bool IsRestored { get; init; }

    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>How much of the window's top edge, in pixels, must lie on a monitor for a saved position to count as on screen.</summary>
    public const int GrabWidth = 64;

    public const int GrabHeight = 24;

    /// <summary>
    /// What the save asks for, checked against the monitors (x, y, width, height in pixels; an
    /// empty list checks nothing but the minimum size). A size given on the command line
    /// (<paramref name="aAskedWidth"/> > 0) wins over the saved one and opens a centred window.
    /// </summary>
    public static WindowPlacement Restore(KeyValueStore aStore, int aAskedWidth, int aAskedHeight, IReadOnlyList<(int X, int Y, int Width, int Height)> aMonitors)
    {
        var fullscreen = aStore.GetInt(FullscreenKey) == 1;
        if (aAskedWidth > 0 && aAskedHeight > 0)
        {
            var (w, h) = FitToMonitors(aAskedWidth, aAskedHeight, aMonitors);
            return new WindowPlacement(w, h, 0, 0, false, false);
        }

        var width = aStore.GetInt(WidthKey, LaunchOptions.DefaultWidth);
        var height = aStore.GetInt(HeightKey, LaunchOptions.DefaultHeight);
        if (width <= 0 || height <= 0)
        {
            (width, height) = (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        }

        (width, height) = FitToMonitors(width, height, aMonitors);
        var hasPosition = aStore.HasKey(XKey) && aStore.HasKey(YKey);
        var x = aStore.GetInt(XKey);
        var y = aStore.GetInt(YKey);
        hasPosition = hasPosition && IsGrabbable(x, y, width, aMonitors);
        return new WindowPlacement(width, height, hasPosition ? x : 0, hasPosition ? y : 0, hasPosition, fullscreen) { IsRestored = true };
    }

    /// <summary>Writes the placement into the save (not flushed: the game's exit flushes it).</summary>
    public void Store(KeyValueStore aStore)
    {
        aStore.SetInt(WidthKey, Width);
        aStore.SetInt(HeightKey, Height);
        if (HasPosition)
        {
            aStore.SetInt(XKey, X);
            aStore.SetInt(YKey, Y);
        }

        aStore.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>True when the top edge of a window at (<paramref name="aX"/>, <paramref name="aY"/>) lies on a monitor far enough to be dragged.</summary>
    public static bool IsGrabbable(int aX, int aY, int aWidth, IReadOnlyList<(int X, int Y, int Width, int Height)> aMonitors)
    {
        for (var i = 0; i < aMonitors.Count; i++)
        {
            var m = aMonitors[i];
            long left = Math.Max(aX, m.X);
            long right = Math.Min((long)aX + aWidth, (long)m.X + m.Width);
            var top = aY >= m.Y && (long)aY + GrabHeight <= (long)m.Y + m.Height;
            if (top && right - left >= Math.Min(GrabWidth, aWidth))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The size held between the layout's minimum and the largest monitor (none known: the minimum only).</summary>
    private static (int Width, int Height) FitToMonitors(int aWidth, int aHeight, IReadOnlyList<(int X, int Y, int Width, int Height)> aMonitors)
    {
        int maxWidth = 0, maxHeight = 0;
        for (var i = 0; i < aMonitors.Count; i++)
        {
            maxWidth = Math.Max(maxWidth, aMonitors[i].Width);
            maxHeight = Math.Max(maxHeight, aMonitors[i].Height);
        }

        return DesktopWindow.FitToScreen(aWidth, aHeight, maxWidth, maxHeight);
    }
}
