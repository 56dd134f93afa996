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

        if (!MayHaveAudio())
        {
            HostLog.Info("No audio device; running silent.");
            return;
        }

        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        HostLog.Info(IsReady ? "Audio device open." : "No audio device; running silent.");
    }

    /// <summary>
    /// On Linux, probing a machine without any sound setup makes the sound library print a page
    /// of errors; skip the probe when there is no card, no sound server and no configured device.
    /// </summary>
    private static bool MayHaveAudio()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var home = Environment.GetEnvironmentVariable("HOME") ?? string.Empty;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? string.Empty;
        return Directory.Exists("/dev/snd") ||
               File.Exists("/etc/asound.conf") ||
               (home.Length > 0 && File.Exists(Path.Combine(home, ".asoundrc"))) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
               (runtime.Length > 0 && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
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
