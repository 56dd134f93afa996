using Gridbrawl.Platform;

/// <summary>
/// The take-back: at every player turn the board is saved, and once per battle the player may
/// put it back as it stood at the previous player turn, taking back their last move together
/// with the enemy's answer. The automatic player never asks for it.
/// </summary>
public sealed partial class GameManager
{
    private LiveBattle? _liveBattle;
    private BattleSnapshot? _turnStart;
    private BattleSnapshot? _previousTurnStart;
    private bool _isUndoUsed;
    private Action<Character>? _keepFighter;

    /// <summary>The rules model of this battle, read from its board (null before the launch or without a board).</summary>
    public LiveBattle? BattleModel => _liveBattle ??= _isLaunched ? LiveBattle.FromScene() : null;

    /// <summary>Raised when a move has been taken back; the player is to move again.</summary>
    public event Action? EventUndo;

    /// <summary>True once this battle's take-back has been used.</summary>
    public bool IsUndoUsed => _isUndoUsed;

    /// <summary>
    /// True when <see cref="Undo"/> would take a move back now: the player is to move with the
    /// board still, an earlier player turn has been saved, and the take-back is not used yet.
    /// </summary>
    public bool CanUndo =>
        !_isFinished && !_isUndoUsed && _previousTurnStart is { IsTaken: true } && _stage != null &&
        _player is { IsEnabled: true, CurrentCharacter: null } && !_isChangingTurn && !_isTurnAsked && _stage.IsSettled;

    /// <summary>
    /// Takes back the player's last move and the enemy's answer: every fighter, trap, health
    /// value, both queues and the random state as they were, the player to move. Once per
    /// battle; false (and nothing changes) when it cannot be done now.
    /// </summary>
    public bool Undo()
    {
        var grid = StageGrid.Instance;
        if (!CanUndo || grid == null)
        {
            return false;
        }

        var saved = _previousTurnStart!;
        RemoveHandlers();
        saved.Restore(_stage!, grid, _keepFighter ??= KeepFighter);
        saved.FillQueue(true, _playerCharacterStack);
        saved.FillQueue(false, _enemyCharacterStack);
        _enemySpawnsLeft = saved.State.EnemySpawnsLeft;
        _turns = saved.State.Turns;
        _isUndoUsed = true;
        _turnStart!.CopyFrom(saved);
        HostLog.Info("The player took back the last move (turn " + (_turns + 1) + " again).");
        EventPlayerQueueChanged?.Invoke(_playerCharacterStack.Count > 0 ? _playerCharacterStack[0] : null, _playerCharacterStack.Count, _playerStackCapacity);
        _player?.Enable();
        EventTurnGiven?.Invoke(Team.Player);
        EventUndo?.Invoke();
        return true;
    }

    /// <summary>Saves the board as the player's turn begins, keeping the save of the turn before for a take-back.</summary>
    private void SaveTurnStart()
    {
        if (_isUndoUsed)
        {
            return;
        }

        if (_turnStart == null)
        {
            var live = BattleModel;
            if (live == null)
            {
                return;
            }

            _turnStart = new BattleSnapshot(live);
            _previousTurnStart = new BattleSnapshot(live);
        }

        if (_turnStart!.IsTaken)
        {
            _previousTurnStart!.CopyFrom(_turnStart);
        }

        _turnStart.Take(Team.Player, _player);
    }

    private void KeepFighter(Character aCharacter)
    {
        aCharacter.OnAttack -= _attackHandler;
        aCharacter.OnDeath -= _deathHandler;
        aCharacter.OnAttack += _attackHandler ??= OnCharacterAttack;
        aCharacter.OnDeath += _deathHandler ??= OnCharacterDeath;
    }
}
