using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>Starts the battle modes of the command line: one level alone, and the automatic player.</summary>
internal static class BattleSetup
{
    /// <summary>
    /// Null when <paramref name="aLevel"/> names a scene of the level list, the scenes with a
    /// battle; otherwise the usage error naming it. Any other scene (the start scene, say) would
    /// run a second game inside the first, or nothing at all.
    /// </summary>
    public static string? RefuseLevel(string aLevel)
    {
        var levels = Assets.TryLoad<Korvane.Shell.Levels.LevelsPreset>(Korvane.Shell.Levels.LevelsPreset.AssetPath)?.levels;
        if (levels == null || levels.Length == 0)
        {
            return "--level needs the level list \"" + Korvane.Shell.Levels.LevelsPreset.AssetPath + "\", which could not be read";
        }

        foreach (var level in levels)
        {
            if (string.Equals(level.sceneName, aLevel, StringComparison.Ordinal))
            {
                return null;
            }
        }

        return "--level needs a level scene with a battle, one of the " + levels.Length + " in the level list (" + levels[0].sceneName +
            (levels.Length > 1 ? " to " + levels[^1].sceneName : string.Empty) + "); \"" + aLevel + "\" is not one";
    }

    /// <summary>Loads <paramref name="aLevel"/> alone, without the shell; the battle launches itself and restarts when it ends.</summary>
    public static void StartLevel(string aLevel, bool aAutoplay, bool aHeadless)
    {
        Korvane.Shell.Core.GameStartup.PrepareBattleOnly();

        // The save values, sounds and replays of a level played alone come from the app as in a game; no screens run.
        new SceneObject("Battle Shell").AddComponent<Korvane.Screens.Battle.ShellBattleLink>();
        var runner = LevelRunner.Start(aLevel);
        if (runner.IsRunning && aAutoplay)
        {
            var player = runner.SceneObject.AddComponent<AutoPlayer>();
            player.ThinkSeconds = aHeadless ? 0f : AutoPlayer.WatchedThinkSeconds;
            if (!aHeadless)
            {
                player.DragFrames = AutoPlayer.WatchedDragFrames;
            }
        }
    }

    /// <summary>
    /// Adds the automatic player beside the shell: it plays whenever a battle gives the player
    /// the turn, presses its way through the screens between battles, and now and then visits
    /// the settings and rate us from the lobby.
    /// </summary>
    public static void AddAutoPlayer(bool aHeadless)
    {
        var player = new SceneObject("Auto Player");
        player.AddComponent<AutoPlayer>().ThinkSeconds = aHeadless ? 0f : AutoPlayer.WatchedThinkSeconds;
        player.AddComponent<Korvane.Screens.Autoplay.ScreenAutoPlayer>();
        player.AddComponent<Korvane.Screens.Autoplay.DialogTour>();
    }
}
