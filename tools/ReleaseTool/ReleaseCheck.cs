/*
 * Checks an archive's entries against what its target should hold and collects the findings as
 * text. Inspect takes the target and top folder from the archive's name, or from the caller, and
 * Run then does the checks common to the platforms before the one for the target's own. Findings
 * go to two shared lists: facts only inform, while a single problem makes the archive fail. A
 * missing file is recorded and the run goes on, so one pass can report several problems. The paths
 * expected here mirror those ReleaseLayout writes, so a change to either must be made in both.
 */
using System.Buffers.Binary;
using System.Text;

namespace Gridbrawl.Tools.Release;

/// <summary>
/// Inspects a built archive the way its platform will meet it: the executable's format,
/// processor and mode, raylib's native library for that platform, the icon (inside the
/// Windows program, as the macOS icon set, as the Linux theme's PNGs), the macOS bundle's
/// layout and description, the licence texts, and that nothing expects an installed .NET.
/// </summary>
internal sealed class ReleaseCheck
{
    private readonly List<string> _problems = new();
    private readonly List<string> _facts = new();

    private ReleaseCheck(ReleaseTarget aTarget, Dictionary<string, ReleaseEntry> aEntries, string aTop)
    {
        Target = aTarget;
        Entries = aEntries;
        Top = aTop;
    }

    public ReleaseTarget Target { get; }

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>What was found, one line each, for the report.</summary>
    public IReadOnlyList<string> Facts => _facts;

    /// <summary>
    /// Keyed by the full path inside the archive, top folder included.
    /// </summary>
    private Dictionary<string, ReleaseEntry> Entries { get; }

    /// <summary>
    /// Ends with "/", so that the prefix test in Run can't take a sibling such as
    /// Gridbrawl-1.0.0-linux-x64-old/ for the folder itself.
    /// </summary>
    private string Top { get; }

    public static ReleaseCheck Inspect(string aArchive)
    {
        var target = ReleaseTarget.FromArchiveName(aArchive);
        // The expected folder comes from the file name: Gridbrawl-1.0.0-linux-x64.tar.gz must
        // unpack into Gridbrawl-1.0.0-linux-x64/. An archive renamed to another version therefore
        // has its entries reported as lying outside.
        return Inspect(target, ArchiveFiles.Read(aArchive), Path.GetFileName(aArchive).Replace(target.Extension, "/", StringComparison.Ordinal));
    }

    public static ReleaseCheck Inspect(ReleaseTarget aTarget, Dictionary<string, ReleaseEntry> aEntries, string aTop)
    {
        var check = new ReleaseCheck(aTarget, aEntries, aTop);
        check.Run();
        return check;
    }

    private void Run()
    {
        foreach (var path in Entries.Keys)
        {
            if (!path.StartsWith(Top, StringComparison.Ordinal))
            {
                _problems.Add(path + " lies outside the archive's folder " + Top);
            }
        }

        // Must give the same game folder as the switch in ReleaseLayout.Entries, or the files
        // below would be reported missing.
        var game = Target.Platform switch
        {
            ReleasePlatform.Linux => Top + "lib/",
            ReleasePlatform.MacOS => Top + "Gridbrawl.app/Contents/MacOS/",
            _ => Top,
        };
        // Kept for the Windows and macOS checks, which read more from the parsed header; it is
        // null when the program is missing.
        var program = Binary(game + Target.ExecutableName, true);
        Binary(game + Target.NativeLibraryName, false);
        Require(game + "assets/Scenes/Start.json");
        Require(game + "assets/Icon/icon-256.png");
        CheckSelfContained(game);
        CheckTexts();
        switch (Target.Platform)
        {
            case ReleasePlatform.Linux:
                CheckLinux();
                break;
            case ReleasePlatform.Windows:
                CheckWindows(program);
                break;
            default:
                CheckMacOS(program);
                break;
        }
    }

    /// <summary>The binary at <paramref name="aPath"/>: the platform's format and processor, a program or a library as asked, executable where modes count.</summary>
    private BinaryInfo? Binary(string aPath, bool aProgram)
    {
        if (!Require(aPath))
        {
            return null;
        }

        var entry = Entries[aPath];
        var info = BinaryInfo.Read(entry.ReadAll());
        var what = aProgram ? "program" : "library";
        // Modes print in octal as chmod takes them: ReleaseEntry.Program shows as 755 and
        // ReleaseEntry.Data as 644.
        _facts.Add($"{aPath}: {info.Format} {info.Architecture} {(info.IsProgram ? "program" : "library")}, {entry.ReadAll().Length / 1024} KiB, mode {Convert.ToString(entry.Mode, 8)}");
        if (info.Format != Target.Format || info.Architecture != Target.Architecture)
        {
            _problems.Add($"{aPath} is {info.Format} {info.Architecture}, not {Target.Format} {Target.Architecture}");
        }

        if (info.IsProgram != aProgram)
        {
            _problems.Add($"{aPath} is not a {what}");
        }

        // Windows doesn't use Unix modes, so they are ignored there. Elsewhere the native library
        // must be executable too, which is why ReleaseLayout gives it the program mode.
        if (Target.Platform != ReleasePlatform.Windows && !entry.IsExecutable)
        {
            _problems.Add($"{aPath} is not executable (mode {Convert.ToString(entry.Mode, 8)})");
        }

        return info;
    }

    /// <summary>The runtime travels inside the program (one file), so nothing may look for an installed one.</summary>
    private void CheckSelfContained(string aGame)
    {
        // These are what a publish that depends on an installed runtime, or isn't bundled into one
        // file, leaves beside the program. Only the game folder is searched.
        foreach (var name in (string[])["Gridbrawl.runtimeconfig.json", "Gridbrawl.dll", "dotnet", "dotnet.exe"])
        {
            if (Entries.ContainsKey(aGame + name))
            {
                _problems.Add($"{aGame + name} is there: the game would need .NET installed");
            }
        }
    }

    private void CheckTexts()
    {
        Require(Top + "LICENSE.txt");
        if (!Require(Top + "THIRD-PARTY-NOTICES.txt"))
        {
            return;
        }

        var notices = Encoding.UTF8.GetString(Entries[Top + "THIRD-PARTY-NOTICES.txt"].ReadAll());
        // The comparison is case-sensitive, so "Raylib-cs" doesn't count as a mention of "raylib";
        // both names have to appear.
        foreach (var named in (string[])["Raylib-cs", "raylib", "Dosis", "Quicksand", "Open Font License", ".NET", "MIT"])
        {
            if (!notices.Contains(named, StringComparison.Ordinal))
            {
                _problems.Add("THIRD-PARTY-NOTICES.txt does not mention " + named);
            }
        }
    }

    private void CheckLinux()
    {
        // This is the launcher at the top of the archive; the game itself has the same name under
        // lib/ and was checked by Binary.
        if (Require(Top + "Gridbrawl"))
        {
            var launcher = Entries[Top + "Gridbrawl"];
            // The kernel reads "#!" only at the very first byte, so the text must start with it;
            // even a byte order mark, which GetString keeps, fails the test.
            if (!Encoding.UTF8.GetString(launcher.ReadAll()).StartsWith("#!/bin/sh", StringComparison.Ordinal) || !launcher.IsExecutable)
            {
                _problems.Add(Top + "Gridbrawl is not an executable shell launcher");
            }
        }

        if (Require(Top + "gridbrawl.desktop"))
        {
            var entry = Encoding.UTF8.GetString(Entries[Top + "gridbrawl.desktop"].ReadAll());
            // Substring tests: Icon must name gridbrawl, matching the gridbrawl.png files checked
            // below, while "Exec=" only asks that a command is given.
            foreach (var line in (string[])["[Desktop Entry]", "Type=Application", "Icon=gridbrawl", "Exec="])
            {
                if (!entry.Contains(line, StringComparison.Ordinal))
                {
                    _problems.Add("gridbrawl.desktop lacks " + line);
                }
            }
        }

        Require(Top + "install-desktop-entry.sh");
        // Shares the list ReleaseLayout packs from, so a size added there is both shipped and
        // checked.
        foreach (var size in ReleaseLayout.IconSizes)
        {
            Png($"{Top}share/icons/hicolor/{size}x{size}/apps/gridbrawl.png", size);
        }
    }

    private void CheckWindows(BinaryInfo? aProgram)
    {
        // Binary has already recorded the missing program, so nothing is added here.
        if (aProgram == null)
        {
            return;
        }

        _facts.Add($"{Target.ExecutableName}: icon {(aProgram.HasIcon ? "present" : "missing")}, subsystem {(aProgram.Subsystem == 2 ? "windowed" : aProgram.Subsystem.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        if (!aProgram.HasIcon)
        {
            _problems.Add(Target.ExecutableName + " carries no icon");
        }

        // Subsystem 2 in a PE header marks a graphical program; a console program carries 3.
        if (aProgram.Subsystem != 2)
        {
            _problems.Add(Target.ExecutableName + " is a console program: a console window would open beside the game");
        }

        Require(Top + "README.txt");
    }

    private void CheckMacOS(BinaryInfo? aProgram)
    {
        var contents = Top + "Gridbrawl.app/Contents/";
        // A missing program skips only the signature check; the rest of the bundle is still
        // examined.
        if (aProgram != null)
        {
            _facts.Add($"Gridbrawl: {(aProgram.IsSigned ? "signed" : "unsigned")}, for macOS {aProgram.MinimumSystem ?? "?"} or later");
            if (!aProgram.IsSigned)
            {
                _problems.Add("the executable has no code signature: macOS would refuse to start it");
            }
        }

        if (Require(contents + "Info.plist"))
        {
            var plist = Encoding.UTF8.GetString(Entries[contents + "Info.plist"].ReadAll());
            foreach (var (key, value) in (ValueTuple<string, string>[])[("CFBundleExecutable", "Gridbrawl"), ("CFBundleIconFile", "Gridbrawl.icns"), ("CFBundlePackageType", "APPL")])
            {
                // Matches the exact line break and two-space indent that ReleaseLayout.InfoPlist
                // writes, so reformatting that output would fail here even though the plist stayed
                // valid.
                if (!plist.Contains("<key>" + key + "</key>\n  <string>" + value + "</string>", StringComparison.Ordinal))
                {
                    _problems.Add($"Info.plist does not give {key} = {value}");
                }
            }
        }

        if (Require(contents + "Resources/Gridbrawl.icns"))
        {
            var icns = Entries[contents + "Resources/Gridbrawl.icns"].ReadAll();
            // An icns file opens with the letters "icns" and its total length as a big-endian
            // number, header included: a 1000-byte file stores 00 00 03 E8. Comparing that with
            // the real length catches a truncated copy. The length test comes first so that the
            // reads stay within the array.
            var valid = icns.Length > 8 && Encoding.ASCII.GetString(icns, 0, 4) == "icns" && BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)) == icns.Length;
            _facts.Add($"Gridbrawl.icns: {icns.Length / 1024} KiB{(valid ? string.Empty : ", malformed")}");
            if (!valid)
            {
                _problems.Add("Gridbrawl.icns is not an icon set");
            }
        }

        Require(contents + "PkgInfo");
    }

    private void Png(string aPath, int aSize)
    {
        if (!Require(aPath))
        {
            return;
        }

        var png = Entries[aPath].ReadAll();
        // A PNG has an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte type,
        // which puts the width at offset 16 and the height at 20, both big-endian. Fewer than 24
        // bytes can't hold them and count as 0x0, which then fails the size comparison.
        var width = png.Length >= 24 ? BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)) : 0;
        var height = png.Length >= 24 ? BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)) : 0;
        if (width != aSize || height != aSize)
        {
            _problems.Add($"{aPath} is {width}x{height}, not {aSize}x{aSize}");
        }
    }

    /// <summary>
    /// Records the absence itself, so callers add no message of their own; those that go on to
    /// index Entries must test the result first, because the indexer throws on a missing key.
    /// </summary>
    private bool Require(string aPath)
    {
        if (Entries.ContainsKey(aPath))
        {
            return true;
        }

        _problems.Add("missing: " + aPath);
        return false;
    }
}
