/*
 * Checks that SeededRandom draws the same numbers as a seeded System.Random, and that its state
 * can be copied, skipped ahead and compared. The last test saves and restores state through
 * HostRandom, the static way to the generator of the current HeadlessHost.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Random;

public class SeededRandomTests
{
    // Seeded runs recorded before the host owned its generator must keep playing the same way.
    [Theory]
    [InlineData(1)]
    [InlineData(12345)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void DrawsTheRuntimeSeededSequence(int aSeed)
    {
        var runtime = new System.Random(aSeed);
        var ours = new SeededRandom(aSeed);
        // The kinds of draw alternate on one pair of generators, so a draw that uses up a wrong
        // number of samples makes the later ones fail.
        for (var i = 0; i < 20000; i++)
        {
            switch (i % 4)
            {
                case 0:
                    Assert.Equal(runtime.Next(0, 16777217), ours.Next(0, 16777217));
                    break;
                case 1:
                    Assert.Equal(runtime.NextSingle(), ours.NextSingle());
                    break;
                case 2:
                    Assert.Equal(runtime.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
                    break;
                default:
                    Assert.Equal(runtime.Next(-3, 40), ours.Next(-3, 40));
                    break;
            }
        }
    }

    [Fact]
    public void ACopiedStateRepeatsTheDrawsAndSkipsCountSingleDraws()
    {
        var source = new SeededRandom(42);
        source.Skip(100);
        // Seeded differently from the source, so only CopyFrom can make the states equal.
        var copy = new SeededRandom(1);
        copy.CopyFrom(source);
        Assert.True(copy.HasSameState(source));
        var skipped = new SeededRandom(1);
        skipped.CopyFrom(source);
        skipped.Skip(3);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(source.NextSingle(), copy.NextSingle());
        }

        // Both are now three samples past the copied state: one by Skip(3), the other by three
        // NextSingle calls.
        Assert.True(skipped.HasSameState(source));
        Assert.Equal(source.Next(0, 1000), copy.Next(0, 1000));
    }

    [Fact]
    public void TheHostGeneratorStateCanBeTakenAndPutBack()
    {
        _ = new HeadlessHost(aSeed: 9);
        var saved = new SeededRandom(0);
        // The draws below move the host's generator on but must leave saved where it was, or
        // restoring would not repeat them.
        HostRandom.CaptureState(saved);
        var first = new[] { HostRandom.Range(0, 1000), HostRandom.Range(0, 1000), HostRandom.Range(0, 1000) };
        HostRandom.RestoreState(saved);
        Assert.Equal(first, new[] { HostRandom.Range(0, 1000), HostRandom.Range(0, 1000), HostRandom.Range(0, 1000) });
    }
}
