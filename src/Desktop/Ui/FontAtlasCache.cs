using System.IO.Compression;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>
/// Keeps built font atlases in the player's data folder, so a start reads one small file instead
/// of rasterising the fonts again. An entry is keyed by a hash of the font file's bytes and the
/// builder's settings: a changed font (or builder) is rebuilt, and a damaged entry is rebuilt too.
/// </summary>
internal static class FontAtlasCache
{
    /// <summary>Folder under the data folder that holds the entries.</summary>
    public const string FolderName = "cache";

    private const uint Magic = 0x41464247; // "GBFA"
    private const ulong FnvOffset = 14695981039346656037;
    private const ulong FnvPrime = 1099511628211;
    private const int MaxSide = 16384;

    /// <summary>The cached atlas of <paramref name="aFontData"/>, or a freshly built one (then saved); null when the font cannot be built.</summary>
    public static FontAtlas? LoadOrBuild(string aFontPath, byte[] aFontData, string? aCacheFolder)
    {
        var key = Key(aFontData);
        var entry = aCacheFolder != null ? Path.Combine(aCacheFolder, Path.GetFileName(aFontPath) + ".atlas") : null;
        if (entry != null && TryRead(entry, key) is { } cached)
        {
            return cached;
        }

        var atlas = FontAtlasBuilder.Build(aFontData);
        if (atlas != null && entry != null)
        {
            TryWrite(entry, key, atlas);
        }

        return atlas;
    }

    /// <summary>
    /// Hash of the font bytes and of everything the builder puts into an atlas: 64-bit FNV-1a,
    /// enough to tell a changed file, and it keeps the cryptography libraries out of start-up.
    /// </summary>
    public static byte[] Key(byte[] aFontData)
    {
        var hash = FnvOffset;
        hash = Fnv(hash, aFontData);
        Span<byte> settings = stackalloc byte[20];
        BitConverter.TryWriteBytes(settings, FontAtlasBuilder.FormatVersion);
        BitConverter.TryWriteBytes(settings[4..], FontAtlasBuilder.LoadSize);
        BitConverter.TryWriteBytes(settings[8..], FontAtlasBuilder.AtlasPadding);
        BitConverter.TryWriteBytes(settings[12..], GlyphDistanceField.Range);
        BitConverter.TryWriteBytes(settings[16..], aFontData.Length);
        hash = Fnv(hash, settings);
        return BitConverter.GetBytes(hash);
    }

    /// <summary>The entry at <paramref name="aPath"/> when it exists, is whole and was made for <paramref name="aKey"/>.</summary>
    public static FontAtlas? TryRead(string aPath, byte[] aKey)
    {
        try
        {
            using var file = File.OpenRead(aPath);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt32() != Magic || !reader.ReadBytes(aKey.Length).AsSpan().SequenceEqual(aKey))
            {
                return null;
            }

            var baseSize = reader.ReadInt32();
            var padding = reader.ReadInt32();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var count = reader.ReadInt32();
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || count < 0 || count > FontMetrics.LastCode + 1)
            {
                return null;
            }

            var glyphs = new FontMetrics.AtlasGlyph[count];
            for (var i = 0; i < count; i++)
            {
                glyphs[i] = new FontMetrics.AtlasGlyph(
                    reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }

            var pixels = new byte[width * height * 2];
            using (var inflate = new ZLibStream(file, CompressionMode.Decompress, true))
            {
                inflate.ReadExactly(pixels);
            }

            return new FontAtlas(baseSize, padding, width, height, pixels, glyphs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            if (File.Exists(aPath))
            {
                HostLog.Info("Font cache " + aPath + " is unreadable (" + e.Message + "); building the atlas again.");
            }

            return null;
        }
    }

    /// <summary>Writes an entry through a temporary file, so a crash never leaves half of one; a failure only costs the next start its speed.</summary>
    public static void TryWrite(string aPath, byte[] aKey, FontAtlas aAtlas)
    {
        var temp = TempFileNames.Beside(aPath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(aPath)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new BinaryWriter(file))
            {
                writer.Write(Magic);
                writer.Write(aKey);
                writer.Write(aAtlas.BaseSize);
                writer.Write(aAtlas.Padding);
                writer.Write(aAtlas.Width);
                writer.Write(aAtlas.Height);
                writer.Write(aAtlas.Glyphs.Length);
                foreach (var g in aAtlas.Glyphs)
                {
                    writer.Write(g.Code);
                    writer.Write(g.Advance);
                    writer.Write(g.OffsetX);
                    writer.Write(g.OffsetY);
                    writer.Write(g.X);
                    writer.Write(g.Y);
                    writer.Write(g.Width);
                    writer.Write(g.Height);
                }

                writer.Flush();
                using var deflate = new ZLibStream(file, CompressionLevel.Fastest, true);
                deflate.Write(aAtlas.Pixels);
            }

            File.Move(temp, aPath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("Font cache " + aPath + " could not be written (" + e.Message + "); fonts are built again next start.");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a stale temporary file costs only its room on the disk.
            }
        }
    }

    private static ulong Fnv(ulong aHash, ReadOnlySpan<byte> aData)
    {
        foreach (var b in aData)
        {
            aHash = (aHash ^ b) * FnvPrime;
        }

        return aHash;
    }
}
