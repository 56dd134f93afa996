using System.Diagnostics;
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

    public static int Run(LaunchOptions aOptions)
    {
        if (!DesktopWindow.HasDisplay())
        {
            return 1;
        }

        // The window's settings come from the save, so it is read first (and only here until the set-up below has it).
        var store = GameSetup.OpenStore(aOptions.DataDir);
        var msaa = Antialiasing.Choose(aOptions.Msaa, store, out var automatic);
        Screen.SetSize(aOptions.WindowWidth, aOptions.WindowHeight);

        // Opening the window and its context takes a while; meanwhile the fonts are read (from
        // the cache) and the game is set up with their metrics, which also compiles its start path.
        var cache = UiFontSet.CacheFolder(aOptions.DataDir);
        var fontsReady = Task.Run(() => UiFontSet.Prepare(GameSetup.AssetsFolder, cache));
        var gameReady = fontsReady.ContinueWith(
            t =>
            {
                SoundSystem.Open();
                if (!t.Result.HasMetrics)
                {
                    return false;
                }

                t.Result.InstallMeasurer();
                GameSetup.Start(aOptions, store);
                return true;
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

        var window = DesktopWindow.Open(aOptions.WindowWidth, aOptions.WindowHeight, msaa, automatic);
        if (window == null)
        {
            gameReady.Wait();
            fontsReady.Result.Dispose();
            SoundSystem.Close();
            return 1;
        }

        var frames = new FrameRenderer(GameSetup.AssetsFolder, fontsReady.GetAwaiter().GetResult());
        if (!gameReady.GetAwaiter().GetResult())
        {
            // A font could not be read: the built-in one is in place now, so the game lays out with it.
            GameSetup.Start(aOptions, store);
        }

        store.SetInt(Antialiasing.SoftwareKey, window.IsSoftware ? 1 : 0);
        var stats = aOptions.Stats ? new FrameStats() : null;
        var appliedFrameRate = int.MinValue;
        var frame = 0;
        var screenshotSaved = false;
        var screenshotTaken = false;
        while (!Raylib.WindowShouldClose() && !GameHost.QuitRequested && !ShutdownSignal.IsRequested)
        {
            var frameStart = Stopwatch.GetTimestamp();
            DesktopWindow.EnforceMinimumSize();
            DesktopWindow.ApplyTargetFrameRate(ref appliedFrameRate);
            var last = aOptions.Frames > 0 && frame + 1 >= aOptions.Frames;
            var delta = frame == 0 ? 0f : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            GameHost.SetApplicationPaused(Raylib.IsWindowMinimized());
            DesktopInput.Feed();
            GameHost.Tick(delta);

            Raylib.BeginDrawing();
            frames.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
            frames.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            screenshotSaved = ScreenCapture.Save(aOptions.ScreenshotPath);
            Raylib.EndDrawing();
        }

        if (aOptions.ScreenshotPath != null && screenshotSaved)
        {
            HostLog.Info("Screenshot saved to " + aOptions.ScreenshotPath);
        }

        stats?.ReportRun();
        frames.Dispose();
        SoundSystem.Close();
        DesktopWindow.Close();
        return GameSetup.Finish();
    }
}
