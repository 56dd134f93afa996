namespace Gridbrawl.Platform;

/// <summary>
/// A seeded uniform generator whose whole state can be copied out and back in. It draws the
/// same sequence as the runtime's seeded generator (the subtractive generator of 55 lags), so
/// seeded runs play as they always have, while a battle can keep the state in its rules model
/// and an undo can put the exact state back. It also counts its samples (<see cref="Position"/>),
/// so a replay can bring the sequence back to a recorded point (<see cref="SeekTo"/>) without
/// storing the whole state.
/// </summary>
public sealed class SeededRandom
{
    private const int Big = int.MaxValue;
    private const int Seed0 = 161803398;

    private readonly int[] _seedArray = new int[56];
    private int _next;
    private int _nextP;

    public SeededRandom(int aSeed) => Reseed(aSeed);

    /// <summary>The seed the sequence started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Samples drawn since the seed (a wide integer range takes two, every other draw one).</summary>
    public long Position { get; private set; }

    /// <summary>Starts the sequence of <paramref name="aSeed"/> again.</summary>
    public void Reseed(int aSeed)
    {
        Seed = aSeed;
        Position = 0;
        var subtraction = aSeed == int.MinValue ? int.MaxValue : Math.Abs(aSeed);
        var mj = Seed0 - subtraction;
        _seedArray[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += Big;
            }

            mj = _seedArray[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                _seedArray[i] -= _seedArray[1 + n];
                if (_seedArray[i] < 0)
                {
                    _seedArray[i] += Big;
                }
            }
        }

        _next = 0;
        _nextP = 21;
    }

    /// <summary>Makes this generator continue exactly where <paramref name="aOther"/> stands.</summary>
    public void CopyFrom(SeededRandom aOther)
    {
        Array.Copy(aOther._seedArray, _seedArray, _seedArray.Length);
        _next = aOther._next;
        _nextP = aOther._nextP;
        Seed = aOther.Seed;
        Position = aOther.Position;
    }

    /// <summary>True when both generators will draw the same sequence from here on.</summary>
    public bool HasSameState(SeededRandom aOther) =>
        _next == aOther._next && _nextP == aOther._nextP && _seedArray.AsSpan().SequenceEqual(aOther._seedArray);

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public int Next(int aMin, int aMax)
    {
        if (aMax <= aMin)
        {
            return aMin;
        }

        var range = (long)aMax - aMin;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + aMin
            : (int)((long)(SampleForLargeRange() * range) + aMin);
    }

    /// <summary>Uniform in [0, 1], both ends included (on a grid of 2^24 steps).</summary>
    public float NextValue() => (float)(Next(0, 16777217) / 16777216.0);

    /// <summary>Uniform float in [0, 1).</summary>
    public float NextSingle() => (float)Sample();

    /// <summary>
    /// Moves the sequence to <paramref name="aPosition"/> samples after the seed: forward by
    /// drawing, backward by starting over from the seed. A negative position is refused.
    /// </summary>
    public void SeekTo(long aPosition)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(aPosition);
        if (aPosition < Position)
        {
            Reseed(Seed);
        }

        while (Position < aPosition)
        {
            InternalSample();
        }
    }

    /// <summary>Moves the sequence on by <paramref name="aCount"/> single-sample draws.</summary>
    public void Skip(int aCount)
    {
        for (var i = 0; i < aCount; i++)
        {
            InternalSample();
        }
    }

    private double Sample() => InternalSample() * (1.0 / Big);

    private double SampleForLargeRange()
    {
        var result = InternalSample();
        if (InternalSample() % 2 == 0)
        {
            result = -result;
        }

        double d = result;
        d += int.MaxValue - 1;
        d /= (2.0 * int.MaxValue) - 1;
        return d;
    }

    private int InternalSample()
    {
        var next = _next + 1;
        if (next >= 56)
        {
            next = 1;
        }

        var nextP = _nextP + 1;
        if (nextP >= 56)
        {
            nextP = 1;
        }

        var value = _seedArray[next] - _seedArray[nextP];
        if (value == Big)
        {
            value--;
        }

        if (value < 0)
        {
            value += Big;
        }

        _seedArray[next] = value;
        _next = next;
        _nextP = nextP;
        Position++;
        return value;
    }
}
