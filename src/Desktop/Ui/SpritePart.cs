using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>
/// One shape of a procedural sprite. For icons, positions and sizes are fractions of the
/// sprite's square (-0.5 to 0.5, y up); for panels they are UI units relative to the widget's
/// rectangle (half sizes grow or shrink it). <see cref="P1"/> is the corner radius, ring
/// thickness or rounding; <see cref="P2"/> the star's inner ratio or the outline thickness.
/// An arc (degrees, counter-clockwise from +x) keeps only that wedge around the shape's centre.
/// </summary>
internal struct SpritePart
{
    public float Kind;
    public float Cx;
    public float Cy;
    public float Hw;
    public float Hh;
    public float Rotation;
    public float P1;
    public float P2;
    public float ArcFrom;
    public float ArcTo;
    public Color Color;

    public readonly bool HasArc => ArcTo - ArcFrom < 359.9f;
}
