using System.Numerics;
using Gridbrawl.Platform;

/// <summary>Pushes and pulls: the rules' planning of the target cell, and the slide the fighter plays.</summary>
public sealed partial class Character
{
    private BoundActionPool<Vector3>? _slideEnds;

    /// <summary>
    /// Moves the fighter |<paramref name="aPower"/>| cells along <paramref name="aHeading"/>
    /// (back toward the thrower when the power is negative), stopping in front of fighters and
    /// solid traps and handing over to a trap it is carried into. <paramref name="aCompletion"/>
    /// runs exactly once when the move is over, unless a trap takes the fighter over. The
    /// battle's rules decide it; the fighter plays the slide they report.
    /// </summary>
    public void PerformKnockback(float aHeading, int aPower, Action? aCompletion)
    {
        var stage = _stage ?? Stage.Instance;
        if (stage == null)
        {
            aCompletion?.Invoke();
            return;
        }

        stage.Rules.Push(this, aHeading, aPower, aCompletion);
    }

    /// <summary>
    /// The cell a push of <paramref name="aPower"/> along <paramref name="aHeading"/> from
    /// (<paramref name="aX"/>, <paramref name="aY"/>) aims for on a board whose largest indices
    /// are <paramref name="aWidth"/> and <paramref name="aHeight"/>, before obstacles are looked
    /// at, with the travel step. Straight pushes stop at the edge; diagonal ones stay on their
    /// diagonal and stop where it meets the edge.
    /// </summary>
    public static void PlanKnockback(float aHeading, int aPower, int aX, int aY, int aWidth, int aHeight,
        out int aStepX, out int aStepY, out int aTargetX, out int aTargetY)
    {
        BoardDirections.EulerToGridIndex(aHeading, out var dx, out var dy);
        var sign = aPower < 0 ? -1 : 1;
        aStepX = dx * sign;
        aStepY = dy * sign;
        var n = Math.Abs(aPower);
        if (aStepX == 0 && aStepY == 0)
        {
            aTargetX = aX;
            aTargetY = aY;
        }
        else if (aStepX == 0 || aStepY == 0)
        {
            aTargetX = Math.Clamp(aX + (aStepX * n), 0, aWidth);
            aTargetY = Math.Clamp(aY + (aStepY * n), 0, aHeight);
        }
        else
        {
            var freeColumns = aStepX > 0 ? aWidth - aX : aX;
            var freeRows = aStepY > 0 ? aHeight - aY : aY;
            var k = Math.Max(0, Math.Min(n, Math.Min(freeColumns, freeRows)));
            aTargetX = aX + (aStepX * k);
            aTargetY = aY + (aStepY * k);
        }
    }

    /// <summary>True when cell (<paramref name="aCellX"/>, <paramref name="aCellY"/>) is one of the first <paramref name="aPlanned"/> steps from (x, y) along the step.</summary>
    public static bool IsOnPushLine(int aCellX, int aCellY, int aX, int aY, int aStepX, int aStepY, int aPlanned)
    {
        for (var k = 1; k <= aPlanned; k++)
        {
            if (aX + (aStepX * k) == aCellX && aY + (aStepY * k) == aCellY)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a push meeting a trap stops on the cell in front of it (a solid trap, but not a
    /// cracked fence) rather than going onto the trap's cell.
    /// </summary>
    public static bool StopsInFrontOf(bool aIsSolid, bool aIsPassableFence) => aIsSolid && !aIsPassableFence;

    /// <summary>
    /// Whether a push slides onto a cell with nothing standing on it: a cell with no trap, a trap
    /// weapons fly over, or a cracked fence (which the slide then breaks further).
    /// </summary>
    public static bool CanSlideOnto(bool aHasTrap, bool aIsSolid, bool aIsPassableFence) => !aHasTrap || !aIsSolid || aIsPassableFence;

    /// <summary>Plays a push's slide onto <paramref name="aCell"/>: the fighter stands there now and glides over in the push's time.</summary>
    public void PlaySlide(GridElement aCell, bool aEaseOut)
    {
        ChangeCell(aCell);
        var spare = TweenHandle.KillCompletingForReuse(ref _movementTween);
        var end = aCell.Position;
        _slideEnds ??= new BoundActionPool<Vector3>(EndSlide);
        _movementTween = Transform.MoveTo(end, BattleTimings.SlideSeconds, spare).SetEase(aEaseOut ? Ease.OutSine : Ease.Linear).OnComplete(_slideEnds.Bind(end));
    }

    private void EndSlide(Vector3 aEnd)
    {
        Transform.Position = aEnd;
        BattleShell.Current.PlaySound(BattleSound.PushLand);
    }

    // Made while the level loads; two, for a second push that comes while the first one's end is pending.
    private void PrepareKnockbackCompletions() => _slideEnds ??= new BoundActionPool<Vector3>(EndSlide, 2);
}
