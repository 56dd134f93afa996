using Gridbrawl.Desktop.Rendering;

namespace Gridbrawl.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void PercentilesComeFromTheHistogramBuckets()
    {
        // 0.05 ms buckets: 98 frames in the 10th (0.45-0.5 ms), two slow ones in the 200th.
        var histogram = new int[400];
        histogram[9] = 98;
        histogram[199] = 2;

        var (median, p99) = FrameStats.Percentiles(histogram, 100);

        Assert.Equal(0.5, median, 6);
        Assert.Equal(10.0, p99, 6);
        Assert.Equal((0.0, 0.0), FrameStats.Percentiles(histogram, 0));
    }
}
