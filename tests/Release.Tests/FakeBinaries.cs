/*
 * Builds tiny executables in memory by writing single header fields at the offsets that ELF, PE
 * and Mach-O define. Make picks the builder by format, and each builder fills a zeroed array, so a
 * field that isn't written reads as zero. Sizes, counts and offsets inside a header must agree
 * with one another, or a reader following them lands in the wrong place.
 */
using System.Buffers.Binary;

namespace Gridbrawl.Tools.Release.Tests;

/// <summary>
/// The smallest headers each loader format needs to say what a file is: enough for the archive
/// check to tell a program from a library, the processor, a Windows icon and subsystem, a macOS
/// signature. Tests pack these instead of publishing the real game for four platforms.
/// </summary>
internal static class FakeBinaries
{
    /// <summary>
    /// The last flag means an icon for PE and a signature for Mach-O; ELF ignores it. Any format
    /// other than ELF and PE falls through to Mach-O.
    /// </summary>
    public static byte[] Make(BinaryFormat aFormat, BinaryArchitecture aArchitecture, bool aProgram, bool aIconOrSignature = true) => aFormat switch
    {
        BinaryFormat.Elf => Elf(aArchitecture, aProgram),
        BinaryFormat.Pe => Pe(aArchitecture, aProgram, aIconOrSignature),
        _ => MachO(aArchitecture, aProgram, aIconOrSignature),
    };

    private static byte[] Elf(BinaryArchitecture aArchitecture, bool aProgram)
    {
        // A 64-byte file header followed by one 56-byte program header. The fields at 32, 54 and
        // 56 give that table's offset, entry size and count.
        var data = new byte[64 + 56];
        "\u007fELF"u8.CopyTo(data);
        data[4] = 2; // 64-bit
        data[5] = 1; // little-endian
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(18), (ushort)(aArchitecture == BinaryArchitecture.Arm64 ? 0xB7 : 0x3E));
        BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(32), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(54), 56);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(56), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(64), aProgram ? 3u : 1u); // PT_INTERP or PT_LOAD
        return data;
    }

    private static byte[] Pe(BinaryArchitecture aArchitecture, bool aProgram, bool aIcon)
    {
        const int Header = 0x40;
        const int Optional = Header + 24;
        // The section table follows the optional header, whose 240 bytes are also written at
        // Header + 20. It starts at 0x148, and its one 40-byte entry ends before the resources at
        // 0x200.
        const int Sections = Optional + 240;
        const int Resources = 0x200;
        var data = new byte[0x300];
        data[0] = (byte)'M';
        data[1] = (byte)'Z';
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(0x3C), Header);
        "PE\0\0"u8.CopyTo(data.AsSpan(Header));
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(Header + 4), (ushort)(aArchitecture == BinaryArchitecture.Arm64 ? 0xAA64 : 0x8664));
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(Header + 6), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(Header + 20), 240);
        // The two values differ by 0x2000, the flag that marks a DLL.
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(Header + 22), (ushort)(aProgram ? 0x22 : 0x2022));
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(Optional), 0x20B);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(Optional + 68), 2);
        // Entry 2 of the data directories, 8 bytes each, points to the resources by virtual
        // address. The section below maps 0x1000 to file offset 0x200, which a reader needs to
        // find them.
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Optional + 112 + 16), 0x1000);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Optional + 112 + 20), 0x100);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Sections + 8), 0x100);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Sections + 12), 0x1000);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Sections + 16), 0x100);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Sections + 20), Resources);
        // Two entries with numeric ids, 8 bytes each, start at offset 16 of the resource
        // directory.
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(Resources + 14), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Resources + 16), aIcon ? 3u : 16u); // icon, or a version resource
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Resources + 24), aIcon ? 14u : 24u); // icon group, or a manifest
        return data;
    }

    private static byte[] MachO(BinaryArchitecture aArchitecture, bool aProgram, bool aSigned)
    {
        var data = new byte[64];
        BinaryPrimitives.WriteUInt32LittleEndian(data, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), aArchitecture == BinaryArchitecture.Arm64 ? 0x0100000Cu : 0x01000007u);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(12), aProgram ? 2u : 6u);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(16), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(20), 16);
        // The only load command, right after the 32-byte header. Both kinds are 16 bytes long, so
        // the sizes at 20 and 36 hold either way.
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(32), aSigned ? 0x1Du : 0x26u); // code signature, or function starts
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(36), 16);
        return data;
    }
}
