/// <summary>What a trap of the rules model does when it acts.</summary>
public enum TrapKind
{
    /// <summary>A plain trap (a rock): shakes, hurts and pushes back the fighter carried into it.</summary>
    General = 0,

    /// <summary>Blows up the square around itself after its fuse.</summary>
    Bomb = 1,

    /// <summary>A breakable piece of the border fence.</summary>
    Fence = 2,

    /// <summary>Swallows the fighter carried into it.</summary>
    Pit = 3,
}
