using System.Diagnostics;
using System.Globalization;
using Gridbrawl.Platform;
using Korvane.Screens.Leadboard;
using Korvane.Services.Ads;
using Korvane.Services.Stats;
using Korvane.Shell.Levels;

namespace Gridbrawl.Bench;

/// <summary>
/// Reading the shipped data assets. Cold: the first data asset a process reads, where the
/// reader's own set-up and compilation are paid, measured in a fresh child process per run.
/// Warm: the same asset read again once the reader has run (the store's cache cleared between reads).
/// </summary>
public sealed class AssetLoadBenchmark : IBenchmark
{
    /// <summary>The command line of a child process that reads one asset cold and prints the milliseconds it took.</summary>
    public const string ColdFlag = "--cold-asset";

    private const int ColdRuns = 7;

    private static readonly (Type Type, string Path)[] Shipped =
    [
        (typeof(LevelsPreset), LevelsPreset.AssetPath),
        (typeof(CharacterData), "Korvane/Characters/Viking"),
        (typeof(AdSettings), "Korvane/AdSettings"),
        (typeof(StatsSettings), "Korvane/StatsSettings"),
        (typeof(BuildVersion), "Korvane/BuildVersion"),
        (typeof(NameData), NameData.Path),
    ];

    public string Name => "assets";

    public void Run()
    {
        Console.WriteLine($"cold: median of {ColdRuns} fresh processes, each reading one asset first; warm: in this process");
        _ = new HeadlessHost(aRethrow: false);
        for (var i = 0; i < Shipped.Length; i++)
        {
            var (type, path) = Shipped[i];
            var cold = new double[ColdRuns];
            for (var run = 0; run < ColdRuns; run++)
            {
                cold[run] = RunChild(i);
            }

            Array.Sort(cold);
            var root = Assets.RootDirectory;
            var warm = Measure.RunWarm(() => ReadAgain(root, type, path), 2000);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{path,-28} cold {cold[ColdRuns / 2],7:F2} ms (min {cold[0]:F2})   warm {warm.NanosPerCall / 1000,7:F1} us, {warm.BytesPerCall,7:F0} B"));
        }
    }

    /// <summary>The child's side: reads asset number <paramref name="aIndex"/> as the process's first and prints the time.</summary>
    public static int LoadCold(string aIndex)
    {
        var (type, path) = Shipped[int.Parse(aIndex, CultureInfo.InvariantCulture)];
        _ = new HeadlessHost(aRethrow: false);
        var watch = Stopwatch.StartNew();
        _ = Assets.Load(type, path);
        Console.WriteLine(watch.Elapsed.TotalMilliseconds.ToString("R", CultureInfo.InvariantCulture));
        return 0;
    }

    private static void ReadAgain(string aRoot, Type aType, string aPath)
    {
        Assets.RootDirectory = aRoot;
        _ = Assets.Load(aType, aPath);
    }

    private static double RunChild(int aIndex)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(AssetLoadBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add(ColdFlag);
        start.ArgumentList.Add(aIndex.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return child.ExitCode == 0
            ? double.Parse(output.Trim(), CultureInfo.InvariantCulture)
            : throw new InvalidOperationException($"The cold read of asset {aIndex} failed (exit {child.ExitCode}): {output}");
    }
}
