/// <summary>
/// The turn flow's report of every committed move, for whoever records or checks the battle: the
/// player's as its drop is committed, the enemy's as its decision routine sends the fighter off.
/// </summary>
public sealed partial class GameManager
{
    // The enemy's fighters and their cells as its turn begins: its fighter leaves its cell as it jumps.
    private readonly List<Character> _moverFighters = new(32);
    private readonly List<GridElement?> _moverCells = new(32);
    private Action<Character, GridElement>? _playerMoveHandler;

    private void OnPlayerMoveCommitted(Character aFighter, GridElement aDrop)
    {
        if (!_isFinished)
        {
            ReportMove(Team.Player, aFighter.CurrentGridElement, aDrop);
        }
    }

    /// <summary>Plays the enemy's turn and reports the move its decision routine made.</summary>
    private void ReportEnemyMove()
    {
        var enemies = _stage?.CurrentEnemyCharacters;
        var isWatched = EventMoveMade != null && enemies != null;
        if (isWatched)
        {
            for (var i = 0; i < enemies!.Count; i++)
            {
                _moverFighters.Add(enemies[i]);
                _moverCells.Add(enemies[i].CurrentGridElement);
            }
        }

        _enemy!.PerformTurn();
        if (!isWatched)
        {
            return;
        }

        var picked = _enemy.PickedCharacter;
        var from = picked != null ? _moverFighters.IndexOf(picked) : -1;
        if (from >= 0)
        {
            ReportMove(Team.Enemy, _moverCells[from], picked!.CurrentGridElement);
        }

        _moverFighters.Clear();
        _moverCells.Clear();
    }

    private void ReportMove(Team aSide, GridElement? aFrom, GridElement? aTo)
    {
        var grid = StageGrid.Instance;
        if (EventMoveMade != null && grid != null && grid.TryGetGridElementIndex(aFrom, out var fromX, out var fromY) &&
            grid.TryGetGridElementIndex(aTo, out var toX, out var toY))
        {
            EventMoveMade(aSide, new BattleMove(fromX, fromY, toX, toY));
        }
    }
}
