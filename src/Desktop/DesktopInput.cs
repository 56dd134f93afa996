using System.Numerics;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>Reads the mouse once per frame and hands it to the host as the one pointer.</summary>
internal static class DesktopInput
{
    /// <summary>Pointer position in window pixels, origin top left, as last read.</summary>
    public static Vector2 Position { get; private set; }

    /// <summary>Left button held, as last read.</summary>
    public static bool IsDown { get; private set; }

    public static void Feed()
    {
        Position = Raylib.GetMousePosition();
        IsDown = Raylib.IsMouseButtonDown(MouseButton.Left);
    }
}
