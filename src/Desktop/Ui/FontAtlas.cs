namespace Gridbrawl.Desktop;

/// <summary>
/// A font rasterised into one grey-alpha image (alpha = coverage, grey = distance outside the
/// glyph, see <see cref="GlyphDistanceField"/>) with its glyph placements: everything the GPU
/// texture and the text layout are made from, in managed memory. <see cref="Pixels"/> holds two
/// bytes a pixel, grey then alpha, rows top to bottom.
/// </summary>
internal sealed record FontAtlas(int BaseSize, int Padding, int Width, int Height, byte[] Pixels, FontMetrics.AtlasGlyph[] Glyphs)
{
    public FontMetrics CreateMetrics() => new(BaseSize, Padding, Width, Height, Glyphs);
}
