using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>
/// One shipped font in two steps: <see cref="Prepare"/> reads the file and gets its atlas (from
/// the cache in the data folder, or rasterised) on any thread, so text can be measured before a
/// window exists; <see cref="Upload"/> then makes the GPU texture on the window's thread. Without
/// its file (or with a broken one) it falls back to raylib's built-in font and says so.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private readonly string _path;
    private FontAtlas? _atlas;
    private Task<(byte[] Chain, int Levels)>? _mipmaps;
    private Texture2D _texture;
    private bool _owned;

    private UiFont(string aName, string aPath, FontAtlas? aAtlas)
    {
        Name = aName;
        _path = aPath;
        _atlas = aAtlas;
        Metrics = aAtlas?.CreateMetrics();
        if (aAtlas != null)
        {
            // Only the upload needs the smaller copies: text can be laid out while they are made.
            _mipmaps = Task.Run(() => (MipChain.Build(aAtlas.Pixels, aAtlas.Width, aAtlas.Height, out var levels), levels));
        }
    }

    public string Name { get; }

    /// <summary>Glyph placements; null only for a font that failed until <see cref="Upload"/> put the built-in one in its place.</summary>
    public FontMetrics? Metrics { get; private set; }

    public Texture2D Texture => _texture;

    /// <summary>
    /// Reads the font at <paramref name="aPath"/> and gets its atlas, from <paramref name="aCacheFolder"/>
    /// when it holds one for these exact bytes. Needs no window; safe on a worker thread.
    /// </summary>
    public static UiFont Prepare(string aName, string aPath, string? aCacheFolder)
    {
        var data = ReadFontFile(aPath);
        var atlas = data != null ? FontAtlasCache.LoadOrBuild(aPath, data, aCacheFolder) : null;
        return new UiFont(aName, aPath, atlas);
    }

    /// <summary>Makes the texture (call on the window's thread, once); a font that failed gets the built-in one.</summary>
    public void Upload()
    {
        if (_texture.Id != 0)
        {
            return;
        }

        if (_atlas != null && _mipmaps != null)
        {
            var (chain, levels) = _mipmaps.GetAwaiter().GetResult();
            fixed (byte* pixels = chain)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = _atlas.Width,
                    Height = _atlas.Height,
                    Mipmaps = levels,
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                _texture = Raylib.LoadTextureFromImage(image);
            }

            if (_texture.Id != 0)
            {
                Raylib.SetTextureFilter(_texture, _texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                _owned = true;

                // The pixels live on the GPU now; the metrics keep what layout needs.
                _atlas = null;
                _mipmaps = null;
                return;
            }
        }

        HostLog.Warning($"Font '{Name}' could not be loaded from {_path}; using the built-in font.");
        var font = Raylib.GetFontDefault();
        _texture = font.Texture;
        var glyphs = new FontMetrics.AtlasGlyph[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            glyphs[i] = new FontMetrics.AtlasGlyph(info.Value, info.AdvanceX, info.OffsetX, info.OffsetY, rec.X, rec.Y, rec.Width, rec.Height);
        }

        Metrics = new FontMetrics(font.BaseSize, font.GlyphPadding, _texture.Width, _texture.Height, glyphs);
        _atlas = null;
        _mipmaps = null;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadTexture(_texture);
            _owned = false;
        }
    }

    /// <summary>The font file's bytes, or null when it is missing, empty or unreadable.</summary>
    private static byte[]? ReadFontFile(string aPath)
    {
        try
        {
            var data = File.ReadAllBytes(aPath);
            if (data.Length == 0)
            {
                return null;
            }

            // The native reader trusts the file's offsets: a damaged font must not reach it.
            if (FontFileCheck.Problem(data) is { } problem)
            {
                HostLog.Warning($"Font file {aPath} is damaged: {problem}.");
                return null;
            }

            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
