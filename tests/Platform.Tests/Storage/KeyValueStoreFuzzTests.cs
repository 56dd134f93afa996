using Gridbrawl.Platform;
using Xunit.Abstractions;

namespace Gridbrawl.Platform.Tests.Storage;

/// <summary>
/// Random one- and two-byte damage to a real save, seeded. Every case is read in memory; one in fifty
/// also goes through the whole start on disk (each save there waits for the disk, which would
/// make all of them take half a minute; they pass as well).
/// </summary>
public sealed class KeyValueStoreFuzzTests(ITestOutputHelper aOutput) : IDisposable
{
    private const int Cases = 20_000;
    private const int OnDiskEvery = 50;

    // Most bytes reading a save may allocate per byte of it: the parsed document, the keys and the
    // entries, and for a broken text the parser's exception and a second, salvaging pass.
    private const long BytesPerInputByte = 32;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kvfuzz-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink _log = Attached(new CaptureLogSink());

    private string FilePath => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose()
    {
        HostLog.RemoveSink(_log);
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void DamagedSavesNeverStopTheNextStartAndCostMemoryInProportionToTheirSize()
    {
        var save = RealSave();
        var random = new System.Random(1505);
        int clean = 0, partly = 0, aside = 0, newer = 0;
        var worstRatio = 0.0;
        var mostAllocated = 0L;
        for (var n = 0; n < Cases; n++)
        {
            var damaged = (byte[])save.Clone();
            for (var changes = random.Next(1, 3); changes > 0; changes--)
            {
                damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            var entries = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
            var dropped = new List<string>();
            var problem = StoreFileFormat.Decode(damaged, entries, dropped, out var newerFormat);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            mostAllocated = Math.Max(mostAllocated, allocated);
            worstRatio = Math.Max(worstRatio, (double)allocated / damaged.Length);
            if (newerFormat > 0)
            {
                newer++;
            }
            else if (problem != null)
            {
                aside++;
            }
            else if (dropped.Count > 0)
            {
                partly++;
            }
            else
            {
                clean++;
            }

            if (n % OnDiskEvery == 0)
            {
                StartOnDisk(damaged, n);
            }
        }

        aOutput.WriteLine($"{Cases} damaged saves: {clean} read clean, {partly} kept their good entries, {aside} moved aside, {newer} refused as a newer format; "
                          + $"at most {mostAllocated} bytes allocated for {save.Length}, worst {worstRatio:F1} bytes per input byte");
        Assert.True(worstRatio <= BytesPerInputByte, $"a read allocated {worstRatio:F1} bytes per input byte");
        Assert.True(partly > 0 && aside > 0, "the damage reaches both recoveries");
    }

    private void StartOnDisk(byte[] aDamaged, int aCase)
    {
        Reset();
        File.WriteAllBytes(FilePath, aDamaged);
        var warnings = _log.Entries.Count;
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(_dir);
        }
        catch (KeyValueStoreException)
        {
            // A damaged format number that reads as a newer one is indistinguishable from a
            // newer game's save; it is left exactly as it was.
            Assert.Equal(aDamaged, File.ReadAllBytes(FilePath));
            return;
        }

        var logged = _log.Entries.Count - warnings;
        var kept = Directory.GetFiles(_dir, KeyValueStore.FileName + ".corrupt-*").Length;
        Assert.True(logged <= 1 && kept == logged, $"case {aCase}: {logged} warnings, {kept} copies kept aside");

        // The game writes its values back at exit; the next start reads them without a word.
        store.SetInt("coins", store.GetInt("coins") + 1);
        Assert.True(store.Save(), $"case {aCase}: the save after the damage failed");
        warnings = _log.Entries.Count;
        Assert.Equal(store.GetInt("coins"), KeyValueStore.Open(_dir).GetInt("coins"));
        Assert.Equal(warnings, _log.Entries.Count);
    }

    // What the game writes: its twelve progress and settings entries.
    private byte[] RealSave()
    {
        Directory.CreateDirectory(_dir);
        var store = KeyValueStore.Open(_dir);
        string[] keys =
        [
            "enableSounds", "enableVibro", "levelIndex", "displayLevelIndex", "coins", "leadboardPlace",
            "playerLevelViking", "playerLevelNinja", "playerLevelCowboy", "enemyLevelViking", "enemyLevelNinja", "enemyLevelCowboy",
        ];
        for (var i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], (i * 37) - 1);
        }

        Assert.True(store.Save());
        return File.ReadAllBytes(FilePath);
    }

    private static CaptureLogSink Attached(CaptureLogSink aSink)
    {
        HostLog.AddSink(aSink);
        return aSink;
    }

    private void Reset()
    {
        foreach (var file in Directory.GetFiles(_dir))
        {
            File.Delete(file);
        }
    }
}
