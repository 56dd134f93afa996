/*
 * Covers the ordinary life of a KeyValueStore: typed values set, saved and read back by a second
 * Open on the same folder, which proves that they came from disk. Further tests check when a save
 * may skip writing, and that a failed save leaves the old file and no temporary one. The last ones
 * feed it wholly unusable files, which must be moved aside, and a folder that cannot be created.
 * Nearly every test that touches the disk also checks the captured log, since silence is part of
 * the expected result when nothing went wrong.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is not created here, so the first Open has to make it. Tests that
    /// place a file beforehand create the folder themselves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kvstore-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    private string FilePath => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose()
    {
        _log.Dispose();
        // Tests that use the store without a path never create the folder, and deleting a missing
        // one would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void ValuesOfEveryTypeSurviveASaveAndReload()
    {
        var store = KeyValueStore.Open(_dir);
        store.SetInt("coins", int.MinValue);
        store.SetInt("level", 42);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("tiny", 1e-30f);
        // JSON has no number for NaN or infinity, so these two check that the file format has its
        // own way to hold them.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        // Quotes, the backslash and the newline must be escaped in JSON, here in a value and below
        // in a key.
        store.SetString("name", "Zoë \"the\" \\ brave\n");
        store.SetString("empty", "");
        store.SetString("key with \"quotes\"", "x");
        Assert.True(store.Save());

        var again = KeyValueStore.Open(_dir);
        Assert.Equal(9, again.Count);
        Assert.Equal(int.MinValue, again.GetInt("coins", 0));
        Assert.Equal(42, again.GetInt("level", 0));
        Assert.Equal(0.1f, again.GetFloat("volume", 0f));
        Assert.Equal(1e-30f, again.GetFloat("tiny", 0f));
        Assert.True(float.IsNaN(again.GetFloat("nan", 0f)));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf", 0f));
        Assert.Equal("Zoë \"the\" \\ brave\n", again.GetString("name", "?"));
        Assert.Equal("", again.GetString("empty", "?"));
        Assert.Equal("x", again.GetString("key with \"quotes\"", "?"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void FileRecordsEachValueWithItsType()
    {
        var store = KeyValueStore.Open(_dir);
        // `b` is set before `a`, so finding `a` first in the file shows that the order does not
        // come from the order of setting.
        store.SetInt("b", 1);
        store.SetString("a", "1");
        store.Save();

        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"format\": 1", text, StringComparison.Ordinal);
        var a = text.IndexOf("\"a\"", StringComparison.Ordinal);
        var b = text.IndexOf("\"b\"", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing key. With `a` at 0 or more and below `b`, both must have
        // been found.
        Assert.True(a >= 0 && a < b, "keys are written in a stable order");
        Assert.Contains("\"type\": \"string\"", text, StringComparison.Ordinal);
        Assert.Contains("\"type\": \"int\"", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TypedGetOfAKeyHoldingAnotherTypeReturnsTheFallback()
    {
        var store = new KeyValueStore();
        store.SetInt("k", 5);
        // The int 5 is not converted to 5.0 or to "5": a getter of another type acts as if the key
        // were missing, while HasKey still reports it.
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("fb", store.GetString("k", "fb"));
        Assert.Equal(5, store.GetInt("k", 0));
        Assert.True(store.HasKey("k"));

        // A key holds one value of one type, so setting text replaces the int and GetInt falls
        // back from here on.
        store.SetString("k", "now text");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("now text", store.GetString("k", "fb"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void DeletionsArePersisted()
    {
        var store = KeyValueStore.Open(_dir);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();
        // Asked of a freshly opened store, because the old one would report the deletion even if
        // it had never reached the file.
        Assert.False(KeyValueStore.Open(_dir).HasKey("a"));
        Assert.Equal(2, KeyValueStore.Open(_dir).GetInt("b", 0));

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, KeyValueStore.Open(_dir).Count);
    }

    [Fact]
    public void FlushLeavesNoTemporaryFileAndAMissingFileIsSimplyEmpty()
    {
        var store = KeyValueStore.Open(_dir);
        Assert.Equal(0, store.Count);
        // Opening creates no save file; the first save with a change does.
        Assert.False(File.Exists(FilePath));

        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        // The second save had to replace an existing file, and neither save may leave anything
        // beside it.
        var entry = Assert.Single(Directory.GetFileSystemEntries(_dir));
        Assert.Equal(KeyValueStore.FileName, Path.GetFileName(entry));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ASaveWritesOnlyWhenSomethingChanged()
    {
        var store = KeyValueStore.Open(_dir);
        store.SetInt("a", 1);
        store.SetFloat("f", 0f);
        Assert.True(store.Save());

        // A marker written behind the store's back shows whether a save touched the file.
        const string Marker = "{ \"format\": 1, \"entries\": {} }";
        void Mark() => File.WriteAllText(FilePath, Marker);
        Mark();
        // Setting an equal value and deleting a missing key are no changes, so the save reports
        // success without writing. A write would have replaced the marker with `a` and `f`.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        Assert.True(store.Save());
        Assert.Equal(Marker, File.ReadAllText(FilePath));

        var reopened = KeyValueStore.Open(_dir);
        Assert.True(reopened.Save());
        Assert.Equal(Marker, File.ReadAllText(FilePath));

        // Each of these must cause a write. -0f equals 0f under ==, so the store has to tell them
        // apart in another way. Deleting the file changes no entry, yet the save must notice that
        // it is gone; if it did not, the read below would throw.
        foreach (var change in new Action[] { () => store.SetInt("a", 2), () => store.SetFloat("f", -0f), () => store.DeleteKey("a"), () => File.Delete(FilePath) })
        {
            Mark();
            change();
            Assert.True(store.Save());
            Assert.NotEqual(Marker, File.ReadAllText(FilePath));
        }

        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AFailedFlushKeepsTheOldFileIntactAndReportsIt()
    {
        var store = KeyValueStore.Open(_dir);
        store.SetInt("a", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        // The disk fills up while the temporary file is written.
        var disk = new FullDisk(10);
        // This store reads the real file but creates new ones on a disk with room for 10 bytes,
        // fewer than any save needs, so the write breaks off part-way.
        store = new KeyValueStore(FilePath, disk.CreateNew);
        store.SetInt("a", 2);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(1, KeyValueStore.Open(_dir).GetInt("a", 0));
        // The partly written temporary file must be gone as well.
        Assert.Equal([KeyValueStore.FileName], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("E ", line, StringComparison.Ordinal);
        Assert.Contains(FilePath, line, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedRenameRemovesTheTemporaryFile()
    {
        // A folder in the store file's place makes the final rename fail after the temp file is written.
        Directory.CreateDirectory(FilePath);
        // Opening does not throw over the folder, so the failure shows first in the save.
        var store = KeyValueStore.Open(_dir);
        store.SetInt("a", 1);

        Assert.False(store.Save());
        Assert.Empty(Directory.GetFiles(_dir, "*" + KeyValueStore.TempSuffix));
        Assert.True(Directory.Exists(FilePath));
        // One line for the open and the save together.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void AnotherWritersTemporaryFileIsNeitherTruncatedNorTakenOver()
    {
        // A second game on the folder is half-way through writing its temporary file.
        Directory.CreateDirectory(_dir);
        // This is the plain temporary name, so the store has to save without using it, and must
        // not clear it away as a leftover.
        var theirs = FilePath + KeyValueStore.TempSuffix;
        File.WriteAllText(theirs, "half a save");

        var store = KeyValueStore.Open(_dir);
        store.SetInt("a", 1);
        Assert.True(store.Save());

        Assert.Equal("half a save", File.ReadAllText(theirs));
        Assert.Equal(1, KeyValueStore.Open(_dir).GetInt("a"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void NonAsciiTextIsStoredReadably()
    {
        var store = KeyValueStore.Open(_dir);
        store.SetString("név", "Zoë");
        store.Save();
        Assert.Contains("\"név\"", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Contains("\"Zoë\"", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: an empty file, no JSON, a text cut off inside its first entry, a top level that is
    /// no object, a missing format, a format below 1, one that is not whole, and entries that are
    /// no object. The cut text has no complete entry to salvage, so it counts as a total loss.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"format\": 1, \"entries\": {\"a\": {\"type\": \"int\", \"value\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("{\"entries\": {}}")]
    [InlineData("{\"format\": 0, \"entries\": {}}")]
    [InlineData("{\"format\": 1.5, \"entries\": {}}")]
    [InlineData("{\"format\": 1, \"entries\": []}")]
    public void ACorruptFileIsMovedAsideReportedAndTheStoreStartsEmpty(string aContent)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, aContent);

        var store = KeyValueStore.Open(_dir);

        Assert.Equal(0, store.Count);
        // Nothing could be kept, so the file is moved, not copied as it is when some entries
        // survive.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_dir));
        // The file name is spelled out here, so a change to KeyValueStore.FileName must be
        // repeated. The `$` also demands that a copy with no rival gets no further suffix.
        Assert.Matches(@"prefs\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(aContent, File.ReadAllText(aside));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("W ", line, StringComparison.Ordinal);
        Assert.Contains(FilePath, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        // Defaults are written back normally and load cleanly.
        store.SetInt("a", 3);
        Assert.True(store.Save());
        Assert.Equal(3, KeyValueStore.Open(_dir).GetInt("a", 0));
    }

    [Fact]
    public void ASecondCorruptFileInTheSameSecondDoesNotOverwriteTheFirst()
    {
        Directory.CreateDirectory(_dir);
        // The time in a copy's name counts whole seconds and both opens normally fall within one,
        // so the second copy needs another name. If the clock ticks in between, the test still
        // passes.
        File.WriteAllText(FilePath, "first");
        KeyValueStore.Open(_dir);
        File.WriteAllText(FilePath, "second");
        KeyValueStore.Open(_dir);

        var contents = Directory.GetFiles(_dir).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void OpenFailsClearlyWhenTheFolderCannotBeCreated()
    {
        Directory.CreateDirectory(_dir);
        // A plain file cannot have a folder beneath it, so creating `sub` must fail.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");

        // Assert.Throws wants exactly IOException; a subclass such as DirectoryNotFoundException
        // would fail the test.
        var error = Assert.Throws<IOException>(() => KeyValueStore.Open(Path.Combine(blocker, "sub")));
        Assert.Contains(Path.Combine(blocker, "sub"), error.Message, StringComparison.Ordinal);
    }
}
