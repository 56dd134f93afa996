/*
 * Checks the lock that lets one holder at a time use a data folder. One test takes the lock, is
 * refused a second time with a message naming the folder, and takes it again once the first is
 * disposed. The other puts a symbolic link where the lock file belongs and expects a refusal that
 * creates nothing behind the link.
 */
namespace Gridbrawl.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lock-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("lockout-").FullName;
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, true);
        Directory.Delete(_outside, true);
    }

    [Fact]
    public void OnlyOneHolderAtATimeAndTheSecondIsToldTheFolderIsInUse()
    {
        using (var first = DataFolderLock.TryAcquire(_dir, out var inUse))
        {
            Assert.NotNull(first);
            Assert.Null(inUse);

            // Asked from the same process while `first` is held, so the lock must shut out its own
            // process too.
            Assert.Null(DataFolderLock.TryAcquire(_dir, out inUse));
            Assert.NotNull(inUse);
            Assert.Contains(_dir, inUse, StringComparison.Ordinal);
            Assert.Contains("in use by another copy", inUse, StringComparison.Ordinal);
        }

        // Let go (as at the end of the process, however it ends): the next copy takes the folder.
        using var next = DataFolderLock.TryAcquire(_dir, out var free);
        Assert.NotNull(next);
        Assert.Null(free);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ALinkInTheLockFilesPlaceIsNotFollowed()
    {
        var elsewhere = Path.Combine(_outside, "taken.lock");
        File.CreateSymbolicLink(Path.Combine(_dir, DataFolderLock.FileName), elsewhere);

        Assert.Null(DataFolderLock.TryAcquire(_dir, out var inUse));

        // No in-use message here: the reason goes to the log as a warning instead.
        Assert.Null(inUse);
        Assert.Empty(Directory.GetFileSystemEntries(_outside));
        Assert.StartsWith("W ", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }
}
