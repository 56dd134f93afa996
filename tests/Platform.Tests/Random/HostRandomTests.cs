/*
 * Checks that the shared random source repeats its draws for a given seed and keeps to its ranges.
 * Creating a headless host reseeds it, so each run begins with a new host.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Random;

public class HostRandomTests
{
    [Fact]
    public void ASeedReplaysTheSameDrawsAndHeadlessHostsStartSeeded()
    {
        _ = new HeadlessHost();
        Assert.Equal(HeadlessHost.DefaultSeed, HostRandom.CurrentSeed);
        var first = Draws();

        _ = new HeadlessHost();
        Assert.Equal(first, Draws());

        _ = new HeadlessHost(aSeed: 99);
        Assert.NotEqual(first, Draws());
    }

    [Fact]
    public void DrawsStayInTheirRanges()
    {
        _ = new HeadlessHost(aSeed: 5);
        for (var i = 0; i < 20000; i++)
        {
            Assert.InRange(HostRandom.Value, 0f, 1f);
            var f = HostRandom.Range(-2f, 3f);
            Assert.True(f >= -2f && f < 3f, $"{f} is outside [-2, 3)");
            Assert.InRange(HostRandom.Range(4, 7), 4, 6);
        }

        // An empty or reversed range returns its lower argument instead of failing.
        Assert.Equal(3, HostRandom.Range(3, 3));
        Assert.Equal(3, HostRandom.Range(3, 1));
    }

    /// <summary>
    /// Mixes the kinds of draw, so the comparison also covers how they advance the shared sequence
    /// together.
    /// </summary>
    private static float[] Draws() =>
        [HostRandom.Value, HostRandom.Range(0f, 10f), HostRandom.Range(0, 1000), HostRandom.Value];
}
