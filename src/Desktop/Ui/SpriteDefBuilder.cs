/*
 * Collects coloured shapes in drawing order and turns them into a SpriteDef. The shape methods all
 * end in Add, which appends one SpritePart and returns the same builder so calls can be chained;
 * Rotate then edits what is already in the list, and Build takes a snapshot of it. Coordinates are
 * stored as given, and whether they mean UI units or fractions of a square depends on the panel
 * flag passed on to the definition.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>Small fluent helper the atlas uses to write its pictures down readably.</summary>
internal sealed class SpriteDefBuilder
{
    private readonly List<SpritePart> _parts = new();
    private readonly string _name;
    private readonly bool _panel;

    public SpriteDefBuilder(string aName, bool aPanel)
    {
        _name = aName;
        _panel = aPanel;
    }

    public SpriteDefBuilder Box(float aCx, float aCy, float aHw, float aHh, float aRadius, Color aColor, float aRotationDeg = 0f) =>
        Add(SpriteShape.Box, aCx, aCy, aHw, aHh, aColor, aRotationDeg, aCornerRadius: aRadius);

    public SpriteDefBuilder Outline(float aCx, float aCy, float aHw, float aHh, float aRadius, float aThickness, Color aColor) =>
        Add(SpriteShape.BoxOutline, aCx, aCy, aHw, aHh, aColor, 0f, aCornerRadius: aRadius, aThickness: aThickness);

    /// <summary>
    /// A circle is stored as an ellipse with equal half sizes, which the mesher recognises and
    /// draws on the fast path as long as scaling keeps them equal.
    /// </summary>
    public SpriteDefBuilder Circle(float aCx, float aCy, float aRadius, Color aColor) =>
        Add(SpriteShape.Ellipse, aCx, aCy, aRadius, aRadius, aColor, 0f);

    /// <summary>
    /// Arc angles are degrees counter-clockwise from the right, and aArcTo must be the larger one.
    /// </summary>
    public SpriteDefBuilder Ellipse(float aCx, float aCy, float aHw, float aHh, Color aColor, float aArcFrom = 0f, float aArcTo = 360f) =>
        Add(SpriteShape.Ellipse, aCx, aCy, aHw, aHh, aColor, 0f, aArcFrom: aArcFrom, aArcTo: aArcTo);

    public SpriteDefBuilder Soft(float aCx, float aCy, float aRadius, Color aColor) =>
        Add(SpriteShape.SoftDisc, aCx, aCy, aRadius, aRadius, aColor, 0f);

    public SpriteDefBuilder Ring(float aCx, float aCy, float aRadius, float aThickness, Color aColor, float aArcFrom = 0f, float aArcTo = 360f) =>
        Add(SpriteShape.Ring, aCx, aCy, aRadius, aRadius, aColor, 0f, aThickness: aThickness, aArcFrom: aArcFrom, aArcTo: aArcTo);

    /// <summary>An isosceles triangle pointing up before rotation (degrees, counter-clockwise).</summary>
    public SpriteDefBuilder Triangle(float aCx, float aCy, float aHw, float aHh, Color aColor, float aRotationDeg = 0f, float aRound = 0f) =>
        Add(SpriteShape.Triangle, aCx, aCy, aHw, aHh, aColor, aRotationDeg, aCornerRadius: aRound);

    /// <summary>
    /// The mesher scales aRound with the picture but hands aInner to the shader unscaled, as a
    /// ratio.
    /// </summary>
    public SpriteDefBuilder Star(float aCx, float aCy, float aRadius, float aInner, Color aColor, float aRound = 0f) =>
        Add(SpriteShape.Star, aCx, aCy, aRadius, aRadius, aColor, 0f, aCornerRadius: aRound, aInnerRatio: aInner);

    public SpriteDefBuilder Heart(float aCx, float aCy, float aHw, float aHh, Color aColor) =>
        Add(SpriteShape.Heart, aCx, aCy, aHw, aHh, aColor, 0f);

    /// <summary>A stroke with round ends from one point to another.</summary>
    public SpriteDefBuilder Line(float aX1, float aY1, float aX2, float aY2, float aThickness, Color aColor)
    {
        var d = new Vector2(aX2 - aX1, aY2 - aY1);
        var half = d.Length() * 0.5f;
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        // The box is longer than the distance between the points by half the thickness at each
        // end, and its corner radius equals its half height, which makes the round caps. From
        // (-0.32, 0) to (0.32, 0) with thickness 0.17 the stroke reaches x = ±0.405. Two equal
        // points give a dot.
        var t = aThickness * 0.5f;
        return Add(SpriteShape.Box, (aX1 + aX2) * 0.5f, (aY1 + aY2) * 0.5f, half + t, t, aColor, angle, aCornerRadius: t);
    }

    /// <summary>Turns every shape added so far about the picture's centre.</summary>
    public SpriteDefBuilder Rotate(float aDegrees)
    {
        var r = aDegrees * (MathF.PI / 180f);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            // Both new coordinates are worked out before either is stored, since each needs the
            // old pair.
            var x = (p.CenterX * cos) - (p.CenterY * sin);
            var y = (p.CenterX * sin) + (p.CenterY * cos);
            p.CenterX = x;
            p.CenterY = y;
            p.Rotation += r;
            // The mesher cuts arcs by these angles alone, without regard to Rotation, so they have
            // to be turned as well. They are in degrees, while Rotation is in radians.
            if (p.HasArc)
            {
                p.ArcFrom += aDegrees;
                p.ArcTo += aDegrees;
            }

            _parts[i] = p;
        }

        return this;
    }

    /// <summary>
    /// ToArray copies the list, so shapes added later do not reach a definition already built.
    /// </summary>
    public SpriteDef Build() => new(_name, _panel, _parts.ToArray());

    private SpriteDefBuilder Add(
        SpriteShape aShape,
        float aCx,
        float aCy,
        float aHw,
        float aHh,
        Color aColor,
        float aRotationDeg,
        float aCornerRadius = 0f,
        float aThickness = 0f,
        float aInnerRatio = 0f,
        float aArcFrom = 0f,
        float aArcTo = 360f)
    {
        // The rotation is converted to radians here, while arcs stay in degrees; the default of 0
        // to 360 stands for a whole shape.
        _parts.Add(new SpritePart
        {
            Shape = aShape,
            CenterX = aCx,
            CenterY = aCy,
            HalfWidth = aHw,
            HalfHeight = aHh,
            Rotation = aRotationDeg * (MathF.PI / 180f),
            CornerRadius = aCornerRadius,
            Thickness = aThickness,
            InnerRatio = aInnerRatio,
            ArcFrom = aArcFrom,
            ArcTo = aArcTo,
            Color = aColor,
        });
        return this;
    }
}
