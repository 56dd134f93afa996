using Gridbrawl.Platform;

/// <summary>
/// Plays the enemy's turns: picks one enemy fighter at random and a cell to throw from, then
/// the fighter throws where it stands or jumps there and throws. A calm turn looks for a cell
/// from which the throws meet nothing; an aggressive one for the cell that hits the most player
/// fighters. Aggressive turns grow more likely with the displayed level number.
/// </summary>
public sealed class Enemy : Singleton<Enemy>
{
    // The line test now walks the rules model's cells, which hold exactly the fighters and traps
    // this mask named; the field stays for the level data that sets it.
    [EditorField] internal LayerMask _obstacleLayerMask = BattleLayers.ObstacleMask;
    [EditorField] internal float _aggressivenessCoefficient = 0.05f;
    private readonly EnemyPlanner _planner = new();
    private float _currentAggressiveness;
    private Character? _pickedCharacter;
    private Stage? _stage;
    private LiveBattle? _live;
    private BattleState? _state;

    /// <summary>Raised when a turn's move is chosen, before the fighter jumps or throws.</summary>
    public event Action<BattleMove>? EventMoveChosen;

    /// <summary>The chance, 0 to 1, of an aggressive turn on this level.</summary>
    public float CurrentAggressiveness => _currentAggressiveness;

    /// <summary>The fighter acting this turn.</summary>
    public Character? PickedCharacter => _pickedCharacter;

    /// <summary>The chance of an aggressive turn on displayed level <paramref name="aDisplayLevel"/>.</summary>
    public static float AggressivenessFor(float aCoefficient, int aDisplayLevel) => Math.Clamp(aCoefficient * (aDisplayLevel - 1), 0f, 1f);

    /// <summary>Plays one enemy turn.</summary>
    public void PerformTurn()
    {
        _stage ??= Stage.Instance;
        var enemies = _stage?.CurrentEnemyCharacters;
        if (enemies == null || enemies.Count == 0 || !ReadBoard(Team.Enemy))
        {
            // Possible only when a reinforcement found no free cell: hand the turn back.
            _pickedCharacter = null;
            GameManager.Instance?.SkipTurn(Team.Enemy);
            return;
        }

        // The choice draws from the state's copy of the generator, which then becomes the game's.
        var chosen = _planner.Choose(_state!, _state!.Random, _currentAggressiveness, out var move);
        HostRandom.RestoreState(_state.Random);
        var picked = chosen ? _live!.CharacterOf(_state.Fighters[_state.FighterAt(move.FromX, move.FromY)].Id) : null;
        if (picked == null)
        {
            _pickedCharacter = null;
            GameManager.Instance?.SkipTurn(Team.Enemy);
            return;
        }

        _pickedCharacter = picked;
        EventMoveChosen?.Invoke(move);
        if (move.IsTap)
        {
            PerformAttack(picked);
        }
        else
        {
            PerformMovement(picked, _live!.CellAt(move.ToX, move.ToY));
        }
    }

    /// <summary>The fighter jumps to <paramref name="aTargetElement"/> (a random empty cell when none) and throws.</summary>
    public void PerformMovement(Character? aCharacter, GridElement? aTargetElement)
    {
        if (aCharacter == null)
        {
            return;
        }

        _stage ??= Stage.Instance;
        aTargetElement ??= _stage?.GetRandomEmptyGridElement();
        if (aTargetElement == null)
        {
            aCharacter.PerformAttack();
            return;
        }

        aCharacter.PerformJumpMovement(aTargetElement);
    }

    /// <summary>The fighter throws where it stands.</summary>
    public void PerformAttack(Character? aCharacter)
    {
        _pickedCharacter = aCharacter ?? _pickedCharacter;
        aCharacter?.PerformAttack();
    }

    /// <summary>The cell <paramref name="aCharacter"/> should throw from on a calm or an aggressive turn.</summary>
    public GridElement? FindTargetGridElement(Character aCharacter, bool aIsLookForHarmful)
    {
        var picked = ReadBoard(Team.Enemy) ? IndexOf(aCharacter) : -1;
        if (picked < 0)
        {
            return null;
        }

        var target = _planner.FindTarget(_state!, _state!.Random, picked, aIsLookForHarmful);
        HostRandom.RestoreState(_state.Random);
        return target < 0 ? null : _live!.CellAt(target / _state.Rules.Height, target % _state.Rules.Height);
    }

    /// <summary>What a throw from <paramref name="aCell"/> along <paramref name="aDirection"/> would first meet, as a score.</summary>
    public int CheckPossibleHitsOnElement(GridElement aCell, AttackDirection aDirection, bool aCountAsHarmful)
    {
        var index = BoardDirections.IndexOf(aDirection);
        if (index < 0 || !ReadBoard(Team.Enemy) || !_live!.TryGetCell(aCell, out var x, out var y))
        {
            return 0;
        }

        var picked = _pickedCharacter != null ? IndexOf(_pickedCharacter) : -1;
        return EnemyPlanner.LineScore(_state!, x, y, index, picked, aCountAsHarmful);
    }

    protected override void OnStart()
    {
        _stage = Stage.Instance;
        _currentAggressiveness = AggressivenessFor(_aggressivenessCoefficient, BattleShell.Current.ReadSaveValues().DisplayLevelIndex);
    }

    /// <summary>Reads the live board into the enemy's state; false when no battle runs.</summary>
    private bool ReadBoard(Team aToMove)
    {
        // The battle's own model when the turn flow runs, so a battle builds one.
        var live = GameManager.Instance?.BattleModel ?? _live ?? LiveBattle.FromScene();
        if (!ReferenceEquals(live, _live) || _state == null || !ReferenceEquals(_state.Rules, live?.Rules))
        {
            _live = live;
            _state = live?.NewState();
        }

        if (_live == null || _state == null)
        {
            return false;
        }

        _live.Capture(_state, aToMove);
        return true;
    }

    private int IndexOf(Character aCharacter)
    {
        for (var i = 0; i < _state!.FighterCount; i++)
        {
            if (ReferenceEquals(_live!.CharacterOf(_state.Fighters[i].Id), aCharacter))
            {
                return i;
            }
        }

        return -1;
    }
}
