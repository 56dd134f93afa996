/*
 * Dispatches on the first argument and turns the outcome into the process's exit code: 0 for
 * success, 1 for a failed check or a caught error, 2 when the usage text is shown. Packing reads
 * its options into a dictionary, resolves the target, lets ReleaseLayout list the entries and
 * ArchiveFiles write them, then hands the new archive to the same Verify that the verify command
 * uses. So a pack succeeds only if the written archive also passes ReleaseCheck.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Gridbrawl.Tools.Release;

/// <summary>
/// Packs a published game into its platform's release archive and checks built archives.
/// tools/release.sh publishes the game for each platform and calls this; see the README.
///
///   ReleaseTool pack --rid RID --publish DIR --out DIR --version V --build B [--root DIR] [--runtime-pack DIR] [--time UNIXSECONDS]
///   ReleaseTool verify ARCHIVE...
/// </summary>
internal static class Program
{
    private static int Main(string[] aArgs)
    {
        try
        {
            // Options runs inside the try, so a bad option list ends as a one-line message and
            // exit code 1, while a lone "verify" gets the usage text and 2.
            return aArgs.Length > 0 && aArgs[0] == "pack" ? Pack(Options(aArgs))
                : aArgs.Length > 1 && aArgs[0] == "verify" ? Verify(aArgs[1..])
                : Usage();
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or KeyNotFoundException or FormatException)
        {
            Console.Error.WriteLine("ReleaseTool: " + e.Message);
            return 1;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("Usage: ReleaseTool pack --rid RID --publish DIR --out DIR --version V --build B [--root DIR] [--runtime-pack DIR] [--time UNIXSECONDS]");
        Console.Error.WriteLine("       ReleaseTool verify ARCHIVE...");
        return 2;
    }

    /// <summary>
    /// Resolves the target before touching the disk, so an unknown --rid leaves no output folder
    /// behind.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "An archive is stamped with the real time unless --time fixes it.")]
    private static int Pack(Dictionary<string, string> aOptions)
    {
        var target = ReleaseTarget.Parse(aOptions["--rid"]);
        var inputs = new ReleaseInputs(
            Path.GetFullPath(aOptions["--publish"]),
            Path.GetFullPath(aOptions.GetValueOrDefault("--root", ".")),
            aOptions["--version"],
            aOptions["--build"],
            aOptions.TryGetValue("--runtime-pack", out var pack) ? Path.GetFullPath(pack) : null);
        var time = aOptions.TryGetValue("--time", out var seconds)
            ? DateTimeOffset.FromUnixTimeSeconds(long.Parse(seconds, CultureInfo.InvariantCulture))
            : DateTimeOffset.UtcNow;

        var folder = Path.GetFullPath(aOptions["--out"]);
        Directory.CreateDirectory(folder);
        // Verify works out the target and the top folder from this name, so it must keep the form
        // FolderName gives: version 1.0.0 for win-x64 becomes Gridbrawl-1.0.0-win-x64.zip.
        var archive = Path.Combine(folder, target.FolderName(inputs.Version) + target.Extension);
        ArchiveFiles.Write(archive, ReleaseLayout.Entries(target, inputs), time);
        return Verify([archive]);
    }

    private static int Verify(string[] aArchives)
    {
        var failed = false;
        foreach (var archive in aArchives)
        {
            var check = ReleaseCheck.Inspect(archive);
            Console.WriteLine($"{archive} ({new FileInfo(archive).Length / (1024.0 * 1024.0):0.0} MiB)");
            foreach (var fact in check.Facts)
            {
                Console.WriteLine("  " + fact);
            }

            foreach (var problem in check.Problems)
            {
                Console.WriteLine("  PROBLEM: " + problem);
            }

            Console.WriteLine(check.Problems.Count == 0 ? "  ok" : "  FAILED");
            // Accumulates instead of returning, so an archive with problems doesn't keep the later
            // ones from being inspected and reported.
            failed |= check.Problems.Count > 0;
        }

        return failed ? 1 : 0;
    }

    private static Dictionary<string, string> Options(string[] aArgs)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // Starts at 1 to skip the command and steps over name and value together; a name without a
        // value is refused, and a repeated name keeps its last value.
        for (var i = 1; i < aArgs.Length; i += 2)
        {
            if (!aArgs[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= aArgs.Length)
            {
                throw new ArgumentException("expected --name value pairs, got \"" + aArgs[i] + "\"");
            }

            options[aArgs[i]] = aArgs[i + 1];
        }

        foreach (var required in (string[])["--rid", "--publish", "--out", "--version", "--build"])
        {
            if (!options.ContainsKey(required))
            {
                throw new ArgumentException(required + " is required");
            }
        }

        return options;
    }
}
