using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

/// <summary>
/// Starts the game on a freshly reset host: seeds the framework's random source from the host's
/// seed, registers the game's templates and loads the start scene at once, whose bootstrap
/// then covers the screen and loads the saved level over the next frames.
/// </summary>
public static class GameStartup
{
    /// <summary>The start scene: "assets/Scenes/Start.json".</summary>
    public const string StartSceneName = "Start";

    /// <summary>Returns false when the start scene could not be loaded; the reason has been logged as an error.</summary>
    public static bool Start()
    {
        PrepareBattleOnly();
        return SceneManager.LoadScene(StartSceneName) != null;
    }

    /// <summary>The start without the shell, for a level played alone: the same seeding and templates, no start scene.</summary>
    public static void PrepareBattleOnly()
    {
        VesRandom.SetSeed(HostRandom.CurrentSeed);
        GameTemplates.Register();

        // Before any battle reads the fighter levels; the level index waits for the level list.
        SaveBoxCheck.Apply(null);
    }
}
