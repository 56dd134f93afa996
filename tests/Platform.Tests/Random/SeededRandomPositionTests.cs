using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Random;

/// <summary>The random sequence's position: counting draws of every kind, and coming back to a counted point.</summary>
public sealed class SeededRandomPositionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void ASequenceSoughtToACountedPositionGoesOnAsTheOneThatDrewThere(int aSeed)
    {
        // Every kind of draw the game makes, the wide integer range (two samples) included.
        var drawn = new SeededRandom(aSeed);
        for (var i = 0; i < 300; i++)
        {
            _ = (i % 5) switch
            {
                0 => drawn.NextValue(),
                1 => drawn.NextSingle(),
                2 => drawn.Next(0, 7 + i),
                3 => drawn.Next(int.MinValue, int.MaxValue),
                _ => drawn.Next(3, 3),
            };
        }

        var sought = new SeededRandom(aSeed);
        sought.SeekTo(drawn.Position);
        Assert.Equal(drawn.Position, sought.Position);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(drawn.Next(int.MinValue, int.MaxValue), sought.Next(int.MinValue, int.MaxValue));
            Assert.Equal(drawn.NextValue(), sought.NextValue());
            Assert.Equal(drawn.Next(0, 10), sought.Next(0, 10));
        }
    }

    [Fact]
    public void SeekingBackStartsOverAndDrawsAsTheSeededSequence()
    {
        var stream = new SeededRandom(9);
        var first = new[] { stream.Next(0, 1000), stream.Next(0, 1000), stream.Next(0, 1000) };
        stream.SeekTo(1);
        Assert.Equal(first[1], stream.Next(0, 1000));
        Assert.Equal(first[2], stream.Next(0, 1000));

        // The same numbers as the plain seeded generator: seeded runs keep playing as they did.
        var plain = new System.Random(9);
        stream.SeekTo(0);
        Assert.Equal(plain.Next(0, 1000), stream.Next(0, 1000));
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.SeekTo(-1));
    }
}
