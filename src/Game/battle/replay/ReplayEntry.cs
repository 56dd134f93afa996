/// <summary>
/// One entry of a replay: a move of <paramref name="Side"/>, or an undo. A player's entry also
/// keeps <paramref name="Random"/>, where the host's random sequence stood as it was committed,
/// so draws made outside the battle meanwhile (an automatic player thinking) are skipped alike,
/// and <paramref name="Time"/>, the game time of the frame it was committed in.
/// </summary>
public readonly record struct ReplayEntry(ReplayEntryKind Kind, Team Side, BattleMove Move, long Random, float Time)
{
    public static ReplayEntry PlayerMove(BattleMove aMove, long aRandom, float aTime) => new(ReplayEntryKind.Move, Team.Player, aMove, aRandom, aTime);

    public static ReplayEntry EnemyMove(BattleMove aMove) => new(ReplayEntryKind.Move, Team.Enemy, aMove, 0, 0f);

    public static ReplayEntry Undo(long aRandom, float aTime) => new(ReplayEntryKind.Undo, Team.Player, default, aRandom, aTime);
}
