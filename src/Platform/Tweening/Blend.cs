using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Unclamped blends for the tweened value types. Written as (1 - t) a + t b so that t = 0 and
/// t = 1 give the end values exactly, and overshooting eases may leave the range.
/// </summary>
internal static class Blend
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => ((1f - t) * a) + (t * b);

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => (a * (1f - t)) + (b * t);

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => (a * (1f - t)) + (b * t);

    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => new Color(
        ((1f - t) * a.R) + (t * b.R),
        ((1f - t) * a.G) + (t * b.G),
        ((1f - t) * a.B) + (t * b.B),
        ((1f - t) * a.A) + (t * b.A));

    public static Vector3 Lerp(Vector3 aFrom, Vector3 aTo, float aT) => (aFrom * (1f - aT)) + (aTo * aT);

    public static float Lerp(float aFrom, float aTo, float aT) => ((1f - aT) * aFrom) + (aT * aTo);
}
