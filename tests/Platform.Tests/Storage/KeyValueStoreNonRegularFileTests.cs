/*
 * Puts something other than a plain save at the path KeyValueStore uses, then checks what opening
 * and saving do to the data folder and to a second folder outside it. Pipes, sockets and devices,
 * direct or behind a link, must be refused with an exception; links to plain or missing files
 * open, but the outside folder must gain no entries. The last test swaps in a FullDisk, so that
 * setting a damaged save aside fails half-way. Tests compare folder contents before and after, as
 * a stray copy or temporary file is as much a failure as a wrong value.
 */
using System.Net.Sockets;

namespace Gridbrawl.Platform.Tests.Storage;

/// <summary>
/// A save's path that names something odd: a pipe, a device, a socket, a link out of the data
/// folder, or a link to nothing. Nothing outside the data folder is ever renamed, replaced or
/// created, and nothing that is not a plain file is ever opened.
/// </summary>
public sealed class KeyValueStoreNonRegularFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kvnonregular-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("kvoutside-").FullName;
    private readonly LogCapture _log = new();
    /// <summary>
    /// Held in a field so that the socket stays bound until Dispose, while the store tries to open
    /// its path.
    /// </summary>
    private Socket? _socket;

    private string FilePath => Path.Combine(_dir, KeyValueStore.FileName);

    public static TheoryData<string> OddSaves()
    {
        // The wording is read by the test: the last word picks what is made, and the prefix `link
        // to ` puts it in the outside folder. A new case must follow the same pattern.
        var cases = new TheoryData<string> { "pipe", "link to a pipe", "socket", "link to a socket" };
        if (NonRegularFiles.DevicesAllowed)
        {
            cases.Add("device");
            cases.Add("link to a device");
        }

        return cases;
    }

    public void Dispose()
    {
        _socket?.Dispose();
        _log.Dispose();
        Directory.Delete(_dir, true);
        Directory.Delete(_outside, true);
    }

    [UnixTheory]
    [MemberData(nameof(OddSaves))]
    public void ASaveThatIsNotAPlainFileIsRefusedAtOnceAndLeftAsItIs(string aCase)
    {
        var odd = aCase.StartsWith("link to ", StringComparison.Ordinal) ? Path.Combine(_outside, "odd") : FilePath;
        // For `link to a pipe` the text after the last space is `pipe`. Plain `pipe` has no space,
        // so LastIndexOf gives -1 and the slice starts at 0, taking the whole word.
        switch (aCase[(aCase.LastIndexOf(' ') + 1)..])
        {
            case "pipe":
                NonRegularFiles.Fifo(odd);
                break;
            case "socket":
                _socket = NonRegularFiles.BoundSocket(odd);
                break;
            default:
                NonRegularFiles.ZeroDevice(odd);
                break;
        }

        if (odd != FilePath)
        {
            File.CreateSymbolicLink(FilePath, odd);
        }

        var before = Listing();
        // Opening a pipe that has no writer can block for good, so the open runs on another thread
        // and the wait has a limit.
        var open = Task.Run(() => Assert.Throws<KeyValueStoreException>(() => KeyValueStore.Open(_dir)));
        var answered = open.Wait(TimeSpan.FromSeconds(20));
        if (!answered && aCase.EndsWith("pipe", StringComparison.Ordinal))
        {
            // Stuck opening the pipe: let it go, so the test can end and say so.
            NonRegularFiles.Unblock(odd);
        }

        // Asserted only after the pipe is released, as failing earlier would leave the other
        // thread stuck.
        Assert.True(answered, "opening the store did not answer");
        var error = open.Result;
        Assert.Contains(FilePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("not a file a save is kept in", error.Message, StringComparison.Ordinal);
        // The same listing of both folders means that nothing was renamed, copied or created.
        Assert.Equal(before, Listing());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ALinkToNothingOutsideTheFolderIsNeverCreatedAndTheSaveSaysSoOnce()
    {
        var missing = Path.Combine(_outside, "progress.json");
        File.CreateSymbolicLink(FilePath, missing);

        // A link to nothing opens as an empty store without an error; only saving is refused.
        var store = KeyValueStore.Open(_dir);
        store.SetInt("coins", 5);
        Assert.False(store.Save());
        store.SetInt("coins", 6);
        Assert.False(store.Save());

        Assert.Empty(Directory.GetFileSystemEntries(_outside));
        Assert.Equal(missing, new FileInfo(FilePath).LinkTarget);
        // Two saves failed but one line was logged, so the second failure is reported by its
        // return value alone.
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("E ", line, StringComparison.Ordinal);
        Assert.Contains(missing, line, StringComparison.Ordinal);
        Assert.Contains("outside the data folder", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ALinkToAPlainFileOutsideIsWrittenThroughInPlace()
    {
        var target = Path.Combine(_outside, "progress.json");
        File.WriteAllText(target, "{\"format\": 1, \"entries\": {}}");

        // A second name of the same file: replacing the file by a new one would leave it behind.
        var sameFile = Path.Combine(_outside, "same.json");
        MakeHardLink(target, sameFile);
        File.CreateSymbolicLink(FilePath, target);

        var store = KeyValueStore.Open(_dir);
        store.SetInt("coins", 7);
        Assert.True(store.Save());

        Assert.Equal(7, KeyValueStore.Open(_dir).GetInt("coins"));
        // The texts match only if the save wrote into the existing file. Had a new file taken its
        // name, `same.json` would still hold the empty entries.
        Assert.Equal(File.ReadAllText(target), File.ReadAllText(sameFile));
        Assert.Equal(["progress.json", "same.json"], Directory.GetFileSystemEntries(_outside).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([KeyValueStore.FileName], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ADamagedFileBehindALinkIsCopiedIntoTheDataFolderAndLeftWhereItIs()
    {
        var target = Path.Combine(_outside, "progress.json");
        File.WriteAllText(target, "not a save");
        File.CreateSymbolicLink(FilePath, target);

        var store = KeyValueStore.Open(_dir);

        Assert.Equal(0, store.Count);
        // A wholly unreadable save in the data folder itself would be moved aside; one behind a
        // link stays, and only a copy is made.
        Assert.Equal(["progress.json"], Directory.GetFileSystemEntries(_outside).Select(Path.GetFileName));
        Assert.Equal("not a save", File.ReadAllText(target));
        var copy = Assert.Single(Directory.GetFiles(_dir, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal("not a save", File.ReadAllText(copy));
        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        Assert.Contains(copy, Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void ACopyAsideThatTheFullDiskCutsShortIsRemovedAndTheDamagedOriginalIsNotOverwritten()
    {
        // Partly damaged: one good entry is kept, the original should be copied aside first.
        var original = "{\"format\": 1, \"entries\": {\"coins\": {\"type\": \"int\", \"value\": 500}, \"bad\": {\"type\": \"int\", \"value\": 1.5}}}";
        File.WriteAllText(FilePath, original);
        // The original is far longer than 20 bytes, so the copy fails part-way with an
        // IOException. Only files the store creates go through this disk; the save is read from
        // the real one.
        var disk = new FullDisk(20);

        var store = new KeyValueStore(FilePath, disk.CreateNew);

        Assert.Equal(500, store.GetInt("coins"));
        // One file was created, the copy, and the listing below no longer has it, so the cut-off
        // copy was deleted.
        Assert.Single(disk.Created);
        Assert.Equal([KeyValueStore.FileName], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Contains("could not be copied aside", Assert.Single(_log.Lines), StringComparison.Ordinal);

        // The damaged original is the only trace of the lost entry: this run does not write over it.
        store.SetInt("coins", 600);
        Assert.False(store.Save());
        Assert.Equal(original, File.ReadAllText(FilePath));
        // One line for the failed copy and one for the refused save.
        Assert.Equal(2, _log.Lines.Count);
    }

    /// <summary>
    /// Runs `ln` without `-s`, which makes a hard link. ArgumentList hands over the paths without
    /// quoting, and a non-zero exit code fails the test here, not at a later assertion.
    /// </summary>
    private static void MakeHardLink(string aExisting, string aNewName)
    {
        var start = new System.Diagnostics.ProcessStartInfo("ln") { UseShellExecute = false };
        start.ArgumentList.Add(aExisting);
        start.ArgumentList.Add(aNewName);
        using var process = System.Diagnostics.Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    // Every entry of both folders with what it is, and where a link points.
    private List<string> Listing()
    {
        var entries = new List<string>();
        foreach (var folder in new[] { _dir, _outside })
        {
            // The system promises no order, so the entries are sorted; otherwise two equal folders
            // could compare as different.
            foreach (var entry in Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal))
            {
                // Links are described as themselves, so swapping a link for the file it names
                // shows up. LinkTarget is null for anything else and adds nothing to the text.
                entries.Add(entry + " " + FileKinds.Of(entry, aFollowLinks: false) + " " + new FileInfo(entry).LinkTarget);
            }
        }

        return entries;
    }
}
