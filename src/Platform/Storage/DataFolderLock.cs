namespace Gridbrawl.Platform;

/// <summary>
/// One copy of the game's hold on its data folder: an exclusive lock on a file in it, which the
/// system lets go of when the process ends, however it ends. A second copy started on the same
/// folder cannot take it, so two games never write one save in turn (each rolling the other's
/// progress back). The lock file itself stays; it holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "gridbrawl.lock";

    // How the runtime reports a file another handle holds: the system's "would block" on Linux
    // and macOS, a sharing or lock violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    private readonly FileStream _stream;

    private DataFolderLock(string aFolder, FileStream aStream)
    {
        Folder = aFolder;
        _stream = aStream;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the lock of <paramref name="aFolder"/>. Returns null with <paramref name="aInUse"/>
    /// set (a sentence for the player) when another copy holds it; returns null with it unset,
    /// after a warning in the log, when the lock cannot be made at all (the game then runs
    /// unguarded rather than not at all).
    /// </summary>
    public static DataFolderLock? TryAcquire(string aFolder, out string? aInUse)
    {
        ArgumentException.ThrowIfNullOrEmpty(aFolder);
        aInUse = null;
        var path = Path.Combine(Path.GetFullPath(aFolder), FileName);

        // Never opened through a link or into a pipe: the lock file is a plain file of ours or nothing yet.
        var kind = FileKinds.Of(path, aFollowLinks: false);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            HostLog.Warning($"The lock file \"{path}\" is not a plain file; it is left as it is, and a second copy of the game on this folder would not be noticed.");
            return null;
        }

        try
        {
            var stream = new FileStream(path, kind == FileKind.Missing ? FileMode.CreateNew : FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(aFolder, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            aInUse = $"The data folder \"{aFolder}\" is in use by another copy of the game. Close that copy first, or pass --data-dir to play from another folder.";
            return null;
        }
        catch (IOException) when (kind == FileKind.Missing && File.Exists(path))
        {
            // Another copy made the file a moment ago: take it as that copy's.
            return TryAcquire(aFolder, out aInUse);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning($"The data folder \"{aFolder}\" could not be locked ({e.Message}); a second copy of the game on it would not be noticed.");
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException aError) => OperatingSystem.IsWindows()
        ? (aError.HResult & 0xFFFF) is SharingViolation or LockViolation
        : aError.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    /// <summary>Lets go of the folder (the process ending does the same).</summary>
    public void Dispose() => _stream.Dispose();
}
