using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// The game's own frame-time report: the median and 99th percentile of the frame time, with
/// draw calls and triangles per frame, every few seconds (<c>--stats</c>) and once for the whole
/// run at exit, leaving out its first second (loading, first compiles). Frame times go into
/// fixed histograms, so counting allocates nothing.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Frame statistics measure the real time of the window's frames.")]
internal sealed class FrameStats
{
    /// <summary>Seconds between two reports.</summary>
    public const double ReportSeconds = 5.0;

    /// <summary>Histogram resolution; frames longer than the last bucket count in it.</summary>
    private const double BucketMs = 0.05;
    private const int Buckets = 4000;

    /// <summary>Frames at the start a whole-run report leaves out.</summary>
    private const int StartFrames = 60;

    private readonly Window _recent = new();
    private readonly Window _run = new();
    private readonly bool _periodic;
    private long _lastReport = Stopwatch.GetTimestamp();
    private long _frames;

    /// <summary>A report every few seconds when <paramref name="aPeriodic"/>, else only the whole run's.</summary>
    public FrameStats(bool aPeriodic) => _periodic = aPeriodic;

    /// <summary>Counts one frame of <paramref name="aMs"/> milliseconds; prints a report when one is due.</summary>
    public void Add(double aMs, int aDrawCalls, int aTriangles)
    {
        _recent.Add(aMs, aDrawCalls, aTriangles);
        if (++_frames > StartFrames)
        {
            _run.Add(aMs, aDrawCalls, aTriangles);
        }

        if (_periodic && Stopwatch.GetElapsedTime(_lastReport).TotalSeconds >= ReportSeconds)
        {
            Report("last " + ReportSeconds.ToString("F0", CultureInfo.InvariantCulture) + " s", _recent);
        }
    }

    /// <summary>Prints the report over the whole run.</summary>
    public void ReportRun() => Write(_frames > StartFrames ? "whole run after the first " + StartFrames + " frames" : "whole run", _frames > StartFrames ? _run : _recent);

    /// <summary>Median and 99th percentile of a histogram, in milliseconds.</summary>
    public static (double Median, double P99) Percentiles(ReadOnlySpan<int> aHistogram, long aFrames)
    {
        if (aFrames <= 0)
        {
            return (0, 0);
        }

        return (Quantile(aHistogram, aFrames, 0.5), Quantile(aHistogram, aFrames, 0.99));
    }

    private void Report(string aLabel, Window aWindow)
    {
        Write(aLabel, aWindow);
        aWindow.Clear();
        _lastReport = Stopwatch.GetTimestamp();
    }

    private static void Write(string aLabel, Window aWindow)
    {
        if (aWindow.Frames == 0)
        {
            return;
        }

        var (median, p99) = Percentiles(aWindow.Histogram, aWindow.Frames);
        HostLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame stats ({aLabel}, {aWindow.Frames} frames): frame time median {median:F2} ms, 99th percentile {p99:F2} ms; draw calls {aWindow.DrawCalls / (double)aWindow.Frames:F1}, triangles {aWindow.Triangles / (double)aWindow.Frames:F0} per frame."));
    }

    /// <summary>The upper edge of the bucket holding the frame at <paramref name="aFraction"/> of the count.</summary>
    private static double Quantile(ReadOnlySpan<int> aHistogram, long aFrames, double aFraction)
    {
        var rank = (long)Math.Ceiling(aFraction * aFrames);
        long seen = 0;
        for (var i = 0; i < aHistogram.Length; i++)
        {
            seen += aHistogram[i];
            if (seen >= rank)
            {
                return (i + 1) * BucketMs;
            }
        }

        return aHistogram.Length * BucketMs;
    }

    private sealed class Window
    {
        public readonly int[] Histogram = new int[Buckets];
        public long Frames;
        public long DrawCalls;
        public long Triangles;

        public void Add(double aMs, int aDrawCalls, int aTriangles)
        {
            Histogram[Math.Clamp((int)(aMs / BucketMs), 0, Buckets - 1)]++;
            Frames++;
            DrawCalls += aDrawCalls;
            Triangles += aTriangles;
        }

        public void Clear()
        {
            Array.Clear(Histogram);
            Frames = 0;
            DrawCalls = 0;
            Triangles = 0;
        }
    }
}
