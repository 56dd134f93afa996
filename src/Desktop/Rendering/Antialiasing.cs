using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Whether the window is opened with 4x multisampling. The player's choice (<c>--msaa on|off</c>)
/// is kept in the save; without one it is on for a GPU and off for a software renderer, where it
/// costs several milliseconds a frame and only smooths 3D edges (the UI smooths its own). The
/// window has to exist before the renderer can be asked, so the last renderer seen is kept too,
/// and before the first run a guess stands in for it.
/// </summary>
internal static class Antialiasing
{
    /// <summary>Save key of the player's choice: 1 on, 0 off, absent for automatic.</summary>
    public const string ChoiceKey = "Antialiasing";

    /// <summary>Save key of what the last run's renderer was: 1 software, 0 a GPU.</summary>
    public const string SoftwareKey = "RendererIsSoftware";

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software", "basic render driver", "gdi generic"];

    /// <summary>True when the renderer named <paramref name="aRenderer"/> draws on the CPU.</summary>
    public static bool IsSoftware(string? aRenderer)
    {
        if (string.IsNullOrEmpty(aRenderer))
        {
            return false;
        }

        foreach (var name in SoftwareNames)
        {
            if (aRenderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes the command line's choice into the save and returns the setting to open the window
    /// with; <paramref name="aAutomatic"/> is true when it rests on a guess about the renderer.
    /// </summary>
    public static bool Choose(bool? aCommandLine, KeyValueStore aStore, out bool aAutomatic)
    {
        if (aCommandLine is { } chosen)
        {
            aStore.SetInt(ChoiceKey, chosen ? 1 : 0);
        }

        aAutomatic = !aStore.HasKey(ChoiceKey);
        if (!aAutomatic)
        {
            return aStore.GetInt(ChoiceKey) != 0;
        }

        var software = aStore.HasKey(SoftwareKey) ? aStore.GetInt(SoftwareKey) != 0 : GuessSoftware();
        return !software;
    }

    /// <summary>
    /// Before any window has been seen: Mesa forced to software, or a Linux machine without any
    /// GPU device node, can only render on the CPU.
    /// </summary>
    private static bool GuessSoftware()
    {
        var always = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        var driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        return (!string.IsNullOrEmpty(always) && always != "0") || IsSoftware(driver) ||
            (OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri"));
    }
}
