using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>The native window: opened portrait, resizable, with a minimum size the layout is made for.</summary>
internal static class DesktopWindow
{
    public const string Title = "Gridbrawl";

    /// <summary>False, with a message on standard error, when there is plainly no display to open a window on.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsLinux() &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Gridbrawl: no display to open a window on (DISPLAY is not set). Use --headless, or run under xvfb-run.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Opens the window with the antialiasing <see cref="Antialiasing.Choose"/> picked and asks
    /// which renderer it got. A window cannot change its multisampling once open, and opening a
    /// second one is not reliable on every display server, so when an automatic choice rested on
    /// a wrong guess the run keeps it and the next run, knowing the renderer, gets it right.
    /// Returns null when no window could be opened.
    /// </summary>
    public static WindowSetup? Open(int aWidth, int aHeight, bool aMsaa, bool aAutomatic, bool aVsyncFree = false)
    {
        if (!Open(aWidth, aHeight, aMsaa, aVsyncFree))
        {
            return null;
        }

        var renderer = GlDriver.Renderer() ?? "unknown";
        var software = Antialiasing.IsSoftware(renderer);
        var note = !aAutomatic ? " (--msaa)."
            : aMsaa != software ? " (automatic; --msaa on|off chooses)."
            : " (automatic guess; from the next run " + (software ? "off" : "on") + " for this renderer).";
        HostLog.Info("Renderer: " + renderer + (software ? " (software)" : string.Empty) + "; antialiasing " + (aMsaa ? "on" : "off") + note);
        return new WindowSetup(aMsaa, software, renderer);
    }

    /// <summary>
    /// Opens the window. Returns false with a message on standard error when there is no display
    /// to open it on, instead of letting the next graphics call crash the process.
    /// </summary>
    private static bool Open(int aWidth, int aHeight, bool aMsaa, bool aVsyncFree)
    {
        if (!HasDisplay())
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (aMsaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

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
