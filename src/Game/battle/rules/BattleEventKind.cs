/// <summary>What happened in one event of a resolved move.</summary>
public enum BattleEventKind
{
    /// <summary>A fighter moved to (ToX, ToY) from (X, Y) and threw.</summary>
    Throw = 0,

    /// <summary>A fighter took <c>Value</c> damage, leaving <c>Value2</c> health; <c>Other</c> is the fighter credited.</summary>
    Hit = 1,

    /// <summary>A fighter was pushed from (X, Y) to (ToX, ToY).</summary>
    Push = 2,

    /// <summary>A fighter was pulled from (X, Y) to (ToX, ToY).</summary>
    Pull = 3,

    /// <summary>A fighter fell into the pit on (X, Y).</summary>
    Fall = 4,

    /// <summary>The bomb <c>Other</c> on (X, Y) was lit.</summary>
    BombLit = 5,

    /// <summary>The bomb <c>Other</c> on (X, Y) went off, reaching <c>Value</c> cells around it.</summary>
    BombBlast = 6,

    /// <summary>The fence <c>Other</c> on (X, Y) cracked and can be passed.</summary>
    FenceCracked = 7,

    /// <summary>The fence <c>Other</c> on (X, Y) broke into a lethal gap.</summary>
    FenceBroken = 8,

    /// <summary>A fighter died on (X, Y); <c>Other</c> is the fighter credited, <c>Value</c> the <see cref="DeathType"/>.</summary>
    Death = 9,

    /// <summary>A reinforcement entered on (X, Y).</summary>
    Spawn = 10,

    /// <summary>The turn went to the side <c>Value</c> (a <see cref="Team"/>).</summary>
    NextTurn = 11,

    /// <summary>The battle ended; <c>Value</c> is the <see cref="BattleOutcome"/>.</summary>
    BattleOver = 12,
}
