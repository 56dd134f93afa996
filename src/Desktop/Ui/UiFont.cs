using System.Numerics;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>
/// One shipped font loaded at a large size with mipmaps, and a managed copy of its glyph
/// metrics, so measuring and laying out text never crosses into native code or allocates.
/// Without its file (or with a broken one) it falls back to raylib's built-in font and says so.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    /// <summary>Pixel size the atlas is rasterised at; big enough for titles, small enough to keep every glyph.</summary>
    public const int LoadSize = 72;

    private const int FirstCode = 32;
    private const int LastCode = 255;

    /// <summary>Blank border around every glyph in the atlas: room for outlines that stay clear of the neighbours.</summary>
    private const int AtlasPadding = 12;

    private readonly GlyphMetrics[] _glyphs = new GlyphMetrics[LastCode + 1];
    private readonly bool _owned;
    private readonly int _fallback;
    private readonly Texture2D _texture;
    private readonly GlyphInfo* _fontGlyphs;
    private readonly Rectangle* _fontRecs;
    private readonly int _glyphCount;

    public UiFont(string aName, string aPath)
    {
        Name = aName;
        var codes = new int[(126 - FirstCode + 1) + (LastCode - 160 + 1)];
        var n = 0;
        for (var c = FirstCode; c <= 126; c++)
        {
            codes[n++] = c;
        }

        for (var c = 160; c <= LastCode; c++)
        {
            codes[n++] = c;
        }

        if (TryLoad(aPath, codes, out var texture, out var glyphs, out var recs))
        {
            _owned = true;
            _texture = texture;
            _fontGlyphs = glyphs;
            _fontRecs = recs;
            _glyphCount = codes.Length;
            BaseSize = LoadSize;
            Padding = AtlasPadding;
        }
        else
        {
            HostLog.Warning($"Font '{aName}' could not be loaded from {aPath}; using the built-in font.");
            var font = Raylib.GetFontDefault();
            _texture = font.Texture;
            _fontGlyphs = font.Glyphs;
            _fontRecs = font.Recs;
            _glyphCount = font.GlyphCount;
            BaseSize = Math.Max(1, font.BaseSize);
            Padding = font.GlyphPadding;
        }

        var tw = (float)Math.Max(1, _texture.Width);
        var th = (float)Math.Max(1, _texture.Height);
        TexelSize = new Vector2(1f / tw, 1f / th);

        for (var i = 0; i < _glyphCount; i++)
        {
            var info = _fontGlyphs[i];
            if (info.Value < 0 || info.Value > LastCode)
            {
                continue;
            }

            var rec = _fontRecs[i];
            _glyphs[info.Value] = new GlyphMetrics(
                true,
                info.AdvanceX > 0 ? info.AdvanceX : rec.Width,
                info.OffsetX,
                info.OffsetY,
                rec.Width,
                rec.Height,
                new Vector2((rec.X - Padding) / tw, (rec.Y - Padding) / th),
                new Vector2((rec.X + rec.Width + Padding) / tw, (rec.Y + rec.Height + Padding) / th));
        }

        _fallback = _glyphs['?'].Exists ? '?' : ' ';
    }

    public string Name { get; }

    /// <summary>Pixel height of a line in the atlas.</summary>
    public int BaseSize { get; }

    /// <summary>Empty border around each glyph in the atlas, in atlas pixels.</summary>
    public int Padding { get; }

    public Vector2 TexelSize { get; }

    public Texture2D Texture => _texture;

    /// <summary>Widest outline the atlas can show without reading a neighbouring glyph, in atlas pixels.</summary>
    public float MaxOutline => Padding * 0.5f;

    /// <summary>Rasterises the font into an atlas with wide padding and mipmaps; false when the file is missing or unreadable.</summary>
    private static bool TryLoad(string aPath, int[] aCodes, out Texture2D aTexture, out GlyphInfo* aGlyphs, out Rectangle* aRecs)
    {
        aTexture = default;
        aGlyphs = null;
        aRecs = null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(aPath);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }

        if (data.Length == 0)
        {
            return false;
        }

        // The native reader trusts the file's offsets: a damaged font must not reach it.
        if (FontFileCheck.Problem(data) is { } problem)
        {
            HostLog.Warning($"Font file {aPath} is damaged: {problem}.");
            return false;
        }

        fixed (byte* bytes = data)
        fixed (int* codes = aCodes)
        {
            aGlyphs = Raylib.LoadFontData(bytes, data.Length, LoadSize, codes, aCodes.Length, FontType.Default);
        }

        if (aGlyphs == null)
        {
            return false;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(aGlyphs, &recs, aCodes.Length, LoadSize, AtlasPadding, 1);
        if (atlas.Width == 0 || recs == null)
        {
            Raylib.UnloadFontData(aGlyphs, aCodes.Length);
            aGlyphs = null;
            return false;
        }

        aRecs = recs;
        aTexture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref aTexture);
        Raylib.SetTextureFilter(aTexture, aTexture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return aTexture.Id != 0;
    }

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

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadTexture(_texture);
            Raylib.UnloadFontData(_fontGlyphs, _glyphCount);
            Raylib.MemFree(_fontRecs);
        }
    }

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
