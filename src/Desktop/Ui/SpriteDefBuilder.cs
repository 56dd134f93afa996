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
        Add(UiShader.KindBox, aCx, aCy, aHw, aHh, aRadius, 0f, aColor, aRotationDeg);

    public SpriteDefBuilder Outline(float aCx, float aCy, float aHw, float aHh, float aRadius, float aThickness, Color aColor) =>
        Add(UiShader.KindBoxOutline, aCx, aCy, aHw, aHh, aRadius, aThickness, aColor, 0f);

    public SpriteDefBuilder Circle(float aCx, float aCy, float aRadius, Color aColor) =>
        Add(UiShader.KindEllipse, aCx, aCy, aRadius, aRadius, 0f, 0f, aColor, 0f);

    public SpriteDefBuilder Ellipse(float aCx, float aCy, float aHw, float aHh, Color aColor, float aArcFrom = 0f, float aArcTo = 360f) =>
        Add(UiShader.KindEllipse, aCx, aCy, aHw, aHh, 0f, 0f, aColor, 0f, aArcFrom, aArcTo);

    public SpriteDefBuilder Soft(float aCx, float aCy, float aRadius, Color aColor) =>
        Add(UiShader.KindSoftDisc, aCx, aCy, aRadius, aRadius, 0f, 0f, aColor, 0f);

    public SpriteDefBuilder Ring(float aCx, float aCy, float aRadius, float aThickness, Color aColor, float aArcFrom = 0f, float aArcTo = 360f) =>
        Add(UiShader.KindRing, aCx, aCy, aRadius, aRadius, aThickness, 0f, aColor, 0f, aArcFrom, aArcTo);

    /// <summary>An isosceles triangle pointing up before rotation (degrees, counter-clockwise).</summary>
    public SpriteDefBuilder Triangle(float aCx, float aCy, float aHw, float aHh, Color aColor, float aRotationDeg = 0f, float aRound = 0f) =>
        Add(UiShader.KindTriangle, aCx, aCy, aHw, aHh, aRound, 0f, aColor, aRotationDeg);

    public SpriteDefBuilder Star(float aCx, float aCy, float aRadius, float aInner, Color aColor, float aRound = 0f) =>
        Add(UiShader.KindStar, aCx, aCy, aRadius, aRadius, aRound, aInner, aColor, 0f);

    public SpriteDefBuilder Heart(float aCx, float aCy, float aHw, float aHh, Color aColor) =>
        Add(UiShader.KindHeart, aCx, aCy, aHw, aHh, 0f, 0f, aColor, 0f);

    /// <summary>A stroke with round ends from one point to another.</summary>
    public SpriteDefBuilder Line(float aX1, float aY1, float aX2, float aY2, float aThickness, Color aColor)
    {
        var d = new Vector2(aX2 - aX1, aY2 - aY1);
        var half = d.Length() * 0.5f;
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        var t = aThickness * 0.5f;
        return Add(UiShader.KindBox, (aX1 + aX2) * 0.5f, (aY1 + aY2) * 0.5f, half + t, t, t, 0f, aColor, angle);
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
            var x = (p.Cx * cos) - (p.Cy * sin);
            var y = (p.Cx * sin) + (p.Cy * cos);
            p.Cx = x;
            p.Cy = y;
            p.Rotation += r;
            if (p.HasArc)
            {
                p.ArcFrom += aDegrees;
                p.ArcTo += aDegrees;
            }

            _parts[i] = p;
        }

        return this;
    }

    public SpriteDef Build() => new(_name, _panel, _parts.ToArray());

    private SpriteDefBuilder Add(float aKind, float aCx, float aCy, float aHw, float aHh, float aP1, float aP2, Color aColor, float aRotationDeg, float aArcFrom = 0f, float aArcTo = 360f)
    {
        _parts.Add(new SpritePart
        {
            Kind = aKind,
            Cx = aCx,
            Cy = aCy,
            Hw = aHw,
            Hh = aHh,
            Rotation = aRotationDeg * (MathF.PI / 180f),
            P1 = aP1,
            P2 = aP2,
            ArcFrom = aArcFrom,
            ArcTo = aArcTo,
            Color = aColor,
        });
        return this;
    }
}
