using Gridbrawl.Platform;

/// <summary>
/// The stats record of one fighter kind (a data asset): its template, its levels and prices,
/// and how health, damage, push and attack directions grow with the level.
/// </summary>
public sealed class CharacterData
{
    /// <summary>The fighter template created for this kind.</summary>
    public Template? Character;

    /// <summary>Number of levels; levels run from 0 to MaxLevel − 1.</summary>
    public int MaxLevel;

    /// <summary>Upgrade price factor.</summary>
    public int BaseCost;

    /// <summary>Upgrade price growth: going from level L to L + 1 costs BaseCost × CostCoefficient^(L + 1), rounded.</summary>
    public float CostCoefficient;

    public int BaseMaxHealth;

    public float MaxHealthCoefficient;

    public int BaseDamage;

    public float DamageCoefficient;

    /// <summary>Cells a hit moves the target at level 0; negative pulls it toward the thrower.</summary>
    public int BaseKnockbackPower;

    /// <summary>Push or pull added per level, in the direction of the sign of <see cref="BaseKnockbackPower"/>.</summary>
    public float KnockbackCoefficient;

    /// <summary>The directions thrown in, by level; levels beyond the array use its last entry.</summary>
    public AttackDirection[] AttackDirectionsPerLevel = [];

    /// <summary>The fighter component of the template, read without placing a copy; null without a template.</summary>
    public global::Character? Prototype => Character?.Prototype.GetComponent<global::Character>();

    /// <summary>The kind, read from the template.</summary>
    public CharacterType Type => Prototype?.Type ?? CharacterType.Viking;

    public int GetMaxHealth(int aLevel) => RoundToInt(BaseMaxHealth + (MaxHealthCoefficient * aLevel));

    public int GetDamage(int aLevel) => RoundToInt(BaseDamage + (DamageCoefficient * aLevel));

    public int GetKnockbackPower(int aLevel)
    {
        var sign = BaseKnockbackPower < 0 ? -1f : 1f;
        return RoundToInt(BaseKnockbackPower + (KnockbackCoefficient * aLevel * sign));
    }

    public AttackDirection GetAttackDirections(int aLevel)
    {
        var list = AttackDirectionsPerLevel;
        if (list == null || list.Length == 0)
        {
            return AttackDirection.None;
        }

        return list[Math.Clamp(aLevel, 0, list.Length - 1)];
    }

    /// <summary>The price of going from <paramref name="aLevel"/> to the next level.</summary>
    public int GetUpgradeCost(int aLevel) => RoundToInt(BaseCost * MathF.Pow(CostCoefficient, aLevel + 1));

    /// <summary>Rounds to the nearest whole number, halves to even.</summary>
    public static int RoundToInt(float aValue) => (int)MathF.Round(aValue, MidpointRounding.ToEven);
}
