using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>An axis-aligned rectangle in UI units (y up): left, bottom, right and top edges.</summary>
public readonly record struct UiRect(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public Vector2 Center => new((Left + Right) * 0.5f, (Bottom + Top) * 0.5f);

    /// <summary>True when the rectangle has no area (fully clipped away).</summary>
    public bool IsEmpty => Right <= Left || Top <= Bottom;

    public bool Contains(Vector2 aPoint) =>
        aPoint.X >= Left && aPoint.X <= Right && aPoint.Y >= Bottom && aPoint.Y <= Top;

    /// <summary>The overlap of two rectangles; empty rectangles stay empty.</summary>
    public static UiRect Intersect(UiRect aA, UiRect aB) => new(
        MathF.Max(aA.Left, aB.Left),
        MathF.Max(aA.Bottom, aB.Bottom),
        MathF.Min(aA.Right, aB.Right),
        MathF.Min(aA.Top, aB.Top));
}
