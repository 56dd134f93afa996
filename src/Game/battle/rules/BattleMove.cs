/// <summary>
/// One move of a side: the fighter standing on (FromX, FromY) is dropped on (ToX, ToY) and throws
/// from there. A tap is a drop on the fighter's own cell.
/// </summary>
public readonly record struct BattleMove(int FromX, int FromY, int ToX, int ToY)
{
    /// <summary>True when the fighter throws where it stands.</summary>
    public bool IsTap => FromX == ToX && FromY == ToY;
}
