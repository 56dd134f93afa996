using System.Buffers.Binary;

namespace Gridbrawl.Tools;

/// <summary>
/// The two container formats desktops want besides loose PNGs, both holding the PNGs as they
/// are: a Windows icon (.ico) and a macOS icon set (.icns).
/// </summary>
internal static class IconFiles
{
    /// <summary>
    /// The macOS type of each PNG size; the "@2x" types take the doubled picture of a smaller point size.
    /// </summary>
    private static readonly (string Type, int Pixels)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Sizes a Windows icon carries: the shell picks among them (256 is the largest it takes).</summary>
    public static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>Writes a .ico of the given PNGs (pixel size, file bytes), each entry a PNG as Windows has read since Vista.</summary>
    public static void WriteIco(string aPath, IReadOnlyList<(int Pixels, byte[] Png)> aImages)
    {
        const int HeaderSize = 6;
        const int EntrySize = 16;
        using var file = new FileStream(aPath, FileMode.Create, FileAccess.Write);
        var header = new byte[HeaderSize + (EntrySize * aImages.Count)];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)aImages.Count);
        var offset = header.Length;
        for (var i = 0; i < aImages.Count; i++)
        {
            var entry = header.AsSpan(HeaderSize + (EntrySize * i));
            var (pixels, png) = aImages[i];

            // One byte a side, where 0 stands for 256.
            entry[0] = (byte)(pixels >= 256 ? 0 : pixels);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += png.Length;
        }

        file.Write(header);
        foreach (var (_, png) in aImages)
        {
            file.Write(png);
        }
    }

    /// <summary>Writes a .icns with every type whose pixel size <paramref name="aPngBySize"/> holds.</summary>
    public static void WriteIcns(string aPath, IReadOnlyDictionary<int, byte[]> aPngBySize)
    {
        using var body = new MemoryStream();
        var tag = new byte[8];
        foreach (var (type, pixels) in IcnsTypes)
        {
            if (!aPngBySize.TryGetValue(pixels, out var png))
            {
                continue;
            }

            for (var i = 0; i < 4; i++)
            {
                tag[i] = (byte)type[i];
            }

            // Each entry's length counts its own eight-byte head.
            BinaryPrimitives.WriteUInt32BigEndian(tag.AsSpan(4), (uint)(png.Length + 8));
            body.Write(tag);
            body.Write(png);
        }

        using var file = new FileStream(aPath, FileMode.Create, FileAccess.Write);
        var head = new byte[8];
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(body.Length + 8));
        file.Write(head);
        body.WriteTo(file);
    }
}
