using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>
/// Rasterises a font file into a <see cref="FontAtlas"/> on the CPU (no window or GPU needed, so
/// it may run on any thread): ASCII and Latin-1 at <see cref="LoadSize"/> pixels, each glyph with
/// a wide blank border for outlines, and the distance channel outlines are drawn from.
/// </summary>
internal static unsafe class FontAtlasBuilder
{
    /// <summary>Pixel size the atlas is rasterised at; big enough for titles, small enough to keep every glyph.</summary>
    public const int LoadSize = 72;

    /// <summary>Blank border around every glyph in the atlas: room for outlines that stay clear of the neighbours.</summary>
    public const int AtlasPadding = 12;

    /// <summary>Bumped whenever what is built changes, so older cached atlases are rebuilt.</summary>
    public const int FormatVersion = 2;

    private const int FirstCode = 32;

    /// <summary>The atlas of <paramref name="aFontData"/>, or null when the data is no sound font the rasteriser can read.</summary>
    public static FontAtlas? Build(byte[] aFontData)
    {
        // The native reader trusts the file's offsets: bytes that are no sound font never reach it.
        if (aFontData.Length == 0 || FontFileCheck.Problem(aFontData) != null)
        {
            return null;
        }

        var codes = Codes();
        GlyphInfo* glyphs;
        fixed (byte* bytes = aFontData)
        fixed (int* codePoints = codes)
        {
            glyphs = Raylib.LoadFontData(bytes, aFontData.Length, LoadSize, codePoints, codes.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codes.Length, LoadSize, AtlasPadding, 1);
        try
        {
            if (image.Width == 0 || recs == null || image.Format != PixelFormat.UncompressedGrayAlpha)
            {
                return null;
            }

            // The packer fills rows from the top of a square-ish image and leaves the rest blank:
            // keep only the rows in use (with the last row's padding), a third of it or less.
            var placed = new FontMetrics.AtlasGlyph[codes.Length];
            var used = 1f;
            for (var i = 0; i < codes.Length; i++)
            {
                var info = glyphs[i];
                var rec = recs[i];
                placed[i] = new FontMetrics.AtlasGlyph(info.Value, info.AdvanceX, info.OffsetX, info.OffsetY, rec.X, rec.Y, rec.Width, rec.Height);
                used = MathF.Max(used, rec.Y + rec.Height + AtlasPadding);
            }

            var height = Math.Min(image.Height, (int)MathF.Ceiling(used));
            var pixels = new byte[image.Width * height * 2];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            GlyphDistanceField.Fill(pixels, image.Width, height);
            return new FontAtlas(LoadSize, AtlasPadding, image.Width, height, pixels, placed);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, codes.Length);
            if (recs != null)
            {
                Raylib.MemFree(recs);
            }
        }
    }

    /// <summary>Printable ASCII and printable Latin-1.</summary>
    private static int[] Codes()
    {
        var codes = new int[(126 - FirstCode + 1) + (FontMetrics.LastCode - 160 + 1)];
        var n = 0;
        for (var c = FirstCode; c <= 126; c++)
        {
            codes[n++] = c;
        }

        for (var c = 160; c <= FontMetrics.LastCode; c++)
        {
            codes[n++] = c;
        }

        return codes;
    }
}
