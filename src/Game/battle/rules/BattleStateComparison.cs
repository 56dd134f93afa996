/*
 * Compares two battle states value by value and stops at the first mismatch, which it returns as a
 * short text; null means that each check passed. FirstDifference goes from whole-battle values to
 * the cells, then to living counts, queues and the generator. The cell helpers find fighters and
 * traps through the cell they stand on, not through their slot, which is why ids and list order do
 * not matter. Host bookkeeping, such as the fixed-step accumulator, is left out. Neither state is
 * changed.
 */
using System.Globalization;

/// <summary>
/// Tells whether two states of a battle stand the same for the rules: the same fighters on the
/// same cells with the same values, the same traps in the same condition, the same queues, the
/// same generator state, turn and outcome. Fighter ids and list slots may differ.
/// </summary>
public static class BattleStateComparison
{
    /// <summary>The first difference between <paramref name="aExpected"/> and <paramref name="aActual"/> in words, or null when they stand the same.</summary>
    public static string? FirstDifference(BattleState aExpected, BattleState aActual)
    {
        if (aExpected.Outcome != aActual.Outcome)
        {
            return Say("outcome {0} but {1}", aExpected.Outcome, aActual.Outcome);
        }

        // Whose turn it is counts only while the battle is undecided; once both states agree that
        // it has ended, a different side to move is accepted.
        if (aExpected.Outcome == BattleOutcome.None && aExpected.ToMove != aActual.ToMove)
        {
            return Say("{0} to move but {1}", aExpected.ToMove, aActual.ToMove);
        }

        if (aExpected.Turns != aActual.Turns)
        {
            return Say("{0} turns but {1}", aExpected.Turns, aActual.Turns);
        }

        // The expected state's board size drives the walk over both states; a cell outside the
        // actual state's board would read as -1, the same as an empty one.
        var rules = aExpected.Rules;
        for (var x = 0; x < rules.Width; x++)
        {
            for (var y = 0; y < rules.Height; y++)
            {
                // Traps on a cell are compared only when its fighters match, so a cell that
                // differs in both is reported for its fighter.
                var difference = FighterDifference(aExpected, aActual, x, y) ?? TrapDifference(aExpected, aActual, x, y);
                if (difference != null)
                {
                    return difference;
                }
            }
        }

        // The cell walk sees only the fighter each cell names. A living fighter whose cell names
        // another one shows up only in this count. The loop relies on Player coming before Enemy
        // in the enum.
        for (var team = Team.Player; team <= Team.Enemy; team++)
        {
            if (aExpected.CountAlive(team) != aActual.CountAlive(team))
            {
                return Say("{0} living {1} fighters but {2}", aExpected.CountAlive(team), team, aActual.CountAlive(team));
            }
        }

        // The text gives the counts only, so equal numbers in it, such as 3 but 3, mean that the
        // records or their order differ.
        if (!SameQueue(aExpected.PlayerQueue, aExpected.PlayerQueueCount, aActual.PlayerQueue, aActual.PlayerQueueCount))
        {
            return Say("player queue of {0} but {1}", aExpected.PlayerQueueCount, aActual.PlayerQueueCount);
        }

        if (!SameQueue(aExpected.EnemyQueue, aExpected.EnemyQueueCount, aActual.EnemyQueue, aActual.EnemyQueueCount) || aExpected.EnemySpawnsLeft != aActual.EnemySpawnsLeft)
        {
            return Say("enemy queue of {0} ({1} spawns left) but {2} ({3})", aExpected.EnemyQueueCount, aExpected.EnemySpawnsLeft, aActual.EnemyQueueCount, aActual.EnemySpawnsLeft);
        }

        // Reached only when the rest agrees, so this text means that the boards match but later
        // random draws may not.
        return aExpected.Random.HasSameState(aActual.Random) ? null : "another random state";
    }

    private static string? FighterDifference(BattleState aExpected, BattleState aActual, int aX, int aY)
    {
        var e = aExpected.FighterAt(aX, aY);
        var a = aActual.FighterAt(aX, aY);
        if (e < 0 && a < 0)
        {
            return null;
        }

        if (e < 0 || a < 0)
        {
            return Say("cell ({0}, {1}) {2} but {3}", aX, aY, e < 0 ? "empty" : "taken", a < 0 ? "empty" : "taken");
        }

        // The two slots may differ, say 0 and 2, for the same fighter. Id, weapon, last hit and
        // collider slot are not part of the comparison.
        ref readonly var fe = ref aExpected.Fighters[e];
        ref readonly var fa = ref aActual.Fighters[a];
        if (fe.Team != fa.Team || fe.Kind != fa.Kind || fe.Health != fa.Health || fe.MaxHealth != fa.MaxHealth ||
            fe.Damage != fa.Damage || fe.Knockback != fa.Knockback || fe.Directions != fa.Directions || fe.IsAlive != fa.IsAlive)
        {
            return Say("cell ({0}, {1}) {2} {3} with {4} of {5} health but {6} {7} with {8} of {9}", aX, aY, fe.Team, fe.Kind, fe.Health, fe.MaxHealth, fa.Team, fa.Kind, fa.Health, fa.MaxHealth);
        }

        return null;
    }

    private static string? TrapDifference(BattleState aExpected, BattleState aActual, int aX, int aY)
    {
        var e = aExpected.TrapAt(aX, aY);
        var a = aActual.TrapAt(aX, aY);
        if (e < 0 && a < 0)
        {
            return null;
        }

        if (e < 0 || a < 0)
        {
            return Say("trap on ({0}, {1}) {2} but {3}", aX, aY, e < 0 ? "gone" : "there", a < 0 ? "gone" : "there");
        }

        // Only the trap's changing condition, kind and damage are compared; radius, knockback and
        // last hit are not.
        ref readonly var te = ref aExpected.Traps[e];
        ref readonly var ta = ref aActual.Traps[a];
        if (te.Kind != ta.Kind || te.IsSolid != ta.IsSolid || te.FenceHealth != ta.FenceHealth || te.CanBePassed != ta.CanBePassed ||
            te.IsLit != ta.IsLit || te.Damage != ta.Damage || te.IsPresent != ta.IsPresent)
        {
            return Say("{0} on ({1}, {2}) solid {3}, health {4}, lit {5} but solid {6}, health {7}, lit {8}", te.Kind, aX, aY, te.IsSolid, te.FenceHealth, te.IsLit, ta.IsSolid, ta.FenceHealth, ta.IsLit);
        }

        return null;
    }

    /// <summary>
    /// Only the first count entries are live; whatever lies behind them in the arrays is left over
    /// from earlier use and must not affect the result.
    /// </summary>
    private static bool SameQueue(int[] aA, int aCountA, int[] aB, int aCountB) =>
        aCountA == aCountB && aA.AsSpan(0, aCountA).SequenceEqual(aB.AsSpan(0, aCountB));

    private static string Say(string aFormat, params object[] aArgs) => string.Format(CultureInfo.InvariantCulture, aFormat, aArgs);
}
