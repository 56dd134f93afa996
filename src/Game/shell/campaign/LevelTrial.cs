using Gridbrawl.Platform;
using Korvane.Screens.Battle;
using Korvane.Shell.Save;

namespace Korvane.Shell.Campaign;

/// <summary>
/// Plays one battle of a level scene headless with the automatic player, as a player with the
/// given progress would meet it: the progress is stored first, so the level's traps, the enemy's
/// aggressiveness and both sides' fighter levels follow it. The caller brings a fresh host
/// (seeded, with a store of its own), so every trial starts from the same state.
/// </summary>
public static class LevelTrial
{
    /// <summary>Frames a battle may take before it counts as unfinished: fifteen minutes of game time.</summary>
    public const int DefaultMaxFrames = 60 * 60 * 15;

    /// <summary>Loads the level and plays it to its end, or until <paramref name="aMaxFrames"/> frames have run.</summary>
    public static LevelTrialResult Play(HeadlessHost aHost, string aSceneName, SaveBox aProgress, int aMaxFrames = DefaultMaxFrames)
    {
        var runner = Start(aSceneName, aProgress);
        return runner == null ? LevelTrialResult.NotLoaded : Finish(aHost, runner, aMaxFrames);
    }

    /// <summary>Stores the progress and loads the level with the automatic player; null when the scene could not be loaded.</summary>
    public static LevelRunner? Start(string aSceneName, SaveBox aProgress)
    {
        SaveBoxLoader.Write(aProgress);

        // In place before the level loads: its battle takes the link as it is created.
        new SceneObject("Battle Shell").AddComponent<ShellBattleLink>();
        var runner = LevelRunner.Start(aSceneName);
        if (!runner.IsRunning)
        {
            return null;
        }

        runner.SceneObject.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
        return runner;
    }

    /// <summary>Steps the level started by <see cref="Start"/> until its battle (or its tutorial script) has ended.</summary>
    public static LevelTrialResult Finish(HeadlessHost aHost, LevelRunner aRunner, int aMaxFrames = DefaultMaxFrames)
    {
        LevelFacts? facts = null;
        var battleFrames = 0;
        var turns = 0;
        for (var frame = 0; frame < aMaxFrames && aRunner.BattlesPlayed == 0 && !IsTutorialDone(); frame++)
        {
            aHost.Step();
            var manager = GameManager.Instance;
            var tutorial = TutorialManager.Instance;
            if (manager is { IsLaunched: true } || tutorial is { IsLaunched: true })
            {
                facts ??= LevelFacts.Read();
                battleFrames += manager is { IsFinished: true } || tutorial is { IsCompleted: true } ? 0 : 1;
                turns = manager?.Turns ?? 0;
            }
        }

        // A tutorial is a script, not a battle: it ends when its last stage is done, and that is its win.
        var tutorialDone = IsTutorialDone();
        var finished = aRunner.BattlesPlayed > 0 || tutorialDone;
        var won = tutorialDone || aRunner.BattlesWon > 0;
        return new LevelTrialResult(true, finished, finished && won, aRunner.BattlesPlayed > 0 ? aRunner.TurnsPlayed : turns, battleFrames * aHost.FrameDelta, facts);
    }

    private static bool IsTutorialDone() => TutorialManager.Instance is { IsCompleted: true };
}
