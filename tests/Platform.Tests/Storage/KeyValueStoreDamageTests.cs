/*
 * Puts damaged, edited or unreadable save files in a temporary folder, opens a KeyValueStore on
 * them and checks which entries survive, what lands in a `.corrupt-*` file and what is logged.
 * Many cases start from GoodFileWith, which builds a valid save of three entries with room for one
 * raw entry after the first; AssertGoodEntriesKept then looks for those three. Depending on the
 * damage, the store drops one entry, keeps what came before a break, moves the whole file aside or
 * throws KeyValueStoreException. xUnit makes a new instance for each case, so folder and log are
 * not shared.
 */
using System.Text;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Storage;

/// <summary>Damaged, edited, odd and unreadable save files: what survives, what is kept aside, what is left alone.</summary>
public sealed class KeyValueStoreDamageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kvdamage-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public KeyValueStoreDamageTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    // One bad entry among good ones; the bad entry's JSON is given as raw bytes so it can hold
    // what no text editor would write.
    public static TheoryData<string, byte[]> BadEntries => new()
    {
        { "big", Utf8("{\"type\": \"int\", \"value\": 4294967296}") },
        { "huge", Utf8("{\"type\": \"float\", \"value\": 1e39}") },
        { "gone", Utf8("null") },
        { "nothing", Utf8("{\"type\": \"string\", \"value\": null}") },
        { "colour", Utf8("{\"type\": \"colour\", \"value\": 1}") },
        { "half", Utf8("{\"type\": \"int\", \"value\": 1.5}") },
        { "bare", Utf8("5") },
        { "badbytes", [.. Utf8("{\"type\": \"string\", \"value\": \"a"), 0xFF, 0xFE, .. Utf8("\"}")] },
        { "lonevalue", Utf8("{\"type\": \"string\", \"value\": \"x\\ud800y\"}") },
        { "lonetype", Utf8("{\"type\": \"str\\udc00\", \"value\": \"x\"}") },
        { "badtype", [.. Utf8("{\"type\": \"in"), 0xC3, .. Utf8("\", \"value\": 1}")] },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntryIsDroppedByNameTheRestIsKeptAndTheOriginalIsCopiedAside(string aKey, byte[] aEntry)
    {
        var original = GoodFileWith("\"" + aKey + "\": ", aEntry);
        File.WriteAllBytes(FilePath, original);

        var store = KeyValueStore.Open(_dir);

        AssertGoodEntriesKept(store);
        Assert.False(store.HasKey(aKey));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("W ", line, StringComparison.Ordinal);
        Assert.Contains("\"" + aKey + "\"", line, StringComparison.Ordinal);
        var copy = Assert.Single(Directory.GetFiles(_dir, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Contains(copy, line, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(copy));
        // Opening copies a partly damaged file and leaves the original in place; only the save
        // below rewrites it.
        Assert.Equal(original, File.ReadAllBytes(FilePath));

        // The next save writes the good entries back, and the start after it is clean.
        Assert.True(store.Save());
        AssertGoodEntriesKept(KeyValueStore.Open(_dir));
        // Still the one line from the first open: the save left the bad entry out, so the reopen
        // had nothing to report.
        Assert.Single(_log.Lines);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    [InlineData(new byte[] { (byte)'\\', (byte)'u', (byte)'d', (byte)'8', (byte)'0', (byte)'0' })]
    public void AKeyThatIsNotValidTextIsDroppedAndTheRestIsKept(byte[] aDamage)
    {
        File.WriteAllBytes(FilePath, GoodFileWith([.. Utf8("\"k"), .. aDamage, .. Utf8("\": ")], Utf8("{\"type\": \"int\", \"value\": 1}")));

        var store = KeyValueStore.Open(_dir);

        AssertGoodEntriesKept(store);
        // The count shows that the entry is gone, not kept under a repaired name.
        Assert.Equal(3, store.Count);
        Assert.Contains("name is not valid text", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("broken")]
    public void ASaveThatBreaksOffKeepsTheEntriesCompleteBeforeTheBreak(string aDamage)
    {
        var file = GoodFileWith(string.Empty, []);
        var name = file.AsSpan().IndexOf(Utf8("\"name\""));
        // `name` is the offset of the opening quote of `"name"`. The cut file keeps 20 bytes from
        // there and ends in `"name": {"type": "st`; the broken one has the colon at offset 6
        // replaced by an x and goes on to its end.
        byte[] damaged = aDamage == "cut" ? file[..(name + 20)] : [.. file[..(name + 6)], (byte)'x', .. file[(name + 7)..]];
        File.WriteAllBytes(FilePath, damaged);

        var store = KeyValueStore.Open(_dir);

        Assert.Equal(500, store.GetInt("coins"));
        // In the broken file the `volume` entry after the damage is intact, yet it is lost too:
        // nothing past the break is salvaged.
        Assert.Equal(1, store.Count);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("everything from byte", line, StringComparison.Ordinal);
        var copy = Assert.Single(Directory.GetFiles(_dir, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(copy));
        Assert.True(store.Save());
        Assert.Equal(500, KeyValueStore.Open(_dir).GetInt("coins"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void AByteOrderMarkIsReadAsIfItWereNotThere()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. GoodFileWith(string.Empty, [])]);

        AssertGoodEntriesKept(KeyValueStore.Open(_dir));
        Assert.Empty(_log.Lines);
        // The save is the only file, so the three extra bytes did not count as damage that needs a
        // copy.
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void AFileOfANewerFormatIsLeftAloneAndOpeningFailsClearly()
    {
        // The format number decides before the entries do: the `money` entry is not dropped as a
        // bad one, the whole file is refused.
        var newer = Utf8("{\"format\": 2, \"entries\": {\"coins\": {\"type\": \"money\", \"value\": 1}}}");
        File.WriteAllBytes(FilePath, newer);

        var error = Assert.Throws<KeyValueStoreException>(() => KeyValueStore.Open(_dir));

        Assert.Equal(FilePath, error.FilePath);
        Assert.Contains(FilePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("newer", error.Message, StringComparison.Ordinal);
        Assert.Equal(newer, File.ReadAllBytes(FilePath));
        // Counts folders and links as well as files, so neither a copy nor a temporary file may
        // have been left behind.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void AFileTheSystemCannotReadIsLeftWhereItIsAndOpeningFails()
    {
        // Reading this kernel file fails with an I/O error, as a failing disk would; a link to it
        // stands in for the save (running as root, permissions cannot make a file unreadable).
        File.CreateSymbolicLink(FilePath, "/proc/self/mem");

        var error = Assert.Throws<KeyValueStoreException>(() => KeyValueStore.Open(_dir));

        Assert.Contains("could not be read", error.Message, StringComparison.Ordinal);
        // With `exactMatch: false` a subclass of IOException passes too.
        Assert.IsType<IOException>(error.InnerException, exactMatch: false);
        var entry = Assert.Single(Directory.GetFileSystemEntries(_dir));
        // A link target shows that the entry is still the link itself, not a file put in its
        // place.
        Assert.NotNull(new FileInfo(entry).LinkTarget);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AFileFarBeyondAnySaveIsDamageAndIsMovedAsideWithoutReadingItAll()
    {
        using (var stream = File.Create(FilePath))
        {
            stream.Write(Utf8("{\"format\": 1, \"entries\": {\"a\": {\"type\": \"string\", \"value\": \""));
            // The text before already takes some bytes, so adding MaxFileBytes zeros puts the file
            // just past the limit.
            stream.Write(new byte[StoreFileFormat.MaxFileBytes]);
        }

        // The counter covers this thread only, so tests running in parallel do not disturb it, but
        // work the store did on another thread would not be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var store = KeyValueStore.Open(_dir);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(FilePath));
        Assert.Contains("larger than", Assert.Single(_log.Lines), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(_dir, KeyValueStore.FileName + ".corrupt-*"));
        Assert.True(allocated < 4L * StoreFileFormat.MaxFileBytes, "allocated " + allocated);
    }

    [Fact]
    public void ATextTooLongForTheFileIsRefusedWhenSet()
    {
        var store = new KeyValueStore();
        // Both sides of the limit: one character over is refused by the setter itself, before any
        // save, and exactly the limit is accepted.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetString("k", new string('x', KeyValueStore.MaxTextLength + 1)));
        store.SetString("k", new string('x', KeyValueStore.MaxTextLength));
        Assert.Equal(KeyValueStore.MaxTextLength, store.GetString("k").Length);
    }

    [Fact]
    public void OnlyTheNewestCopiesOfDamagedFilesAreKept()
    {
        for (var i = 0; i < CorruptCopies.Kept + 4; i++)
        {
            File.WriteAllText(FilePath, "damage " + i);
            KeyValueStore.Open(_dir);
        }

        // Each open moves its file aside, so the folder holds only copies. The loop writes 0 to
        // Kept + 3 and the oldest four must go: if Kept were 5, nine files would be written and 4
        // to 8 remain. The ordinal sort matches the numeric order only while the numbers have one
        // digit.
        var kept = Directory.GetFiles(_dir).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(4, CorruptCopies.Kept).Select(i => "damage " + i), kept);
    }

    [Fact]
    public void ASaveThroughASymbolicLinkWritesItsTargetAndKeepsTheLink()
    {
        var real = Path.Combine(_dir, "real");
        Directory.CreateDirectory(real);
        var target = Path.Combine(real, "progress.json");
        // The target is relative, so it resolves against the folder of the link, not the working
        // directory.
        File.CreateSymbolicLink(FilePath, Path.Combine("real", "progress.json"));

        // A link to nothing yet: the first save creates the target.
        var store = KeyValueStore.Open(_dir);
        store.SetInt("coins", 5);
        Assert.True(store.Save());
        // The first save had no target yet; this one has to replace an existing target, which is
        // where a link could be lost.
        store.SetInt("coins", 6);
        Assert.True(store.Save());

        Assert.Equal(Path.Combine("real", "progress.json"), new FileInfo(FilePath).LinkTarget);
        Assert.Equal(6, KeyValueStore.Open(_dir).GetInt("coins"));
        Assert.Contains("\"coins\"", File.ReadAllText(target), StringComparison.Ordinal);
        // No temporary file may remain beside the target either.
        Assert.Equal(["progress.json"], Directory.GetFileSystemEntries(real).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    private static byte[] Utf8(string aText) => Encoding.UTF8.GetBytes(aText);

    // A real-looking save of three good entries, with one more entry (raw bytes) in the middle.
    private static byte[] GoodFileWith(string aKeyPart, byte[] aEntry) => GoodFileWith(Utf8(aKeyPart), aEntry);

    private static byte[] GoodFileWith(byte[] aKeyPart, byte[] aEntry)
    {
        // An empty key part means no extra entry, whatever `aEntry` holds. Otherwise key, entry
        // and a comma are joined as bytes, so that invalid UTF-8 reaches the file unchanged.
        var extra = aKeyPart.Length == 0 ? [] : (byte[])[.. aKeyPart, .. aEntry, .. Utf8(",\n    ")];
        return
        [
            .. Utf8("{\n  \"format\": 1,\n  \"entries\": {\n    \"coins\": {\"type\": \"int\", \"value\": 500},\n    "),
            .. extra,
            .. Utf8("\"name\": {\"type\": \"string\", \"value\": \"Zoë\"},\n    \"volume\": {\"type\": \"float\", \"value\": 0.5}\n  }\n}\n"),
        ];
    }

    /// <summary>
    /// Does not check the count, so a caller that must rule out extra entries does that itself. 0.5
    /// is exact in binary and needs no tolerance.
    /// </summary>
    private static void AssertGoodEntriesKept(KeyValueStore aStore)
    {
        Assert.Equal(500, aStore.GetInt("coins"));
        Assert.Equal("Zoë", aStore.GetString("name"));
        Assert.Equal(0.5f, aStore.GetFloat("volume"));
    }
}
