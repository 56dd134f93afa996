using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>Reads the mouse and the keys the game uses once per frame and hands them to the host.</summary>
internal static class DesktopInput
{
    public static void Feed()
    {
        // The mouse comes in window points; the game works in framebuffer pixels (more on a scaled display).
        var scaleX = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = (float)Raylib.GetRenderHeight() / Math.Max(1, Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        PointerInput.Feed(new System.Numerics.Vector2(mouse.X * scaleX, mouse.Y * scaleY), Raylib.IsMouseButtonDown(MouseButton.Left));
        KeyInput.Feed(Key.Escape, Raylib.IsKeyDown(KeyboardKey.Escape));
        KeyInput.Feed(Key.R, Raylib.IsKeyDown(KeyboardKey.R));
    }
}
