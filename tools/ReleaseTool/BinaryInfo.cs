using System.Buffers.Binary;

namespace Gridbrawl.Tools.Release;

/// <summary>
/// What the headers of an executable or native library say: its format, processor, whether it
/// is a program or a library, and the facts each platform's loader cares about (a Windows
/// program's icon and subsystem, a macOS binary's signature and oldest system).
/// </summary>
internal sealed record BinaryInfo(BinaryFormat Format, BinaryArchitecture Architecture, bool IsProgram)
{
    /// <summary>Windows: the program carries an icon group among its resources (the one Explorer shows).</summary>
    public bool HasIcon { get; init; }

    /// <summary>Windows: 2 for a windowed program, 3 for a console one.</summary>
    public int Subsystem { get; init; }

    /// <summary>macOS: a code signature is present (Apple silicon runs nothing without one).</summary>
    public bool IsSigned { get; init; }

    /// <summary>macOS: the oldest system the binary was built for ("12.0"), if it says.</summary>
    public string? MinimumSystem { get; init; }

    public static readonly BinaryInfo None = new(BinaryFormat.Unknown, BinaryArchitecture.Unknown, false);

    /// <summary>Reads the headers at the start of <paramref name="aData"/>; anything unrecognised gives <see cref="None"/>.</summary>
    public static BinaryInfo Read(ReadOnlySpan<byte> aData)
    {
        try
        {
            if (aData.Length >= 64 && aData[0] == 0x7F && aData[1] == (byte)'E' && aData[2] == (byte)'L' && aData[3] == (byte)'F')
            {
                return ReadElf(aData);
            }

            if (aData.Length >= 64 && aData[0] == (byte)'M' && aData[1] == (byte)'Z')
            {
                return ReadPe(aData);
            }

            if (aData.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(aData) == 0xFEEDFACF)
            {
                return ReadMachO(aData);
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A header that points past the end: not a binary this tool can vouch for.
        }

        return None;
    }

    private static BinaryInfo ReadElf(ReadOnlySpan<byte> aData)
    {
        if (aData[4] != 2 || aData[5] != 1)
        {
            // Only 64-bit little-endian files are shipped.
            return None with { Format = BinaryFormat.Elf, Architecture = BinaryArchitecture.Other };
        }

        var machine = BinaryPrimitives.ReadUInt16LittleEndian(aData[18..]);
        var architecture = machine switch
        {
            0x3E => BinaryArchitecture.X64,
            0xB7 => BinaryArchitecture.Arm64,
            _ => BinaryArchitecture.Other,
        };

        // A program names the loader that starts it (PT_INTERP); a library does not.
        var programHeaders = (int)BinaryPrimitives.ReadUInt64LittleEndian(aData[32..]);
        var size = BinaryPrimitives.ReadUInt16LittleEndian(aData[54..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(aData[56..]);
        var isProgram = false;
        for (var i = 0; i < count; i++)
        {
            isProgram |= BinaryPrimitives.ReadUInt32LittleEndian(aData[(programHeaders + (i * size))..]) == 3;
        }

        return new BinaryInfo(BinaryFormat.Elf, architecture, isProgram);
    }

    private static BinaryInfo ReadPe(ReadOnlySpan<byte> aData)
    {
        var pe = (int)BinaryPrimitives.ReadUInt32LittleEndian(aData[0x3C..]);
        if (BinaryPrimitives.ReadUInt32LittleEndian(aData[pe..]) != 0x00004550)
        {
            return None;
        }

        var machine = BinaryPrimitives.ReadUInt16LittleEndian(aData[(pe + 4)..]);
        var architecture = machine switch
        {
            0x8664 => BinaryArchitecture.X64,
            0xAA64 => BinaryArchitecture.Arm64,
            _ => BinaryArchitecture.Other,
        };
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(aData[(pe + 6)..]);
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(aData[(pe + 20)..]);
        var characteristics = BinaryPrimitives.ReadUInt16LittleEndian(aData[(pe + 22)..]);
        var optional = pe + 24;
        var isPlus = BinaryPrimitives.ReadUInt16LittleEndian(aData[optional..]) == 0x20B;
        var subsystem = BinaryPrimitives.ReadUInt16LittleEndian(aData[(optional + 68)..]);
        var directories = optional + (isPlus ? 112 : 96);
        var resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(aData[(directories + 16)..]);
        var resources = resourceRva == 0 ? -1 : FileOffset(aData, optional + optionalSize, sections, resourceRva);
        var hasIcon = resources >= 0 && HasResourceType(aData, resources, 3) && HasResourceType(aData, resources, 14);
        return new BinaryInfo(BinaryFormat.Pe, architecture, (characteristics & 0x2000) == 0) { HasIcon = hasIcon, Subsystem = subsystem };
    }

    /// <summary>The file offset of a relative virtual address, through the section table; -1 outside every section.</summary>
    private static int FileOffset(ReadOnlySpan<byte> aData, int aTable, int aCount, uint aRva)
    {
        for (var i = 0; i < aCount; i++)
        {
            var section = aData[(aTable + (i * 40))..];
            var virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(section[8..]);
            var address = BinaryPrimitives.ReadUInt32LittleEndian(section[12..]);
            var raw = BinaryPrimitives.ReadUInt32LittleEndian(section[20..]);
            if (aRva >= address && aRva < address + Math.Max(virtualSize, BinaryPrimitives.ReadUInt32LittleEndian(section[16..])))
            {
                return (int)(raw + (aRva - address));
            }
        }

        return -1;
    }

    /// <summary>True when the root of the resource tree has an entry of the numbered type (3 icon, 14 icon group).</summary>
    private static bool HasResourceType(ReadOnlySpan<byte> aData, int aRoot, int aType)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(aData[(aRoot + 12)..]);
        var numbered = BinaryPrimitives.ReadUInt16LittleEndian(aData[(aRoot + 14)..]);
        for (var i = named; i < named + numbered; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(aData[(aRoot + 16 + (i * 8))..]) == aType)
            {
                return true;
            }
        }

        return false;
    }

    private static BinaryInfo ReadMachO(ReadOnlySpan<byte> aData)
    {
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(aData[4..]);
        var architecture = cpu switch
        {
            0x01000007 => BinaryArchitecture.X64,
            0x0100000C => BinaryArchitecture.Arm64,
            _ => BinaryArchitecture.Other,
        };
        var fileType = BinaryPrimitives.ReadUInt32LittleEndian(aData[12..]);
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(aData[16..]);
        var at = 32;
        var signed = false;
        string? minimum = null;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(aData[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(aData[(at + 4)..]);
            signed |= command == 0x1D; // LC_CODE_SIGNATURE
            if (command == 0x32)
            {
                // LC_BUILD_VERSION: platform, then the oldest system as xxxx.yy.zz.
                minimum = SystemVersion(BinaryPrimitives.ReadUInt32LittleEndian(aData[(at + 12)..]));
            }
            else if (command == 0x24)
            {
                minimum ??= SystemVersion(BinaryPrimitives.ReadUInt32LittleEndian(aData[(at + 8)..])); // LC_VERSION_MIN_MACOSX
            }

            at += size;
        }

        return new BinaryInfo(BinaryFormat.MachO, architecture, fileType == 2) { IsSigned = signed, MinimumSystem = minimum };
    }

    private static string SystemVersion(uint aPacked) => (aPacked >> 16) + "." + ((aPacked >> 8) & 0xFF);
}
