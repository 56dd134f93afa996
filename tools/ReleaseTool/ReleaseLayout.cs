using System.Text;

namespace Gridbrawl.Tools.Release;

/// <summary>
/// Lays one platform's archive out: which file goes where inside it and with which mode.
///
/// Linux: Gridbrawl-V-linux-x64/ with the launcher "Gridbrawl", the game under lib/, a desktop
/// entry with its installer, and the icons in the hicolor theme's sizes under share/icons/.
/// Windows: Gridbrawl-V-win-x64/ with Gridbrawl.exe (its icon inside) and the game beside it.
/// macOS: Gridbrawl-V-osx-ARCH/Gridbrawl.app, a bundle with Info.plist, the icon set under
/// Resources/ and the executable with raylib and the assets under MacOS/, where the runtime
/// looks for them (beside the executable). Every archive carries LICENSE.txt,
/// THIRD-PARTY-NOTICES.txt and a short README.txt at its top.
/// </summary>
internal static class ReleaseLayout
{
    /// <summary>The icon sizes shipped, as assets/Icon/icon-N.png.</summary>
    public static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256, 512];

    public const string BundleIdentifier = "io.github.gridbrawl";

    /// <summary>The oldest macOS named in the bundle when the executable does not say (what the runtime is built for).</summary>
    private const string FallbackMinimumSystem = "12.0";

    public static List<ReleaseEntry> Entries(ReleaseTarget aTarget, ReleaseInputs aInputs)
    {
        var top = aTarget.FolderName(aInputs.Version) + "/";
        var entries = new List<ReleaseEntry>();
        var gameFolder = aTarget.Platform switch
        {
            ReleasePlatform.Linux => top + "lib/",
            ReleasePlatform.MacOS => top + "Gridbrawl.app/Contents/MacOS/",
            _ => top,
        };
        AddGame(entries, aTarget, aInputs.PublishFolder, gameFolder);

        var notices = Notices(aInputs);
        var licence = Path.Combine(aInputs.RepositoryRoot, "LICENSE");
        entries.Add(ReleaseEntry.File(top + "LICENSE.txt", licence));
        entries.Add(ReleaseEntry.Text(top + "THIRD-PARTY-NOTICES.txt", notices));
        switch (aTarget.Platform)
        {
            case ReleasePlatform.Linux:
                AddLinux(entries, aInputs, top);
                break;
            case ReleasePlatform.MacOS:
                AddMacOS(entries, aTarget, aInputs, top, licence, notices);
                break;
            default:
                entries.Add(ReleaseEntry.Text(top + "README.txt", ReadMe(aInputs, "windows", aTarget, null)));
                break;
        }

        entries.Sort(static (a, b) => string.CompareOrdinal(a.Path, b.Path));
        return entries;
    }

    /// <summary>Every published file but the debug symbols; the executable and the native library are programs.</summary>
    private static void AddGame(List<ReleaseEntry> aEntries, ReleaseTarget aTarget, string aPublish, string aFolder)
    {
        foreach (var file in Directory.EnumerateFiles(aPublish, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(aPublish, file).Replace('\\', '/');
            if (relative.EndsWith(".pdb", StringComparison.Ordinal) || relative.EndsWith(".dbg", StringComparison.Ordinal))
            {
                continue;
            }

            var program = relative == aTarget.ExecutableName || relative == aTarget.NativeLibraryName;
            aEntries.Add(ReleaseEntry.File(aFolder + relative, file, program ? ReleaseEntry.Program : ReleaseEntry.Data));
        }
    }

    private static void AddLinux(List<ReleaseEntry> aEntries, ReleaseInputs aInputs, string aTop)
    {
        var files = Path.Combine(aInputs.FilesFolder, "linux");
        aEntries.Add(ReleaseEntry.File(aTop + "Gridbrawl", Path.Combine(files, "Gridbrawl"), ReleaseEntry.Program));
        aEntries.Add(ReleaseEntry.File(aTop + "install-desktop-entry.sh", Path.Combine(files, "install-desktop-entry.sh"), ReleaseEntry.Program));
        aEntries.Add(ReleaseEntry.File(aTop + "gridbrawl.desktop", Path.Combine(files, "gridbrawl.desktop")));
        aEntries.Add(ReleaseEntry.Text(aTop + "README.txt", ReadMe(aInputs, "linux", null, null)));
        foreach (var size in IconSizes)
        {
            aEntries.Add(ReleaseEntry.File($"{aTop}share/icons/hicolor/{size}x{size}/apps/gridbrawl.png", IconFile(aInputs, "icon-" + size + ".png")));
        }
    }

    private static void AddMacOS(List<ReleaseEntry> aEntries, ReleaseTarget aTarget, ReleaseInputs aInputs, string aTop, string aLicence, string aNotices)
    {
        var contents = aTop + "Gridbrawl.app/Contents/";
        var executable = Path.Combine(aInputs.PublishFolder, aTarget.ExecutableName);
        var minimum = File.Exists(executable) ? BinaryInfo.Read(File.ReadAllBytes(executable)).MinimumSystem : null;
        minimum ??= FallbackMinimumSystem;
        aEntries.Add(ReleaseEntry.Text(contents + "Info.plist", InfoPlist(aInputs.Version, minimum)));
        aEntries.Add(ReleaseEntry.Text(contents + "PkgInfo", "APPL????"));
        aEntries.Add(ReleaseEntry.File(contents + "Resources/Gridbrawl.icns", IconFile(aInputs, "icon.icns")));

        // Inside the bundle as well: it is often moved to Applications alone.
        aEntries.Add(ReleaseEntry.File(contents + "Resources/LICENSE.txt", aLicence));
        aEntries.Add(ReleaseEntry.Text(contents + "Resources/THIRD-PARTY-NOTICES.txt", aNotices));
        aEntries.Add(ReleaseEntry.Text(aTop + "README.txt", ReadMe(aInputs, "macos", aTarget, minimum)));
    }

    private static string IconFile(ReleaseInputs aInputs, string aName) => Path.Combine(aInputs.RepositoryRoot, "assets", "Icon", aName);

    private static string ReadMe(ReleaseInputs aInputs, string aPlatform, ReleaseTarget? aTarget, string? aMinimum) =>
        File.ReadAllText(Path.Combine(aInputs.FilesFolder, aPlatform, "README.txt"))
            .Replace("@VERSION@", aInputs.Version, StringComparison.Ordinal)
            .Replace("@BUILD@", aInputs.Build, StringComparison.Ordinal)
            .Replace("@ARCH@", aTarget?.Architecture == BinaryArchitecture.Arm64 ? "Apple silicon" : "Intel", StringComparison.Ordinal)
            .Replace("@MINOS@", aMinimum ?? FallbackMinimumSystem, StringComparison.Ordinal);

    /// <summary>The bundle's description: names, versions, icon, executable, and that it draws sharp on high-density screens.</summary>
    public static string InfoPlist(string aVersion, string aMinimumSystem)
    {
        var keys = new (string Key, string Value)[]
        {
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", "Gridbrawl"),
            ("CFBundleExecutable", "Gridbrawl"),
            ("CFBundleIconFile", "Gridbrawl.icns"),
            ("CFBundleIdentifier", BundleIdentifier),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", "Gridbrawl"),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", aVersion),
            ("CFBundleVersion", aVersion),
            ("LSApplicationCategoryType", "public.app-category.strategy-games"),
            ("LSMinimumSystemVersion", aMinimumSystem),
            ("NSHumanReadableCopyright", "Copyright (c) 2026 Gridbrawl developers. MIT licence."),
        };
        var text = new StringBuilder();
        text.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        text.Append("<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n");
        text.Append("<plist version=\"1.0\">\n<dict>\n");
        foreach (var (key, value) in keys)
        {
            text.Append("  <key>").Append(key).Append("</key>\n  <string>").Append(System.Security.SecurityElement.Escape(value)).Append("</string>\n");
        }

        text.Append("  <key>NSHighResolutionCapable</key>\n  <true/>\n");
        text.Append("</dict>\n</plist>\n");
        return text.ToString();
    }

    /// <summary>
    /// The repository's list of what ships and under which licence, followed by the full texts
    /// that list points to: the fonts' licences as shipped beside them, and the .NET runtime's
    /// licence and notices from the runtime pack the game was published with.
    /// </summary>
    public static string Notices(ReleaseInputs aInputs)
    {
        var text = new StringBuilder(File.ReadAllText(Path.Combine(aInputs.RepositoryRoot, "THIRD-PARTY-NOTICES.txt")));
        var fonts = Path.Combine(aInputs.PublishFolder, "assets", "fonts");
        if (Directory.Exists(fonts))
        {
            foreach (var licence in Directory.GetFiles(fonts, "*-LICENSE.txt").Order(StringComparer.Ordinal))
            {
                Append(text, "Font licence: assets/fonts/" + Path.GetFileName(licence), File.ReadAllText(licence));
            }
        }

        if (aInputs.RuntimePackFolder != null)
        {
            foreach (var name in (string[])["LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT"])
            {
                var file = Path.Combine(aInputs.RuntimePackFolder, name);
                if (File.Exists(file))
                {
                    Append(text, ".NET runtime: " + name, File.ReadAllText(file));
                }
            }
        }

        return text.ToString();
    }

    private static void Append(StringBuilder aText, string aTitle, string aBody)
    {
        aText.Append("\n\n").Append(new string('=', 78)).Append('\n').Append(aTitle).Append('\n').Append(new string('=', 78)).Append("\n\n");
        aText.Append(aBody.TrimEnd()).Append('\n');
    }
}
