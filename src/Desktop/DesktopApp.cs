using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Gridbrawl.Desktop.Audio;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>
/// The windowed game: each frame feeds the pointer to the host, runs one host tick with the
/// real frame time, then draws the 3D scene and the UI over it.
/// </summary>
internal static class DesktopApp
{
    /// <summary>Longest frame step handed to the game; a stall (window drag, debugger) is not replayed.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Sky colour behind the scene.</summary>
    public static readonly Raylib_cs.Color Background = new(176, 214, 240, 255);

    /// <summary>Threads that compile the first frame's code while the window opens.</summary>
    private const int WarmupThreads = 2;

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The window's frame loop: the one place that reads the real frame time and hands it to the host.")]
    public static int Run(LaunchOptions aOptions)
    {
        if (!DesktopWindow.RequireDisplay())
        {
            return 1;
        }

        // Whether the display can give the game its OpenGL is asked first, beside the reading of the
        // fonts and the save but before the game is set up and the window opens: where it cannot,
        // the window library would crash the process. Reading writes nothing, and a run that stops
        // here flushes nothing, so the save stays as it was.
        var openGlReady = Task.Run(DesktopWindow.RequireOpenGl);

        // Opening the window and its context takes a while. Meanwhile the fonts are read (from
        // the cache), the game is set up (which needs neither a window nor the fonts: labels are
        // measured again once the fonts' metrics are in), and the first frame's code is compiled.
        // The tasks below work in the game's world, so what they log reaches its console and counts.
        var world = HostWorld.Current;
        var fontsReady = Task.Run(() =>
        {
            world.MakeCurrent();
            return UiFontSet.Prepare(GameSetup.AssetsFolder, UiFontSet.CacheFolder(aOptions.DataDir));
        });

        // The window's settings come from the save, so it is read before the window opens (and
        // only here until the set-up below takes it over); meanwhile the native library loads.
        string? refusal = null;
        var storeReady = Task.Run(() =>
        {
            world.MakeCurrent();
            return GameSetup.OpenStore(aOptions.DataDir, out refusal);
        });
        DesktopWindow.LoadNativeLibrary();
        var store = storeReady.GetAwaiter().GetResult();
        var msaa = Antialiasing.Choose(aOptions.Msaa, store, out var automatic);
        // The set-up's first frame is laid out for the size the window will most likely open at:
        // the asked one, else the one the save remembers (the monitors, not known yet, may trim it).
        var expected = WindowPlacement.Restore(store, aOptions.WindowGiven ? aOptions.WindowWidth : 0, aOptions.WindowGiven ? aOptions.WindowHeight : 0, []);
        Screen.SetSize(expected.Width, expected.Height);
        _ = StartupWarmup.Start([typeof(DesktopApp).Assembly], WarmupThreads);
        SoundBank? sounds = null;
        var gameReady = Task.Run(() =>
        {
            world.MakeCurrent();

            // Set up only for a display that can draw the game (it needs no window, so it still
            // overlaps the window opening).
            if (!openGlReady.GetAwaiter().GetResult())
            {
                return;
            }

            SoundSystem.Open();
            sounds = SoundBank.Open();
            GameSetup.Start(aOptions, store, refusal);

            // The first frame's logic as well: it passes no time, so it is the frame the loop
            // would run first, and its work (the start scene's first loads, the first compiles
            // of the update path) overlaps the window opening instead of following it.
            if (!GameHost.QuitRequested)
            {
                // A replay runs in its recorded frames from the first one on.
                GameHost.Tick(FindReplay(aOptions)?.NextFrameDelta ?? 0f);
            }
        });

        WindowPlacement opened = default;
        var window = !openGlReady.GetAwaiter().GetResult() ? null : DesktopWindow.Open(aOptions.WindowWidth, aOptions.WindowHeight, msaa, automatic, aPlace: aMonitors =>
            opened = WindowPlacement.Restore(store, aOptions.WindowGiven ? aOptions.WindowWidth : 0, aOptions.WindowGiven ? aOptions.WindowHeight : 0, aMonitors));
        if (window == null)
        {
            gameReady.Wait();
            fontsReady.Result.Dispose();
            sounds?.Dispose();
            SoundSystem.Close();
            return 1;
        }

        var fonts = fontsReady.GetAwaiter().GetResult();
        var frames = new FrameRenderer(GameSetup.AssetsFolder, fonts);
        gameReady.GetAwaiter().GetResult();
        fonts.InstallMeasurer();
        store.SetInt(Antialiasing.SoftwareKey, window.IsSoftware ? 1 : 0);
        var keeper = new WindowKeeper(opened);

        // A level played alone reports its frame cost at the end; --stats also every few seconds.
        var stats = aOptions.Stats || aOptions.Level != null ? new FrameStats(aOptions.Stats) : null;
        var replay = FindReplay(aOptions);
        var appliedFrameRate = int.MinValue;
        var frame = 0;
        var input = new DesktopInput();
        var screenshotSaved = false;
        var screenshotTaken = false;
        while (!Raylib.WindowShouldClose() && !GameHost.QuitRequested && !ShutdownSignal.IsRequested)
        {
            var frameStart = Stopwatch.GetTimestamp();
            DesktopWindow.EnforceMinimumSize();
            keeper.Update();
            DesktopWindow.ApplyTargetFrameRate(ref appliedFrameRate);
            var last = aOptions.Frames > 0 && frame + 1 >= aOptions.Frames;
            var delta = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);

            // The game sees the framebuffer's pixels (more than the window's on a scaled display).
            Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            GameHost.SetApplicationPaused(Raylib.IsWindowMinimized());

            // The automatic player (or a replay) owns the pointer; the mouse would fight it.
            if (!aOptions.Autoplay && aOptions.Replay == null)
            {
                input.Feed();
            }

            // Frame 0's logic ran during the set-up above, laid out for the size expected then; a
            // window that opened otherwise (trimmed to its monitor, fullscreen) gets one frame of no
            // time first, so the first frame shown is laid out for its real size.
            if (frame > 0)
            {
                GameHost.Tick(replay?.NextFrameDelta ?? delta);
            }
            else if (Screen.Width != expected.Width || Screen.Height != expected.Height)
            {
                GameHost.Tick(0f);
            }

            Raylib.BeginDrawing();
            frames.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (last && aOptions.ScreenshotPath != null)
            {
                screenshotSaved = ScreenCapture.Save(aOptions.ScreenshotPath);
                screenshotTaken = true;
            }

            if (stats != null)
            {
                // Wait for the GPU, so the time is the frame's work and not the frame-rate cap's wait that follows.
                Rlgl.DrawRenderBatchActive();
                GlDriver.Finish();
                stats.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, frames.DrawCalls, frames.Triangles);
            }

            Raylib.EndDrawing();
            if (frame == 0)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                HostLog.Info("First frame shown " + (int)sinceStart.TotalMilliseconds + " ms after start.");
            }

            frame++;
            if (last)
            {
                break;
            }
        }

        if (aOptions.ScreenshotPath != null && !screenshotTaken)
        {
            // Closed or quit before the frame count ran out: the last frame is drawn once more and kept.
            Raylib.BeginDrawing();
            frames.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            screenshotSaved = ScreenCapture.Save(aOptions.ScreenshotPath);
            Raylib.EndDrawing();
        }

        if (aOptions.ScreenshotPath != null && screenshotSaved)
        {
            HostLog.Info("Screenshot saved to " + aOptions.ScreenshotPath);
        }

        keeper.Store(store);
        stats?.ReportRun();
        frames.Dispose();
        sounds?.Dispose();
        SoundSystem.Close();
        DesktopWindow.Close();
        return GameSetup.Finish();
    }

    /// <summary>The playback of <c>--replay</c>, which gives the frames' deltas; null otherwise.</summary>
    private static ReplayPlayer? FindReplay(LaunchOptions aOptions) => aOptions.Replay != null ? SceneObject.FindFirstOfType<ReplayPlayer>() : null;
}
