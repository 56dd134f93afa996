namespace Gridbrawl.Platform;

/// <summary>
/// Turns asset paths into files under the assets root and refuses any path that could reach
/// outside it. Asset paths are relative, use "/" between folders and never contain "." or ".."
/// segments, a drive, a backslash or an empty segment; a symbolic link on the way must point
/// inside the root.
/// </summary>
internal static class AssetPaths
{
    /// <summary>Throws <see cref="InvalidAssetPathException"/> unless the path has the allowed shape.</summary>
    public static void Validate(string? aPath)
    {
        if (string.IsNullOrWhiteSpace(aPath))
        {
            throw new InvalidAssetPathException(aPath ?? string.Empty, "An asset path must not be empty.");
        }

        if (aPath.Contains('\\') || aPath.Contains(':') || aPath.Contains('\0'))
        {
            throw new InvalidAssetPathException(aPath, $"Asset path \"{aPath}\" must be relative and use \"/\" between folders.");
        }

        if (aPath[0] == '/' || Path.IsPathRooted(aPath))
        {
            throw new InvalidAssetPathException(aPath, $"Asset path \"{aPath}\" must be relative to the assets folder.");
        }

        foreach (var segment in aPath.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                throw new InvalidAssetPathException(aPath, $"Asset path \"{aPath}\" must not contain empty, \".\" or \"..\" parts.");
            }
        }
    }

    /// <summary>
    /// The full file path of <paramref name="aPath"/> + <paramref name="aExtension"/> under
    /// <paramref name="aRoot"/>; throws <see cref="InvalidAssetPathException"/> when it would leave the root.
    /// </summary>
    public static string Resolve(string aRoot, string aPath, string aExtension = "")
    {
        Validate(aPath);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(aRoot));
        var full = Path.GetFullPath(Path.Combine(root, aPath + aExtension));
        if (!IsInside(root, full))
        {
            throw new InvalidAssetPathException(aPath, $"Asset path \"{aPath}\" leads outside the assets folder \"{root}\".");
        }

        CheckLinks(root, aPath, full);
        return full;
    }

    private static void CheckLinks(string aRoot, string aPath, string aFull)
    {
        // A root that is itself a link is fine; what matters is where the links below it lead.
        var realRoot = aRoot;
        var rootInfo = new DirectoryInfo(aRoot);
        if (rootInfo.Exists && rootInfo.LinkTarget != null && rootInfo.ResolveLinkTarget(true) is { } rootTarget)
        {
            realRoot = Path.TrimEndingDirectorySeparator(rootTarget.FullName);
        }

        var current = aRoot;
        var relative = Path.GetRelativePath(aRoot, aFull);
        foreach (var segment in relative.Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, segment);
            var info = new FileInfo(current);
            if (info.LinkTarget == null)
            {
                if (!Directory.Exists(current) && !File.Exists(current))
                {
                    // Nothing further exists, so nothing further can lead anywhere.
                    return;
                }

                continue;
            }

            FileSystemInfo? target;
            try
            {
                target = info.ResolveLinkTarget(true);
            }
            catch (IOException e)
            {
                throw new InvalidAssetPathException(aPath, $"Asset path \"{aPath}\" passes a broken link \"{current}\".", e);
            }

            if (target == null || (!IsInside(aRoot, target.FullName) && !IsInside(realRoot, target.FullName)))
            {
                throw new InvalidAssetPathException(aPath, $"Asset path \"{aPath}\" passes a link \"{current}\" that leads outside the assets folder.");
            }
        }
    }

    private static bool IsInside(string aRoot, string aFull)
    {
        var full = Path.TrimEndingDirectorySeparator(aFull);
        return full.Length > aRoot.Length
               && full.StartsWith(aRoot, StringComparison.Ordinal)
               && full[aRoot.Length] == Path.DirectorySeparatorChar;
    }
}
