namespace Gridbrawl.Platform;

/// <summary>
/// A curve of keys (time, value, in and out slope) evaluated with cubic Hermite pieces, the way
/// designers shape easing over 0..1. Outside the first and last key the end values hold. An
/// empty curve reads 0. Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly float[] _inSlopes;
    private readonly float[] _outSlopes;

    /// <summary>Keys as (time, value) pairs in increasing time; slopes are chosen so the curve passes smoothly through each key.</summary>
    public AnimationCurve(params (float Time, float Value)[] aKeys)
        : this(KeyCountOf(aKeys))
    {
        var n = aKeys.Length;
        for (var i = 0; i < n; i++)
        {
            _times[i] = aKeys[i].Time;
            _values[i] = aKeys[i].Value;
        }

        for (var i = 0; i < n; i++)
        {
            // Flat at both ends, the mean of the neighbouring secants inside.
            var slope = 0f;
            if (i > 0 && i < n - 1)
            {
                var dt = _times[i + 1] - _times[i - 1];
                slope = dt > 0f ? (_values[i + 1] - _values[i - 1]) / dt : 0f;
            }

            _inSlopes[i] = slope;
            _outSlopes[i] = slope;
        }
    }

    /// <summary>Keys with explicit slopes: (time, value, in slope, out slope).</summary>
    public AnimationCurve(params (float Time, float Value, float InSlope, float OutSlope)[] aKeys)
        : this(KeyCountOf(aKeys))
    {
        var n = aKeys.Length;
        for (var i = 0; i < n; i++)
        {
            _times[i] = aKeys[i].Time;
            _values[i] = aKeys[i].Value;
            _inSlopes[i] = aKeys[i].InSlope;
            _outSlopes[i] = aKeys[i].OutSlope;
        }
    }

    private AnimationCurve(int aCount)
    {
        _times = new float[aCount];
        _values = new float[aCount];
        _inSlopes = new float[aCount];
        _outSlopes = new float[aCount];
    }

    public int KeyCount => _times.Length;

    /// <summary>Straight from (0, 0) to (1, 1).</summary>
    public static AnimationCurve Linear() => new((0f, 0f, 1f, 1f), (1f, 1f, 1f, 1f));

    /// <summary>From (0, 0) to (1, 1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut() => new((0f, 0f, 0f, 0f), (1f, 1f, 0f, 0f));

    /// <summary>The curve's value at <paramref name="aTime"/>.</summary>
    public float Evaluate(float aTime)
    {
        var n = _times.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || aTime <= _times[0] || float.IsNaN(aTime))
        {
            return _values[0];
        }

        if (aTime >= _times[n - 1])
        {
            return _values[n - 1];
        }

        var i = 0;
        while (i < n - 2 && aTime >= _times[i + 1])
        {
            i++;
        }

        var t0 = _times[i];
        var dt = _times[i + 1] - t0;
        if (dt <= 0f)
        {
            return _values[i + 1];
        }

        var s = (aTime - t0) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * _values[i]) + (h10 * dt * _outSlopes[i]) + (h01 * _values[i + 1]) + (h11 * dt * _inSlopes[i + 1]);
    }

    // Checked before the constructors chain to the shared allocation, so a null list throws here.
    private static int KeyCountOf<T>(T[] aKeys)
    {
        ArgumentNullException.ThrowIfNull(aKeys);
        return aKeys.Length;
    }
}
