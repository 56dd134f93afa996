using System.Runtime.InteropServices;

namespace Gridbrawl.Platform;

/// <summary>
/// Tells what a path names without opening it. Opening is what must be avoided: a named pipe
/// blocks the opener until a writer comes, and a device reads without end. The file system
/// API of the runtime reports all of these as plain files, so on Linux and macOS the system
/// is asked directly for the file's type bits.
/// </summary>
public static class FileKinds
{
    // Type bits of a file's mode, the same on every Unix system.
    private const int TypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharDeviceType = 0x2000;
    private const int DirectoryType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int LinkType = 0xA000;
    private const int SocketType = 0xC000;

    // statx(2): its record has the same layout on every Linux architecture; the mode is at byte 28.
    private const int CurrentFolder = -100;
    private const int DoNotFollow = 0x100;
    private const uint WantType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    // stat(2) and lstat(2) on macOS: the mode follows the 32-bit device number in both record layouts.
    private const int MacStatSize = 256;
    private const int MacModeOffset = 4;

    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    /// <summary>
    /// The kind of <paramref name="aPath"/>; with <paramref name="aFollowLinks"/> the kind of
    /// what its chain of links finally names.
    /// </summary>
    public static FileKind Of(string aPath, bool aFollowLinks)
    {
        ArgumentException.ThrowIfNullOrEmpty(aPath);
        try
        {
            // The system takes the path as UTF-8 bytes ending in a zero.
            var path = System.Text.Encoding.UTF8.GetBytes(aPath + "\0");
            if (OperatingSystem.IsLinux())
            {
                var record = new byte[StatxSize];
                return Statx(CurrentFolder, path, aFollowLinks ? 0 : DoNotFollow, WantType, record) == 0
                    ? FromMode(BitConverter.ToUInt16(record, StatxModeOffset))
                    : FromError(Marshal.GetLastPInvokeError());
            }

            if (OperatingSystem.IsMacOS())
            {
                var record = new byte[MacStatSize];
                var result = aFollowLinks ? MacStat(path, record) : MacLstat(path, record);
                return result == 0 ? FromMode(BitConverter.ToUInt16(record, MacModeOffset)) : FromError(Marshal.GetLastPInvokeError());
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library without the call: the runtime's own view below is the best there is.
        }

        return FromFileSystemInfo(aPath, aFollowLinks);
    }

    private static FileKind FromMode(int aMode) => (aMode & TypeMask) switch
    {
        RegularType => FileKind.Regular,
        DirectoryType => FileKind.Directory,
        LinkType => FileKind.Link,
        FifoType => FileKind.Fifo,
        CharDeviceType or BlockDeviceType => FileKind.Device,
        SocketType => FileKind.Socket,
        _ => FileKind.Unknown,
    };

    private static FileKind FromError(int aErrno) => aErrno is NoSuchFile or NotAFolder ? FileKind.Missing : FileKind.Unknown;

    // Elsewhere (Windows) pipes and devices do not live among files in a folder.
    private static FileKind FromFileSystemInfo(string aPath, bool aFollowLinks)
    {
        try
        {
            FileSystemInfo info = new FileInfo(aPath);
            if (info.LinkTarget != null)
            {
                if (!aFollowLinks)
                {
                    return FileKind.Link;
                }

                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            }

            if (Directory.Exists(info.FullName))
            {
                return FileKind.Directory;
            }

            if (!info.Exists)
            {
                return FileKind.Missing;
            }

            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileKind.Unknown;
        }
    }

    // Plain platform calls: path and record are byte arrays the runtime pins, so no unsafe code is needed.
    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true, ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int aFolder, byte[] aPath, int aFlags, uint aMask, [Out] byte[] aRecord);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true, ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MacStat(byte[] aPath, [Out] byte[] aRecord);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true, ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MacLstat(byte[] aPath, [Out] byte[] aRecord);
}
