using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>Reads the mouse once per frame and hands it to the host as the one pointer.</summary>
internal static class DesktopInput
{
    public static void Feed() =>
        PointerInput.Feed(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
}
