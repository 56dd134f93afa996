using System.Globalization;
using Gridbrawl.Platform;

/// <summary>
/// The live state of one battle: the fighters of each side, the weapons in flight and the traps
/// that are busy. It places new fighters and traps on cells. Every spawned fighter and trap, the
/// weapons in flight and blast effects are children of the stage object.
/// </summary>
public sealed class Stage : Singleton<Stage>
{
    // Room for a full board from the start, so the first throws and spawns of a level grow no list.
    private readonly List<Character> _currentPlayerCharacters = new(16);
    private readonly List<Character> _currentEnemyCharacters = new(16);
    private readonly List<Weapon> _activeWeapons = new(64);
    private readonly List<Trap> _activeTraps = new(32);

    // Every fighter that ever stood on this board, dead ones included: a fighter that was taken
    // off its side's list at its death may still be sliding or playing its dying routine.
    private readonly List<Character> _everyCharacter = new();
    private StageGrid? _grid;
    private BattleSaveValues? _savedLevels;
    private LiveRules? _rules;

    // Copies built ahead for a scripted level, never spawned yet, taken in the order they were asked for.
    private readonly List<Character> _unusedCopies = new();

    /// <summary>Living fighters of team Player, in spawn order (the live list).</summary>
    public List<Character> CurrentPlayerCharacters => _currentPlayerCharacters;

    /// <summary>Living fighters of team Enemy, in spawn order (the live list).</summary>
    public List<Character> CurrentEnemyCharacters => _currentEnemyCharacters;

    /// <summary>Weapons in flight (the live list).</summary>
    public List<Weapon> ActiveWeapons => _activeWeapons;

    /// <summary>Traps a push is carrying a fighter into, or that are still acting (the live list).</summary>
    public List<Trap> ActiveTraps => _activeTraps;

    /// <summary>
    /// Whether spawned fighters take their level from the saved progress. A scripted level
    /// (the tutorial) sets its fighters' levels itself and switches this off.
    /// </summary>
    public bool AppliesSavedLevels { get; set; } = true;

    private StageGrid? Grid => _grid ??= StageGrid.Instance;

    /// <summary>The living fighters of <paramref name="aTeam"/>.</summary>
    public List<Character> CharactersOf(Team aTeam) => aTeam == Team.Player ? _currentPlayerCharacters : _currentEnemyCharacters;

    /// <summary>
    /// True while any fighter of this battle is still sliding from a push or playing its dying
    /// routine. The turn flow waits for this as well as for weapons and traps, because a bomb
    /// set off by a weapon pushes and kills fighters after its own activity has ended.
    /// </summary>
    public bool IsAnyCharacterBusy()
    {
        for (var i = 0; i < _everyCharacter.Count; i++)
        {
            var character = _everyCharacter[i];
            if (character.IsAlive() && character.IsBusy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The battle's rules, stepped on this board with the host's frame.</summary>
    public LiveRules Rules => _rules ??= new LiveRules(this);

    /// <summary>True when no weapon flies, no trap acts and no fighter is pushed or dying.</summary>
    public bool IsSettled => _activeWeapons.Count == 0 && _activeTraps.Count == 0 && !IsAnyCharacterBusy();

    /// <summary>Places a new fighter of <paramref name="aData"/>'s kind on a cell (a random free one when none is given).</summary>
    public Character? SpawnCharacter(CharacterData? aData, Team aTeam, GridElement? aCell)
    {
        aCell ??= GetRandomEmptyGridElement();
        if (aCell == null)
        {
            ReportNoFreeCell(aTeam);
            return null;
        }

        var template = aData?.Character;
        if (template == null)
        {
            HostLog.Warning("Can't spawn a character for " + aTeam + "'s team: its data names no character template, please check!");
            return null;
        }

        var character = TakeParkedCharacter(template) ?? template.Instantiate<Character>(Transform);
        if (character == null)
        {
            HostLog.Warning("Template \"" + template.Path + "\" has no Character component, please check!");
            return null;
        }

        character.MarkSpawnedFrom(template);

        character.SetTeam(aTeam);
        character.SnapToGrid(aCell);
        var level = LevelFor(aTeam, character.Type);
        CharactersOf(aTeam).Add(character);
        Track(character);
        if (AppliesSavedLevels)
        {
            character.UpdateData(aData!, level);
        }

        return character;
    }

    /// <summary>Says that a new fighter of <paramref name="aTeam"/> found no free cell and stays out.</summary>
    public static void ReportNoFreeCell(Team aTeam) =>
        HostLog.Info(string.Format(CultureInfo.InvariantCulture, "Can't find an empty grid element for a new character from {0}'s team, skipping!", aTeam));

    /// <summary>
    /// Builds parked (inactive) fighters of <paramref name="aTemplate"/> until this board holds
    /// <paramref name="aCount"/> of them, living or parked, so that later spawns build nothing.
    /// With <paramref name="aData"/>, every one of them also gets ahead what a spawn from that
    /// record at either side's level would build (<see cref="Character.Prepare"/>).
    /// </summary>
    public void ReserveCharacters(Template? aTemplate, int aCount, CharacterData? aData = null)
    {
        if (aTemplate == null || !AppliesSavedLevels)
        {
            return;
        }

        var existing = 0;
        for (var i = 0; i < _everyCharacter.Count; i++)
        {
            if (_everyCharacter[i].IsAlive() && ReferenceEquals(_everyCharacter[i].SourceTemplate, aTemplate))
            {
                existing++;
            }
        }

        for (var i = existing; i < aCount; i++)
        {
            var character = aTemplate.Instantiate<Character>(Transform);
            if (character == null)
            {
                return;
            }

            character.MarkSpawnedFrom(aTemplate);
            character.SceneObject.SetActive(false);
            Track(character);
        }

        if (aData != null)
        {
            PrepareCharacters(aTemplate, aData);
        }
    }

    /// <summary>
    /// Reads the saved fighter levels afresh and returns the record; spawns use them from then on.
    /// The battle's launch calls it: nothing changes those levels while a battle runs, so a spawn
    /// during play need not read the store again.
    /// </summary>
    public BattleSaveValues ReadSavedLevels()
    {
        var values = BattleShell.Current.ReadSaveValues();
        _savedLevels = values;
        return values;
    }

    /// <summary>
    /// Builds, parked, a copy of <paramref name="aData"/>'s fighter that has never been spawned,
    /// with what its spawn at <paramref name="aLevel"/> will need, for a level whose script sets
    /// its fighters' stats itself (<see cref="AppliesSavedLevels"/> off): its spawns then take
    /// these copies, each exactly as its template starts, instead of building during play.
    /// </summary>
    public void ReserveUnusedCopy(CharacterData? aData, int aLevel)
    {
        var template = aData?.Character;
        var character = template?.Instantiate<Character>(Transform);
        if (character == null)
        {
            return;
        }

        character.MarkSpawnedFrom(template!);
        character.SceneObject.SetActive(false);
        character.Prepare(aData!, [aLevel]);
        _unusedCopies.Add(character);
    }

    private Character? TakeUnusedCopy(Template aTemplate)
    {
        for (var i = 0; i < _unusedCopies.Count; i++)
        {
            var copy = _unusedCopies[i];
            if (copy.IsAlive() && ReferenceEquals(copy.SourceTemplate, aTemplate))
            {
                _unusedCopies.RemoveAt(i);
                copy.SceneObject.SetActive(true);
                return copy;
            }
        }

        return null;
    }

    private void PrepareCharacters(Template aTemplate, CharacterData aData)
    {
        Span<int> levels = stackalloc int[2];
        for (var i = 0; i < _everyCharacter.Count; i++)
        {
            var character = _everyCharacter[i];
            if (character.IsAlive() && ReferenceEquals(character.SourceTemplate, aTemplate))
            {
                levels[0] = LevelFor(Team.Player, character.Type);
                levels[1] = LevelFor(Team.Enemy, character.Type);
                character.Prepare(aData, levels);
            }
        }
    }

    /// <summary>
    /// A dead fighter of <paramref name="aTemplate"/> made new again, or null when none is free.
    /// Dead fighters stay parked (inactive) under the stage for this. A scripted level sets its
    /// fighters' stats itself, so it always gets new copies, exactly as its template starts.
    /// </summary>
    private Character? TakeParkedCharacter(Template aTemplate)
    {
        if (!AppliesSavedLevels)
        {
            return TakeUnusedCopy(aTemplate);
        }

        for (var i = 0; i < _everyCharacter.Count; i++)
        {
            var candidate = _everyCharacter[i];
            if (candidate.CanBeReusedAs(aTemplate) && !HasWeaponInFlight(candidate))
            {
                for (var j = 0; j < _everyCharacter.Count; j++)
                {
                    _everyCharacter[j].ForgetHitsBy(candidate);
                }

                candidate.ResetForReuse();
                return candidate;
            }
        }

        return null;
    }

    private bool HasWeaponInFlight(Character aOwner)
    {
        for (var i = 0; i < _activeWeapons.Count; i++)
        {
            if (ReferenceEquals(_activeWeapons[i].Owner, aOwner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes a fighter off its side's list.</summary>
    public void RemoveCharacter(Character? aCharacter)
    {
        if (aCharacter == null)
        {
            return;
        }

        _currentPlayerCharacters.Remove(aCharacter);
        _currentEnemyCharacters.Remove(aCharacter);
    }

    /// <summary>Remembers a fighter for <see cref="IsAnyCharacterBusy"/>; hand-placed fighters report here themselves.</summary>
    public void Track(Character aCharacter)
    {
        if (!_everyCharacter.Contains(aCharacter))
        {
            _everyCharacter.Add(aCharacter);
        }
    }

    /// <summary>Places one trap of <paramref name="aTemplate"/> on a random free cell.</summary>
    public Trap? SpawnTrap(Template? aTemplate)
    {
        if (aTemplate == null)
        {
            HostLog.Warning("Can't spawn trap - no template given, please check!");
            return null;
        }

        var cell = GetRandomEmptyGridElement();
        if (cell == null)
        {
            HostLog.Info("Can't find an empty grid element for a new trap, skipping!");
            return null;
        }

        var trap = CreateTrap(aTemplate);
        trap?.SnapToGrid(cell);
        return trap;
    }

    /// <summary>Places up to <paramref name="aCount"/> traps drawn at random from <paramref name="aPossibleTraps"/>.</summary>
    public void SpawnTraps(Template?[]? aPossibleTraps, int aCount)
    {
        if (aPossibleTraps == null || aPossibleTraps.Length == 0)
        {
            HostLog.Warning("Can't spawn trap - no possible traps in the list, please check!");
            return;
        }

        for (var i = 0; i < aCount; i++)
        {
            var index = HostRandom.Range(0, aPossibleTraps.Length);
            if (SpawnTrap(aPossibleTraps[index]) == null)
            {
                return;
            }
        }
    }

    /// <summary>Puts one trap of <paramref name="aTemplate"/> on every border cell.</summary>
    public void SpawnEdgeTraps(Template? aTemplate)
    {
        var grid = Grid;
        if (grid == null || aTemplate == null)
        {
            HostLog.Warning("Can't spawn edge traps - " + (grid == null ? "no grid" : "no trap template") + ", please check!");
            return;
        }

        PlaceOnBorder(grid, aTemplate, aTemplate);
    }

    /// <summary>Surrounds the board with a breakable fence: corner pieces on the corners, plain pieces on the other border cells.</summary>
    public void SpawnDestructibleFence(Template? aFence, Template? aFenceCorner)
    {
        var grid = Grid;
        if (grid == null || aFence == null || aFenceCorner == null)
        {
            HostLog.Warning("Can't spawn the fence - " + (grid == null ? "no grid" : "a fence template is missing") + ", please check!");
            return;
        }

        PlaceOnBorder(grid, aFence, aFenceCorner);
    }

    /// <summary>Puts a trap on every border cell: one of <paramref name="aCorner"/> on the four corners, one of <paramref name="aSide"/> on the others.</summary>
    private void PlaceOnBorder(StageGrid aGrid, Template aSide, Template aCorner)
    {
        for (var x = 0; x <= aGrid.Width; x++)
        {
            for (var y = 0; y <= aGrid.Height; y++)
            {
                if (x != 0 && y != 0 && x != aGrid.Width && y != aGrid.Height)
                {
                    continue;
                }

                var corner = (x == 0 || x == aGrid.Width) && (y == 0 || y == aGrid.Height);
                CreateTrap(corner ? aCorner : aSide)?.SnapToGrid(aGrid.GetGridElement(x, y));
            }
        }
    }

    public GridElement? GetRandomEmptyGridElement() => Grid?.GetRandomEmptyGridElement();

    public List<GridElement> GetEmptyGridElements() => Grid?.GetEmptyGridElements() ?? new List<GridElement>();

    public void AddActiveWeapon(Weapon aWeapon)
    {
        if (!_activeWeapons.Contains(aWeapon))
        {
            _activeWeapons.Add(aWeapon);
        }
    }

    public void RemoveActiveWeapon(Weapon aWeapon) => _activeWeapons.Remove(aWeapon);

    public void AddActiveTrap(Trap aTrap)
    {
        if (!_activeTraps.Contains(aTrap))
        {
            _activeTraps.Add(aTrap);
        }
    }

    public void RemoveActiveTrap(Trap aTrap) => _activeTraps.Remove(aTrap);

    protected override void OnFixedUpdate() => _rules?.StepPhysics();

    protected override void OnUpdate() => _rules?.StepFlight();

    protected override void OnLateUpdate() => _rules?.StepTweens();

    protected override void OnSingletonCreated()
    {
        _grid = StageGrid.Instance;
        BattleLayers.ConfigureCollisions();
    }

    private Trap? CreateTrap(Template aTemplate)
    {
        var trap = aTemplate.Instantiate<Trap>(Transform);
        if (trap == null)
        {
            HostLog.Warning("Template \"" + aTemplate.Path + "\" has no Trap component, please check!");
            return null;
        }

        trap.SceneObject.Name = aTemplate.Prototype.Name ?? string.Empty;
        return trap;
    }

    /// <summary>The level a fighter of <paramref name="aType"/> spawned now for <paramref name="aTeam"/> gets.</summary>
    public int LevelOf(Team aTeam, CharacterType aType) => LevelFor(aTeam, aType);

    private int LevelFor(Team aTeam, CharacterType aType)
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.EnableDebug)
        {
            return aType switch
            {
                CharacterType.Viking => manager.DebugLevelViking,
                CharacterType.Ninja => manager.DebugLevelNinja,
                CharacterType.Cowboy => manager.DebugLevelCowboy,
                _ => 0,
            };
        }

        _savedLevels ??= BattleShell.Current.ReadSaveValues();
        return _savedLevels.Value.LevelOf(aTeam, aType);
    }
}
