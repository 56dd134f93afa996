using Gridbrawl.Platform;

/// <summary>
/// The stats record of one fighter kind (a data asset): its template, its levels and prices,
/// and how health, damage, push and attack directions grow with the level. Every number it gives
/// stays within what the game supports (one health pip is built per point, a push is at most a
/// board long), and a record read from its file says so when its values go past that.
/// </summary>
public sealed class CharacterData : ICheckedAsset
{
    /// <summary>Most levels a kind may have.</summary>
    public const int MaxLevelLimit = 100;

    /// <summary>Most health a fighter may have: each point is a pip over its head.</summary>
    public const int MaxHealthLimit = 99;

    /// <summary>Most damage one weapon may deal.</summary>
    public const int MaxDamageLimit = 99;

    /// <summary>Most cells one hit may push or pull, longer than any board.</summary>
    public const int MaxKnockbackLimit = 16;

    /// <summary>Highest upgrade price, as many coins as a save may hold.</summary>
    public const int MaxCostLimit = Korvane.Shell.Save.SaveBoxCheck.MaxCoins;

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

    public int GetMaxHealth(int aLevel) => Math.Clamp(RawMaxHealth(aLevel), 1, MaxHealthLimit);

    public int GetDamage(int aLevel) => Math.Clamp(RawDamage(aLevel), 0, MaxDamageLimit);

    public int GetKnockbackPower(int aLevel) => Math.Clamp(RawKnockbackPower(aLevel), -MaxKnockbackLimit, MaxKnockbackLimit);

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
    public int GetUpgradeCost(int aLevel) => (int)Math.Clamp(RawUpgradeCost(aLevel), 0d, MaxCostLimit);

    /// <summary>Rounds to the nearest whole number, halves to even; values past an int's range are held at its ends.</summary>
    public static int RoundToInt(float aValue) => (int)Math.Clamp(Math.Round((double)aValue, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    /// <summary>Refuses a record with no level or no directions; brings a level count and stats past the game's limits into range, saying so.</summary>
    public void Check(string aPath, string aFile)
    {
        if (MaxLevel < 1)
        {
            throw new AssetException(aPath, $"Data asset \"{aPath}\" ({aFile}) is refused: \"MaxLevel\" is {MaxLevel}, and a fighter kind needs at least one level.");
        }

        if (AttackDirectionsPerLevel == null || AttackDirectionsPerLevel.Length == 0)
        {
            throw new AssetException(aPath, $"Data asset \"{aPath}\" ({aFile}) is refused: \"AttackDirectionsPerLevel\" is empty, and a fighter needs directions to throw in.");
        }

        if (MaxLevel > MaxLevelLimit)
        {
            Warn(aPath, aFile, "MaxLevel", $"is {MaxLevel}; the game supports {MaxLevelLimit} levels at most, and the record is held there");
            MaxLevel = MaxLevelLimit;
        }

        var top = MaxLevel - 1;
        WarnOutside(aPath, aFile, "BaseMaxHealth", "MaxHealthCoefficient", RawMaxHealth(0), RawMaxHealth(top), 1, MaxHealthLimit, "health");
        WarnOutside(aPath, aFile, "BaseDamage", "DamageCoefficient", RawDamage(0), RawDamage(top), 0, MaxDamageLimit, "damage");
        WarnOutside(aPath, aFile, "BaseKnockbackPower", "KnockbackCoefficient", RawKnockbackPower(0), RawKnockbackPower(top), -MaxKnockbackLimit, MaxKnockbackLimit, "push");
        var cheapest = RawUpgradeCost(0);
        var dearest = RawUpgradeCost(Math.Max(0, top - 1));
        if (cheapest < 0 || dearest > MaxCostLimit)
        {
            Warn(aPath, aFile, cheapest < 0 ? "BaseCost" : "CostCoefficient", $"gives upgrade prices past 0 to {MaxCostLimit}; they are held within that");
        }
    }

    private int RawMaxHealth(int aLevel) => RoundToInt(BaseMaxHealth + (MaxHealthCoefficient * aLevel));

    private int RawDamage(int aLevel) => RoundToInt(BaseDamage + (DamageCoefficient * aLevel));

    private int RawKnockbackPower(int aLevel)
    {
        var sign = BaseKnockbackPower < 0 ? -1f : 1f;
        return RoundToInt(BaseKnockbackPower + (KnockbackCoefficient * aLevel * sign));
    }

    // In single precision, as the prices have always been worked out; NaN (from a damaged growth) costs nothing.
    private double RawUpgradeCost(int aLevel)
    {
        var raw = MathF.Round(BaseCost * MathF.Pow(CostCoefficient, aLevel + 1), MidpointRounding.ToEven);
        return float.IsNaN(raw) ? 0d : raw;
    }

    private static void WarnOutside(string aPath, string aFile, string aBaseKey, string aGrowthKey, int aAtFirst, int aAtTop, int aLower, int aUpper, string aWhat)
    {
        if (aAtFirst < aLower || aAtFirst > aUpper)
        {
            Warn(aPath, aFile, aBaseKey, $"gives {aWhat} {aAtFirst} at level 0; the game holds {aWhat} within {aLower} to {aUpper}");
        }
        else if (aAtTop < aLower || aAtTop > aUpper)
        {
            Warn(aPath, aFile, aGrowthKey, $"gives {aWhat} {aAtTop} at the top level; the game holds {aWhat} within {aLower} to {aUpper}");
        }
    }

    private static void Warn(string aPath, string aFile, string aKey, string aWhat) =>
        HostLog.Warning($"Data asset \"{aPath}\" ({aFile}): \"{aKey}\" {aWhat}.");
}
