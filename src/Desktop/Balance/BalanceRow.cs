
using Korvane.Shell.Campaign;
using Korvane.Shell.Save;

namespace Gridbrawl.Desktop.Balance;

/// <summary>The measured battles of one level of the list, with the progress they were played at.</summary>
internal sealed class BalanceRow
{
    private int _turns;
    private float _seconds;

    public BalanceRow(int aIndex, string aSceneName, SaveBox aProgress)
    {
        Index = aIndex;
        SceneName = aSceneName;
        Progress = aProgress;
    }

    /// <summary>Position in the level list.</summary>
    public int Index { get; }

    public string SceneName { get; }

    /// <summary>The saved progress the battles started from.</summary>
    public SaveBox Progress { get; }

    /// <summary>The level's board and troop, read in the first battle that launched.</summary>
    public LevelFacts? Facts { get; set; }

    public int Battles { get; private set; }

    public int Wins { get; private set; }

    /// <summary>Battles that did not end within the frame budget.</summary>
    public int Unfinished { get; private set; }

    public int MaxTurns { get; private set; }

    /// <summary>Battles that took more than the turn limit of a well-paced level.</summary>
    public int LongBattles { get; private set; }

    public bool IsLoaded { get; private set; } = true;

    public float WinRate => Battles == 0 ? 0f : (float)Wins / Battles;

    public float MeanTurns => Battles == 0 ? 0f : (float)_turns / Battles;

    public float MeanSeconds => Battles == 0 ? 0f : _seconds / Battles;

    /// <summary>The short name of the scene, e.g. "Level_7".</summary>
    public string ShortName => SceneName[(SceneName.LastIndexOf('/') + 1)..];

    public void Add(LevelTrialResult aResult, int aTurnLimit)
    {
        if (!aResult.IsLoaded)
        {
            IsLoaded = false;
            return;
        }

        Facts ??= aResult.Facts;
        Battles++;
        Wins += aResult.IsVictory ? 1 : 0;
        Unfinished += aResult.IsFinished ? 0 : 1;
        LongBattles += aResult.Turns > aTurnLimit ? 1 : 0;
        MaxTurns = Math.Max(MaxTurns, aResult.Turns);
        _turns += aResult.Turns;
        _seconds += aResult.BattleSeconds;
    }
}
