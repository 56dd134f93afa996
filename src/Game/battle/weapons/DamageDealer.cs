using Gridbrawl.Platform;

/// <summary>The common base of everything that hurts a fighter: thrown weapons and traps.</summary>
public abstract class DamageDealer : Component
{
    [EditorField] protected internal Transform? _origin;
    [EditorField] protected internal DeathType _deathType;
    [EditorField] protected internal bool _isInstantDeath;
    [EditorField] protected internal int _damage = 1;
    [EditorField] protected internal int _knockbackPower;

    /// <summary>The visual of the dealer.</summary>
    public Transform? Origin => _origin;

    public DeathType DeathType => _deathType;

    public int Damage => _damage;

    /// <summary>Cells a hit moves the target; negative pulls.</summary>
    public int KnockbackPower => _knockbackPower;

    public bool IsInstantDeath => _isInstantDeath;
}
