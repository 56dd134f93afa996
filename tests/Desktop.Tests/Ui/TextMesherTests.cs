/*
 * Lays out labels with TextMesher on a made-up font and checks the recorded glyph quads. The Label
 * helper builds a size 20 label under a fresh UI root, the test sets an effect if it wants one,
 * and the Mesh helper sends the quads to a RecordingSink. The font's base size is 10, so one atlas
 * pixel is two label units, and atlas coordinates are pixels divided by 100.
 */
using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Tests;

/// <summary>Glyph layout without a GPU, on a small font whose glyphs are 10 by 10 atlas pixels.</summary>
public sealed class TextMesherTests
{
    private const int Padding = 4;
    /// <summary>
    /// Each glyph advances by 10 and sits at its own x in the atlas, which lets a test tell from
    /// the coordinates which glyph was used. The space has an advance but no size.
    /// </summary>
    private static readonly FontMetrics Font = new(10, Padding, 100, 100,
    [
        new FontMetrics.AtlasGlyph('A', 10f, 0f, 0f, 10f, 10f, 10f, 10f),
        new FontMetrics.AtlasGlyph('B', 10f, 0f, 0f, 30f, 10f, 10f, 10f),
        new FontMetrics.AtlasGlyph(' ', 10f, 0f, 0f, 50f, 10f, 0f, 0f),
        new FontMetrics.AtlasGlyph('?', 10f, 0f, 0f, 70f, 10f, 10f, 10f),
    ]);

    private readonly HeadlessHost _host = new();

    [Fact]
    public void EachVisibleCharacterIsOnePlainGlyphQuadAdvancingAlongTheLine()
    {
        var label = Label("AB A", UiTextAlignment.Left);

        var sink = Mesh(label);

        // Four characters give three quads, because the space only moves the pen.
        Assert.Equal(3, sink.Polygons.Count);
        Assert.All(sink.Polygons, p => Assert.Equal(UiShaderPath.Fast, p.Path));
        Assert.All(sink.Polygons.SelectMany(p => p.Vertices), v => Assert.Equal(new Vector2(UiShader.ModeGlyph, 0f), v.Mode));

        // Size 20 on a 10-pixel atlas: every atlas pixel is 2 units; quads include the padding.
        var lefts = sink.Polygons.Select(p => p.Vertices.Min(v => v.Position.X)).ToArray();
        var rect = label.LocalRect;
        Assert.Equal(rect.Left - (Padding * 2f), lefts[0], 3);
        Assert.Equal(20f, lefts[1] - lefts[0], 3);
        // A starts at 0, B at 20, the space at 40 and the second A at 60.
        Assert.Equal(60f, lefts[2] - lefts[0], 3);
        Assert.Equal((10 + (2 * Padding)) * 2f, sink.Polygons[0].Vertices.Max(v => v.Position.X) - lefts[0], 3);
    }

    [Fact]
    public void UnknownCharactersShowTheFallbackGlyph()
    {
        var sink = Mesh(Label("\u4e2d", UiTextAlignment.Center));

        var uv = Assert.Single(sink.Polygons).Vertices.Min(v => v.Coord.X);
        // The character is not in the font, so the window starts at the question mark's x of 70
        // less the padding: 0.66.
        Assert.Equal((70f - Padding) / 100f, uv, 4);
    }

    [Fact]
    public void AnOutlineIsTheTextGrownFirstInTheEffectColourCappedAtWhatThePaddingHolds()
    {
        var label = Label("AB", UiTextAlignment.Center);
        label.Effect = UiTextEffect.Outline;
        label.EffectColor = new Color(0f, 0f, 1f);
        label.EffectDistance = 100f;

        var sink = Mesh(label);

        // Both outline quads come before both text quads, so index 2 is the first letter's text.
        // This order keeps one letter's outline from covering its neighbour.
        Assert.Equal(4, sink.Polygons.Count);
        var outline = sink.Polygons[0].Vertices;
        var text = sink.Polygons[2].Vertices;
        // A distance of 100 units would be 50 atlas pixels, far beyond the 4 pixels of padding, so
        // the cap applies.
        Assert.Equal(Font.MaxOutline, outline[0].Mode.Y, 4);
        Assert.Equal(0f, text[0].Mode.Y);
        Assert.Equal(VertexBatch.Pack(new Color(0f, 0f, 1f)), outline[0].Color);
        Assert.Equal(VertexBatch.Pack(Color.White), text[0].Color);

        // The outline's quad and its atlas window both grow by the outline on every side.
        var grownBy = text.Min(v => v.Position.X) - outline.Min(v => v.Position.X);
        // MaxOutline is in atlas pixels: times 2 for label units, divided by 100 for atlas
        // coordinates.
        Assert.Equal(Font.MaxOutline * 2f, grownBy, 3);
        Assert.Equal(Font.MaxOutline / 100f, text.Min(v => v.Coord.X) - outline.Min(v => v.Coord.X), 4);
    }

    [Fact]
    public void AShadowIsThePlainTextMovedDownAndRight()
    {
        var label = Label("A", UiTextAlignment.Center);
        label.Effect = UiTextEffect.Shadow;
        label.EffectDistance = 3f;

        var sink = Mesh(label);

        Assert.Equal(2, sink.Polygons.Count);
        var shadow = sink.Polygons[0].Vertices[0];
        var text = sink.Polygons[1].Vertices[0];
        // With y pointing up, down is negative. The shadow is recorded first so that the text lies
        // over it.
        Assert.Equal(new Vector3(3f, -3f, 0f), shadow.Position - text.Position);
        Assert.Equal(0f, shadow.Mode.Y);
    }

    private static RecordingSink Mesh(Label aLabel)
    {
        var sink = new RecordingSink();
        TextMesher.Mesh(aLabel, Font, Matrix4x4.Identity, sink);
        return sink;
    }

    private Label Label(string aText, UiTextAlignment aAlignment)
    {
        var root = new SceneObject("UI Root");
        root.AddComponent<UiRoot>();
        var label = UiParts.AddLabel(root.Transform, "Label", aText, UiFonts.Body, 20f, 0f, 0f, Color.White);
        label.Alignment = aAlignment;
        _host.Step();
        return label;
    }
}
