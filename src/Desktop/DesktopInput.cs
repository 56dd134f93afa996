using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>Reads the mouse and the keys the game uses once per frame and hands them to the host.</summary>
internal static class DesktopInput
{
    public static void Feed()
    {
        PointerInput.Feed(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        KeyInput.Feed(Key.Escape, Raylib.IsKeyDown(KeyboardKey.Escape));
        KeyInput.Feed(Key.R, Raylib.IsKeyDown(KeyboardKey.R));
        KeyInput.Feed(Key.U, Raylib.IsKeyDown(KeyboardKey.U));
        KeyInput.Feed(Key.Backspace, Raylib.IsKeyDown(KeyboardKey.Backspace));
    }
}
