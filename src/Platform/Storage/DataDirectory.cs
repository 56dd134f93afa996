namespace Gridbrawl.Platform;

/// <summary>
/// Finds the player's data folder: the command-line override when given, else
/// "$XDG_DATA_HOME/gridbrawl", else "~/.local/share/gridbrawl".
/// </summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder under the data home.</summary>
    public const string AppFolder = "gridbrawl";

    /// <summary>
    /// Returns the full path of the data folder and makes sure it exists. Throws an
    /// <see cref="IOException"/> naming the folder when it cannot be found or created.
    /// </summary>
    public static string Resolve(string? aOverride = null)
    {
        var path = Locate(aOverride, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"Cannot create the data folder \"{path}\": {e.Message}", e);
        }

        return path;
    }

    /// <summary>
    /// The data folder for the given override, XDG data home and home folder, without touching
    /// the disk. Blank values count as absent; a relative XDG data home is ignored, as the XDG
    /// rules require.
    /// </summary>
    public static string Locate(string? aOverride, string? aXdgDataHome, string? aHome)
    {
        if (!string.IsNullOrWhiteSpace(aOverride))
        {
            return Path.GetFullPath(aOverride);
        }

        if (!string.IsNullOrWhiteSpace(aXdgDataHome) && Path.IsPathRooted(aXdgDataHome))
        {
            return Path.GetFullPath(Path.Combine(aXdgDataHome, AppFolder));
        }

        if (string.IsNullOrWhiteSpace(aHome))
        {
            throw new IOException("Cannot find the data folder: neither XDG_DATA_HOME nor HOME is set; pass --data-dir.");
        }

        return Path.GetFullPath(Path.Combine(aHome, ".local", "share", AppFolder));
    }

    private static string? HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
