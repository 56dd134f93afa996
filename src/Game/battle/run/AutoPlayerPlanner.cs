/// <summary>
/// Chooses the automatic player's move: the fighter and the cell from which its throws first
/// meet the most enemy fighters (bombs count a little, teammates count against), like an
/// aggressive enemy turn seen from the other side. Lines are walked over the board's cells, so
/// the choice allocates nothing. A move asked for again on a board that has not changed since it
/// was chosen got nowhere; it is left out until the board changes, so the player never repeats
/// one move for ever.
/// </summary>
public sealed class AutoPlayerPlanner
{
    private const int EnemyScore = 4;
    private const int BombScore = 1;
    private const int TeammateScore = -3;

    private readonly List<GridElement> _cells = new(128);
    private readonly List<(Character Fighter, GridElement Cell)> _futile = new(16);
    private (Character? Fighter, GridElement? Cell) _lastMove;
    private int _lastBoard;

    /// <summary>
    /// Picks a fighter of the player's side and a cell to drop it on. After
    /// <paramref name="aFailedMoves"/> refused moves it falls back to throwing in place.
    /// </summary>
    public bool Plan(Stage aStage, int aFailedMoves, out Character? aFighter, out GridElement? aCell)
    {
        aFighter = null;
        aCell = null;
        var grid = StageGrid.Instance;
        var fighters = aStage.CurrentPlayerCharacters;
        if (grid == null || fighters.Count == 0)
        {
            return false;
        }

        NoteFutileMove(grid);

        // After refused moves (a hidden fighter, a press that missed) any fighter throwing in place will do.
        if (aFailedMoves >= 2)
        {
            aFighter = fighters[Gridbrawl.Platform.HostRandom.Range(0, fighters.Count)];
            aCell = aFighter.CurrentGridElement;
            return aCell != null;
        }

        var best = int.MinValue;
        var ties = 0;
        for (var f = 0; f < fighters.Count; f++)
        {
            var fighter = fighters[f];
            if (fighter.CurrentGridElement == null)
            {
                continue;
            }

            grid.GetEmptyGridElements(_cells);
            _cells.Add(fighter.CurrentGridElement);
            for (var c = 0; c < _cells.Count; c++)
            {
                if (IsFutile(fighter, _cells[c]))
                {
                    continue;
                }

                var score = Score(grid, fighter, _cells[c]);
                if (score > best)
                {
                    best = score;
                    ties = 1;
                    aFighter = fighter;
                    aCell = _cells[c];
                }
                else if (score == best && Gridbrawl.Platform.HostRandom.Range(0, ++ties) == 0)
                {
                    // Reservoir choice among equal moves keeps every tie equally likely.
                    aFighter = fighter;
                    aCell = _cells[c];
                }
            }
        }

        _cells.Clear();
        if (aFighter == null && _futile.Count > 0)
        {
            // Every move has got nowhere on this board: start over from all of them.
            _futile.Clear();
            return Plan(aStage, aFailedMoves, out aFighter, out aCell);
        }

        _lastMove = (aFighter, aCell);
        return aFighter != null && aCell != null;
    }

    /// <summary>
    /// Leaves the last move out when the board is as it was when that move was chosen (no fighter
    /// moved, was hurt, fell or came in); forgets every left-out move once the board changes.
    /// </summary>
    private void NoteFutileMove(StageGrid aGrid)
    {
        var board = BoardState(aGrid);
        if (board != _lastBoard)
        {
            _futile.Clear();
        }
        else if (_lastMove is ({ } fighter, { } cell) && _futile.Count < _futile.Capacity)
        {
            _futile.Add((fighter, cell));
        }

        _lastBoard = board;
        _lastMove = (null, null);
    }

    private bool IsFutile(Character aFighter, GridElement aCell)
    {
        for (var i = 0; i < _futile.Count; i++)
        {
            if (ReferenceEquals(_futile[i].Fighter, aFighter) && ReferenceEquals(_futile[i].Cell, aCell))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What the throws of <paramref name="aFighter"/> from <paramref name="aCell"/> would first meet, as a score.</summary>
    public static int Score(StageGrid aGrid, Character aFighter, GridElement aCell)
    {
        if (!aGrid.TryGetGridElementIndex(aCell, out var x, out var y))
        {
            return int.MinValue;
        }

        var directions = aFighter.AttackDirections;
        var score = 0;
        for (var d = 0; d < BoardDirections.Count; d++)
        {
            if ((directions & BoardDirections.Flag(d)) == 0)
            {
                continue;
            }

            for (var k = 1; ; k++)
            {
                var cell = aGrid.GetGridElement(x + (BoardDirections.StepX(d) * k), y + (BoardDirections.StepY(d) * k));
                if (cell == null)
                {
                    break;
                }

                var owner = cell.CurrentOwner;
                if (owner != null && !ReferenceEquals(owner, aFighter))
                {
                    score += owner.Team == Team.Enemy ? EnemyScore : TeammateScore;
                    break;
                }

                if (cell.CurrentTrap is { IsSolid: true } trap)
                {
                    score += trap is Bomb ? BombScore : 0;
                    break;
                }
            }
        }

        return score;
    }

    /// <summary>A fingerprint of the board: on every cell, the fighter's side and health, and the trap with a fence's points.</summary>
    private static int BoardState(StageGrid aGrid)
    {
        var hash = new HashCode();
        var cells = aGrid.GridElements;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var owner = cell.CurrentOwner;
            hash.Add(owner == null ? -1 : (int)owner.Team);
            hash.Add(owner?.CurrentHealth ?? 0);
            hash.Add(cell.CurrentTrap is { } trap ? (trap is Fence fence ? fence.CurrentHealth : 0) : -1);
        }

        return hash.ToHashCode();
    }
}
