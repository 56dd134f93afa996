/*
 * Turns the running scene into data for the rules model and maps the model's ids back to
 * components. FromScene runs once per battle: it collects the queue records, fills the rules with
 * cell positions, stats, body sizes, throw points and weapon flights, and returns null when there
 * is no board. Capture then runs for each read, overwriting a state and the two component lists
 * together. Ids and trap indices are positions in those lists, so CharacterOf and TrapOf answer
 * for the latest Capture only, whichever state it filled.
 */
using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// The bridge between a running battle's components and the rules model: it builds the
/// battle's <see cref="BattleRules"/> once, reads the live board into a <see cref="BattleState"/>
/// whenever asked, and knows which component each fighter id and trap index of the last read
/// stands for. The components stay the source of what is shown; a read never changes them.
/// </summary>
public sealed class LiveBattle
{
    /// <summary>
    /// The position in this list is the fighter's id in the last captured state, so entries are
    /// added in step with the state's Fighters and never reordered.
    /// </summary>
    private readonly List<Character> _fighters = new(32);
    private readonly List<Trap> _traps = new(64);
    /// <summary>
    /// Scratch buffer that ReadEarlyFlight fills again for each weapon kind, so a capture does not
    /// allocate it anew.
    /// </summary>
    private readonly SceneObject?[] _copies = new SceneObject?[BoardDirections.Count];
    /// <summary>
    /// The position here is the record index that the queues and both stats tables use, so the
    /// order must not change after the rules are built.
    /// </summary>
    private readonly List<CharacterData> _records;
    private readonly StageGrid _grid;
    private readonly Stage _stage;
    private readonly GameManager? _manager;

    private LiveBattle(BattleRules aRules, List<CharacterData> aRecords, StageGrid aGrid, Stage aStage, GameManager? aManager)
    {
        Rules = aRules;
        _records = aRecords;
        _grid = aGrid;
        _stage = aStage;
        _manager = aManager;
        // A cell refers to at most one trap, so one slot per cell is enough for each trap a
        // capture can find.
        TrapCapacity = aRules.CellCount;
        // Both sides' record arrays are added up, so 3 player and 4 enemy records give room for 7
        // in each queue. Without a manager the sum is 0 and the capacity becomes 1.
        QueueCapacity = Math.Max(1, (aManager?._playerCharacterData.Length ?? 0) + (aManager?._enemyCharacterData.Length ?? 0));
    }

    public BattleRules Rules { get; }

    /// <summary>Traps a state of this battle has room for.</summary>
    public int TrapCapacity { get; }

    /// <summary>Queue records a state of this battle has room for, per side.</summary>
    public int QueueCapacity { get; }

    /// <summary>The model of the board in the scene, or null without one. Without a turn flow the board has no queues and the default settings.</summary>
    public static LiveBattle? FromScene()
    {
        var grid = StageGrid.Instance;
        var stage = Stage.Instance;
        var manager = GameManager.Instance;
        // A grid without its first cell counts as no board, because the position loop below needs
        // each cell to exist.
        if (grid == null || stage == null || grid.GetGridElement(0, 0) == null)
        {
            return null;
        }

        var records = new List<CharacterData>();
        AddRecords(records, manager?._playerCharacterData);
        AddRecords(records, manager?._enemyCharacterData);
        // The grid's Width and Height are used as highest indices while the rules take counts,
        // hence the + 1: a grid Width of 4 becomes 5 columns, 0 to 4.
        var rules = new BattleRules(grid.Width + 1, grid.Height + 1, grid.GridOffset, records.Count);
        for (var x = 0; x < rules.Width; x++)
        {
            for (var y = 0; y < rules.Height; y++)
            {
                var position = grid.GetGridElement(x, y)!.Position;
                var cell = rules.CellIndex(x, y);
                rules.CellX[cell] = position.X;
                rules.CellY[cell] = position.Y;
                rules.CellZ[cell] = position.Z;
            }
        }

        rules.CellSpacing = grid.CellSpacing();
        // The rim lies one cell spacing outside the board's extent on each side: cells from X -2
        // to 2 with a spacing of 1 give a rim from -3 to 3. If there is no extent, the rim keeps
        // the values the rules were made with.
        if (grid.TryGetCellExtent(out var min, out var max))
        {
            var rim = grid.CellSpacing();
            rules.RimMinX = min.X - rim;
            rules.RimMaxX = max.X + rim;
            rules.RimMinZ = min.Z - rim;
            rules.RimMaxZ = max.Z + rim;
        }

        if (manager != null)
        {
            rules.FriendlyFire = manager.EnableFriendlyFire;
            rules.PlayerMaxCharacters = manager._playerMaxCharacters;
            rules.EnemyMaxCharacters = manager._enemyMaxCharacters;
            rules.OverrideStackSystem = manager._overrideStackSystem;
        }

        rules.FrameSeconds = Time.DefaultFrameDelta;
        rules.FixedSeconds = Time.FixedDeltaTime;
        // Each record gets stats for both teams, since a level depends on team and type, and the
        // same record may stand at a different level on each side.
        for (var i = 0; i < records.Count; i++)
        {
            rules.PlayerStats[i] = StatsOf(records[i], stage.LevelOf(Team.Player, records[i].Type));
            rules.EnemyStats[i] = StatsOf(records[i], stage.LevelOf(Team.Enemy, records[i].Type));
        }

        // ReadBodies must come before ReadThrowPoints, because it sets the OriginDistance that
        // places the throw points. ReadThrowPoints also needs the cell positions filled in above.
        ReadBodies(rules, records, stage);
        ReadThrowPoints(rules, stage);
        ReadWeapons(rules);
        return new LiveBattle(rules, records, grid, stage, manager);
    }

    /// <summary>A new state of this battle, with room for everything it can hold.</summary>
    public BattleState NewState() => new(Rules, TrapCapacity, QueueCapacity);

    /// <summary>The fighter that id <paramref name="aId"/> stood for in the last read, or null.</summary>
    public Character? CharacterOf(int aId) => aId >= 0 && aId < _fighters.Count ? _fighters[aId] : null;

    /// <summary>The trap that index <paramref name="aIndex"/> stood for in the last read, or null.</summary>
    public Trap? TrapOf(int aIndex) => aIndex >= 0 && aIndex < _traps.Count ? _traps[aIndex] : null;

    /// <summary>The queue record of index <paramref name="aIndex"/>.</summary>
    public CharacterData RecordOf(int aIndex) => _records[aIndex];

    /// <summary>The queue record whose fighter template is <paramref name="aTemplate"/>, or null.</summary>
    public CharacterData? RecordOfTemplate(Gridbrawl.Platform.Template? aTemplate)
    {
        for (var i = 0; i < _records.Count; i++)
        {
            // Templates are matched by reference, and the first record that holds this one wins.
            if (ReferenceEquals(_records[i].Character, aTemplate))
            {
                return _records[i];
            }
        }

        return null;
    }

    /// <summary>The level a fighter of <paramref name="aType"/> of <paramref name="aTeam"/> has in this battle.</summary>
    public int LevelOf(Team aTeam, CharacterType aType) => _stage.LevelOf(aTeam, aType);

    /// <summary>
    /// Reads the live board into <paramref name="aState"/>, with <paramref name="aToMove"/> to
    /// move; <paramref name="aLauncher"/> is the component whose per-frame hook will make the
    /// player's throw (the input), when it is the player's move.
    /// </summary>
    public void Capture(BattleState aState, Team aToMove, Component? aLauncher = null)
    {
        // The state and both lists are emptied together; if one kept old entries, ids and trap
        // indices would name the wrong components.
        aState.Clear();
        _fighters.Clear();
        _traps.Clear();
        // Players are added first, so with 2 players and 3 enemies on the board the players get
        // ids 0 and 1 and the enemies 2 to 4.
        AddFighters(aState, _stage.CurrentPlayerCharacters);
        AddFighters(aState, _stage.CurrentEnemyCharacters);
        // Last hits need a second pass, because the fighter credited may be added after the one it
        // hit. One that is no longer in the list gives -1.
        for (var i = 0; i < aState.FighterCount; i++)
        {
            var lastHit = _fighters[i].LastHit;
            aState.Fighters[i].LastHit = lastHit != null ? _fighters.IndexOf(lastHit) : -1;
        }

        // Ids 0 to FighterCount - 1 are taken by this read, so fighters spawned later in the model
        // continue from here and have no component in CharacterOf.
        aState.NextFighterId = aState.FighterCount;
        for (var x = 0; x < Rules.Width; x++)
        {
            for (var y = 0; y < Rules.Height; y++)
            {
                var trap = _grid.GetGridElement(x, y)?.CurrentTrap;
                // The state and _traps grow in the same step, which keeps a trap's index equal in
                // both. Fighters have to be read before this, as ReadTrap looks up a bomb's last
                // hitter among them.
                if (trap != null && aState.TrapCount < aState.Traps.Length)
                {
                    aState.CellTrap[Rules.CellIndex(x, y)] = aState.TrapCount;
                    aState.Traps[aState.TrapCount++] = ReadTrap(trap, x, y);
                    _traps.Add(trap);
                }
            }
        }

        // Without a manager the queue counts, spawns left and turns stay at the zeros that Clear
        // set.
        if (_manager != null)
        {
            aState.PlayerQueueCount = ReadQueue(_manager.PlayerCharacterStack, aState.PlayerQueue);
            aState.EnemyQueueCount = ReadQueue(_manager.EnemyCharacterStack, aState.EnemyQueue);
            aState.EnemySpawnsLeft = _manager.EnemySpawnsLeft;
            aState.Turns = _manager.Turns;
        }

        // Clear touches neither the generator nor the collider count, so both must be overwritten
        // here or the state would keep those of its previous use.
        HostRandom.CaptureState(aState.Random);
        aState.FixedAccumulator = GameHost.FixedStepAccumulator;
        aState.ColliderCount = Physics.ColliderCount;
        // Early flight matters only for a throw made by the player's input, so on an enemy turn
        // null is passed and the masks become 0.
        ReadEarlyFlight(aState, aToMove == Team.Player ? aLauncher : null);
        aState.ToMove = aToMove;
        // A captured state always counts as undecided; whether the live battle has ended is not
        // read, so that is for the caller to know.
        aState.Outcome = BattleOutcome.None;
    }

    /// <summary>The cell of <paramref name="aCell"/>, or false when it is not on this board.</summary>
    public bool TryGetCell(GridElement? aCell, out int aX, out int aY) => _grid.TryGetGridElementIndex(aCell, out aX, out aY);

    /// <summary>The board cell (x, y).</summary>
    public GridElement? CellAt(int aX, int aY) => _grid.GetGridElement(aX, aY);

    /// <summary>
    /// Appends one side's fighters in list order. A fighter without a cell on this board is skipped
    /// and gets no id, and the loop stops when the state is full.
    /// </summary>
    private void AddFighters(BattleState aState, List<Character> aSide)
    {
        for (var i = 0; i < aSide.Count && aState.FighterCount < aState.Fighters.Length; i++)
        {
            var character = aSide[i];
            if (!_grid.TryGetGridElementIndex(character.CurrentGridElement, out var x, out var y))
            {
                continue;
            }

            var index = aState.FighterCount++;
            // Being on the side's list is what makes a fighter alive here, while IsDead only
            // decides whether its body is on the board. LastHit is filled in later by Capture,
            // once the fighters of both sides are known.
            aState.Fighters[index] = new FighterState
            {
                Id = index,
                Team = character.Team,
                Kind = character.Type,
                Weapon = character.WeaponType,
                Health = character.CurrentHealth,
                MaxHealth = character.MaxHealth,
                Damage = character.AttackDamage,
                Knockback = character.KnockbackPower,
                Directions = character.AttackDirections,
                X = x,
                Y = y,
                IsAlive = true,
                IsOnBoard = !character.IsDead,
                LastHit = -1,
                ColliderSlot = character.GetComponent<BoxCollider>()?.PhysicsRegistryIndex ?? -1,
            };
            // Two fighters can report the same cell. Only the one the cell itself names as owner
            // is entered; the other stays in the list with its coordinates but does not own the
            // cell.
            if (ReferenceEquals(character.CurrentGridElement!.CurrentOwner, character))
            {
                aState.CellFighter[Rules.CellIndex(x, y)] = index;
            }

            _fighters.Add(character);
        }
    }

    /// <summary>
    /// Builds one mask per weapon kind, with bit k set when copy k would update after the launcher
    /// in the frame. Copies 0 and 2 alone give binary 101, or 5. A byte has eight bits, so the
    /// buffer must not grow beyond eight copies.
    /// </summary>
    private void ReadEarlyFlight(BattleState aState, Component? aLauncher)
    {
        var copies = _copies;
        for (var type = 0; type < aState.EarlyFlight.Length; type++)
        {
            byte mask = 0;
            if (aLauncher != null)
            {
                PrefabFactory.PeekWeapons((WeaponType)type, copies);
                for (var k = 0; k < copies.Length; k++)
                {
                    // An empty slot or a copy without a Weapon component leaves its bit clear.
                    if (copies[k]?.GetComponent<Weapon>() is { } weapon && weapon.WouldUpdateAfter(aLauncher))
                    {
                        mask |= (byte)(1 << k);
                    }
                }
            }

            aState.EarlyFlight[type] = mask;
        }
    }

    private TrapState ReadTrap(Trap aTrap, int aX, int aY)
    {
        // Trap types without a case of their own become General. Knockback keeps only its size, so
        // a live value of -2 is stored as 2. The half extent is half the collider's X size, with
        // 0.43 used when there is no box.
        var state = new TrapState
        {
            Kind = aTrap switch
            {
                Bomb => TrapKind.Bomb,
                Fence => TrapKind.Fence,
                Pit => TrapKind.Pit,
                _ => TrapKind.General,
            },
            X = aX,
            Y = aY,
            IsSolid = aTrap.IsSolid,
            IsShaking = aTrap.Shakes,
            IsInstantDeath = aTrap.IsInstantDeath,
            DeathType = aTrap.DeathType,
            Damage = aTrap.Damage,
            Knockback = Math.Abs(aTrap.KnockbackPower),
            IsPresent = aTrap.SceneObject.ActiveInHierarchy,
            LastHit = -1,
            HalfExtent = aTrap.GetComponent<BoxCollider>() is { } box ? box.Size.X * 0.5f : 0.43f,
            ColliderSlot = aTrap.GetComponent<BoxCollider>()?.PhysicsRegistryIndex ?? -1,
        };
        // Only fences and bombs carry extra condition; for other traps these fields keep their
        // defaults of zero and false.
        if (aTrap is Fence fence)
        {
            state.FenceHealth = fence.HealthLeft;
            state.CanBePassed = fence.CanBePassed;
        }
        else if (aTrap is Bomb bomb)
        {
            state.IsLit = bomb.IsLit;
            state.Radius = bomb.ExplosionRadius;
            state.LastHit = bomb.LastHit != null ? _fighters.IndexOf(bomb.LastHit) : -1;
        }

        return state;
    }

    /// <summary>
    /// Translates queued records into record indices, keeping their order. Records not in _records
    /// are skipped without leaving a gap: with A as 0 and B as 1, a queue of A, unknown, B becomes
    /// 0, 1 and the count is 2.
    /// </summary>
    private int ReadQueue(IReadOnlyList<CharacterData> aQueue, int[] aTarget)
    {
        var count = 0;
        for (var i = 0; i < aQueue.Count && count < aTarget.Length; i++)
        {
            var record = _records.IndexOf(aQueue[i]);
            if (record >= 0)
            {
                aTarget[count++] = record;
            }
        }

        return count;
    }

    private static void AddRecords(List<CharacterData> aRecords, CharacterData[]? aData)
    {
        if (aData == null)
        {
            return;
        }

        for (var i = 0; i < aData.Length; i++)
        {
            // A record used by both sides is entered once, so it has one index for either queue:
            // players A, B and enemies B, C give A 0, B 1 and C 2.
            if (aData[i] != null && !aRecords.Contains(aData[i]))
            {
                aRecords.Add(aData[i]);
            }
        }
    }

    /// <summary>
    /// Fixes a record's values at one level. A record without a prototype is given the axe as its
    /// weapon.
    /// </summary>
    private static RecordStats StatsOf(CharacterData aData, int aLevel) => new(
        aData.Type,
        aData.Prototype?.WeaponType ?? WeaponType.Axe,
        aLevel,
        aData.GetMaxHealth(aLevel),
        aData.GetDamage(aLevel),
        aData.GetKnockbackPower(aLevel),
        aData.GetAttackDirections(aLevel));

    // The bodies of fighters and traps, from the templates the battle spawns.
    private static void ReadBodies(BattleRules aRules, List<CharacterData> aRecords, Stage aStage)
    {
        // One fighter's body stands for all of them: a player fighter on the board if there is
        // one, else an enemy fighter, else the first record's prototype found. Without a sample
        // the rules keep the body values they were made with.
        var sample = aStage.CurrentPlayerCharacters.Count > 0 ? aStage.CurrentPlayerCharacters[0]
            : aStage.CurrentEnemyCharacters.Count > 0 ? aStage.CurrentEnemyCharacters[0] : null;
        for (var i = 0; i < aRecords.Count && sample == null; i++)
        {
            sample = aRecords[i].Prototype;
        }

        if (sample?.GetComponent<BoxCollider>() is { } box)
        {
            // Collider sizes are full widths and the rules want halves, so a size of 0.8 becomes
            // 0.4. The X size serves as the extent, and Z is not read.
            aRules.BodyCenterHeight = box.Center.Y;
            aRules.BodyHalfExtent = box.Size.X * 0.5f;
            aRules.BodyHalfHeight = box.Size.Y * 0.5f;
        }

        if (sample?.GetComponent<WeaponOriginsHub>() is { } hub)
        {
            aRules.OriginDistance = Math.Clamp(hub._originDistance, 0f, 1f);
        }

        for (var x = 0; x < aRules.Width; x++)
        {
            for (var y = 0; y < aRules.Height; y++)
            {
                // The first trap with a box collider, column by column, gives the heights for all
                // traps, and the search ends there.
                if (StageGrid.Instance?.GetGridElement(x, y)?.CurrentTrap?.GetComponent<BoxCollider>() is { } trapBox)
                {
                    aRules.TrapCenterHeight = trapBox.Center.Y;
                    aRules.TrapHalfHeight = trapBox.Size.Y * 0.5f;
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Throws once from every cell in every direction with stand-ins of a fighter, a throw point and
    /// a weapon in the stage's hierarchy, to read where each weapon starts and which way it flies.
    /// </summary>
    private static void ReadThrowPoints(BattleRules aRules, Stage aStage)
    {
        var root = new SceneObject("Throw Probe", aStage.Transform);
        root.SetActive(false);
        var origin = new SceneObject("Throw Point", root.Transform);
        var weapon = new SceneObject("Thrown", aStage.Transform);
        weapon.SetActive(false);
        for (var cell = 0; cell < aRules.CellCount; cell++)
        {
            root.Transform.Position = new Vector3(aRules.CellX[cell], aRules.CellY[cell], aRules.CellZ[cell]);
            for (var d = 0; d < BoardDirections.Count; d++)
            {
                // The rotation has to be set before the position, which is the forward axis turned
                // by it and scaled to the origin distance. A heading of 0 gives (0, 0,
                // OriginDistance).
                origin.Transform.LocalEulerAngles = new Vector3(0f, BoardDirections.Heading(d), 0f);
                origin.Transform.LocalPosition = Vector3.Transform(Vector3.UnitZ, origin.Transform.LocalRotation) * aRules.OriginDistance;
                weapon.Transform.SetPositionAndRotation(origin.Transform.Position, origin.Transform.Rotation);
                // Both tables are flat, with a cell's directions side by side. If there are eight
                // directions, cell 3 with direction 2 is entry 26; readers must use the same
                // formula.
                aRules.WeaponStart[(cell * BoardDirections.Count) + d] = weapon.Transform.Position;
                aRules.WeaponForward[(cell * BoardDirections.Count) + d] = weapon.Transform.Forward;
            }
        }

        SceneObject.Destroy(root);
        SceneObject.Destroy(weapon);
    }

    private static void ReadWeapons(BattleRules aRules)
    {
        for (var type = 0; type < aRules.Weapons.Length; type++)
        {
            var weapon = PrefabFactory.PeekWeapon((WeaponType)type);
            // A kind that has no weapon to peek at still gets an entry, so the table has no gaps:
            // speed 10, range 24, and the same trigger radius and height that are used below when
            // a weapon has no sphere collider.
            if (weapon == null)
            {
                aRules.Weapons[type] = new WeaponFlight(10f, 24f, DeathType.DefaultExplosion, false, 0.14f, 0.32f, false);
                continue;
            }

            var trigger = weapon.GetComponent<SphereCollider>();
            aRules.Weapons[type] = new WeaponFlight(
                weapon._movementSpeed,
                weapon._maxDistance,
                weapon.DeathType,
                weapon.IsInstantDeath,
                trigger?.Radius ?? 0.14f,
                trigger?.Center.Y ?? 0.32f,
                weapon._lineRenderer != null);
        }
    }
}
