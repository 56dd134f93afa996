using System.Diagnostics.CodeAnalysis;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>The native window: opened portrait (or where the last run left it), resizable, with a minimum size the layout is made for.</summary>
internal static class DesktopWindow
{
    public const string Title = "Gridbrawl";

    // What the display offers instead of OpenGL 3.3, asked once per process (null: 3.3 is there, or no probe can tell).
    private static readonly Lazy<string?> MissingOpenGl = new(GlxProbe.MissingCoreContext);

    /// <summary>Icon sizes shipped under assets/Icon/, the preferred one first.</summary>
    private static readonly int[] IconSizes = [256, 512, 128, 64, 48, 32, 16];

    /// <summary>
    /// Opens the window with the antialiasing <see cref="Antialiasing.Choose"/> picked and asks
    /// which renderer it got. A window cannot change its multisampling once open, and opening a
    /// second one is not reliable on every display server, so when an automatic choice rested on
    /// a wrong guess the run keeps it and the next run, knowing the renderer, gets it right.
    /// Returns null when no window could be opened.
    /// </summary>
    /// <param name="aPlace">Given the monitors once a window exists, where to put it; null opens a centred window of the asked size.</param>
    public static WindowSetup? Open(int aWidth, int aHeight, bool aMsaa, bool aAutomatic, bool aVsyncFree = false, Func<IReadOnlyList<(int X, int Y, int Width, int Height)>, WindowPlacement>? aPlace = null)
    {
        if (!Open(aWidth, aHeight, aMsaa, aVsyncFree, aPlace))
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

    /// <summary>Loads raylib (and sets how much it logs) ahead of opening the window, which can then start at once.</summary>
    public static void LoadNativeLibrary() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>False, with a message on standard error, when there is no display to open a window on.</summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A launch failure is the command's own message to the person who started it.")]
    public static bool RequireDisplay()
    {
        if (HasDisplay())
        {
            return true;
        }

        Console.Error.WriteLine("Gridbrawl: no display to open a window on (DISPLAY is not set). Use --headless, or run under xvfb-run.");
        return false;
    }

    /// <summary>
    /// False, with one line on standard error saying what is missing and what the system offers,
    /// when the display cannot give the OpenGL 3.3 context the game draws with (an old driver, a
    /// plain virtual machine). The window library would fail to make one and then crash the
    /// process, so this is asked before the window opens, and before anything else is set up.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A launch failure is the command's own message to the person who started it.")]
    public static bool RequireOpenGl()
    {
        var offered = MissingOpenGl.Value;
        if (offered == null)
        {
            return true;
        }

        Console.Error.WriteLine("Gridbrawl: the game draws with OpenGL 3.3 (core profile), which this system does not offer; it offers " + offered + ". Update the graphics driver, or use --headless to run without a window.");
        return false;
    }

    /// <summary>
    /// Opens the window at the asked size, limited to the monitor. Returns false with a message on
    /// standard error when there is no display to open it on, instead of letting the next
    /// graphics call crash the process.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A launch failure is the command's own message to the person who started it.")]
    private static bool Open(int aWidth, int aHeight, bool aMsaa, bool aVsyncFree, Func<IReadOnlyList<(int X, int Y, int Width, int Height)>, WindowPlacement>? aPlace)
    {
        if (!RequireDisplay() || !RequireOpenGl())
        {
            return false;
        }

        LoadNativeLibrary();
        // High-DPI: the framebuffer gets the display's full resolution and the game draws into it
        // at that size (the pointer is scaled to match), so a scaled display stays sharp.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (aMsaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (!aVsyncFree)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Opened small and hidden first: the monitor's size is known only once a window exists,
        // and a window far beyond it would cost gigabytes of framebuffer for nothing.
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(LaunchOptions.MinWidth, LaunchOptions.MinHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Gridbrawl: the window could not be opened (no usable display or OpenGL 3.3). Use --headless to run without one.");
            return false;
        }

        SetIcon(GameSetup.AssetsFolder);
        var monitor = Raylib.GetCurrentMonitor();
        var screenWidth = Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = FitToScreen(aWidth, aHeight, screenWidth, screenHeight);
        var placement = aPlace?.Invoke(Monitors());
        if (placement is { } place)
        {
            (width, height) = (place.Width, place.Height);
        }

        if (placement is not { IsRestored: true } && (width != aWidth || height != aHeight))
        {
            HostLog.Warning($"A {aWidth}x{aHeight} window does not fit the {screenWidth}x{screenHeight} screen; opened at {width}x{height}.");
        }

        if (width != LaunchOptions.MinWidth || height != LaunchOptions.MinHeight)
        {
            Raylib.SetWindowSize(width, height);
            AwaitResize();

            // A driver may take the new drawable size only at the next buffer swap: one blank
            // frame while hidden keeps the first real frame from being drawn at the old size.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }

        if (placement is { HasPosition: true } at)
        {
            Raylib.SetWindowPosition(at.X, at.Y);
        }
        else if (screenWidth > 0 && screenHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (screenWidth - width) / 2), (int)origin.Y + Math.Max(0, (screenHeight - height) / 2));
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(LaunchOptions.MinWidth, LaunchOptions.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (placement is { Fullscreen: true })
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }

    /// <summary>Every monitor's rectangle on the desktop, in pixels.</summary>
    public static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new List<(int X, int Y, int Width, int Height)>(Math.Max(count, 0));
        for (var i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>The largest icon image there is (256 pixels preferred); without one the window keeps the system's icon, with one log line.</summary>
    private static void SetIcon(string aAssetsFolder)
    {
        foreach (var size in IconSizes)
        {
            var path = Path.Combine(aAssetsFolder, "Icon", "icon-" + size + ".png");
            if (!File.Exists(path))
            {
                continue;
            }

            var image = Raylib.LoadImage(path);
            if (!Raylib.IsImageValid(image))
            {
                HostLog.Warning("The window icon " + path + " could not be read; the window keeps the system's icon.");
                return;
            }

            // The window icon wants 32-bit RGBA pixels.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
            return;
        }

        HostLog.Info("No window icon in " + Path.Combine(aAssetsFolder, "Icon") + "; the window keeps the system's icon.");
    }

    // The display server confirms a new size asynchronously; until then the first frame would be
    // drawn with the old viewport, so wait for it (briefly: a server that ignores it is no reason to hang).
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Waits a bounded real time for the display server, outside the game's clock.")]
    private static void AwaitResize()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            Raylib.PollInputEvents();
            if (Raylib.IsWindowResized())
            {
                return;
            }

            Thread.Sleep(1);
        }
        while (waited.ElapsedMilliseconds < 500);
    }

    /// <summary>True when there is a display server to open a window on.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// The asked size limited to the screen (a screen size of 0 is unknown and limits nothing),
    /// and never below the smallest size the layout is made for.
    /// </summary>
    public static (int Width, int Height) FitToScreen(int aWidth, int aHeight, int aScreenWidth, int aScreenHeight)
    {
        var width = aScreenWidth > 0 ? Math.Min(aWidth, aScreenWidth) : aWidth;
        var height = aScreenHeight > 0 ? Math.Min(aHeight, aScreenHeight) : aHeight;
        return (Math.Max(width, LaunchOptions.MinWidth), Math.Max(height, LaunchOptions.MinHeight));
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
