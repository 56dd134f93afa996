/// <summary>What a flying weapon does with a body it has just met.</summary>
public enum WeaponContact
{
    /// <summary>It hurts the fighter and stops.</summary>
    Hit = 0,

    /// <summary>It stops without hurting anything (a teammate with friendly fire off, its thrower, scenery).</summary>
    Stop = 1,

    /// <summary>It flies on over a trap that is not solid.</summary>
    FlyOver = 2,

    /// <summary>It sets the solid trap off and stops.</summary>
    SetOffAndStop = 3,
}
