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
        if (!DesktopWindow.Open(aOptions.WindowWidth, aOptions.WindowHeight))
        {
            return 1;
        }

        SoundSystem.Open();
        var sounds = SoundBank.Open();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var frames = new FrameRenderer(GameSetup.AssetsFolder);
        GameSetup.Start(aOptions);
        var appliedFrameRate = int.MinValue;
        var frame = 0;
        var screenshotSaved = false;
        var screenshotTaken = false;
        var frameTimes = aOptions.Level != null ? new FrameTimeLog() : null;
        while (!Raylib.WindowShouldClose() && !GameHost.QuitRequested && !ShutdownSignal.IsRequested)
        {
            DesktopWindow.EnforceMinimumSize();
            DesktopWindow.ApplyTargetFrameRate(ref appliedFrameRate);
            var last = aOptions.Frames > 0 && frame + 1 >= aOptions.Frames;
            var delta = frame == 0 ? 0f : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            GameHost.SetApplicationPaused(Raylib.IsWindowMinimized());
            frameTimes?.Begin();

            // The automatic player owns the pointer; the mouse would fight it.
            if (!aOptions.Autoplay)
            {
                DesktopInput.Feed();
            }

            GameHost.Tick(delta);

            Raylib.BeginDrawing();
            frames.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frameTimes?.End();
            if (last && aOptions.ScreenshotPath != null)
            {
                screenshotSaved = ScreenCapture.Save(aOptions.ScreenshotPath);
                screenshotTaken = true;
            }

            Raylib.EndDrawing();
            if (frame == 0)
            {
                var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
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

        frameTimes?.Report();
        frames.Dispose();
        sounds?.Dispose();
        SoundSystem.Close();
        DesktopWindow.Close();
        return GameSetup.Finish();
    }
}
