namespace Gridbrawl.Desktop;

/// <summary>
/// A font rasterised into one grey-alpha image (alpha = coverage, grey = distance outside the
/// glyph, see <see cref="GlyphDistanceField"/>) with its glyph placements: everything the GPU
/// texture and the text layout are made from, in managed memory.
/// </summary>
internal sealed class FontAtlas
{
    public FontAtlas(int aBaseSize, int aPadding, int aWidth, int aHeight, byte[] aPixels, FontMetrics.AtlasGlyph[] aGlyphs)
    {
        BaseSize = aBaseSize;
        Padding = aPadding;
        Width = aWidth;
        Height = aHeight;
        Pixels = aPixels;
        Glyphs = aGlyphs;
    }

    public int BaseSize { get; }

    public int Padding { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Two bytes a pixel, grey then alpha, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    public FontMetrics.AtlasGlyph[] Glyphs { get; }

    public FontMetrics CreateMetrics() => new(BaseSize, Padding, Width, Height, Glyphs);
}
