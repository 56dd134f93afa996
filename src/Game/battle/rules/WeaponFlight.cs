/// <summary>How one kind of thrown weapon flies and what it does, as the rules model needs it.</summary>
public readonly record struct WeaponFlight(
    float Speed,
    float MaxDistance,
    DeathType DeathType,
    bool IsInstantDeath,
    float TriggerRadius,
    float TriggerHeight,
    bool IsReeledInAtRim);
