using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Gridbrawl.Platform;

/// <summary>
/// Copies of damaged store files kept beside the file ("prefs.json.corrupt-&lt;UTC time&gt;[-n]")
/// so a player or a maintainer can still recover them. Only the newest few are kept, so a file
/// that keeps getting damaged cannot fill the disk.
/// </summary>
internal static class CorruptCopies
{
    /// <summary>How many copies are kept; older ones are deleted when a new one is made.</summary>
    public const int Kept = 5;

    private const string Marker = ".corrupt-";
    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>
    /// Moves the store file <paramref name="aPath"/> aside, beside itself; returns the copy's path,
    /// or null (with the reason) when it could not be moved. Only for a plain file in the data
    /// folder: a rename there needs no room on the disk.
    /// </summary>
    public static string? MoveAside(string aPath, out string? aFailure)
    {
        var target = FreeName(aPath);
        try
        {
            File.Move(aPath, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aFailure = e.Message;
            return null;
        }

        aFailure = null;
        Prune(aPath);
        return target;
    }

    /// <summary>
    /// Copies <paramref name="aSource"/> (the file the store reads, which may lie elsewhere when
    /// the store file is a link) beside the store file <paramref name="aPath"/>, so the copy is
    /// always in the data folder and the source is left as it is. A copy that cannot be written
    /// whole (a full disk) is removed again; then null is returned with the reason.
    /// </summary>
    public static string? CopyAside(string aPath, string aSource, Func<string, Stream> aCreateNew, out string? aFailure)
    {
        var target = FreeName(aPath);
        var created = false;
        try
        {
            using (var source = new FileStream(aSource, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var copy = aCreateNew(target))
            {
                created = true;
                source.CopyTo(copy);
                copy.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (created)
            {
                TryDelete(target);
            }

            aFailure = e.Message;
            return null;
        }

        aFailure = null;
        Prune(aPath);
        return target;
    }

    private static void TryDelete(string aPath)
    {
        try
        {
            File.Delete(aPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A part-written copy that cannot go either: it is named like a copy and pruned with them.
        }
    }

    // The stamp of now, numbered past every copy already made in the same second (also past
    // ones pruned since, so a new copy never sorts as older than the ones it joins).
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A kept copy is named after the real time it was made, for the player to find.")]
    private static string FreeName(string aPath)
    {
        var now = DateTime.UtcNow;
        var stamp = now.ToString(StampFormat, CultureInfo.InvariantCulture);
        var next = 0;
        foreach (var (copyStamp, number, _) in List(aPath))
        {
            if (copyStamp.ToString(StampFormat, CultureInfo.InvariantCulture) == stamp)
            {
                next = Math.Max(next, number + 1);
            }
        }

        string target;
        do
        {
            target = aPath + Marker + stamp + (next == 0 ? string.Empty : "-" + next.ToString(CultureInfo.InvariantCulture));
            next++;
        }
        while (File.Exists(target) || Directory.Exists(target));

        return target;
    }

    // Deletes all but the newest copies.
    private static void Prune(string aPath)
    {
        var copies = List(aPath);
        copies.Sort((a, b) => a.Stamp != b.Stamp ? b.Stamp.CompareTo(a.Stamp) : b.Number.CompareTo(a.Number));
        for (var i = Kept; i < copies.Count; i++)
        {
            try
            {
                File.Delete(copies[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old copy that cannot go costs only disk space; the next damage tries again.
            }
        }
    }

    // The copies beside the file; names that do not follow the pattern are not ours and are left out.
    private static List<(DateTime Stamp, int Number, string Path)> List(string aPath)
    {
        var copies = new List<(DateTime Stamp, int Number, string Path)>();
        var folder = Path.GetDirectoryName(aPath);
        if (string.IsNullOrEmpty(folder))
        {
            return copies;
        }

        var prefix = Path.GetFileName(aPath) + Marker;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (TryParse(Path.GetFileName(file).AsSpan(prefix.Length), out var stamp, out var number))
                {
                    copies.Add((stamp, number, file));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a listing nothing is pruned, and the new copy's name is still checked for a clash.
        }

        return copies;
    }

    private static bool TryParse(ReadOnlySpan<char> aSuffix, out DateTime aStamp, out int aNumber)
    {
        aNumber = 0;
        var dash = aSuffix.IndexOf('-');
        var stamp = dash < 0 ? aSuffix : aSuffix[..dash];
        if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out aStamp))
        {
            return false;
        }

        return dash < 0 || (int.TryParse(aSuffix[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out aNumber) && aNumber > 0);
    }
}
