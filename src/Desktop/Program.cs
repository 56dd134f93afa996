using System.Diagnostics.CodeAnalysis;
using Gridbrawl.Desktop.Balance;
using Gridbrawl.Desktop.Bench;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>Entry point: reads the command line and starts the window, a headless run or the benchmark.</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The usage text and command-line errors are the command's own output, before any log exists.")]
internal static class Program
{
    /// <summary>What --version prints: the name, the version and the build's own value.</summary>
    public static string VersionLine => DesktopWindow.Title + " " + AppInfo.Version + " (build " + (AppInfo.Build ?? "?") + ")";

    /// <summary>Exit code of a copy that found its data folder held by another.</summary>
    public const int DataFolderInUseExitCode = 1;

    private static int Main(string[] aArgs)
    {
        // Everything the game prints is UTF-8. Said outright, the console skips working the encoding
        // out from the locale, which takes milliseconds of every start.
        Console.OutputEncoding = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        var options = CommandLine.Parse(aArgs, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Gridbrawl: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(VersionLine);
            return 0;
        }

        if (options.Level != null && BattleSetup.RefuseLevel(options.Level) is { } refusal)
        {
            Console.Error.WriteLine("Gridbrawl: " + refusal);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }

        if (options.BalanceBattles > 0)
        {
            // Thousands of battles: their log is collected and summed up, not streamed.
            return BalanceMode.Run(options);
        }

        // The game's one world, made first so every line from here on, start-up included, reaches the console.
        new HostWorld(aSeed: options.Seed ?? 0).MakeCurrent();
        GameSetup.AttachConsoleLog();
        ShutdownSignal.Install();
        if (options.Bench)
        {
            if (!DesktopWindow.HasDisplay())
            {
                Console.Error.WriteLine("Gridbrawl: the benchmark measures drawing and needs a window, but there is no display (DISPLAY is not set). Run it under xvfb-run.");
                return 1;
            }

            return FrameBenchmark.Run(options);
        }

        // One copy of the game per data folder, held before anything (the save, the font cache) is touched.
        using var folderLock = GameSetup.LockDataFolder(options.DataDir, out var inUse);
        if (inUse != null)
        {
            Console.Error.WriteLine("Gridbrawl: " + inUse);
            return DataFolderInUseExitCode;
        }

        return options.Headless ? HeadlessRunner.Run(options) : DesktopApp.Run(options);
    }
}
