using System.Diagnostics;

namespace Gridbrawl.Bench;

/// <summary>Small timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>
    /// Runs <paramref name="aAction"/> for warm-up, then <paramref name="aIterations"/> times, and
    /// returns the mean time per call in nanoseconds and the managed bytes allocated per call.
    /// </summary>
    public static (double NanosPerCall, double BytesPerCall) Run(Action aAction, int aIterations, int aWarmup = 1000)
    {
        for (var i = 0; i < aWarmup; i++)
        {
            aAction();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < aIterations; i++)
        {
            aAction();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalNanoseconds / aIterations, (double)bytes / aIterations);
    }

    /// <summary>
    /// Like <see cref="Run"/>, after half a second of calls first, so the figures are of fully
    /// optimised code and not of the first JIT tier.
    /// </summary>
    public static (double NanosPerCall, double BytesPerCall) RunWarm(Action aAction, int aIterations)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 500)
        {
            for (var i = 0; i < 10_000; i++)
            {
                aAction();
            }
        }

        return Run(aAction, aIterations);
    }

    /// <summary>Prints one result line in a fixed format.</summary>
    public static void Report(string aWhat, (double NanosPerCall, double BytesPerCall) aResult) =>
        Console.WriteLine($"{aWhat}: {aResult.NanosPerCall:F1} ns/call, {aResult.BytesPerCall:F1} B/call");
}
