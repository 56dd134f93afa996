using System.Globalization;

namespace Gridbrawl.Platform;

/// <summary>
/// Names for the temporary files a write goes through before it is renamed into place. Each is
/// new: two copies of the game on one folder, or a write cut off earlier, never share one, so a
/// writer never truncates or renames another's half-written file.
/// </summary>
public static class TempFileNames
{
    /// <summary>Suffix every temporary file name ends with.</summary>
    public const string Suffix = ".tmp";

    /// <summary>A temporary file name beside <paramref name="aPath"/>: its name, the process and a random part.</summary>
    public static string Beside(string aPath) =>
        aPath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..12] + Suffix;
}
