using Gridbrawl.Desktop.Sample;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>
/// Brings the host up the same way for the window and for headless runs: open the player's
/// store and load the game's start scene (or the rendering sample) into the world Program made.
/// </summary>
internal static class GameSetup
{
    /// <summary>Folder of the shipped assets, next to the executable.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Sends the current world's log to the console.</summary>
    public static void AttachConsoleLog() => HostLog.AddSink(new ConsoleLogSink());

    public static void Start(LaunchOptions aOptions) => Start(aOptions, OpenStore(aOptions.DataDir, out var refusal), refusal);

    /// <summary>
    /// Starts the game in the current world (new, seeded from the command line) on
    /// <paramref name="aStore"/>, opened before by <see cref="OpenStore(string?, out string?)"/>
    /// (the window reads its settings from it first); with a <paramref name="aRefusal"/> nothing runs.
    /// </summary>
    public static void Start(LaunchOptions aOptions, KeyValueStore aStore, string? aRefusal)
    {
        GameHost.Prefs = aStore;
        if (aRefusal != null)
        {
            // The save must stay as it is: nothing runs, and the store in memory writes nothing at exit.
            HostLog.Error(aRefusal);
            GameHost.RequestQuit();
            return;
        }

        Time.TargetFrameRate = Time.DefaultFrameRate;

        if (aOptions.Replay != null)
        {
            // The playback seeds the world's random sequence with the replay's own seed.
            var replay = BattleReplayFile.Read(aOptions.Replay, out var replayError);
            if (replay == null)
            {
                HostLog.Error(replayError ?? "The replay could not be read.");
                GameHost.RequestQuit();
                return;
            }

            Korvane.Screens.Battle.ReplayLaunch.Start(replay, Path.GetFileName(aOptions.Replay), !aOptions.Headless);
        }
        else if (aOptions.Sample)
        {
            SampleScene.Build();
        }
        else if (aOptions.Level != null)
        {
            BattleSetup.StartLevel(aOptions.Level, aOptions.Autoplay, aOptions.Headless);
        }
        else if (!Korvane.Shell.Core.GameStartup.Start())
        {
            // The failed start scene has been logged; the run ends with a non-zero code.
            GameHost.RequestQuit();
        }
        else if (aOptions.Autoplay)
        {
            BattleSetup.AddAutoPlayer(aOptions.Headless);
        }
    }

    /// <summary>
    /// Takes the data folder for this copy of the game; null with <paramref name="aInUse"/> set
    /// when another copy holds it. A folder that cannot be found or made is left to the store's
    /// opening, which reports it and plays on without saving.
    /// </summary>
    public static DataFolderLock? LockDataFolder(string? aDataDir, out string? aInUse)
    {
        aInUse = null;
        string folder;
        try
        {
            folder = DataDirectory.Resolve(aDataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }

        return DataFolderLock.TryAcquire(folder, out aInUse);
    }

    /// <summary>
    /// The player's store, or a store in memory with <paramref name="aRefusal"/> set when the save
    /// must be left alone (reported once the game starts, so the run counts it as an error).
    /// </summary>
    public static KeyValueStore OpenStore(string? aDataDir, out string? aRefusal)
    {
        aRefusal = null;
        try
        {
            return OpenStore(aDataDir);
        }
        catch (KeyValueStoreException e)
        {
            aRefusal = e.Message;
            return new KeyValueStore();
        }
    }

    /// <summary>
    /// The player's store in the data folder. When the folder cannot be made or used the game
    /// still runs, on a store in memory, and the error (progress will not be kept) is logged,
    /// which also makes the run end with a failing exit code. A save that must be left alone
    /// throws <see cref="KeyValueStoreException"/>.
    /// </summary>
    private static KeyValueStore OpenStore(string? aDataDir)
    {
        try
        {
            return KeyValueStore.Open(DataDirectory.Resolve(aDataDir));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostLog.Error("The data folder cannot be used (" + e.Message + "); progress will not be saved in this run.");
            return new KeyValueStore();
        }
    }

    /// <summary>Flushes the store; the exit code is non-zero when an error was logged during the run.</summary>
    public static int Finish()
    {
        // The replay of a battle that has just ended is still being written.
        SceneObject.FindFirstOfType<Korvane.Screens.Battle.ShellBattleLink>()?.FinishKeeping();
        GameHost.Prefs.Save();
        return HostLog.ErrorCount > 0 ? 1 : 0;
    }
}
