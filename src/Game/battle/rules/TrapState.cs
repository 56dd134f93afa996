/// <summary>One trap of the rules model: plain values, copied with the state.</summary>
public struct TrapState
{
    public TrapKind Kind;
    public int X;
    public int Y;
    public bool IsSolid;
    public bool IsShaking;
    public bool IsInstantDeath;
    public DeathType DeathType;
    public int Damage;
    public int Knockback;

    /// <summary>Its body is on the board (a bomb that went off is gone).</summary>
    public bool IsPresent;

    /// <summary>A fence's health points left.</summary>
    public int FenceHealth;

    /// <summary>A cracked fence: a push carries a fighter onto its cell.</summary>
    public bool CanBePassed;

    /// <summary>A bomb whose fuse burns.</summary>
    public bool IsLit;

    /// <summary>A bomb's blast reaches this many cells around it.</summary>
    public int Radius;

    /// <summary>Id of the fighter a bomb's blast is credited to, or -1.</summary>
    public int LastHit;

    /// <summary>Half the width of the trap's body on the board, in world units.</summary>
    public float HalfExtent;

    /// <summary>Its body's place in the physics registry when read, which breaks exact ties; -1 when unknown.</summary>
    public int ColliderSlot;
}
