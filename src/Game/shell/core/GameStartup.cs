using Gridbrawl.Platform;
using Korvane.Shell.Save;

namespace Korvane.Shell.Core;

/// <summary>
/// Starts the game on a new host world: loads the start scene at once, whose bootstrap then
/// covers the screen and loads the saved level over the next frames. The world already has
/// the game's templates and seeded random sources.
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

    /// <summary>The start without the shell, for a level played alone: the save's values are checked before any battle reads the fighter levels (the level index waits for the level list).</summary>
    public static void PrepareBattleOnly() => SaveBoxCheck.Apply(null);
}
