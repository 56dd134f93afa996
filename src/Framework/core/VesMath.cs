using System.Numerics;

namespace Vessa.Core;

/// <summary>Unclamped interpolation and small comparisons used across the game.</summary>
public static class VesMath
{
    /// <summary>(1 − <paramref name="aValue"/>) × <paramref name="aLower"/> + <paramref name="aValue"/> × <paramref name="aUpper"/>; not clamped.</summary>
    public static float Lerp(float aLower, float aUpper, float aValue) => ((1f - aValue) * aLower) + (aValue * aUpper);

    /// <summary>The same interpolation per component; not clamped.</summary>
    public static Vector2 Lerp(Vector2 aLower, Vector2 aUpper, float aValue) => ((1f - aValue) * aLower) + (aValue * aUpper);

    /// <summary>
    /// Maps <paramref name="aValue"/> from [<paramref name="aLower1"/>, <paramref name="aUpper1"/>] onto
    /// [<paramref name="aLower2"/>, <paramref name="aUpper2"/>]; not clamped.
    /// </summary>
    public static float Remap(float aValue, float aLower1, float aUpper1, float aLower2, float aUpper2) =>
        Lerp(aLower2, aUpper2, (aValue - aLower1) / (aUpper1 - aLower1));

    /// <summary>True when <paramref name="aA"/> and <paramref name="aB"/> differ by at most <paramref name="aDiff"/>.</summary>
    public static bool Equal(float aA, float aB, float aDiff) => MathF.Abs(aA - aB) <= aDiff;

    /// <summary>Euclidean distance of two points.</summary>
    public static float Distance(Vector2 a, Vector2 b) => Distance(b.X - a.X, b.Y - a.Y);

    /// <summary>Length of (<paramref name="aX"/>, <paramref name="aY"/>).</summary>
    public static float Distance(float aX, float aY) => MathF.Sqrt((aX * aX) + (aY * aY));
}
