/// <summary>
/// One entry of a replay: a move of <paramref name="Side"/>, or an undo. A player's entry also
/// keeps <paramref name="Random"/>, where the host's random sequence stood as it was committed,
/// so draws made outside the battle meanwhile (an automatic player thinking) are skipped alike,
/// and <paramref name="Frame"/>, the frame it was committed in, counted from the level's building.
/// </summary>
public readonly record struct ReplayEntry(ReplayEntryKind Kind, Team Side, BattleMove Move, long Random, int Frame)
{
    public static ReplayEntry PlayerMove(BattleMove aMove, long aRandom, int aFrame) => new(ReplayEntryKind.Move, Team.Player, aMove, aRandom, aFrame);

    public static ReplayEntry EnemyMove(BattleMove aMove) => new(ReplayEntryKind.Move, Team.Enemy, aMove, 0, 0);

    public static ReplayEntry Undo(long aRandom, int aFrame) => new(ReplayEntryKind.Undo, Team.Player, default, aRandom, aFrame);
}
