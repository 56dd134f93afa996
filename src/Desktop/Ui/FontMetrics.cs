using System.Numerics;

namespace Gridbrawl.Desktop;

/// <summary>
/// Where each glyph of one font sits in its atlas and how it advances, in managed memory, so
/// measuring and laying out text never crosses into native code, allocates, or needs a GPU.
/// </summary>
internal sealed class FontMetrics
{
    /// <summary>Highest character code kept; others show as the fallback glyph.</summary>
    public const int LastCode = 255;

    private readonly GlyphMetrics[] _glyphs = new GlyphMetrics[LastCode + 1];
    private readonly int _fallback;

    /// <summary>
    /// Metrics of the glyphs of an atlas <paramref name="aAtlasWidth"/> by <paramref name="aAtlasHeight"/>
    /// pixels; each glyph's rectangle is kept <paramref name="aPadding"/> pixels clear of its neighbours.
    /// </summary>
    public FontMetrics(int aBaseSize, int aPadding, int aAtlasWidth, int aAtlasHeight, ReadOnlySpan<AtlasGlyph> aGlyphs)
    {
        BaseSize = Math.Max(1, aBaseSize);
        Padding = aPadding;
        var tw = (float)Math.Max(1, aAtlasWidth);
        var th = (float)Math.Max(1, aAtlasHeight);
        TexelSize = new Vector2(1f / tw, 1f / th);
        for (var i = 0; i < aGlyphs.Length; i++)
        {
            var g = aGlyphs[i];
            if (g.Code < 0 || g.Code > LastCode)
            {
                continue;
            }

            _glyphs[g.Code] = new GlyphMetrics(
                true,
                g.Advance > 0 ? g.Advance : g.Width,
                g.OffsetX,
                g.OffsetY,
                g.Width,
                g.Height,
                new Vector2((g.X - aPadding) / tw, (g.Y - aPadding) / th),
                new Vector2((g.X + g.Width + aPadding) / tw, (g.Y + g.Height + aPadding) / th));
        }

        _fallback = _glyphs['?'].Exists ? '?' : ' ';
    }

    /// <summary>Pixel height of a line in the atlas.</summary>
    public int BaseSize { get; }

    /// <summary>Empty border around each glyph in the atlas, in atlas pixels.</summary>
    public int Padding { get; }

    public Vector2 TexelSize { get; }

    /// <summary>Widest outline the atlas can show without reaching a neighbouring glyph, in atlas pixels.</summary>
    public float MaxOutline => Padding * 0.5f;

    /// <summary>Metrics of a character; unknown characters show as the fallback glyph.</summary>
    public ref readonly GlyphMetrics Glyph(char aChar)
    {
        if (aChar <= LastCode && _glyphs[aChar].Exists)
        {
            return ref _glyphs[aChar];
        }

        return ref _glyphs[_fallback];
    }

    /// <summary>Advance width of a line at <paramref name="aSize"/> (same units as the size).</summary>
    public float MeasureLine(ReadOnlySpan<char> aLine, float aSize)
    {
        var width = 0f;
        for (var i = 0; i < aLine.Length; i++)
        {
            width += Glyph(aLine[i]).Advance;
        }

        return width * (aSize / BaseSize);
    }

    /// <summary>One glyph as the atlas packer placed it, in atlas pixels.</summary>
    internal readonly record struct AtlasGlyph(int Code, float Advance, float OffsetX, float OffsetY, float X, float Y, float Width, float Height);

    /// <summary>Where a glyph sits in the atlas and how it advances, in atlas pixels.</summary>
    internal readonly record struct GlyphMetrics(
        bool Exists,
        float Advance,
        float OffsetX,
        float OffsetY,
        float Width,
        float Height,
        Vector2 UvMin,
        Vector2 UvMax);
}
