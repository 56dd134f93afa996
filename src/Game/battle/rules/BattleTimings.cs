/// <summary>
/// The durations and shakes that decide when the battle's rules act: how long a push slides, a
/// fall sinks, a dying routine and a bomb's fuse last, and the shakes whose random draws move the
/// seeded generator on. The components animate with these values and the rules model times its
/// events by them, so both stay one.
/// </summary>
public static class BattleTimings
{
    /// <summary>Seconds a pushed or pulled fighter slides to its end cell.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>Seconds a fighter sinks into a pit before the pit's damage.</summary>
    public const float FallSeconds = 0.5f;

    /// <summary>Seconds of the dying routine, from the death report to the death effect.</summary>
    public const float DyingSeconds = 0.5f;

    /// <summary>Seconds from a bomb being lit to its blast.</summary>
    public const float FuseSeconds = 0.5f;

    /// <summary>Seconds a fighter with three or more throw points winds up before it throws.</summary>
    public const float TwistSeconds = 0.5f;

    /// <summary>Seconds an enemy fighter crouches before it jumps to its cell.</summary>
    public const float CrouchSeconds = 0.5f;

    /// <summary>Seconds of an enemy fighter's jump to its cell.</summary>
    public const float JumpSeconds = 1f;

    /// <summary>The shake of a fighter taking a hit.</summary>
    public static readonly ShakeMotion HitShake = new(0.25f, 25f, 50, 25f, true);

    /// <summary>The shake of a fighter's dying routine.</summary>
    public static readonly ShakeMotion DyingShake = new(0.5f, 10f, 25, 10f, false);

    /// <summary>The shake of a shaking trap (a rock, a fence) when it acts.</summary>
    public static readonly ShakeMotion TrapShake = new(0.25f, 25f, 50, 25f, true);

    /// <summary>The shake of a lit bomb.</summary>
    public static readonly ShakeMotion BombShake = new(0.45f, 10f, 25, 10f, false);
}
