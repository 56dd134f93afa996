using Gridbrawl.Platform;

/// <summary>
/// The enemy's choice of move on a <see cref="BattleState"/>: one enemy fighter at random, then
/// the cell to throw from. A calm turn looks for a cell from which no throw first meets a fighter
/// or a bomb; an aggressive one for the cell whose throws first meet the most player fighters,
/// net of its own side. The draws come from the generator handed in, in the order the enemy has
/// always made them, so a live turn can draw from the state's copy and hand the result back.
/// </summary>
public sealed class EnemyPlanner
{
    private int[] _candidates = new int[64];
    private int[] _chosen = new int[64];

    /// <summary>
    /// The enemy's move in <paramref name="aState"/>: false when it has no fighter. Draws the
    /// pick, the aggressive chance and the cell from <paramref name="aRandom"/>.
    /// </summary>
    public bool Choose(BattleState aState, SeededRandom aRandom, float aAggressiveness, out BattleMove aMove)
    {
        aMove = default;
        var count = aState.CountAlive(Team.Enemy);
        if (count == 0)
        {
            return false;
        }

        var picked = aState.AliveAt(Team.Enemy, aRandom.Next(0, count));
        var isLookForHarmful = aRandom.NextValue() < aAggressiveness;
        var target = FindTarget(aState, aRandom, picked, isLookForHarmful);
        ref readonly var fighter = ref aState.Fighters[picked];
        var rules = aState.Rules;

        // A full board with no qualifying cell leaves nowhere to jump: throwing in place keeps the turns going.
        aMove = target < 0
            ? new BattleMove(fighter.X, fighter.Y, fighter.X, fighter.Y)
            : new BattleMove(fighter.X, fighter.Y, target / rules.Height, target % rules.Height);
        return true;
    }

    /// <summary>
    /// The cell index fighter <paramref name="aPicked"/> should throw from, or -1 when no cell
    /// qualifies and none is free: the best-scoring candidates (empty cells in board order, then
    /// its own), one drawn at random; a random free cell when none qualifies.
    /// </summary>
    public int FindTarget(BattleState aState, SeededRandom aRandom, int aPicked, bool aIsLookForHarmful)
    {
        var rules = aState.Rules;
        EnsureCapacity(rules.CellCount + 1);
        var candidates = 0;
        for (var i = 0; i < rules.CellCount; i++)
        {
            if (aState.CellFighter[i] < 0 && aState.CellTrap[i] < 0)
            {
                _candidates[candidates++] = i;
            }
        }

        var empty = candidates;
        ref readonly var fighter = ref aState.Fighters[aPicked];
        if (rules.IsOnBoard(fighter.X, fighter.Y))
        {
            _candidates[candidates++] = rules.CellIndex(fighter.X, fighter.Y);
        }

        var chosen = 0;
        var best = 0;
        for (var c = 0; c < candidates; c++)
        {
            var cell = _candidates[c];
            var score = 0;
            for (var d = 0; d < BoardDirections.Count; d++)
            {
                if ((fighter.Directions & BoardDirections.Flag(d)) != 0)
                {
                    score += LineScore(aState, cell / rules.Height, cell % rules.Height, d, aPicked, aIsLookForHarmful);
                }
            }

            if (chosen == 0)
            {
                best = score;
                if (aIsLookForHarmful ? score > 0 : score <= 0)
                {
                    _chosen[chosen++] = cell;
                }
            }
            else if (score == best)
            {
                _chosen[chosen++] = cell;
            }
            else if (aIsLookForHarmful ? score > best : score < best)
            {
                chosen = 0;
                _chosen[chosen++] = cell;
                best = score;
            }
        }

        if (chosen > 0)
        {
            return _chosen[aRandom.Next(0, chosen)];
        }

        return empty == 0 ? -1 : _candidates[aRandom.Next(0, empty)];
    }

    /// <summary>
    /// What a throw from (x, y) along direction <paramref name="aDirection"/> would first meet,
    /// as a score: a player fighter +1; an enemy fighter -1 when harmful, else +1; a bomb +1 on a
    /// calm turn; the picked fighter itself, any other trap or nothing 0. Pits and broken fences
    /// stand in the line too, as their bodies do.
    /// </summary>
    public static int LineScore(BattleState aState, int aX, int aY, int aDirection, int aPicked, bool aCountAsHarmful)
    {
        var stepX = BoardDirections.StepX(aDirection);
        var stepY = BoardDirections.StepY(aDirection);
        for (var k = 1; ; k++)
        {
            var x = aX + (stepX * k);
            var y = aY + (stepY * k);
            if (!aState.Rules.IsOnBoard(x, y))
            {
                return 0;
            }

            var owner = aState.FighterAt(x, y);
            if (owner >= 0 && aState.Fighters[owner].IsOnBoard)
            {
                if (owner == aPicked)
                {
                    return 0;
                }

                return aState.Fighters[owner].Team switch
                {
                    Team.Player => 1,
                    Team.Enemy => aCountAsHarmful ? -1 : 1,
                    _ => 0,
                };
            }

            var trap = aState.TrapAt(x, y);
            if (trap >= 0 && aState.Traps[trap].IsPresent)
            {
                return !aCountAsHarmful && aState.Traps[trap].Kind == TrapKind.Bomb ? 1 : 0;
            }
        }
    }

    private void EnsureCapacity(int aCount)
    {
        if (_candidates.Length < aCount)
        {
            _candidates = new int[aCount];
            _chosen = new int[aCount];
        }
    }
}
