namespace Korvane.Shell.Campaign;

/// <summary>
/// How one automatic battle on a level went: whether it ended within the frame budget, who won,
/// the throws it took and its length in game seconds from launch to the last turn.
/// </summary>
public readonly record struct LevelTrialResult(bool IsLoaded, bool IsFinished, bool IsVictory, int Turns, float BattleSeconds, LevelFacts? Facts)
{
    /// <summary>The level scene could not be loaded (the reason has been logged).</summary>
    public static LevelTrialResult NotLoaded => new(false, false, false, 0, 0f, null);
}
