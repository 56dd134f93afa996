/*
 * Checks how a save record travels through the preference store: Load fills a SaveBox from the
 * stored keys, Write puts its fields back as integers, and a missing or unreadable store gives the
 * defaults. Each test first builds a HeadlessHost, because the loader and the test then meet in
 * the static GameHost.Prefs. Tests that need a real file open a KeyValueStore on a temporary
 * folder, which Dispose removes.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Save;

namespace Game.Tests.Shell;

public sealed class SaveBoxTests : IDisposable
{
    /// <summary>
    /// The sixteen keys that Write must produce. The store's count is compared with this length, so
    /// a newly saved field fails the test until its key is listed here.
    /// </summary>
    private static readonly string[] Keys =
    [
        "enableSounds", "enableVibro", "levelIndex", "displayLevelIndex", "coins", "leadboardPlace",
        "playerLevelViking", "playerLevelNinja", "playerLevelCowboy", "enemyLevelViking", "enemyLevelNinja", "enemyLevelCowboy",
        "effectsVolume", "uiScale", "colorBlindPalette", "reducedMotion",
    ];

    /// <summary>
    /// Only a path at first; xUnit builds a new instance per test, so the GUID keeps the tests'
    /// folders apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "g2-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that stay in memory never create the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void FreshStoreLoadsTheDefaultsAndAPartialStoreOnlyWhatItHolds()
    {
        _ = new HeadlessHost();
        AssertDefaults(SaveBoxLoader.Load(), aCoins: 0);

        GameHost.Prefs.SetInt("coins", 500);
        AssertDefaults(SaveBoxLoader.Load(), aCoins: 500);
    }

    [Fact]
    public void LoadIntoARecordOverwritesOnlyTheStoredKeys()
    {
        _ = new HeadlessHost();
        GameHost.Prefs.SetInt("levelIndex", 4);
        GameHost.Prefs.SetInt("enableVibro", 0);
        // The coins and the Cowboy level differ from the defaults (0 and -1), so a loader that
        // reset unstored fields would be caught.
        var box = new SaveBox { coins = 77, levelIndex = 1, enableVibro = true, playerLevelCowboy = 2 };

        var loaded = SaveBoxLoader.Load(box);

        Assert.Same(box, loaded);
        Assert.Equal(4, box.levelIndex);
        Assert.False(box.enableVibro);
        Assert.Equal(77, box.coins);
        Assert.Equal(2, box.playerLevelCowboy);
    }

    [Fact]
    public void WriteStoresTwelveIntegersWithSwitchesAsOneOrZero()
    {
        _ = new HeadlessHost();
        SaveBoxLoader.Write(new SaveBox { enableSounds = false, coins = 9, enemyLevelCowboy = 3 });

        var store = GameHost.Prefs;
        Assert.Equal(Keys.Length, store.Count);
        foreach (var key in Keys)
        {
            // Two opposite fallbacks agree only when the key really holds an integer; a missing
            // key would return both extremes.
            Assert.Equal(store.GetInt(key, int.MinValue), store.GetInt(key, int.MaxValue));
        }

        // The fallback -5 is neither switch value, so a missing key cannot pass for 0 or 1.
        Assert.Equal(0, store.GetInt("enableSounds", -5));
        Assert.Equal(1, store.GetInt("enableVibro", -5));
        Assert.Equal(9, store.GetInt("coins"));
        Assert.Equal(3, store.GetInt("enemyLevelCowboy"));
        Assert.Equal(-1, store.GetInt("playerLevelCowboy"));
    }

    [Fact]
    public void AWrittenSaveIsReadBackFromTheSameFolderAfterARestart()
    {
        _ = new HeadlessHost(aPrefs: KeyValueStore.Open(_folder));
        var box = SaveBoxLoader.Load();
        box.levelIndex = 2;
        box.displayLevelIndex = 3;
        box.coins = 1250;
        box.enableSounds = false;
        box.playerLevelCowboy = 0;
        SaveBoxLoader.Write(box);

        // A new process opens the store file afresh.
        _ = new HeadlessHost(aPrefs: KeyValueStore.Open(_folder));
        var reread = SaveBoxLoader.Load();

        Assert.Equal(2, reread.levelIndex);
        Assert.Equal(3, reread.displayLevelIndex);
        Assert.Equal(1250, reread.coins);
        Assert.False(reread.enableSounds);
        Assert.Equal(0, reread.playerLevelCowboy);
        // The test never assigns this field; 24 is the default that the first Load put into the
        // box.
        Assert.Equal(24, reread.leadboardPlace);
    }

    [Fact]
    public void ACorruptStoreFileStartsFromTheDefaultsWithAWarning()
    {
        Directory.CreateDirectory(_folder);
        // The JSON breaks off right after the coins key, so no value can be recovered and coins
        // must come back as 0.
        File.WriteAllText(Path.Combine(_folder, KeyValueStore.FileName), "{ \"format\": 1, \"entries\": { \"coins\": ");
        var log = new CaptureLogSink();
        // The sink is attached before the store is opened, so a warning logged during opening is
        // captured too. HostLog is static, hence the removal in the finally block.
        HostLog.AddSink(log);
        try
        {
            _ = new HeadlessHost(aPrefs: KeyValueStore.Open(_folder));
            AssertDefaults(SaveBoxLoader.Load(), aCoins: 0);
            Assert.True(log.Contains(LogLevel.Warning, "starting from defaults"));
        }
        finally
        {
            HostLog.RemoveSink(log);
        }
    }

    private static void AssertDefaults(SaveBox aBox, int aCoins)
    {
        Assert.True(aBox.enableSounds);
        Assert.True(aBox.enableVibro);
        Assert.Equal(0, aBox.levelIndex);
        Assert.Equal(1, aBox.displayLevelIndex);
        Assert.Equal(aCoins, aBox.coins);
        Assert.Equal(24, aBox.leadboardPlace);
        // Viking, Ninja, Cowboy for the player, then the same for the enemy; only the Cowboy
        // starts at -1 instead of 0.
        Assert.Equal([0, 0, -1, 0, 0, -1], new[]
        {
            aBox.playerLevelViking, aBox.playerLevelNinja, aBox.playerLevelCowboy,
            aBox.enemyLevelViking, aBox.enemyLevelNinja, aBox.enemyLevelCowboy,
        });
    }
}
