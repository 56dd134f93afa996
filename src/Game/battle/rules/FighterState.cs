/// <summary>One fighter of the rules model: plain values, copied with the state.</summary>
public struct FighterState
{
    /// <summary>Stays the same for the fighter through every state of a battle; events name fighters by it.</summary>
    public int Id;
    public Team Team;
    public CharacterType Kind;
    public WeaponType Weapon;
    public int Health;
    public int MaxHealth;
    public int Damage;
    public int Knockback;
    public AttackDirection Directions;

    /// <summary>The fighter's cell; it keeps the last one after death.</summary>
    public int X;
    public int Y;

    /// <summary>On its side's list: not yet reported dead.</summary>
    public bool IsAlive;

    /// <summary>Its body is on the board: weapons, pushes and line tests meet it (a dying fighter's body is still there).</summary>
    public bool IsOnBoard;

    /// <summary>Id of the fighter credited with the last hit taken, or -1.</summary>
    public int LastHit;

    /// <summary>Its body's place in the physics registry when read, which breaks exact ties; -1 when unknown.</summary>
    public int ColliderSlot;
}
