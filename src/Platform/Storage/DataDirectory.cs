namespace Gridbrawl.Platform;

/// <summary>
/// Finds the player's data folder, the one place that knows each platform's convention: the
/// command-line override when given, else on Linux "$XDG_DATA_HOME/gridbrawl" or
/// "~/.local/share/gridbrawl", on Windows "%APPDATA%\Gridbrawl", on macOS
/// "~/Library/Application Support/Gridbrawl".
/// </summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder under the Linux data home (lower case, as XDG folders are).</summary>
    public const string AppFolder = "gridbrawl";

    /// <summary>Name of the game's folder on Windows and macOS, where folders carry the application's name.</summary>
    public const string AppFolderTitle = "Gridbrawl";

    /// <summary>The platform this process runs on.</summary>
    public static DataPlatform Current =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Linux;

    /// <summary>
    /// Returns the full path of the data folder and makes sure it exists. Throws an
    /// <see cref="IOException"/> naming the folder when it cannot be found or created.
    /// </summary>
    public static string Resolve(string? aOverride = null)
    {
        var path = Locate(aOverride, Current, LiveEnvironment);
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
    /// The Linux data folder for the given override, XDG data home and home folder, without
    /// touching the disk. Blank values count as absent; a relative XDG data home is ignored, as
    /// the XDG rules require.
    /// </summary>
    public static string Locate(string? aOverride, string? aXdgDataHome, string? aHome) =>
        Locate(aOverride, DataPlatform.Linux, name => name switch
        {
            "XDG_DATA_HOME" => aXdgDataHome,
            "HOME" => aHome,
            _ => null,
        });

    /// <summary>
    /// The data folder on <paramref name="aPlatform"/>, with the environment read through
    /// <paramref name="aEnvironment"/> (a variable's value, or null), without touching the disk:
    /// a test passes any platform's environment, whatever it runs on. Paths for another platform
    /// than this process's are joined with that platform's separator and not normalised further.
    /// </summary>
    public static string Locate(string? aOverride, DataPlatform aPlatform, Func<string, string?> aEnvironment)
    {
        if (!string.IsNullOrWhiteSpace(aOverride))
        {
            return Path.GetFullPath(aOverride);
        }

        return aPlatform switch
        {
            DataPlatform.Windows => LocateWindows(aEnvironment),
            DataPlatform.MacOS => LocateMacOS(aEnvironment),
            _ => LocateLinux(aEnvironment),
        };
    }

    private static string LocateLinux(Func<string, string?> aEnvironment)
    {
        var xdg = aEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && xdg.StartsWith('/'))
        {
            return Finish(DataPlatform.Linux, Join('/', xdg, AppFolder));
        }

        var home = aEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            throw new IOException("Cannot find the data folder: neither XDG_DATA_HOME nor HOME is set; pass --data-dir.");
        }

        return Finish(DataPlatform.Linux, Join('/', home, ".local", "share", AppFolder));
    }

    private static string LocateWindows(Func<string, string?> aEnvironment)
    {
        var appData = aEnvironment("APPDATA");
        if (IsWindowsRooted(appData))
        {
            return Finish(DataPlatform.Windows, Join('\\', appData!, AppFolderTitle));
        }

        // APPDATA is set by every Windows session; without it the profile's usual place of it.
        var profile = aEnvironment("USERPROFILE");
        if (!IsWindowsRooted(profile))
        {
            throw new IOException("Cannot find the data folder: neither APPDATA nor USERPROFILE is set; pass --data-dir.");
        }

        return Finish(DataPlatform.Windows, Join('\\', profile!, "AppData", "Roaming", AppFolderTitle));
    }

    private static string LocateMacOS(Func<string, string?> aEnvironment)
    {
        var home = aEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !home.StartsWith('/'))
        {
            throw new IOException("Cannot find the data folder: HOME is not set; pass --data-dir.");
        }

        return Finish(DataPlatform.MacOS, Join('/', home, "Library", "Application Support", AppFolderTitle));
    }

    /// <summary>Normalised when the path is for this process's own platform, where the runtime knows its rules.</summary>
    private static string Finish(DataPlatform aPlatform, string aPath) => aPlatform == Current ? Path.GetFullPath(aPath) : aPath;

    private static string Join(char aSeparator, string aRoot, params string[] aParts)
    {
        var path = aRoot.TrimEnd('/', aSeparator);
        foreach (var part in aParts)
        {
            path += aSeparator + part;
        }

        return path;
    }

    /// <summary>A drive path ("C:\...") or a network share ("\\server\share").</summary>
    private static bool IsWindowsRooted(string? aPath) =>
        !string.IsNullOrWhiteSpace(aPath) &&
        ((aPath.Length >= 3 && char.IsAsciiLetter(aPath[0]) && aPath[1] == ':' && aPath[2] is '\\' or '/') || aPath.StartsWith(@"\\", StringComparison.Ordinal));

    private static string? LiveEnvironment(string aName)
    {
        var value = Environment.GetEnvironmentVariable(aName);
        if (aName == "HOME" && string.IsNullOrWhiteSpace(value))
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (aName == "APPDATA" && string.IsNullOrWhiteSpace(value) && OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        return value;
    }
}
