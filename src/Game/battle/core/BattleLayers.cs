using Gridbrawl.Platform;

/// <summary>
/// The physics layers of the battle. Templates put their colliders on these, and the masks the
/// fighters, the player's pointer and the enemy's line tests use are made from them.
/// </summary>
public static class BattleLayers
{
    /// <summary>The floor a dragged fighter follows.</summary>
    public const int Ground = 8;

    /// <summary>The board cells.</summary>
    public const int Grid = 9;

    /// <summary>Fighter bodies.</summary>
    public const int Characters = 10;

    /// <summary>Trap bodies.</summary>
    public const int Traps = 11;

    /// <summary>Thrown weapons (trigger volumes).</summary>
    public const int Weapons = 12;

    public static LayerMask GroundMask => LayerMask.FromLayers(Ground);

    public static LayerMask GridMask => LayerMask.FromLayers(Grid);

    public static LayerMask CharactersMask => LayerMask.FromLayers(Characters);

    /// <summary>What stops a push and what a line test sees: fighters and traps.</summary>
    public static LayerMask ObstacleMask => LayerMask.FromLayers(Characters, Traps);

    /// <summary>
    /// Weapons only meet fighters and traps: copies leaving one thrower together must not stop
    /// each other, and the floor and the cells lie under every flight path.
    /// </summary>
    public static void ConfigureCollisions()
    {
        Physics.IgnoreLayerCollision(Weapons, Weapons);
        Physics.IgnoreLayerCollision(Weapons, Grid);
        Physics.IgnoreLayerCollision(Weapons, Ground);
        Physics.IgnoreLayerCollision(Weapons, 0);
    }
}
