using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>Starts the battle modes of the command line: one level alone, and the automatic player.</summary>
internal static class BattleSetup
{
    /// <summary>Thinking pause of the automatic player in a window, so a watcher can follow its moves.</summary>
    private const float WindowThinkSeconds = 0.35f;

    /// <summary>Loads <paramref name="aLevel"/> alone, without the shell; the battle launches itself and restarts when it ends.</summary>
    public static void StartLevel(string aLevel, bool aAutoplay, bool aHeadless)
    {
        Korvane.GameStartup.PrepareBattleOnly();
        var runner = LevelRunner.Start(aLevel);
        if (runner.IsRunning && aAutoplay)
        {
            runner.SceneObject.AddComponent<AutoPlayer>().ThinkSeconds = aHeadless ? 0f : WindowThinkSeconds;
        }
    }

    /// <summary>Adds the automatic player beside the shell; it plays whenever a battle gives the player the turn.</summary>
    public static void AddAutoPlayer(bool aHeadless) =>
        new SceneObject("Auto Player").AddComponent<AutoPlayer>().ThinkSeconds = aHeadless ? 0f : WindowThinkSeconds;
}
