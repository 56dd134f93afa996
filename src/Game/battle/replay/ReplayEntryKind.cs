/// <summary>What a replay entry is: a side's move, or the player taking back their last move with the enemy's answer.</summary>
public enum ReplayEntryKind
{
    Move = 0,
    Undo = 1,
}
