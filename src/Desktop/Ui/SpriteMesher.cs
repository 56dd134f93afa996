using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using PColor = Gridbrawl.Platform.Color;

namespace Gridbrawl.Desktop;

/// <summary>
/// Turns a sprite into UI geometry: one quad per shape of its picture, grown by an edge margin
/// so the shaders can smooth the rim, and cut down to the filled part (horizontal, vertical or
/// radial fill) and to the shape's arc by clipping the quad against half-planes. Pure geometry:
/// it needs no GPU, and allocates nothing.
/// </summary>
internal sealed class SpriteMesher
{
    /// <summary>Most corners a clipped quad can get (4, plus one per cutting plane and then some).</summary>
    public const int MaxPolygon = 16;

    /// <summary>Widest wedge cut as one convex piece; wider fills and arcs are split.</summary>
    public const float MaxWedgeDegrees = 90f;

    /// <summary>Ellipses whose half sizes differ by less than this fraction are drawn as circles on the fast path.</summary>
    public const float CircleTolerance = 1e-4f;

    /// <summary>Shape numbers of <see cref="UiShapeShader"/>.</summary>
    public const float ShapeEllipse = 1f;
    public const float ShapeTriangle = 2f;
    public const float ShapeStar = 3f;
    public const float ShapeHeart = 4f;
    public const float ShapeSoftDisc = 5f;

    private const int MaxWedgePieces = 4;

    private readonly Plane2[] _fillPlanes = new Plane2[MaxWedgePieces * 2];
    private readonly Plane2[] _arcPlanes = new Plane2[MaxWedgePieces * 2];

    /// <summary>
    /// Meshes <paramref name="aSprite"/> drawn as <paramref name="aDef"/>, mapped by
    /// <paramref name="aToTarget"/> from the widget's local units; <paramref name="aMargin"/> (local
    /// units) is how far each quad reaches past its shape.
    /// </summary>
    public void Mesh(Sprite aSprite, SpriteDef aDef, in Matrix4x4 aToTarget, float aMargin, IUiGeometrySink aSink)
    {
        if (aSprite.FillAmount <= 0f)
        {
            return;
        }

        var rect = aSprite.LocalRect;
        var centre = rect.Center;
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var fillCount = FillPlanes(aSprite, rect, centre, out var fillPieces);
        var tint = Premix(aSprite.Color, aSprite.DrawAlpha);

        Vector2 scale;
        if (aDef.IsPanel)
        {
            scale = Vector2.One;
        }
        else if (aSprite.PreserveAspect)
        {
            var m = MathF.Min(rect.Width, rect.Height);
            scale = new Vector2(m, m);
        }
        else
        {
            scale = new Vector2(rect.Width, rect.Height);
        }

        var paramScale = MathF.Min(scale.X, scale.Y);
        var parts = aDef.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            Vector2 c;
            Vector2 hs;
            float corner;
            float thickness;
            if (aDef.IsPanel)
            {
                c = centre + new Vector2(part.CenterX, part.CenterY);
                hs = new Vector2(MathF.Max(0f, half.X + part.HalfWidth), MathF.Max(0f, half.Y + part.HalfHeight));
                corner = aSprite.CornerRadius >= 0f ? aSprite.CornerRadius : part.CornerRadius;
                thickness = part.Thickness;
            }
            else
            {
                c = centre + new Vector2(part.CenterX * scale.X, part.CenterY * scale.Y);
                hs = new Vector2(part.HalfWidth * scale.X, part.HalfHeight * scale.Y);
                corner = part.CornerRadius * paramScale;
                thickness = part.Thickness * paramScale;
            }

            if (hs.X <= 0f || hs.Y <= 0f)
            {
                continue;
            }

            var look = Look(part, hs, corner, thickness, out var path);
            var color = VertexBatch.Pack(tint * part.Color);
            var arcPieces = ArcPlanes(part, c);
            for (var f = 0; f < Math.Max(1, fillPieces); f++)
            {
                for (var a = 0; a < Math.Max(1, arcPieces); a++)
                {
                    EmitPart(path, look, c, hs, part.Rotation, color, aMargin, aToTarget,
                        fillPieces > 0 ? _fillPlanes.AsSpan(f * 2, fillCount) : default,
                        arcPieces > 0 ? _arcPlanes.AsSpan(a * 2, 2) : default,
                        aSink);
                }
            }
        }
    }

    /// <summary>Alpha-scaled colour: what a fading widget tints its parts with.</summary>
    public static PColor Premix(PColor aColor, float aAlpha) => new(aColor.R, aColor.G, aColor.B, aColor.A * aAlpha);

    /// <summary>
    /// What the shader is told about a shape. Circles and rings are rounded boxes whose radius
    /// reaches the half size, so they stay on the fast path with boxes and rims.
    /// </summary>
    private static ShapeLook Look(in SpritePart aPart, Vector2 aHalf, float aCorner, float aThickness, out UiShaderPath aPath)
    {
        aPath = UiShaderPath.Fast;
        switch (aPart.Shape)
        {
            case SpriteShape.Box:
                return new ShapeLook(new Vector3(aHalf, aCorner), new Vector2(UiShader.ModeBox, 0f));
            case SpriteShape.BoxOutline:
                return new ShapeLook(new Vector3(aHalf, aCorner), new Vector2(UiShader.ModeBox, aThickness));
            case SpriteShape.Ring:
                return new ShapeLook(new Vector3(aHalf.X, aHalf.X, aHalf.X), new Vector2(UiShader.ModeBox, aThickness));
            case SpriteShape.Ellipse when MathF.Abs(aHalf.X - aHalf.Y) <= CircleTolerance * MathF.Max(aHalf.X, aHalf.Y):
                return new ShapeLook(new Vector3(aHalf.X, aHalf.X, aHalf.X), new Vector2(UiShader.ModeBox, 0f));
        }

        aPath = UiShaderPath.Shapes;
        return aPart.Shape switch
        {
            SpriteShape.Triangle => new ShapeLook(new Vector3(aHalf, aCorner), new Vector2(ShapeTriangle, 0f)),
            SpriteShape.Star => new ShapeLook(new Vector3(aHalf, aCorner), new Vector2(ShapeStar, aPart.InnerRatio)),
            SpriteShape.Heart => new ShapeLook(new Vector3(aHalf, 0f), new Vector2(ShapeHeart, 0f)),
            SpriteShape.SoftDisc => new ShapeLook(new Vector3(aHalf, 0f), new Vector2(ShapeSoftDisc, 0f)),
            _ => new ShapeLook(new Vector3(aHalf, 0f), new Vector2(ShapeEllipse, 0f)),
        };
    }

    /// <summary>Half-planes that keep the filled part; returns planes per piece and the piece count (0 = no fill clipping).</summary>
    private int FillPlanes(Sprite aSprite, UiRect aRect, Vector2 aCentre, out int aPieces)
    {
        aPieces = 0;
        var fill = aSprite.FillAmount;
        if (fill >= 1f)
        {
            return 0;
        }

        switch (aSprite.FillDirection)
        {
            case UiFillDirection.Horizontal:
                _fillPlanes[0] = aSprite.FillInvert
                    ? new Plane2(new Vector2(-1f, 0f), -(aRect.Right - (fill * aRect.Width)))
                    : new Plane2(new Vector2(1f, 0f), aRect.Left + (fill * aRect.Width));
                aPieces = 1;
                return 1;
            case UiFillDirection.Vertical:
                _fillPlanes[0] = aSprite.FillInvert
                    ? new Plane2(new Vector2(0f, -1f), -(aRect.Top - (fill * aRect.Height)))
                    : new Plane2(new Vector2(0f, 1f), aRect.Bottom + (fill * aRect.Height));
                aPieces = 1;
                return 1;
            default:
                // Clockwise from 12 o'clock: the counter-clockwise range [90 - F, 90].
                var span = fill * 360f;
                var from = aSprite.FillInvert ? 90f : 90f - span;
                aPieces = WedgePlanes(_fillPlanes, aCentre, from, from + span);
                return 2;
        }
    }

    private int ArcPlanes(in SpritePart aPart, Vector2 aCentre) =>
        aPart.HasArc ? WedgePlanes(_arcPlanes, aCentre, aPart.ArcFrom, aPart.ArcTo) : 0;

    /// <summary>Splits a wedge into convex pieces of at most <see cref="MaxWedgeDegrees"/>, two half-planes each.</summary>
    private static int WedgePlanes(Plane2[] aPlanes, Vector2 aCentre, float aFromDeg, float aToDeg)
    {
        var span = MathF.Max(0f, aToDeg - aFromDeg);
        var pieces = Math.Clamp((int)MathF.Ceiling(span / MaxWedgeDegrees), 1, MaxWedgePieces);
        var step = span / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var a0 = (aFromDeg + (i * step)) * (MathF.PI / 180f);
            var a1 = (aFromDeg + ((i + 1) * step)) * (MathF.PI / 180f);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));

            // Left of the start ray and right of the end ray.
            var n0 = new Vector2(d0.Y, -d0.X);
            var n1 = new Vector2(-d1.Y, d1.X);
            aPlanes[i * 2] = new Plane2(n0, Vector2.Dot(n0, aCentre));
            aPlanes[(i * 2) + 1] = new Plane2(n1, Vector2.Dot(n1, aCentre));
        }

        return pieces;
    }

    private static void EmitPart(
        UiShaderPath aPath,
        in ShapeLook aLook,
        Vector2 aCentre,
        Vector2 aHalf,
        float aRotation,
        uint aColor,
        float aMargin,
        in Matrix4x4 aToTarget,
        ReadOnlySpan<Plane2> aFill,
        ReadOnlySpan<Plane2> aArc,
        IUiGeometrySink aSink)
    {
        var cos = MathF.Cos(aRotation);
        var sin = MathF.Sin(aRotation);
        var ex = aHalf.X + aMargin;
        var ey = aHalf.Y + aMargin;
        Span<Vector2> a = stackalloc Vector2[MaxPolygon];
        Span<Vector2> b = stackalloc Vector2[MaxPolygon];
        a[0] = aCentre + Rotate(new Vector2(-ex, -ey), cos, sin);
        a[1] = aCentre + Rotate(new Vector2(ex, -ey), cos, sin);
        a[2] = aCentre + Rotate(new Vector2(ex, ey), cos, sin);
        a[3] = aCentre + Rotate(new Vector2(-ex, ey), cos, sin);
        var n = 4;
        for (var i = 0; i < aFill.Length && n > 2; i++)
        {
            n = Clip(a, n, b, aFill[i]);
            b[..n].CopyTo(a);
        }

        for (var i = 0; i < aArc.Length && n > 2; i++)
        {
            n = Clip(a, n, b, aArc[i]);
            b[..n].CopyTo(a);
        }

        if (n < 3)
        {
            return;
        }

        Span<UiVertex> vertices = stackalloc UiVertex[MaxPolygon];
        for (var i = 0; i < n; i++)
        {
            var local = Rotate(a[i] - aCentre, cos, -sin);
            var position = Vector3.Transform(new Vector3(a[i], 0f), aToTarget);
            vertices[i] = new UiVertex(position, local, aLook.Shape, aLook.Mode, aColor);
        }

        aSink.Polygon(aPath, vertices[..n]);
    }

    private static Vector2 Rotate(Vector2 aV, float aCos, float aSin) =>
        new((aV.X * aCos) - (aV.Y * aSin), (aV.X * aSin) + (aV.Y * aCos));

    /// <summary>Keeps the part of a convex polygon where n·p ≤ d.</summary>
    private static int Clip(ReadOnlySpan<Vector2> aIn, int aCount, Span<Vector2> aOut, Plane2 aPlane)
    {
        var n = 0;
        for (var i = 0; i < aCount; i++)
        {
            var p = aIn[i];
            var q = aIn[(i + 1) % aCount];
            var dp = Vector2.Dot(aPlane.Normal, p) - aPlane.Distance;
            var dq = Vector2.Dot(aPlane.Normal, q) - aPlane.Distance;
            if (dp <= 0f)
            {
                if (n < MaxPolygon)
                {
                    aOut[n++] = p;
                }
            }

            if ((dp <= 0f) != (dq <= 0f) && n < MaxPolygon)
            {
                var t = dp / (dp - dq);
                aOut[n++] = p + ((q - p) * t);
            }
        }

        return n;
    }

    /// <summary>A half-plane n·p ≤ d in a widget's local units.</summary>
    private readonly record struct Plane2(Vector2 Normal, float Distance);

    /// <summary>The shader inputs of one shape, the same for all its corners.</summary>
    private readonly record struct ShapeLook(Vector3 Shape, Vector2 Mode);
}
