namespace Gridbrawl.Tools.Release;

/// <summary>One archive to make: a runtime identifier and what follows from it.</summary>
internal sealed record ReleaseTarget(string Rid, ReleasePlatform Platform, BinaryArchitecture Architecture)
{
    /// <summary>The runtime identifiers a release is made for.</summary>
    public static readonly string[] All = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    /// <summary>".tar.gz" on Linux (it keeps file modes everywhere), ".zip" elsewhere.</summary>
    public string Extension => Platform == ReleasePlatform.Linux ? ".tar.gz" : ".zip";

    /// <summary>The game's executable as the publish step names it.</summary>
    public string ExecutableName => Platform == ReleasePlatform.Windows ? "Gridbrawl.exe" : "Gridbrawl";

    /// <summary>Raylib's native library for the platform, as the Raylib-cs package ships it.</summary>
    public string NativeLibraryName => Platform switch
    {
        ReleasePlatform.Windows => "raylib.dll",
        ReleasePlatform.MacOS => "libraylib.dylib",
        _ => "libraylib.so",
    };

    /// <summary>The executable format the platform runs.</summary>
    public BinaryFormat Format => Platform switch
    {
        ReleasePlatform.Windows => BinaryFormat.Pe,
        ReleasePlatform.MacOS => BinaryFormat.MachO,
        _ => BinaryFormat.Elf,
    };

    /// <summary>The folder the archive unpacks into, and the archive's own name without extension.</summary>
    public string FolderName(string aVersion) => "Gridbrawl-" + aVersion + "-" + Rid;

    public static ReleaseTarget Parse(string aRid) => aRid switch
    {
        "linux-x64" => new(aRid, ReleasePlatform.Linux, BinaryArchitecture.X64),
        "win-x64" => new(aRid, ReleasePlatform.Windows, BinaryArchitecture.X64),
        "osx-x64" => new(aRid, ReleasePlatform.MacOS, BinaryArchitecture.X64),
        "osx-arm64" => new(aRid, ReleasePlatform.MacOS, BinaryArchitecture.Arm64),
        _ => throw new ArgumentException("no release is made for \"" + aRid + "\"; known: " + string.Join(", ", All)),
    };

    /// <summary>The target an archive's file name ("Gridbrawl-1.0.0-osx-arm64.zip") was made for.</summary>
    public static ReleaseTarget FromArchiveName(string aPath)
    {
        var name = Path.GetFileName(aPath);
        foreach (var rid in All)
        {
            var target = Parse(rid);
            if (name.EndsWith("-" + rid + target.Extension, StringComparison.Ordinal))
            {
                return target;
            }
        }

        throw new ArgumentException("\"" + name + "\" is not named like a release archive (Gridbrawl-VERSION-RID.tar.gz or .zip)");
    }
}
