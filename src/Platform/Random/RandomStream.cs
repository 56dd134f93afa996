namespace Gridbrawl.Platform;

/// <summary>
/// A seeded uniform random sequence that knows how far it has come: <see cref="Position"/>
/// counts the generator's samples drawn since the seed, so a recorded position brings the same
/// sequence back to the same point (<see cref="SeekTo"/>) without storing the generator's state.
/// </summary>
/// <remarks>
/// Each draw of the seeded generator takes one sample, except an integer range wider than
/// <see cref="int.MaxValue"/>, which takes two; skipping draws <see cref="System.Random.Next()"/>,
/// one sample each. The sequences are exactly those of <see cref="System.Random"/> with the seed.
/// </remarks>
public sealed class RandomStream
{
    private System.Random _random;

    public RandomStream(int aSeed)
    {
        Seed = aSeed;
        _random = new System.Random(aSeed);
    }

    /// <summary>The seed the sequence started from.</summary>
    public int Seed { get; }

    /// <summary>Samples drawn since the seed.</summary>
    public long Position { get; private set; }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value
    {
        get
        {
            Position++;
            return (float)(_random.Next(0, 16777217) / 16777216.0);
        }
    }

    /// <summary>Uniform float in [min, max).</summary>
    /// <remarks>A float draw, not a double narrowed to float: narrowing can round up to 1 and return max.</remarks>
    public float Range(float aMin, float aMax)
    {
        Position++;
        return aMin + (_random.NextSingle() * (aMax - aMin));
    }

    /// <summary>Uniform integer in [min, max) (max excluded); min, drawing nothing, when the range is empty.</summary>
    public int Range(int aMin, int aMax)
    {
        if (aMax <= aMin)
        {
            return aMin;
        }

        Position += (long)aMax - aMin > int.MaxValue ? 2 : 1;
        return _random.Next(aMin, aMax);
    }

    /// <summary>
    /// Moves the sequence to <paramref name="aPosition"/> samples after the seed: forward by
    /// drawing, backward by starting over from the seed. A negative position is refused.
    /// </summary>
    public void SeekTo(long aPosition)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(aPosition);
        if (aPosition < Position)
        {
            _random = new System.Random(Seed);
            Position = 0;
        }

        for (; Position < aPosition; Position++)
        {
            _random.Next();
        }
    }
}
