using System.Collections;
using Gridbrawl.Platform;

/// <summary>
/// Runs one battle: places the level's traps, builds both spawn queues, spawns the starting
/// fighters, then alternates the turn between the player and the enemy. A turn ends with a
/// throw; the next begins once every weapon has landed, every trap has finished and every push
/// and dying routine is over, with a reinforcement for the side whose turn comes when it may
/// have one. The battle is won when the enemy side has no fighter left and none to come, lost
/// in the mirror case; then the app's screens take over (when the shell runs). What the battle
/// needs from whatever runs it comes through one <see cref="IBattleShell"/>, found when the
/// manager is created; the manager reports back through its events.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    // Game settings.
    [EditorField] internal float _delayBetweenTurns = 0.5f;
    [EditorField] internal bool _enableFriendlyFire;

    // Player settings.
    [EditorField] internal int _playerStartCharacters = 1;
    [EditorField] internal int _playerMaxCharacters = 5;
    [EditorField] internal CharacterData[] _playerCharacterData = [];

    // Enemy settings.
    [EditorField] internal int _enemyStartCharacters = 1;
    [EditorField] internal int _enemyMaxCharacters = 5;
    [EditorField] internal CharacterData[] _enemyCharacterData = [];
    [EditorField] internal bool _overrideStackSystem;
    [EditorField] internal int _enemySpawnLimit = 5;

    // Trap settings.
    [EditorField] internal LeveledTrapsStruct[] _leveledTraps = [];
    [EditorField] internal bool _spawnDestructibleFence;
    [EditorField] internal Template? _fence;
    [EditorField] internal Template? _fenceCorner;
    [EditorField] internal bool _spawnEdgeTraps;
    [EditorField] internal Template? _edgeTrap;

    // Debug.
    [EditorField] internal bool _enableDebug;
    [EditorField] internal int _debugLevelNinja;
    [EditorField] internal int _debugLevelViking;
    [EditorField] internal int _debugLevelCowboy;

    /// <summary>
    /// Finished tweens of each kind made while the level loads, for the fighters' and traps'
    /// handles to set up. Every fighter and lit bomb keeps a few in its handles for good, so
    /// this covers a full board of them with their moves, hits and deaths.
    /// </summary>
    public const int SpareTweensPerKind = 64;

    private readonly List<CharacterData> _playerCharacterStack = new();
    private readonly List<CharacterData> _enemyCharacterStack = new();
    private int _playerStackCapacity;
    private int _enemySpawnsLeft;
    private Stage? _stage;
    private Player? _player;
    private Enemy? _enemy;
    private bool _hasShell;
    private bool _isLaunched;
    private bool _isFinished;
    private int _turns;
    private Action<Character>? _attackHandler;
    private Action<Character, Character?>? _deathHandler;
    private IBattleShell? _shell;

    /// <summary>Raised once when the battle ends.</summary>
    public event BattleFinishedDelegate? EventBattleFinished;

    /// <summary>Raised when the battle launches, before the queues are built and the starting fighters spawn.</summary>
    public event Action? EventLaunching;

    /// <summary>Raised when a side is given the turn, before it can move: the board is still then.</summary>
    public event TurnGivenDelegate? EventTurnGiven;

    /// <summary>Raised when a player fighter has spawned from the queue.</summary>
    public event PlayerQueueDelegate? EventPlayerQueueChanged;

    /// <summary>Raised when a side commits its move, before the fighter lands and throws.</summary>
    public event BattleMoveDelegate? EventMoveMade;

    /// <summary>What runs this battle: taken when the manager is created.</summary>
    public IBattleShell Shell => _shell ??= BattleShell.Find();

    /// <summary>Weapons hurt fighters of the thrower's own side.</summary>
    public bool EnableFriendlyFire => _enableFriendlyFire;

    /// <summary>Spawned fighters take the debug levels instead of the saved ones.</summary>
    public bool EnableDebug => _enableDebug;

    public int DebugLevelNinja => _debugLevelNinja;

    public int DebugLevelViking => _debugLevelViking;

    public int DebugLevelCowboy => _debugLevelCowboy;

    /// <summary>The player's queue; the head spawns next.</summary>
    public IReadOnlyList<CharacterData> PlayerCharacterStack => _playerCharacterStack;

    /// <summary>The enemy's queue.</summary>
    public IReadOnlyList<CharacterData> EnemyCharacterStack => _enemyCharacterStack;

    /// <summary>Length of the player's queue when it was built.</summary>
    public int PlayerStackCapacity => _playerStackCapacity;

    /// <summary>Enemy spawns left in limit mode; 0 otherwise.</summary>
    public int EnemySpawnsLeft => _enemySpawnsLeft;

    /// <summary>True once the starting fighters are on the board.</summary>
    public bool IsLaunched => _isLaunched;

    /// <summary>True once the battle is won or lost.</summary>
    public bool IsFinished => _isFinished;

    /// <summary>Throws so far (each side's throw is one turn).</summary>
    public int Turns => _turns;

    /// <summary>Spawns the starting fighters and gives the player the first turn.</summary>
    public void LaunchGame()
    {
        _stage ??= Stage.Instance;
        _player ??= Player.Instance;
        _enemy ??= Enemy.Instance;
        EventLaunching?.Invoke();
        UpdateSpawnLists();
        _isLaunched = true;
        PlaceOpeningLineUp();
        ReserveFighters();
        _stage?.Rules.Prepare();
        StartTurnChanges();

        // The sign still shows how the last battle on this display ended (an enemy turn after a
        // defeat or a restart during the enemy's move); the player moves first.
        _player?.Enable();
        SaveTurnStart();
        EventTurnGiven?.Invoke(Team.Player);
    }

    /// <summary>Builds both queues from the kinds of the level data that are unlocked, shuffled.</summary>
    public void UpdateSpawnLists()
    {
        // The stage keeps these levels for the spawns of the whole battle.
        var save = _stage != null ? _stage.ReadSavedLevels() : Shell.ReadSaveValues();

        // Seeded from the host's random source, so a seeded run builds the same queues.
        var random = new Random(HostRandom.Range(int.MinValue, int.MaxValue));
        _playerCharacterStack.Clear();
        Shuffle(_playerCharacterData, Team.Player, save, random, _playerCharacterStack);
        _playerStackCapacity = _playerCharacterStack.Count;
        _enemyCharacterStack.Clear();
        Shuffle(_enemyCharacterData, Team.Enemy, save, random, _enemyCharacterStack);
    }

    /// <summary>Victory hand-over to the screens: hide the HUD parts, then the leaderboard and the debriefing.</summary>
    public void ShowDebriefingWindow() => Shell.HandOver(true);

    /// <summary>Defeat hand-over to the screens: hide the HUD parts, then the leaderboard and the game-over screen.</summary>
    public void ShowGameOverWindow() => Shell.HandOver(false);

    /// <summary>
    /// Ends the turn of <paramref name="aTeam"/> without a throw, when it has nothing it could
    /// move, so the battle goes on instead of waiting for a throw that never comes.
    /// </summary>
    public void SkipTurn(Team aTeam)
    {
        if (_isFinished)
        {
            return;
        }

        HostLog.Info(aTeam + "'s team has no character to move, passing the turn.");
        StartTurnChange(aTeam);
    }

    // Before any component of the level starts, so the shell hears everything from the traps on.
    protected override void OnSingletonCreated() => Shell.Attach(this);

    protected override void OnStart()
    {
        PrepareTurnChanges();
        TransformTweens.PrepareSpares(SpareTweensPerKind);
        _stage = Stage.Instance;
        _player = Player.Instance;
        _enemy = Enemy.Instance;
        SpawnTraps();
        if (_overrideStackSystem)
        {
            _enemySpawnsLeft = _enemySpawnLimit;
        }

        if (_player != null)
        {
            _player.EventMoveCommitted += _playerMoveHandler ??= OnPlayerMoveCommitted;
        }

        if (!Shell.HasScreens)
        {
            var launched = false;
            LaunchScriptedLevel(ref launched);
            if (!launched)
            {
                LaunchGame();
            }

            return;
        }

        _hasShell = true;
        _player?.Disable();
    }

    protected override void OnDestroyed() => Tweens.KillAll(false);

    /// <summary>A level with its own script (the tutorial) launches it here instead of the normal game.</summary>
    partial void LaunchScriptedLevel(ref bool aIsLaunched);

    private void SpawnTraps()
    {
        if (_stage == null)
        {
            HostLog.Warning("GameManager on " + Name + " found no Stage; no traps are placed.");
            return;
        }

        if (_spawnDestructibleFence)
        {
            _stage.SpawnDestructibleFence(_fence, _fenceCorner);
        }
        else if (_spawnEdgeTraps)
        {
            _stage.SpawnEdgeTraps(_edgeTrap);
        }

        if (_leveledTraps == null || _leveledTraps.Length == 0)
        {
            HostLog.Warning("Can't spawn leveled traps: list is empty. Please check!");
            return;
        }

        var level = Shell.ReadSaveValues().DisplayLevelIndex;
        var passed = -1;
        for (var i = 0; i < _leveledTraps.Length && level >= _leveledTraps[i].MinLevelToShow; i++)
        {
            passed = i;
        }

        if (passed >= 0 && _leveledTraps[passed].Traps != null)
        {
            _stage.SpawnTraps(_leveledTraps[passed].Traps, _leveledTraps[passed].Count);
        }
    }

    private void Shuffle(CharacterData[]? aData, Team aTeam, BattleSaveValues aSave, Random aRandom, List<CharacterData> aQueue)
    {
        if (aData == null)
        {
            return;
        }

        var keys = new List<(int Key, int Order, CharacterData Data)>(aData.Length);
        for (var i = 0; i < aData.Length; i++)
        {
            var data = aData[i];
            if (data == null)
            {
                HostLog.Warning("A character record of " + aTeam + "'s team is missing on " + Name + ", please check!");
                continue;
            }

            if (LevelOf(data.Type, aTeam, aSave) >= 0)
            {
                keys.Add((aRandom.Next(), i, data));
            }
        }

        keys.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Order.CompareTo(b.Order));
        for (var i = 0; i < keys.Count; i++)
        {
            aQueue.Add(keys[i].Data);
        }
    }

    private int LevelOf(CharacterType aType, Team aTeam, BattleSaveValues aSave)
    {
        if (_enableDebug)
        {
            return aType switch
            {
                CharacterType.Viking => _debugLevelViking,
                CharacterType.Ninja => _debugLevelNinja,
                CharacterType.Cowboy => _debugLevelCowboy,
                _ => 0,
            };
        }

        return aSave.LevelOf(aTeam, aType);
    }

    /// <summary>
    /// Builds, before play begins, as many fighters of each kind as the queues can ever have on
    /// the board at once, so that reinforcements reuse them instead of building during play.
    /// </summary>
    private void ReserveFighters()
    {
        if (_stage == null)
        {
            return;
        }

        var playerCap = Math.Max(1, Math.Max(_playerMaxCharacters, _playerStartCharacters));
        var enemyCap = Math.Max(1, Math.Max(_enemyMaxCharacters, _enemyStartCharacters));
        ReserveFightersOf(_playerCharacterStack, playerCap, enemyCap);
        ReserveFightersOf(_enemyCharacterStack, playerCap, enemyCap);
    }

    private void ReserveFightersOf(List<CharacterData> aRecords, int aPlayerCap, int aEnemyCap)
    {
        for (var i = 0; i < aRecords.Count; i++)
        {
            var template = aRecords[i].Character;
            if (template == null || IsReservedBefore(aRecords, i, template))
            {
                continue;
            }

            var player = Math.Min(aPlayerCap, CountOnBoard(_stage!.CurrentPlayerCharacters, template) + CountRecords(_playerCharacterStack, template));
            var enemyQueued = CountRecords(_enemyCharacterStack, template);
            if (_overrideStackSystem && enemyQueued > 0)
            {
                enemyQueued = _enemySpawnsLeft;
            }

            var enemy = Math.Min(aEnemyCap, CountOnBoard(_stage.CurrentEnemyCharacters, template) + enemyQueued);
            _stage.ReserveCharacters(template, player + enemy, aRecords[i]);
        }
    }

    // A kind already handled through an earlier record (of either queue) is not counted again.
    private bool IsReservedBefore(List<CharacterData> aRecords, int aIndex, Template aTemplate)
    {
        if (ReferenceEquals(aRecords, _enemyCharacterStack) && CountRecords(_playerCharacterStack, aTemplate) > 0)
        {
            return true;
        }

        for (var i = 0; i < aIndex; i++)
        {
            if (ReferenceEquals(aRecords[i].Character, aTemplate))
            {
                return true;
            }
        }

        return false;
    }

    private static int CountRecords(List<CharacterData> aRecords, Template aTemplate)
    {
        var count = 0;
        for (var i = 0; i < aRecords.Count; i++)
        {
            if (ReferenceEquals(aRecords[i].Character, aTemplate))
            {
                count++;
            }
        }

        return count;
    }

    private static int CountOnBoard(List<Character> aCharacters, Template aTemplate)
    {
        var count = 0;
        for (var i = 0; i < aCharacters.Count; i++)
        {
            if (ReferenceEquals(aCharacters[i].SourceTemplate, aTemplate))
            {
                count++;
            }
        }

        return count;
    }


    private List<CharacterData> CharactersQueued(Team aTeam) => aTeam == Team.Player ? _playerCharacterStack : _enemyCharacterStack;

    /// <summary>
    /// Takes <paramref name="aRecord"/> (the next of <paramref name="aTeam"/>'s queue; in limit mode
    /// any, counted off the spawns left) and brings its fighter in on <paramref name="aCell"/>; with
    /// none (the rules found no free cell) the record is used up all the same.
    /// </summary>
    private Character? SpawnCharacter(Team aTeam, CharacterData aRecord, GridElement? aCell)
    {
        if (_stage == null)
        {
            return null;
        }

        if (aTeam == Team.Enemy && _overrideStackSystem)
        {
            _enemySpawnsLeft--;
        }
        else if (CharactersQueued(aTeam).Count > 0)
        {
            CharactersQueued(aTeam).RemoveAt(0);
        }

        if (aCell == null)
        {
            Stage.ReportNoFreeCell(aTeam);
            return null;
        }

        var character = _stage.SpawnCharacter(aRecord, aTeam, aCell);
        if (character == null)
        {
            return null;
        }

        character.OnAttack += _attackHandler ??= OnCharacterAttack;
        character.OnDeath += _deathHandler ??= OnCharacterDeath;
        character.PerformSpawn();
        if (aTeam == Team.Player)
        {
            EventPlayerQueueChanged?.Invoke(_playerCharacterStack.Count > 0 ? _playerCharacterStack[0] : null, _playerCharacterStack.Count, _playerStackCapacity);
        }

        return character;
    }

    private void OnCharacterAttack(Character aCharacter)
    {
        if (_isFinished)
        {
            return;
        }

        _turns++;
        StartTurnChange(aCharacter.Team);
    }

    private bool WeaponsLanded() => _stage == null || _stage.ActiveWeapons.Count == 0;

    private bool IsSettled() => _stage == null || _stage.IsSettled;

    private void GiveEnemyTurn()
    {
        if (_isFinished)
        {
            return;
        }

        EventTurnGiven?.Invoke(Team.Enemy);
        if (_enemy == null)
        {
            SkipTurn(Team.Enemy);
            return;
        }

        ReportEnemyMove();
    }

    private void GivePlayerTurn()
    {
        if (_isFinished)
        {
            return;
        }

        _player?.Enable();
        SaveTurnStart();
        EventTurnGiven?.Invoke(Team.Player);
    }

    private void Victory()
    {
        Shell.PlaySound(BattleSound.Victory);
        Finish(_stage?.CurrentPlayerCharacters);
        if (_hasShell)
        {
            ShowDebriefingWindow();
        }

        EventBattleFinished?.Invoke(true, _turns);
    }

    private void Defeat()
    {
        Shell.PlaySound(BattleSound.Defeat);
        Finish(_stage?.CurrentEnemyCharacters);
        if (_hasShell)
        {
            ShowGameOverWindow();
        }

        EventBattleFinished?.Invoke(false, _turns);
    }

    private void Finish(List<Character>? aWinners)
    {
        _isFinished = true;
        _player?.Disable();
        if (aWinners != null)
        {
            for (var i = 0; i < aWinners.Count; i++)
            {
                aWinners[i].PlayExpression(ExpressionType.Win);
            }
        }

        RemoveHandlers();
    }

    private void RemoveHandlers()
    {
        if (_stage == null)
        {
            return;
        }

        Unsubscribe(_stage.CurrentPlayerCharacters);
        Unsubscribe(_stage.CurrentEnemyCharacters);
    }

    private void Unsubscribe(List<Character> aCharacters)
    {
        for (var i = 0; i < aCharacters.Count; i++)
        {
            aCharacters[i].OnAttack -= _attackHandler;
            aCharacters[i].OnDeath -= _deathHandler;
        }
    }

    private void OnCharacterDeath(Character aKilled, Character? aKiller)
    {
        aKilled.OnAttack -= _attackHandler;
        aKilled.OnDeath -= _deathHandler;
        _stage?.RemoveCharacter(aKilled);
        if (_stage != null)
        {
            var side = _stage.CharactersOf(aKilled.Team);
            for (var i = 0; i < side.Count; i++)
            {
                side[i].PlayExpression(ExpressionType.Fear);
            }
        }

        if (aKiller != null && aKiller.Team != aKilled.Team)
        {
            aKiller.PlayExpression(ExpressionType.Win);
        }
    }
}
