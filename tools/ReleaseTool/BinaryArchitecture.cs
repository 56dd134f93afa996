namespace Gridbrawl.Tools.Release;

/// <summary>Processor architectures a release is built for.</summary>
public enum BinaryArchitecture
{
    Unknown = 0,
    X64 = 1,
    Arm64 = 2,
    Other = 3,
}
