using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop.Audio;

/// <summary>
/// Opens the audio device when the machine has one. Without one (a virtual display, a server)
/// the game runs silent: every sound call is then a no-op, never an error.
/// </summary>
internal static class SoundSystem
{
    /// <summary>True when sounds are actually heard.</summary>
    public static bool IsReady { get; private set; }

    public static void Open()
    {
        if (IsReady)
        {
            return;
        }

        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        HostLog.Info(IsReady ? "Audio device open." : "No audio device; running silent.");
    }

    public static void Close()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }
}
