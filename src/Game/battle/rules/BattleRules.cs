/// <summary>
/// What stays the same through one battle and every state of it: the board's size and cell
/// positions, the bodies' sizes, the weapons, the queue records' stats and the turn flow's
/// settings. States refer to it; nothing in it changes once built.
/// </summary>
public sealed class BattleRules
{
    /// <summary>Fighter slots a state keeps: a full board, the dead of one move and its reinforcement.</summary>
    public readonly int FighterCapacity;

    public BattleRules(int aWidth, int aHeight, float aGridOffset, int aRecordCount)
    {
        Width = Math.Max(1, aWidth);
        Height = Math.Max(1, aHeight);
        GridOffset = aGridOffset;
        CellX = new float[Width * Height];
        CellY = new float[Width * Height];
        CellZ = new float[Width * Height];
        PlayerStats = new RecordStats[aRecordCount];
        EnemyStats = new RecordStats[aRecordCount];
        FighterCapacity = (Width * Height * 2) + 4;
        WeaponStart = new System.Numerics.Vector3[Width * Height * BoardDirections.Count];
        WeaponForward = new System.Numerics.Vector3[Width * Height * BoardDirections.Count];
    }

    /// <summary>
    /// Where a weapon thrown from each cell (× 8 + direction) starts, and the direction it flies, exactly
    /// as the transforms give them: a diagonal throw flies a hair off the exact diagonal, which decides
    /// which of two bodies it grazes first.
    /// </summary>
    public System.Numerics.Vector3[] WeaponStart { get; }

    public System.Numerics.Vector3[] WeaponForward { get; }

    /// <summary>Columns of the board (a count, not the largest index).</summary>
    public int Width { get; }

    /// <summary>Rows of the board (a count, not the largest index).</summary>
    public int Height { get; }

    public float GridOffset { get; }

    /// <summary>World distance between neighbouring cell centres.</summary>
    public float CellSpacing { get; set; } = 1f;

    /// <summary>World position of each cell, by cell index (column × rows + row).</summary>
    public float[] CellX { get; }

    public float[] CellY { get; }

    public float[] CellZ { get; }

    /// <summary>Board bounds one cell wider than the cells on every side: a weapon beyond them meets nothing more.</summary>
    public float RimMinX { get; set; }

    public float RimMaxX { get; set; }

    public float RimMinZ { get; set; }

    public float RimMaxZ { get; set; }

    /// <summary>Stats of a fighter spawned from record i for the player's side.</summary>
    public RecordStats[] PlayerStats { get; }

    /// <summary>Stats of a fighter spawned from record i for the enemy's side.</summary>
    public RecordStats[] EnemyStats { get; }

    /// <summary>The flight of each weapon kind, by <see cref="WeaponType"/>.</summary>
    public WeaponFlight[] Weapons { get; } = new WeaponFlight[3];

    /// <summary>Distance of a throw point from its fighter's centre.</summary>
    public float OriginDistance { get; set; } = 0.6f;

    /// <summary>Height of the centre of a fighter's body above its root.</summary>
    public float BodyCenterHeight { get; set; } = 0.3f;

    /// <summary>Half the size of a fighter's body.</summary>
    public float BodyHalfExtent { get; set; } = 0.3f;

    /// <summary>Half the height of a fighter's body.</summary>
    public float BodyHalfHeight { get; set; } = 0.3f;

    /// <summary>Half the size of a fighter's body along each axis.</summary>
    public System.Numerics.Vector3 BodyHalfSize => new(BodyHalfExtent, BodyHalfHeight, BodyHalfExtent);

    /// <summary>Height of the centre of a trap's body above its cell.</summary>
    public float TrapCenterHeight { get; set; } = 0.3f;

    /// <summary>Half the height of a trap's body.</summary>
    public float TrapHalfHeight { get; set; } = 0.35f;

    public bool FriendlyFire { get; set; }

    public int PlayerMaxCharacters { get; set; } = 5;

    public int EnemyMaxCharacters { get; set; } = 5;

    /// <summary>Limit mode: enemies are drawn from the queue without using it up, counted by the spawns left.</summary>
    public bool OverrideStackSystem { get; set; }

    /// <summary>The frame step the battle is timed in (the fixed frame of a headless run).</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>The physics step: weapons meet bodies only in frames where one falls.</summary>
    public float FixedSeconds { get; set; } = 0.02f;

    public int CellCount => Width * Height;

    public int CellIndex(int aX, int aY) => (aX * Height) + aY;

    public bool IsOnBoard(int aX, int aY) => aX >= 0 && aY >= 0 && aX < Width && aY < Height;
}
