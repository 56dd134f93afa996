namespace Gridbrawl.Tools.Release;

/// <summary>
/// One file of an archive: its path inside (forward slashes), where its bytes come from (a file
/// on disk or text made here) and its Unix mode, which marks the programs executable.
/// </summary>
internal sealed record ReleaseEntry(string Path, string? SourceFile, byte[]? Content, int Mode)
{
    public const int Program = 0b111_101_101; // rwxr-xr-x
    public const int Data = 0b110_100_100; // rw-r--r--

    public bool IsExecutable => (Mode & 0b001_001_001) != 0;

    public static ReleaseEntry File(string aPath, string aSource, int aMode = Data) => new(aPath, aSource, null, aMode);

    public static ReleaseEntry Text(string aPath, string aText, int aMode = Data) => new(aPath, null, System.Text.Encoding.UTF8.GetBytes(aText), aMode);

    public Stream Open() => Content != null ? new MemoryStream(Content, false) : System.IO.File.OpenRead(SourceFile!);

    public byte[] ReadAll() => Content ?? System.IO.File.ReadAllBytes(SourceFile!);
}
