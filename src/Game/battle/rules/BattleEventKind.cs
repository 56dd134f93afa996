/// <summary>What happened in one event of a resolved move.</summary>
public enum BattleEventKind
{
    /// <summary>A fighter moved to (ToX, ToY) from (X, Y) and threw.</summary>
    Throw = 0,

    /// <summary>A fighter took <c>Value</c> damage, leaving <c>Value2</c> health; <c>Other</c> is the fighter credited.</summary>
    Hit = 1,

    /// <summary>A fighter was pushed from (X, Y) to (ToX, ToY) with power <c>Value</c>; <c>Value2</c> is 1 when the slide eases out (0: it runs into something).</summary>
    Push = 2,

    /// <summary>A fighter was pulled from (X, Y) to (ToX, ToY), as a push.</summary>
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

    /// <summary>A fighter shakes from a hit that did not kill it outright.</summary>
    HitShake = 13,

    /// <summary>A push carries the fighter toward the trap <c>Other</c>, which takes it over when the push is done.</summary>
    TrapEngaged = 14,

    /// <summary>The trap <c>Other</c> on (X, Y) acted (it shakes, if it is a shaking kind) and is done when that ends.</summary>
    TrapActed = 15,

    /// <summary>The pit <c>Other</c> on (X, Y) has swallowed the fighter, whose hit follows.</summary>
    PitSwallow = 16,

    /// <summary>The fence <c>Other</c> on (X, Y) lost a point without cracking or breaking; <c>Value</c> is its health left.</summary>
    FenceChipped = 17,

    /// <summary>A fighter began its dying routine on (X, Y).</summary>
    Dying = 18,

    /// <summary>A fighter's body left the board on (X, Y) with the death effect <c>Value</c> (a <see cref="DeathType"/>).</summary>
    Removed = 19,

    /// <summary>The bomb <c>Other</c> on (X, Y) left the board after its blast.</summary>
    BombGone = 20,

    /// <summary>The weapon <c>Value</c> (its number among the weapons thrown) stopped and went back to the pool.</summary>
    WeaponStopped = 21,

    /// <summary>The weapon <c>Value</c> flew past the board's rim, out of the turn's way.</summary>
    WeaponPastRim = 22,

    /// <summary>A push asked for with completion token <c>Value</c> is over (no trap took the fighter over).</summary>
    PushDone = 23,

    /// <summary>A reinforcement of the side <c>Value</c> found no free cell; its record <c>Other</c> is used up.</summary>
    SpawnBlocked = 24,
}
