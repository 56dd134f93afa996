/*
 * Validates a font's bytes in stages and gives the first problem found as a short text, or null
 * when every stage passes. Problem walks the table directory, checking each table's range and
 * checksum and noting where it lies. CheckIndexTables then compares the header, metrics and
 * character map tables with each other, and CheckGlyphLocations follows for fonts without a 'CFF '
 * table. The order matters: later stages slice the data by the noted ranges without testing them
 * again. No state is kept between calls, and FontAtlasBuilder.Build turns any problem into a null
 * atlas.
 */
using System.Buffers.Binary;

namespace Gridbrawl.Desktop;

/// <summary>
/// Checks a TrueType or OpenType font file before the native rasteriser reads it. That reader
/// trusts every offset in the file, so a damaged font would crash the process; here the table
/// directory, each table's checksum and the few tables it indexes by are checked in managed code.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int RecordSize = 16;

    // The head table's checksum adjustment is left out of its own checksum.
    private const int HeadAdjustmentOffset = 8;

    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Why the file cannot be a sound font, or null when it is one.</summary>
    public static string? Problem(ReadOnlySpan<byte> aData)
    {
        if (aData.Length < HeaderSize)
        {
            return "too short for a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(aData);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            return "not a TrueType or OpenType font";
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(aData[4..]);
        // Ten tables, for example, need 12 + 10 * 16 = 172 bytes. Passing this keeps every record
        // slice in the loop inside the data.
        if (tableCount == 0 || HeaderSize + (tableCount * RecordSize) > aData.Length)
        {
            return "the table directory does not fit the file";
        }

        var tables = new Dictionary<uint, (int Offset, int Length)>(tableCount);
        for (var i = 0; i < tableCount; i++)
        {
            var record = aData.Slice(HeaderSize + (i * RecordSize), RecordSize);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Compares with the space left because offset + length could wrap: in a 1000-byte
            // file, offset 900 with length 0xFFFFFFFF would add up to 899 and pass. Testing the
            // offset first keeps the subtraction from going below zero, and both values then fit
            // the int casts below.
            if (offset > (uint)aData.Length || length > (uint)aData.Length - offset)
            {
                return $"table '{TagText(tag)}' lies outside the file";
            }

            var table = aData.Slice((int)offset, (int)length);
            if (Checksum(table, tag == Tag("head")) != checksum)
            {
                return $"table '{TagText(tag)}' fails its checksum";
            }

            if (!tables.TryAdd(tag, ((int)offset, (int)length)))
            {
                return $"table '{TagText(tag)}' appears twice";
            }
        }

        return CheckIndexTables(aData, tables);
    }

    // The tables the rasteriser follows offsets and counts from without checking them itself.
    private static string? CheckIndexTables(ReadOnlySpan<byte> aData, Dictionary<uint, (int Offset, int Length)> aTables)
    {
        // Table throws on a missing tag, so presence is settled before the first lookup.
        foreach (var required in (string[])["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (!aTables.ContainsKey(Tag(required)))
            {
                return $"table '{required}' is missing";
            }
        }

        var head = Table(aData, aTables, "head");
        var maxp = Table(aData, aTables, "maxp");
        var hhea = Table(aData, aTables, "hhea");
        // The minimum lengths cover the fixed-position reads: head up to byte 51, maxp up to byte
        // 5, hhea up to byte 35. The length test of head must come before its magic number is
        // read.
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != HeadMagic || maxp.Length < 6 || hhea.Length < 36)
        {
            return "a header table is too short or damaged";
        }

        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // A full metric takes four bytes; each glyph beyond metricCount stores only a two-byte
        // side bearing. With 100 glyphs and 60 metrics, hmtx needs 240 + 80 = 320 bytes.
        if (metricCount == 0 || metricCount > glyphCount
            || Table(aData, aTables, "hmtx").Length < (4 * metricCount) + (2 * (glyphCount - metricCount)))
        {
            return "the glyph metrics do not match the glyph count";
        }

        var cmap = Table(aData, aTables, "cmap");
        if (cmap.Length < 4)
        {
            return "the character map is damaged";
        }

        int encodingCount = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + (8 * encodingCount) > cmap.Length)
        {
            return "the character map is damaged";
        }

        for (var i = 0; i < encodingCount; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (8 * i) + 4)..]);
            // The length check above guarantees at least four bytes, so this unsigned subtraction
            // cannot wrap.
            if (offset > (uint)cmap.Length - 4)
            {
                return "the character map is damaged";
            }
        }

        // CFF fonts keep their outlines in this table instead of loca and glyf. The trailing space
        // belongs to the four-character tag.
        if (aTables.ContainsKey(Tag("CFF ")))
        {
            return null;
        }

        return CheckGlyphLocations(aData, aTables, head, glyphCount);
    }

    // Every glyph's outline must lie inside the outline table, in order.
    private static string? CheckGlyphLocations(
        ReadOnlySpan<byte> aData, Dictionary<uint, (int Offset, int Length)> aTables, ReadOnlySpan<byte> aHead, int aGlyphCount)
    {
        if (!aTables.ContainsKey(Tag("loca")) || !aTables.ContainsKey(Tag("glyf")))
        {
            return "the glyph outlines are missing";
        }

        var loca = Table(aData, aTables, "loca");
        var glyf = Table(aData, aTables, "glyf");
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(aHead[50..]) switch
        {
            0 => false,
            1 => true,
            _ => (bool?)null,
        };
        var entrySize = longOffsets == true ? 4 : 2;
        // There is one entry more than there are glyphs, since the last marks where the final
        // outline ends: 100 glyphs need 202 bytes short or 404 long.
        if (longOffsets == null || loca.Length < (aGlyphCount + 1) * entrySize)
        {
            return "the glyph locations are damaged";
        }

        var previous = 0L;
        for (var i = 0; i <= aGlyphCount; i++)
        {
            // Short entries store half the byte offset, so 150 means byte 300.
            long location = longOffsets == true
                ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..])
                : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]);
            // Equal neighbours are allowed: they mark a glyph without an outline, such as a space.
            if (location < previous || location > glyf.Length)
            {
                return "the glyph locations are damaged";
            }

            previous = location;
        }

        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> aData, Dictionary<uint, (int Offset, int Length)> aTables, string aTag)
    {
        var (offset, length) = aTables[Tag(aTag)];
        return aData.Slice(offset, length);
    }

    // The sum of the table as big-endian 32-bit words, the last one padded with zeros.
    private static uint Checksum(ReadOnlySpan<byte> aTable, bool aIsHead)
    {
        // The sum must wrap modulo 2^32 as the font format defines, so checked arithmetic would
        // break it for sound tables.
        var sum = 0u;
        // Rounds down to a multiple of four: a 10-byte table gives 8, leaving two bytes for the
        // padded word.
        var whole = aTable.Length & ~3;
        for (var i = 0; i < whole; i += 4)
        {
            if (!(aIsHead && i == HeadAdjustmentOffset))
            {
                sum += BinaryPrimitives.ReadUInt32BigEndian(aTable[i..]);
            }
        }

        if (whole < aTable.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            aTable[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }

        return sum;
    }

    /// <summary>
    /// Puts the first character in the highest byte, matching the big-endian read of a record's
    /// tag, so the two compare equal. It needs at least four characters.
    /// </summary>
    private static uint Tag(string aTag) =>
        ((uint)aTag[0] << 24) | ((uint)aTag[1] << 16) | ((uint)aTag[2] << 8) | aTag[3];

    private static string TagText(uint aTag)
    {
        Span<char> text = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            // Tags come from the file and may hold any byte, so unprintable ones become '?' in the
            // message.
            var c = (char)((aTag >> (24 - (8 * i))) & 0xFF);
            text[i] = c is >= ' ' and <= '~' ? c : '?';
        }

        return new string(text);
    }
}
