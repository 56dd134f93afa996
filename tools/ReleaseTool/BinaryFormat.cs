namespace Gridbrawl.Tools.Release;

/// <summary>Executable file formats, told apart by their first bytes.</summary>
public enum BinaryFormat
{
    Unknown = 0,
    Elf = 1,
    Pe = 2,
    MachO = 3,
}
