/// <summary>What a fighter spawned from one queue record starts with, at the level its side has.</summary>
public readonly record struct RecordStats(
    CharacterType Kind,
    WeaponType Weapon,
    int Level,
    int Health,
    int Damage,
    int Knockback,
    AttackDirection Directions);
