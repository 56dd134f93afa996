/*
 * Packs a made-up published game into a release archive and checks the layout, the notices and the
 * problems reported. Publish writes the game's folder, Pack turns it into an archive together with
 * runtime licence files and the repository's own files, and the test then reads the entries back
 * or runs ReleaseCheck on the result. Faults are put into the published folder between those two
 * calls. Each test instance works in its own temporary folder, which Dispose removes.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Gridbrawl.Tools.Release.Tests;

/// <summary>
/// The release archives' layout and their check, on a stand-in for the published game (the
/// real release publishes four self-contained games, too slow for every test run): each
/// archive is written, read back and inspected as tools/release.sh does.
/// </summary>
public sealed class ReleaseArchiveTests : IDisposable
{
    /// <summary>
    /// Two levels up from this source file's folder. Moving the file to another depth breaks the
    /// path, and the tests need the source tree at the place where it was compiled.
    /// </summary>
    private static readonly string Repository = Path.GetFullPath(Path.Combine(Here(), "..", ".."));

    /// <summary>
    /// The random part keeps test cases that run at the same time apart. Nothing is created here;
    /// Publish and Pack make the folders they need.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gridbrawl-release-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test of raylib's own libraries never creates the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Theory]
    [InlineData("linux-x64", "Gridbrawl", "lib/Gridbrawl", "share/icons/hicolor/16x16/apps/gridbrawl.png")]
    [InlineData("win-x64", "Gridbrawl.exe", "Gridbrawl.exe", "raylib.dll")]
    [InlineData("osx-x64", "Gridbrawl.app/Contents/MacOS/Gridbrawl", "Gridbrawl.app/Contents/MacOS/Gridbrawl", "Gridbrawl.app/Contents/Resources/Gridbrawl.icns")]
    [InlineData("osx-arm64", "Gridbrawl.app/Contents/MacOS/Gridbrawl", "Gridbrawl.app/Contents/MacOS/libraylib.dylib", "Gridbrawl.app/Contents/Info.plist")]
    public void EachPlatformsArchiveHasItsLayoutKeepsItsProgramsExecutableAndPassesTheCheck(string aRid, string aLaunched, string aProgram, string aAlso)
    {
        var target = ReleaseTarget.Parse(aRid);
        var archive = Pack(target, Publish(target));
        // Archive paths use forward slashes and start with a versioned folder, such as
        // Gridbrawl-1.2.3-linux-x64/.
        var top = target.FolderName("1.2.3") + "/";

        var entries = ArchiveFiles.Read(archive);
        Assert.True(entries[top + aLaunched].IsExecutable || target.Platform == ReleasePlatform.Windows);
        // For osx-arm64 this is the raylib library instead of the game, so the library has to
        // carry the executable mark too.
        Assert.True(entries[top + aProgram].IsExecutable);
        Assert.Contains(top + aAlso, entries.Keys);
        Assert.Contains(top + "THIRD-PARTY-NOTICES.txt", entries.Keys);
        // Publish puts a Gridbrawl.pdb into the folder, so this fails if the layout stops leaving
        // symbols out.
        Assert.DoesNotContain(entries.Keys, static path => path.EndsWith(".pdb", StringComparison.Ordinal));

        var check = ReleaseCheck.Inspect(archive);
        Assert.Empty(check.Problems);
    }

    [Fact]
    public void TheNoticesCarryTheFontAndRuntimeLicenceTextsThatShipAndTheBundleNamesItsOldestSystem()
    {
        var target = ReleaseTarget.Parse("osx-arm64");
        var entries = ArchiveFiles.Read(Pack(target, Publish(target)));
        var top = target.FolderName("1.2.3") + "/";

        // The font text comes from the licence that Publish writes and the runtime text from the
        // folder that Pack fills, so both must have been copied in, not just named.
        var notices = Encoding.UTF8.GetString(entries[top + "THIRD-PARTY-NOTICES.txt"].ReadAll());
        Assert.Contains("Raylib-cs 7.0.2", notices, StringComparison.Ordinal);
        Assert.Contains("Font licence: assets/fonts/Test-LICENSE.txt", notices, StringComparison.Ordinal);
        Assert.Contains("test font licence text", notices, StringComparison.Ordinal);
        Assert.Contains("runtime third-party text", notices, StringComparison.Ordinal);

        // The oldest system comes from the executable when it says (the stand-in does not).
        var plist = Encoding.UTF8.GetString(entries[top + "Gridbrawl.app/Contents/Info.plist"].ReadAll());
        // The match includes the line break and the two-space indent, so a change in how the plist
        // is laid out fails here too.
        Assert.Contains("<key>LSMinimumSystemVersion</key>\n  <string>12.0</string>", plist, StringComparison.Ordinal);
        Assert.Contains("<key>CFBundleShortVersionString</key>\n  <string>1.2.3</string>", plist, StringComparison.Ordinal);
        Assert.Contains("(build abc1234)", Encoding.UTF8.GetString(entries[top + "README.txt"].ReadAll()), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("win-x64", "no icon", "carries no icon")]
    [InlineData("osx-arm64", "unsigned", "no code signature")]
    [InlineData("osx-arm64", "wrong library", "libraylib.dylib is MachO X64, not MachO Arm64")]
    [InlineData("linux-x64", "framework-dependent", "would need .NET installed")]
    [InlineData("linux-x64", "no native library", "missing: Gridbrawl-1.2.3-linux-x64/lib/libraylib.so")]
    public void TheCheckReportsWhatWouldStopThePlayer(string aRid, string aFault, string aReported)
    {
        var target = ReleaseTarget.Parse(aRid);
        var publish = Publish(target);
        switch (aFault)
        {
            // One call serves both faults: the final false leaves out the icon in a PE file and
            // the signature in a Mach-O file.
            case "no icon":
            case "unsigned":
                File.WriteAllBytes(Path.Combine(publish, target.ExecutableName), FakeBinaries.Make(target.Format, target.Architecture, true, false));
                break;
            case "wrong library":
                // A fault only because the case runs for osx-arm64; for an x64 target this would
                // be the right library.
                File.WriteAllBytes(Path.Combine(publish, target.NativeLibraryName), FakeBinaries.Make(target.Format, BinaryArchitecture.X64, false));
                break;
            case "framework-dependent":
                // The file's presence with an empty object is enough to be reported.
                File.WriteAllText(Path.Combine(publish, "Gridbrawl.runtimeconfig.json"), "{}");
                break;
            // Handles "no native library". A new fault name without its own case would also end up
            // here and delete the library.
            default:
                File.Delete(Path.Combine(publish, target.NativeLibraryName));
                break;
        }

        var check = ReleaseCheck.Inspect(Pack(target, publish));

        // Exactly one problem is allowed, so a fault must not set off a second report, and the
        // rest of the made-up game has to pass.
        var problem = Assert.Single(check.Problems);
        Assert.Contains(aReported, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("linux-x64", "libraylib.so", BinaryFormat.Elf, BinaryArchitecture.X64)]
    [InlineData("win-x64", "raylib.dll", BinaryFormat.Pe, BinaryArchitecture.X64)]
    [InlineData("osx-x64", "libraylib.dylib", BinaryFormat.MachO, BinaryArchitecture.X64)]
    [InlineData("osx-arm64", "libraylib.dylib", BinaryFormat.MachO, BinaryArchitecture.Arm64)]
    public void RaylibsOwnLibrariesAreReadForWhatTheyAre(string aRid, string aFile, BinaryFormat aFormat, BinaryArchitecture aArchitecture)
    {
        // The libraries the release ships, as the Raylib-cs package brings them (restored with the game).
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        // The package version is spelled out here and in the notices test, so an upgrade has to
        // change both. Reading throws if the package was not restored to this folder.
        var library = Path.Combine(packages, "raylib-cs", "7.0.2", "runtimes", aRid, "native", aFile);

        var info = BinaryInfo.Read(File.ReadAllBytes(library));

        Assert.Equal(aFormat, info.Format);
        Assert.Equal(aArchitecture, info.Architecture);
        Assert.False(info.IsProgram);
        // Ties the name that the layout and the check look for to the file the package really
        // ships.
        Assert.Equal(ReleaseTarget.Parse(aRid).NativeLibraryName, aFile);
    }

    /// <summary>A stand-in for the published game: the executable and raylib as bare headers, a start scene, an icon and a font licence.</summary>
    private string Publish(ReleaseTarget aTarget)
    {
        var publish = Path.Combine(_folder, "publish-" + aTarget.Rid);
        Directory.CreateDirectory(Path.Combine(publish, "assets", "Scenes"));
        Directory.CreateDirectory(Path.Combine(publish, "assets", "Icon"));
        Directory.CreateDirectory(Path.Combine(publish, "assets", "fonts"));
        // The icon or signature is included by default, so an untouched folder gives an archive
        // without problems.
        File.WriteAllBytes(Path.Combine(publish, aTarget.ExecutableName), FakeBinaries.Make(aTarget.Format, aTarget.Architecture, true));
        File.WriteAllBytes(Path.Combine(publish, aTarget.NativeLibraryName), FakeBinaries.Make(aTarget.Format, aTarget.Architecture, false));
        File.WriteAllText(Path.Combine(publish, "assets", "Scenes", "Start.json"), "{}");
        // Copies without overwriting, so a second Publish for the same target in one test would
        // throw.
        File.Copy(Path.Combine(Repository, "assets", "Icon", "icon-256.png"), Path.Combine(publish, "assets", "Icon", "icon-256.png"));
        File.WriteAllText(Path.Combine(publish, "assets", "fonts", "Test-LICENSE.txt"), "test font licence text");
        File.WriteAllText(Path.Combine(publish, "Gridbrawl.pdb"), "symbols");
        return publish;
    }

    /// <summary>
    /// Writes the archive for a published folder and returns its path. The version, build id and
    /// licence texts set here are the ones the tests look for, so they have to change together.
    /// </summary>
    private string Pack(ReleaseTarget aTarget, string aPublish)
    {
        var runtime = Path.Combine(_folder, "runtime");
        Directory.CreateDirectory(runtime);
        File.WriteAllText(Path.Combine(runtime, "LICENSE.TXT"), "The MIT License (MIT) runtime licence text");
        File.WriteAllText(Path.Combine(runtime, "THIRD-PARTY-NOTICES.TXT"), "runtime third-party text");
        var inputs = new ReleaseInputs(aPublish, Repository, "1.2.3", "abc1234", runtime)
        {
            FilesFolder = Path.Combine(Repository, "tools", "ReleaseTool", "files"),
        };

        var archive = Path.Combine(_folder, "out", aTarget.FolderName("1.2.3") + aTarget.Extension);
        Directory.CreateDirectory(Path.GetDirectoryName(archive)!);
        // A fixed time instead of the clock, so the entries' dates don't depend on when the test
        // runs.
        ArchiveFiles.Write(archive, ReleaseLayout.Entries(aTarget, inputs), DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
        return archive;
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so this has to be called without
    /// an argument.
    /// </summary>
    private static string Here([CallerFilePath] string aFile = "") => Path.GetDirectoryName(aFile)!;
}
