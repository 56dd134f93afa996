using System.Collections;
using Gridbrawl.Platform;

/// <summary>
/// Runs the tutorial level: a fixed script of stages instead of the normal turn flow. Each stage
/// gives the turn to one side, spawns fighters on given cells, restricts what the player may
/// pick and where it may drop, makes an enemy fighter jump or throw, and shows the hand's hint.
/// Every throw of a fighter it spawned moves the script one stage on once the board has
/// settled; when the last enemy fighter dies the tutorial ends like a won level.
/// </summary>
public sealed partial class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>Logged when the tutorial is won without the app shell.</summary>
    public const string CompletedMessage = "Tutorial Completed!";

    [EditorField] internal TutorialPointer? _tutorialPointer;
    [EditorField] internal float _delayBetweenTurns = 0.5f;
    [EditorField] internal TutorialStage[] _tutorialStages = [];
    private Stage? _stage;
    private Player? _player;
    private Enemy? _enemy;
    private int _currentIndex;
    private bool _isLaunched;
    private bool _isCompleted;
    private bool _hasShell;
    private Action<Character>? _attackHandler;
    private Action<Character, Character?>? _deathHandler;
    // The turn's two waits hold only their condition, so each is made once and yielded every turn.
    private WaitUntil? _untilWeaponsLanded;
    private WaitUntil? _untilSettled;
    private Action? _clickHint;
    private Action? _dragHint;
    private TutorialStage _hintStage;

    /// <summary>Raised once when the last enemy fighter has died.</summary>
    public event Action? EventTutorialCompleted;

    /// <summary>Raised when a stage gives the turn to a side.</summary>
    public event TurnGivenDelegate? EventTurnGiven;

    /// <summary>The stage being played.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>Number of stages in the script.</summary>
    public int StageCount => _tutorialStages?.Length ?? 0;

    /// <summary>True once the script has started.</summary>
    public bool IsLaunched => _isLaunched;

    /// <summary>True once the last enemy fighter has died.</summary>
    public bool IsCompleted => _isCompleted;

    /// <summary>The hand.</summary>
    public TutorialPointer? Pointer => _tutorialPointer;

    /// <summary>Starts the script at its first stage.</summary>
    public void LaunchTutorial()
    {
        if (_isLaunched)
        {
            return;
        }

        _stage = Stage.Instance;
        _player = Player.Instance;
        _enemy = Enemy.Instance;
        if (_stage == null || _player == null || _enemy == null)
        {
            HostLog.Warning("TutorialManager on " + Name + " needs a Stage, a Player and an Enemy in the level; the tutorial does not start.");
            return;
        }

        if (_tutorialStages == null || _tutorialStages.Length == 0)
        {
            HostLog.Warning("TutorialManager on " + Name + " has no stages; the tutorial does not start.");
            return;
        }

        // The script sets its fighters' levels itself.
        _stage.AppliesSavedLevels = false;
        _hasShell = BattleShell.Current.HasScreens;

        _isLaunched = true;
        ReserveScriptedFighters();
        _stage.Rules.Prepare();
        PerformTutorialStageActions();
    }

    /// <summary>Moves to the next stage once the board has settled; on the last stage nothing follows.</summary>
    public void AdvanceTutorial()
    {
        if (_isCompleted || _currentIndex >= _tutorialStages.Length - 1)
        {
            return;
        }

        _currentIndex++;
        StartRoutine(SettleAndPlay());
    }

    protected override void OnSingletonCreated()
    {
        if (Stage.Instance is { } stage)
        {
            stage.AppliesSavedLevels = false;
        }
    }

    // The hand steps aside while the player holds a fighter up, so it never covers the one it points at.
    protected override void OnUpdate() => _tutorialPointer?.SetTucked(Player.Instance is { CurrentCharacter: not null });

    protected override void OnStart()
    {
        _untilWeaponsLanded ??= Wait.Until(WeaponsLanded);
        _untilSettled ??= Wait.Until(IsSettled);
        TransformTweens.PrepareSpares(GameManager.SpareTweensPerKind);
        if (Stage.Instance is { } stage)
        {
            stage.AppliesSavedLevels = false;
        }
    }

    private IEnumerator SettleAndPlay()
    {
        yield return _untilWeaponsLanded ??= Wait.Until(WeaponsLanded);
        yield return Wait.Seconds(_delayBetweenTurns);

        // Pushes and dying routines count as well as traps: a bomb set off by a weapon pushes
        // fighters after its own activity has ended.
        yield return _untilSettled ??= Wait.Until(IsSettled);
        yield return Wait.Seconds(_delayBetweenTurns);
        if (!_isCompleted)
        {
            PerformTutorialStageActions();
        }
    }

    private bool WeaponsLanded() => _stage == null || _stage.ActiveWeapons.Count == 0;

    private bool IsSettled() => _stage == null || _stage.IsSettled;

    private void PerformTutorialStageActions()
    {
        var stage = _tutorialStages[_currentIndex];
        ShowHint(stage);
        if (stage.EnableInput)
        {
            EventTurnGiven?.Invoke(Team.Player);
            _player!.Enable();
        }
        else
        {
            EventTurnGiven?.Invoke(Team.Enemy);
            _player!.Disable();
        }

        _player.SetMovementRestrictionState(stage.RestrictPlayerMovement, stage.PlayerAllowedTarget);
        if (stage.SpawnPlayerCharacter)
        {
            Spawn(stage.PlayerSpawnedCharacter, stage.PlayerSpawnedCharacterLevel, Team.Player, stage.PlayerSpawnTarget);
        }

        // Never lifted by the script: the pick restriction holds for the rest of the tutorial.
        if (stage.RestrictCharacterPick)
        {
            _player.SetCharacterRestrictionState(true, At(_stage!.CurrentPlayerCharacters, stage.PlayerAllowedCharacterIndex, "PlayerAllowedCharacterIndex"));
        }

        if (stage.SpawnEnemyCharacter)
        {
            Spawn(stage.EnemySpawnedCharacter, stage.EnemySpawnedCharacterLevel, Team.Enemy, stage.EnemySpawnTarget);
        }

        var enemies = _stage!.CurrentEnemyCharacters;
        if (enemies.Count == 0)
        {
            return;
        }

        // Both may be set: the fighter then throws twice, each throw advancing the script.
        if (stage.MoveEnemyCharacter)
        {
            _enemy!.PerformMovement(At(enemies, stage.EnemyMovableCharacterIndex, "EnemyMovableCharacterIndex"), stage.EnemyMoveTarget);
        }

        if (stage.AttackEnemyCharacter)
        {
            _enemy!.PerformAttack(At(enemies, stage.EnemyAttackingCharacterIndex, "EnemyAttackingCharacterIndex"));
        }
    }

    private void ShowHint(in TutorialStage aStage)
    {
        var pointer = _tutorialPointer;
        if (pointer == null)
        {
            return;
        }

        if (!aStage.ShowPointer)
        {
            pointer.Hide(false, null);
            return;
        }

        if (aStage.PointerStartTarget == null)
        {
            HostLog.Warning("Tutorial stage " + _currentIndex + " shows the hand without a PointerStartTarget, please check!");
            pointer.Hide(false, null);
            return;
        }

        _hintStage = aStage;
        pointer.SetPosition(aStage.PointerStartTarget.Position);
        pointer.Show(false, aStage.PointerFinishTarget != null ? _dragHint ??= PlayDragHint : _clickHint ??= PlayClickHint);
    }

    private void PlayClickHint()
    {
        if (_hintStage.PointerStartTarget != null)
        {
            _tutorialPointer?.PerformClicking(_hintStage.PointerStartTarget.Position);
        }
    }

    private void PlayDragHint()
    {
        if (_hintStage.PointerStartTarget != null && _hintStage.PointerFinishTarget != null)
        {
            _tutorialPointer?.PerformDragging(_hintStage.PointerStartTarget.Position, _hintStage.PointerFinishTarget.Position);
        }
    }

    /// <summary>Builds now, parked, every fighter the script will spawn, so that its stages build nothing during play.</summary>
    private void ReserveScriptedFighters()
    {
        for (var i = 0; i < _tutorialStages.Length; i++)
        {
            var stage = _tutorialStages[i];
            if (stage.SpawnPlayerCharacter)
            {
                _stage!.ReserveUnusedCopy(stage.PlayerSpawnedCharacter, stage.PlayerSpawnedCharacterLevel);
            }

            if (stage.SpawnEnemyCharacter)
            {
                _stage!.ReserveUnusedCopy(stage.EnemySpawnedCharacter, stage.EnemySpawnedCharacterLevel);
            }
        }
    }

    private void Spawn(CharacterData? aData, int aLevel, Team aTeam, GridElement? aCell)
    {
        if (aData == null)
        {
            HostLog.Warning("Tutorial stage " + _currentIndex + " spawns a " + aTeam + " fighter without its character data, please check!");
            return;
        }

        var character = _stage!.SpawnCharacter(aData, aTeam, aCell);
        if (character == null)
        {
            return;
        }

        character.UpdateData(aData, aLevel);
        character.OnAttack += _attackHandler ??= OnCharacterAttack;
        character.OnDeath += _deathHandler ??= OnCharacterDeath;
        character.PerformSpawn();
    }

    /// <summary>The fighter at <paramref name="aIndex"/> of a side's list, or null (with a warning) when the script names none.</summary>
    private Character? At(List<Character> aCharacters, int aIndex, string aField)
    {
        if (aIndex >= 0 && aIndex < aCharacters.Count)
        {
            return aCharacters[aIndex];
        }

        HostLog.Warning("Tutorial stage " + _currentIndex + ": " + aField + " " + aIndex + " names no fighter (the side has " + aCharacters.Count + "), please check!");
        return null;
    }

    private void OnCharacterAttack(Character aCharacter)
    {
        _tutorialPointer?.Hide(false, null);
        AdvanceTutorial();
    }

    private void OnCharacterDeath(Character aKilled, Character? aKiller)
    {
        aKilled.OnAttack -= _attackHandler;
        aKilled.OnDeath -= _deathHandler;
        _stage?.RemoveCharacter(aKilled);
        if (_stage == null || _stage.CurrentEnemyCharacters.Count > 0)
        {
            return;
        }

        Complete();
    }

    private void Complete()
    {
        _isCompleted = true;
        var players = _stage!.CurrentPlayerCharacters;
        Unsubscribe(players);
        Unsubscribe(_stage.CurrentEnemyCharacters);
        _player?.Disable();
        for (var i = 0; i < players.Count; i++)
        {
            players[i].PlayExpression(ExpressionType.Win);
        }

        if (_hasShell)
        {
            GameManager.Instance?.ShowDebriefingWindow();
        }
        else
        {
            HostLog.Info(CompletedMessage);
        }

        EventTutorialCompleted?.Invoke();
    }

    private void Unsubscribe(List<Character> aCharacters)
    {
        for (var i = 0; i < aCharacters.Count; i++)
        {
            aCharacters[i].OnAttack -= _attackHandler;
            aCharacters[i].OnDeath -= _deathHandler;
        }
    }
}
