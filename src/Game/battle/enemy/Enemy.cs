using Gridbrawl.Platform;

/// <summary>
/// Plays the enemy's turns: picks one enemy fighter at random and a cell to throw from, then
/// the fighter throws where it stands or jumps there and throws. A calm turn looks for a cell
/// from which the throws meet nothing; an aggressive one for the cell that hits the most player
/// fighters. Aggressive turns grow more likely with the displayed level number.
/// </summary>
public sealed class Enemy : Singleton<Enemy>
{
    [EditorField] internal LayerMask _obstacleLayerMask = BattleLayers.ObstacleMask;
    [EditorField] internal float _aggressivenessCoefficient = 0.05f;
    private float _currentAggressiveness;
    private Character? _pickedCharacter;
    private Stage? _stage;
    private readonly List<GridElement> _candidates = new(64);
    private readonly List<GridElement> _chosen = new(64);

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
        if (enemies == null || enemies.Count == 0)
        {
            // Possible only when a reinforcement found no free cell: hand the turn back.
            _pickedCharacter = null;
            GameManager.Instance?.SkipTurn(Team.Enemy);
            return;
        }

        _pickedCharacter = enemies[HostRandom.Range(0, enemies.Count)];
        var isLookForHarmful = HostRandom.Value < _currentAggressiveness;
        var target = FindTargetGridElement(_pickedCharacter, isLookForHarmful);

        // A full board with no qualifying cell leaves nowhere to jump: throwing in place keeps the turns going.
        if (target == null || ReferenceEquals(target, _pickedCharacter.CurrentGridElement))
        {
            PerformAttack(_pickedCharacter);
        }
        else
        {
            PerformMovement(_pickedCharacter, target);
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
        _stage ??= Stage.Instance;
        var grid = StageGrid.Instance;
        if (_stage == null || grid == null)
        {
            return null;
        }

        var previous = _pickedCharacter;
        _pickedCharacter = aCharacter;
        grid.GetEmptyGridElements(_candidates);
        if (aCharacter.CurrentGridElement != null)
        {
            _candidates.Add(aCharacter.CurrentGridElement);
        }

        _chosen.Clear();
        var best = 0;
        var directions = aCharacter.AttackDirections;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            var score = 0;
            for (var d = 0; d < BoardDirections.Count; d++)
            {
                var flag = BoardDirections.Flag(d);
                if ((directions & flag) != 0)
                {
                    score += CheckPossibleHitsOnElement(candidate, flag, aIsLookForHarmful);
                }
            }

            if (_chosen.Count == 0)
            {
                best = score;
                if (aIsLookForHarmful ? score > 0 : score <= 0)
                {
                    _chosen.Add(candidate);
                }
            }
            else if (score == best)
            {
                _chosen.Add(candidate);
            }
            else if (aIsLookForHarmful ? score > best : score < best)
            {
                _chosen.Clear();
                _chosen.Add(candidate);
                best = score;
            }
        }

        var result = _chosen.Count == 0 ? _stage.GetRandomEmptyGridElement() : _chosen[HostRandom.Range(0, _chosen.Count)];
        _candidates.Clear();
        _chosen.Clear();
        if (previous != null)
        {
            _pickedCharacter = previous;
        }

        return result;
    }

    /// <summary>What a throw from <paramref name="aCell"/> along <paramref name="aDirection"/> would first meet, as a score.</summary>
    public int CheckPossibleHitsOnElement(GridElement aCell, AttackDirection aDirection, bool aCountAsHarmful)
    {
        var index = BoardDirections.IndexOf(aDirection);
        if (index < 0)
        {
            return 0;
        }

        var direction = System.Numerics.Vector3.Normalize(BoardDirections.FloorVector(index));
        if (!Physics.Raycast(aCell.Position, direction, out var hit, float.PositiveInfinity, _obstacleLayerMask))
        {
            return 0;
        }

        var character = hit.Collider.GetComponentInParent<Character>();
        if (character != null && !ReferenceEquals(character, _pickedCharacter))
        {
            return character.Team switch
            {
                Team.Player => 1,
                Team.Enemy => aCountAsHarmful ? -1 : 1,
                _ => 0,
            };
        }

        if (aCountAsHarmful)
        {
            return 0;
        }

        return hit.Collider.GetComponentInParent<Trap>() is Bomb ? 1 : 0;
    }

    protected override void OnStart()
    {
        _stage = Stage.Instance;
        _currentAggressiveness = AggressivenessFor(_aggressivenessCoefficient, BattleShell.Current.ReadSaveValues().DisplayLevelIndex);
    }
}
