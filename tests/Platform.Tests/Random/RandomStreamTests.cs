using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Random;

/// <summary>The random sequence's position: counting draws of every kind, and coming back to a counted point.</summary>
public sealed class RandomStreamTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void ASequenceSoughtToACountedPositionGoesOnAsTheOneThatDrewThere(int aSeed)
    {
        // Every kind of draw the game makes, the wide integer range (two samples) included.
        var drawn = new RandomStream(aSeed);
        for (var i = 0; i < 300; i++)
        {
            _ = (i % 5) switch
            {
                0 => drawn.Value,
                1 => drawn.Range(0f, 359f),
                2 => drawn.Range(0, 7 + i),
                3 => drawn.Range(int.MinValue, int.MaxValue),
                _ => drawn.Range(3, 3),
            };
        }

        var sought = new RandomStream(aSeed);
        sought.SeekTo(drawn.Position);
        Assert.Equal(drawn.Position, sought.Position);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(drawn.Range(int.MinValue, int.MaxValue), sought.Range(int.MinValue, int.MaxValue));
            Assert.Equal(drawn.Value, sought.Value);
            Assert.Equal(drawn.Range(0, 10), sought.Range(0, 10));
        }
    }

    [Fact]
    public void SeekingBackStartsOverAndDrawsAsTheSeededSequence()
    {
        var stream = new RandomStream(9);
        var first = new[] { stream.Range(0, 1000), stream.Range(0, 1000), stream.Range(0, 1000) };
        stream.SeekTo(1);
        Assert.Equal(first[1], stream.Range(0, 1000));
        Assert.Equal(first[2], stream.Range(0, 1000));

        // The same numbers as the plain seeded generator: seeded runs keep playing as they did.
        var plain = new System.Random(9);
        stream.SeekTo(0);
        Assert.Equal(plain.Next(0, 1000), stream.Range(0, 1000));
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.SeekTo(-1));
    }
}
