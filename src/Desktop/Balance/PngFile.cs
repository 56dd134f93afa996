using System.IO.Compression;

namespace Gridbrawl.Desktop.Balance;

/// <summary>
/// Writes 8-bit RGB pixels as a PNG file: one IHDR, one zlib-compressed IDAT with no row
/// filter, IEND. Enough for charts drawn on the CPU, with no image library and no window.
/// </summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes <paramref name="aRgb"/> (rows top to bottom, three bytes a pixel) to <paramref name="aPath"/>.</summary>
    public static void Write(string aPath, int aWidth, int aHeight, byte[] aRgb)
    {
        if (aRgb.Length != aWidth * aHeight * 3)
        {
            throw new ArgumentException("pixel data does not match the size " + aWidth + "x" + aHeight, nameof(aRgb));
        }

        using var file = new FileStream(aPath, FileMode.Create, FileAccess.Write);
        file.Write(Signature);

        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)aWidth);
        WriteBigEndian(header, 4, (uint)aHeight);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour RGB
        WriteChunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, true))
        {
            var stride = aWidth * 3;
            for (var y = 0; y < aHeight; y++)
            {
                zlib.WriteByte(0); // no filter on this row
                zlib.Write(aRgb, y * stride, stride);
            }
        }

        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream aStream, string aType, byte[] aData)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)aData.Length);
        aStream.Write(length);
        var typeAndData = new byte[4 + aData.Length];
        for (var i = 0; i < 4; i++)
        {
            typeAndData[i] = (byte)aType[i];
        }

        aData.CopyTo(typeAndData, 4);
        aStream.Write(typeAndData);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc(typeAndData));
        aStream.Write(crc);
    }

    private static uint Crc(byte[] aBytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in aBytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    private static void WriteBigEndian(byte[] aBuffer, int aOffset, uint aValue)
    {
        aBuffer[aOffset] = (byte)(aValue >> 24);
        aBuffer[aOffset + 1] = (byte)(aValue >> 16);
        aBuffer[aOffset + 2] = (byte)(aValue >> 8);
        aBuffer[aOffset + 3] = (byte)aValue;
    }
}
