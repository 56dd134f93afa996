/// <summary>
/// One event of a resolved move, in the order it happens. <see cref="Fighter"/> is a fighter's
/// id (-1 when none); <see cref="Other"/> is another fighter's id or a trap's index, by kind.
/// </summary>
public readonly record struct BattleEvent(
    BattleEventKind Kind,
    int Fighter,
    int Other,
    int X,
    int Y,
    int ToX,
    int ToY,
    int Value,
    int Value2,
    int Frame);
