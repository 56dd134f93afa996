using Gridbrawl.Platform;

namespace Korvane;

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

    public static LevelTrialResult Play(HeadlessHost aHost, string aSceneName, SaveBox aProgress, int aMaxFrames = DefaultMaxFrames)
    {
        GameStartup.PrepareBattleOnly();
        SaveBoxLoader.Write(aProgress);
        var runner = LevelRunner.Start(aSceneName);
        if (!runner.IsRunning)
        {
            return LevelTrialResult.NotLoaded;
        }

        runner.SceneObject.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
        LevelFacts? facts = null;
        var battleFrames = 0;
        for (var frame = 0; frame < aMaxFrames && runner.BattlesPlayed == 0; frame++)
        {
            aHost.Step();
            if (GameManager.Instance is { IsLaunched: true } manager)
            {
                facts ??= LevelFacts.Read();
                battleFrames += manager.IsFinished ? 0 : 1;
            }
        }

        var finished = runner.BattlesPlayed > 0;
        return new LevelTrialResult(true, finished, finished && runner.BattlesWon > 0, runner.TurnsPlayed, battleFrames * aHost.FrameDelta, facts);
    }
}
