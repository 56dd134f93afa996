using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>
/// One shape of a procedural sprite. For icons, positions and sizes are fractions of the
/// sprite's square (-0.5 to 0.5, y up); for panels they are UI units relative to the widget's
/// rectangle (half sizes grow or shrink it). An arc (degrees, counter-clockwise from +x) keeps
/// only that wedge around the shape's centre.
/// </summary>
internal struct SpritePart
{
    /// <summary>Arcs this wide or wider are the whole shape.</summary>
    public const float FullTurnDegrees = 359.9f;

    public SpriteShape Shape;
    public float CenterX;
    public float CenterY;
    public float HalfWidth;
    public float HalfHeight;

    /// <summary>Radians, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Corner radius of boxes; how much triangles and stars are rounded off.</summary>
    public float CornerRadius;

    /// <summary>Width of a ring's or a box outline's rim.</summary>
    public float Thickness;

    /// <summary>A star's inner radius as a fraction of its outer one.</summary>
    public float InnerRatio;

    public float ArcFrom;
    public float ArcTo;
    public Color Color;

    public readonly bool HasArc => ArcTo - ArcFrom < FullTurnDegrees;
}
