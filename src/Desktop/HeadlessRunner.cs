using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>Runs the game loop without a window: fixed 1/60 s frames, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public const float FrameDelta = Time.DefaultFrameDelta;

    public static int Run(LaunchOptions aOptions)
    {
        GameSetup.Start(aOptions);

        HostLog.Info("Headless run started.");
        // A replay is played in the frames it was recorded in.
        var replay = aOptions.Replay != null ? SceneObject.FindFirstOfType<ReplayPlayer>() : null;
        var frame = 0;
        while ((aOptions.Frames == 0 || frame < aOptions.Frames) && !GameHost.QuitRequested && !ShutdownSignal.IsRequested)
        {
            GameHost.Tick(replay?.NextFrameDelta ?? FrameDelta);
            frame++;
        }

        HostLog.Info("Headless run finished after " + frame + " frames.");
        return GameSetup.Finish();
    }
}
