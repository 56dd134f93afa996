using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using PColor = Gridbrawl.Platform.Color;

namespace Gridbrawl.Desktop;

/// <summary>
/// Lays a label's text out into glyph quads on the fast UI path: the shadow or outline first (an
/// outline is the glyph grown by the atlas' distance channel, so it costs no more than the glyph),
/// then the text itself. Pure geometry: it needs no GPU, and allocates nothing.
/// </summary>
internal static class TextMesher
{
    /// <summary>Meshes <paramref name="aLabel"/> set in <paramref name="aFont"/>, mapped by <paramref name="aToTarget"/> from the widget's local units.</summary>
    public static void Mesh(Label aLabel, FontMetrics aFont, in Matrix4x4 aToTarget, IUiGeometrySink aSink)
    {
        if (aLabel.TextSpan.Length == 0)
        {
            return;
        }

        var size = aLabel.DrawFontSize;
        var alpha = aLabel.DrawAlpha;
        var color = SpriteMesher.Premix(aLabel.Color, alpha);
        var effect = SpriteMesher.Premix(aLabel.EffectColor, alpha * aLabel.Color.A);
        var d = aLabel.EffectDistance;
        switch (aLabel.Effect)
        {
            case UiTextEffect.Shadow:
                MeshText(aLabel, aFont, size, aToTarget, effect, new Vector2(d, -d), 0f, aSink);
                break;
            case UiTextEffect.Outline:
                MeshText(aLabel, aFont, size, aToTarget, effect, Vector2.Zero, d, aSink);
                break;
        }

        MeshText(aLabel, aFont, size, aToTarget, color, Vector2.Zero, 0f, aSink);
    }

    /// <summary>One pass over the text; <paramref name="aOutline"/> (local units) grows every glyph by that much.</summary>
    private static void MeshText(Label aLabel, FontMetrics aFont, float aSize, in Matrix4x4 aToTarget, PColor aColor, Vector2 aOffset, float aOutline, IUiGeometrySink aSink)
    {
        var text = aLabel.TextSpan;
        var scale = aSize / aFont.BaseSize;
        var pad = aFont.Padding;
        var rect = aLabel.LocalRect;
        var advance = aLabel.LineAdvance(aSize);
        var lines = aLabel.LineCount;
        var blockHeight = aSize + ((lines - 1) * advance);
        var top = rect.Center.Y + (blockHeight * 0.5f) + aOffset.Y;
        var packed = VertexBatch.Pack(aColor);
        aOutline = MathF.Max(0f, MathF.Min(aOutline, aFont.MaxOutline * scale));
        var outlineUv = aFont.TexelSize * (aOutline / scale);
        var mode = new Vector2(UiShader.ModeGlyph, aOutline / scale);

        var wrap = aLabel.WrapWidth;
        var start = 0;
        while (UiTextLayout.NextLine(text, start, aLabel.Font, aSize, wrap, out var end, out var next))
        {
            var line = text[start..end];
            start = next;
            var width = aFont.MeasureLine(line, aSize);
            var x = aLabel.Alignment switch
            {
                UiTextAlignment.Left => rect.Left,
                UiTextAlignment.Right => rect.Right - width,
                _ => rect.Center.X - (width * 0.5f),
            };
            x += aOffset.X;
            for (var c = 0; c < line.Length; c++)
            {
                ref readonly var g = ref aFont.Glyph(line[c]);
                if (line[c] != ' ' && g.Width > 0f)
                {
                    var x0 = x + ((g.OffsetX - pad) * scale) - aOutline;
                    var y0 = top - ((g.OffsetY - pad) * scale) + aOutline;
                    var x1 = x0 + ((g.Width + (2 * pad)) * scale) + (2f * aOutline);
                    var y1 = y0 - ((g.Height + (2 * pad)) * scale) - (2f * aOutline);
                    Quad(aToTarget, x0, y0, x1, y1, g.UvMin - outlineUv, g.UvMax + outlineUv, mode, packed, aSink);
                }

                x += g.Advance * scale;
            }

            top -= advance;
        }
    }

    /// <summary>A glyph quad from the top-left (x0, y0) to the bottom-right (x1, y1) in local units.</summary>
    private static void Quad(in Matrix4x4 aToTarget, float aX0, float aY0, float aX1, float aY1, Vector2 aUv0, Vector2 aUv1, Vector2 aMode, uint aColor, IUiGeometrySink aSink)
    {
        Span<UiVertex> quad = stackalloc UiVertex[4];
        quad[0] = new UiVertex(Vector3.Transform(new Vector3(aX0, aY0, 0f), aToTarget), aUv0, Vector3.Zero, aMode, aColor);
        quad[1] = new UiVertex(Vector3.Transform(new Vector3(aX1, aY0, 0f), aToTarget), new Vector2(aUv1.X, aUv0.Y), Vector3.Zero, aMode, aColor);
        quad[2] = new UiVertex(Vector3.Transform(new Vector3(aX1, aY1, 0f), aToTarget), aUv1, Vector3.Zero, aMode, aColor);
        quad[3] = new UiVertex(Vector3.Transform(new Vector3(aX0, aY1, 0f), aToTarget), new Vector2(aUv0.X, aUv1.Y), Vector3.Zero, aMode, aColor);
        aSink.Polygon(UiShaderPath.Fast, quad);
    }
}
