/// <summary>How a battle of the rules model stands.</summary>
public enum BattleOutcome
{
    /// <summary>Still being fought.</summary>
    None = 0,

    /// <summary>The enemy side has no fighter left and none to come.</summary>
    Won = 1,

    /// <summary>The player side has no fighter left and none to come.</summary>
    Lost = 2,
}
