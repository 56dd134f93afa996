using System.Numerics;

namespace Vessa.Core;

/// <summary>Angles between points and interpolation of headings in degrees.</summary>
public static class VesAngle
{
    private const float RadToDeg = 57.29578f;

    /// <summary>The angle of the direction from <paramref name="a"/> to <paramref name="b"/>, in radians.</summary>
    public static float BetweenRad(Vector2 a, Vector2 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X);

    /// <summary>The angle of the direction from <paramref name="a"/> to <paramref name="b"/>, in degrees.</summary>
    public static float BetweenDeg(Vector2 a, Vector2 b) => BetweenRad(a, b) * RadToDeg;

    /// <summary>The angle of the direction (<paramref name="aX"/>, <paramref name="aY"/>), in degrees.</summary>
    public static float BetweenDeg(float aX, float aY) => MathF.Atan2(aY, aX) * RadToDeg;

    /// <summary>
    /// Interpolates between two headings the short way round (when they are more than 180°
    /// apart the upper one is moved by a full turn toward the lower one), with the result
    /// normalised to [−180, 180].
    /// </summary>
    public static float LerpDeg(float aLower, float aUpper, float aCoef)
    {
        if (MathF.Abs(aLower - aUpper) > 180f)
        {
            aUpper += aLower <= aUpper ? -360f : 360f;
        }

        var x = aLower + ((aUpper - aLower) * aCoef);
        var m = MathF.Abs(x) % 360f;
        if (m > 180f)
        {
            m -= 360f;
        }

        return x < 0f ? -m : m;
    }
}
