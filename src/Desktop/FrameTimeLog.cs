using System.Diagnostics;
using System.Globalization;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>
/// The work time of each windowed frame (host tick and draw submission, without the wait for
/// the display), kept for the last frames in a fixed buffer and reported as median and 99th
/// percentile when a level played alone ends, so a battle's frame cost can be read off a run.
/// </summary>
internal sealed class FrameTimeLog
{
    private const int Capacity = 1 << 15;

    private readonly double[] _milliseconds = new double[Capacity];
    private readonly Stopwatch _watch = new();
    private int _count;

    public void Begin() => _watch.Restart();

    public void End()
    {
        _watch.Stop();
        _milliseconds[_count % Capacity] = _watch.Elapsed.TotalMilliseconds;
        _count++;
    }

    /// <summary>Logs the median and 99th percentile of the frames kept, leaving out the first second (loading, first compiles).</summary>
    public void Report()
    {
        var kept = Math.Min(_count, Capacity);
        var skip = _count <= Capacity ? Math.Min(60, kept / 2) : 0;
        var samples = new double[kept - skip];
        Array.Copy(_milliseconds, skip, samples, 0, samples.Length);
        if (samples.Length == 0)
        {
            return;
        }

        Array.Sort(samples);
        HostLog.Info(string.Format(
            CultureInfo.InvariantCulture,
            "Frame work (tick and draw) over {0} frames: median {1:F2} ms, p99 {2:F2} ms.",
            samples.Length,
            samples[samples.Length / 2],
            samples[Math.Min(samples.Length - 1, (int)(samples.Length * 0.99))]));
    }
}
