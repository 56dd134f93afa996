using Gridbrawl.Platform;

/// <summary>
/// One moment of a battle as plain data: which fighter and which trap is on every cell, the
/// fighters and traps with their values, both reinforcement queues, the seeded generator's
/// state, whose turn it is and how the battle stands. A state is made once for a battle and
/// filled again by copying (<see cref="CopyFrom"/>), so resolving moves allocates nothing.
/// </summary>
public sealed class BattleState
{
    public BattleState(BattleRules aRules, int aTrapCapacity, int aQueueCapacity)
    {
        Rules = aRules;
        CellFighter = new int[aRules.CellCount];
        CellTrap = new int[aRules.CellCount];
        Fighters = new FighterState[aRules.FighterCapacity];
        Traps = new TrapState[Math.Max(1, aTrapCapacity)];
        PlayerQueue = new int[Math.Max(1, aQueueCapacity)];
        EnemyQueue = new int[Math.Max(1, aQueueCapacity)];
        Clear();
    }

    public BattleRules Rules { get; }

    /// <summary>Index into <see cref="Fighters"/> of the fighter on each cell, or -1.</summary>
    public int[] CellFighter { get; }

    /// <summary>Index into <see cref="Traps"/> of the trap on each cell, or -1.</summary>
    public int[] CellTrap { get; }

    public FighterState[] Fighters { get; }

    public int FighterCount { get; set; }

    public TrapState[] Traps { get; }

    public int TrapCount { get; set; }

    /// <summary>Record indices of the player's queue; the first spawns next.</summary>
    public int[] PlayerQueue { get; }

    public int PlayerQueueCount { get; set; }

    /// <summary>Record indices of the enemy's queue.</summary>
    public int[] EnemyQueue { get; }

    public int EnemyQueueCount { get; set; }

    /// <summary>Enemy spawns left in limit mode.</summary>
    public int EnemySpawnsLeft { get; set; }

    /// <summary>The id the next spawned fighter gets.</summary>
    public int NextFighterId { get; set; }

    /// <summary>The seeded generator, exactly where the game's stands.</summary>
    public SeededRandom Random { get; } = new(1);

    /// <summary>
    /// Frame time the host had gathered toward its next physics step when the state was read:
    /// host timing rather than a rule, it only places the physics steps of the next move.
    /// </summary>
    public float FixedAccumulator { get; set; }

    /// <summary>Colliders in the physics registry when the state was read (host bookkeeping, like the accumulator).</summary>
    public int ColliderCount { get; set; }

    /// <summary>
    /// By weapon kind, a bit for each of the next weapons a player's throw would take that flies
    /// its first step already in the frame of the throw: a copy the pool has used before, met
    /// later in the frame's walk than the input that throws. Host bookkeeping, read with the state.
    /// </summary>
    public byte[] EarlyFlight { get; } = new byte[3];

    /// <summary>The side whose move comes next.</summary>
    public Team ToMove { get; set; }

    /// <summary>Throws so far.</summary>
    public int Turns { get; set; }

    public BattleOutcome Outcome { get; set; }

    public int PlayerQueueCapacity => PlayerQueue.Length;

    /// <summary>Empties the board, the fighters, the traps and the queues.</summary>
    public void Clear()
    {
        Array.Fill(CellFighter, -1);
        Array.Fill(CellTrap, -1);
        FighterCount = 0;
        TrapCount = 0;
        PlayerQueueCount = 0;
        EnemyQueueCount = 0;
        EnemySpawnsLeft = 0;
        NextFighterId = 0;
        ToMove = Team.Player;
        Turns = 0;
        Outcome = BattleOutcome.None;
        FixedAccumulator = 0f;
        Array.Clear(EarlyFlight);
    }

    /// <summary>
    /// Makes this state the same as <paramref name="aOther"/> (of the same rules), leaving out
    /// fighters that have left the board for good; the others keep their order and ids.
    /// </summary>
    public void CopyFrom(BattleState aOther)
    {
        if (!ReferenceEquals(aOther.Rules, Rules))
        {
            throw new ArgumentException("States of different battles cannot be copied into each other.", nameof(aOther));
        }

        Array.Fill(CellFighter, -1);
        Array.Copy(aOther.CellTrap, CellTrap, CellTrap.Length);
        var count = 0;
        for (var i = 0; i < aOther.FighterCount; i++)
        {
            ref readonly var fighter = ref aOther.Fighters[i];
            if (!fighter.IsOnBoard && !fighter.IsAlive)
            {
                continue;
            }

            Fighters[count] = fighter;
            if (aOther.OwnsCell(i))
            {
                CellFighter[Rules.CellIndex(fighter.X, fighter.Y)] = count;
            }

            count++;
        }

        FighterCount = count;
        TrapCount = aOther.TrapCount;
        Array.Copy(aOther.Traps, Traps, aOther.TrapCount);
        PlayerQueueCount = aOther.PlayerQueueCount;
        Array.Copy(aOther.PlayerQueue, PlayerQueue, aOther.PlayerQueueCount);
        EnemyQueueCount = aOther.EnemyQueueCount;
        Array.Copy(aOther.EnemyQueue, EnemyQueue, aOther.EnemyQueueCount);
        EnemySpawnsLeft = aOther.EnemySpawnsLeft;
        NextFighterId = aOther.NextFighterId;
        Random.CopyFrom(aOther.Random);
        FixedAccumulator = aOther.FixedAccumulator;
        ColliderCount = aOther.ColliderCount;
        Array.Copy(aOther.EarlyFlight, EarlyFlight, EarlyFlight.Length);
        ToMove = aOther.ToMove;
        Turns = aOther.Turns;
        Outcome = aOther.Outcome;
    }

    /// <summary>True when fighter <paramref name="aIndex"/> is the one its cell names.</summary>
    public bool OwnsCell(int aIndex)
    {
        ref readonly var fighter = ref Fighters[aIndex];
        return Rules.IsOnBoard(fighter.X, fighter.Y) && CellFighter[Rules.CellIndex(fighter.X, fighter.Y)] == aIndex;
    }

    /// <summary>The fighter on (x, y), or -1 (also off the board).</summary>
    public int FighterAt(int aX, int aY) => Rules.IsOnBoard(aX, aY) ? CellFighter[Rules.CellIndex(aX, aY)] : -1;

    /// <summary>The trap on (x, y), or -1 (also off the board).</summary>
    public int TrapAt(int aX, int aY) => Rules.IsOnBoard(aX, aY) ? CellTrap[Rules.CellIndex(aX, aY)] : -1;

    /// <summary>True when (x, y) is on the board with neither a fighter nor a trap.</summary>
    public bool IsEmpty(int aX, int aY) => Rules.IsOnBoard(aX, aY) && CellFighter[Rules.CellIndex(aX, aY)] < 0 && CellTrap[Rules.CellIndex(aX, aY)] < 0;

    /// <summary>Index of the fighter with <paramref name="aId"/>, or -1.</summary>
    public int IndexOfId(int aId)
    {
        for (var i = 0; i < FighterCount; i++)
        {
            if (Fighters[i].Id == aId)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Fighters of <paramref name="aTeam"/> still on their side's list.</summary>
    public int CountAlive(Team aTeam)
    {
        var count = 0;
        for (var i = 0; i < FighterCount; i++)
        {
            if (Fighters[i].IsAlive && Fighters[i].Team == aTeam)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The <paramref name="aOrdinal"/>-th living fighter of <paramref name="aTeam"/> in its side's list order, or -1.</summary>
    public int AliveAt(Team aTeam, int aOrdinal)
    {
        for (var i = 0; i < FighterCount; i++)
        {
            if (Fighters[i].IsAlive && Fighters[i].Team == aTeam && aOrdinal-- == 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Number of cells with neither a fighter nor a trap.</summary>
    public int CountEmptyCells()
    {
        var count = 0;
        for (var i = 0; i < CellFighter.Length; i++)
        {
            if (CellFighter[i] < 0 && CellTrap[i] < 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Cell index of the <paramref name="aOrdinal"/>-th empty cell in board order, or -1.</summary>
    public int EmptyCellAt(int aOrdinal)
    {
        for (var i = 0; i < CellFighter.Length; i++)
        {
            if (CellFighter[i] < 0 && CellTrap[i] < 0 && aOrdinal-- == 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when the move is one the side to move may make now.</summary>
    public bool IsLegal(BattleMove aMove)
    {
        if (Outcome != BattleOutcome.None)
        {
            return false;
        }

        var mover = FighterAt(aMove.FromX, aMove.FromY);
        if (mover < 0 || !Fighters[mover].IsAlive || Fighters[mover].Team != ToMove)
        {
            return false;
        }

        return aMove.IsTap || IsEmpty(aMove.ToX, aMove.ToY);
    }
}
