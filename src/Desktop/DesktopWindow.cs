using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>The native window: opened portrait, resizable, with a minimum size the layout is made for.</summary>
internal static class DesktopWindow
{
    public const string Title = "Gridbrawl";

    /// <summary>
    /// Opens the window. Returns false with a message on standard error when there is no display
    /// to open it on, instead of letting the next graphics call crash the process.
    /// </summary>
    public static bool Open(int aWidth, int aHeight, bool aVsyncFree = false)
    {
        if (OperatingSystem.IsLinux() &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Gridbrawl: no display to open a window on (DISPLAY is not set). Use --headless, or run under xvfb-run.");
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow;
        if (!aVsyncFree)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(aWidth, aHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Gridbrawl: the window could not be opened (no usable display or OpenGL 3.3). Use --headless to run without one.");
            return false;
        }

        Raylib.SetWindowMinSize(LaunchOptions.MinWidth, LaunchOptions.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>
    /// Keeps the window at least at the minimum size. A window manager may ignore the hint given
    /// at open, so the size is checked after every resize.
    /// </summary>
    public static void EnforceMinimumSize()
    {
        if (!Raylib.IsWindowResized())
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width < LaunchOptions.MinWidth || height < LaunchOptions.MinHeight)
        {
            Raylib.SetWindowSize(Math.Max(width, LaunchOptions.MinWidth), Math.Max(height, LaunchOptions.MinHeight));
        }
    }

    /// <summary>Applies the game's frame-rate target when it changed; 0 or less runs uncapped.</summary>
    public static void ApplyTargetFrameRate(ref int aApplied)
    {
        var target = Time.TargetFrameRate;
        if (target != aApplied)
        {
            Raylib.SetTargetFPS(Math.Max(target, 0));
            aApplied = target;
        }
    }

    public static void Close() => Raylib.CloseWindow();
}
