using System.Globalization;
using Gridbrawl.Platform;

/// <summary>
/// The folder of the last battles' replays ("replays/" in the player's data folder). Each
/// battle gets the next number ("battle-000042-Level_2.json"), so names never repeat and sort in
/// the order the battles were played; once more than <see cref="Capacity"/> are kept, the oldest
/// go. A replay that cannot be written is reported and the game goes on.
/// </summary>
public sealed class ReplayFolder
{
    /// <summary>Name of the folder inside the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>How many replays are kept.</summary>
    public const int Capacity = 20;

    private const string Prefix = "battle-";
    private const string Extension = ".json";

    public ReplayFolder(string aDirectory) => Directory = aDirectory;

    /// <summary>The folder's full path.</summary>
    public string Directory { get; }

    /// <summary>The replays kept, oldest first.</summary>
    public List<string> List()
    {
        var files = new List<(long Number, string Path)>();
        if (System.IO.Directory.Exists(Directory))
        {
            foreach (var path in System.IO.Directory.EnumerateFiles(Directory, Prefix + "*" + Extension))
            {
                if (TryNumber(path, out var number))
                {
                    files.Add((number, path));
                }
            }
        }

        files.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        return files.ConvertAll(static f => f.Path);
    }

    /// <summary>Writes <paramref name="aReplay"/> as the newest replay and removes the oldest beyond the capacity; the path written, or null after logging why not.</summary>
    public string? Save(BattleReplay aReplay)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var kept = List();
            var next = 1L;
            if (kept.Count > 0 && TryNumber(kept[^1], out var last))
            {
                next = last + 1;
            }

            var path = Path.Combine(Directory, Prefix + next.ToString("D6", CultureInfo.InvariantCulture) + "-" + LevelPart(aReplay.Scene) + Extension);
            BattleReplayFile.Write(aReplay, path);
            kept.Add(path);
            for (var i = 0; i < kept.Count - Capacity; i++)
            {
                File.Delete(kept[i]);
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("The replay of the battle on " + aReplay.Scene + " could not be kept in \"" + Directory + "\": " + e.Message);
            return null;
        }
    }

    // "Levels/Level_2" -> "Level_2": the last part of the name, in letters, digits, '_' and '-' only.
    private static string LevelPart(string aScene)
    {
        var slash = aScene.LastIndexOf('/');
        var part = string.Concat((slash >= 0 ? aScene[(slash + 1)..] : aScene).Where(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'));
        return part.Length > 0 ? part : "level";
    }

    private static bool TryNumber(string aPath, out long aNumber)
    {
        var name = Path.GetFileName(aPath);
        aNumber = 0;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var end = name.IndexOf('-', Prefix.Length);
        return end > Prefix.Length && long.TryParse(name.AsSpan(Prefix.Length, end - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out aNumber);
    }
}
