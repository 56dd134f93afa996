namespace Gridbrawl.Platform;

/// <summary>
/// Evaluates an <see cref="Ease"/> at a normalised time. Pure arithmetic on the stack, so it
/// can run for every tween every frame without allocating.
/// </summary>
public static class Easing
{
    /// <summary>How far the Back curves swing past their ends (about 10 % for the out curve).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float HalfPi = MathF.PI / 2f;
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>
    /// Eased progress for time <paramref name="aTime"/> in [0, 1] (clamped). The ends are exact:
    /// 0 gives 0 and 1 gives 1, so a tween lands on its end value without rounding drift.
    /// Back curves leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease aEase, float aTime)
    {
        if (!(aTime > 0f))
        {
            return 0f;
        }

        if (aTime >= 1f)
        {
            return 1f;
        }

        var t = aTime;
        switch (aEase)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f);
            case Ease.InBack:
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                return 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f));
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((((BackOvershootInOut + 1f) * 2f) * t) - BackOvershootInOut) / 2f
                    : ((Square((2f * t) - 2f) * (((BackOvershootInOut + 1f) * ((t * 2f) - 2f)) + BackOvershootInOut)) + 2f) / 2f;
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - Square(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                    : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f;
            default:
                return t;
        }
    }

    private static float OutBounce(float aTime)
    {
        var t = aTime;
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceScale * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return (BounceScale * t * t) + 0.984375f;
    }

    private static float Square(float aValue) => aValue * aValue;

    private static float Cube(float aValue) => aValue * aValue * aValue;
}
