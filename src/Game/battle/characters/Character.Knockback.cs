using System.Numerics;
using Gridbrawl.Platform;

/// <summary>Pushes and pulls: planning the target cell, probing for obstacles and sliding.</summary>
public sealed partial class Character
{
    private BoundActionPool<Trap>? _trapHandOvers;
    private BoundActionPool<(Vector3 End, Action? Completion)>? _slideEnds;

    /// <summary>
    /// Moves the fighter |<paramref name="aPower"/>| cells along <paramref name="aHeading"/>
    /// (back toward the thrower when the power is negative), stopping in front of fighters and
    /// solid traps and handing over to a trap it is carried into. <paramref name="aCompletion"/>
    /// runs exactly once when the move is over, unless a trap takes the fighter over.
    /// </summary>
    public void PerformKnockback(float aHeading, int aPower, Action? aCompletion)
    {
        _grid ??= StageGrid.Instance;
        var cell = _currentGridElement;
        if (aPower == 0 || _grid == null || cell == null || !_grid.TryGetGridElementIndex(cell, out var cx, out var cy))
        {
            aCompletion?.Invoke();
            return;
        }

        PlanKnockback(aHeading, aPower, cx, cy, _grid.Width, _grid.Height, out var ex, out var ey, out var tx, out var ty);
        var planned = Math.Max(Math.Abs(tx - cx), Math.Abs(ty - cy));
        var n = Math.Abs(aPower);
        var easeOut = true;
        var completion = aCompletion;
        Trap? trapToActivate = null;

        if ((ex != 0 || ey != 0) && planned > 0)
        {
            var direction = Vector3.Normalize(new Vector3(ex, 0f, ey));
            var length = _grid.GridOffset * n * 1.25f;
            if (Physics.Raycast(Transform.Position, direction, out var hit, length, _obstacleLayerMask))
            {
                ResolveObstacle(hit.Collider, cx, cy, ex, ey, planned, ref tx, ref ty, ref easeOut, ref trapToActivate);
            }
        }

        if (trapToActivate != null)
        {
            (_stage ?? Stage.Instance)?.AddActiveTrap(trapToActivate);
            _trapHandOvers ??= new BoundActionPool<Trap>(HandOverTo);
            completion = _trapHandOvers.Bind(trapToActivate);
        }

        var target = _grid.GetGridElement(tx, ty);
        if (target != null && !ReferenceEquals(target, cell) && target.CurrentOwner == null)
        {
            var trapOnTarget = target.CurrentTrap;
            var fence = trapOnTarget as Fence;
            if (CanSlideOnto(trapOnTarget != null, trapOnTarget is { IsSolid: true }, fence is { CanBePassed: true }))
            {
                PerformSlide(target, easeOut, completion);
                if (trapOnTarget is { IsSolid: true })
                {
                    fence?.ReduceHealth();
                }

                return;
            }
        }

        completion?.Invoke();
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

    /// <summary>Turns what the push probe met into the push's target and, for a trap, the trap to hand over to.</summary>
    private void ResolveObstacle(Collider aCollider, int aX, int aY, int aStepX, int aStepY, int aPlanned,
        ref int aTargetX, ref int aTargetY, ref bool aEaseOut, ref Trap? aTrap)
    {
        var other = aCollider.GetComponentInParent<Character>();
        if (other != null && !ReferenceEquals(other, this))
        {
            if (StepsTo(other.CurrentGridElement, aX, aY, aStepX, aStepY, aPlanned, out var ox, out var oy))
            {
                aTargetX = ox - aStepX;
                aTargetY = oy - aStepY;
            }

            return;
        }

        var trap = aCollider.GetComponentInParent<Trap>();
        if (trap == null || !StepsTo(trap.CurrentGridElement, aX, aY, aStepX, aStepY, aPlanned, out var qx, out var qy))
        {
            // Scenery or something past the planned cell: the push simply goes to its planned cell.
            return;
        }

        if (!StopsInFrontOf(trap.IsSolid, trap is Fence { CanBePassed: true }))
        {
            aTargetX = qx;
            aTargetY = qy;
        }
        else
        {
            aTargetX = qx - aStepX;
            aTargetY = qy - aStepY;
            aEaseOut = trap.KnockbackPower <= 0;
        }

        aTrap = trap;
    }

    /// <summary>
    /// True when <paramref name="aCell"/> lies on the push's line within the planned number of
    /// steps; a collider the probe reaches beyond the planned cell does not change the push.
    /// </summary>
    private bool StepsTo(GridElement? aCell, int aX, int aY, int aStepX, int aStepY, int aPlanned, out int aCellX, out int aCellY)
    {
        if (_grid == null || !_grid.TryGetGridElementIndex(aCell, out aCellX, out aCellY))
        {
            aCellX = -1;
            aCellY = -1;
            return false;
        }

        return IsOnPushLine(aCellX, aCellY, aX, aY, aStepX, aStepY, aPlanned);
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

    /// <summary>Slides onto <paramref name="aCell"/> and runs <paramref name="aCompletion"/> on arrival.</summary>
    private void PerformSlide(GridElement aCell, bool aEaseOut, Action? aCompletion)
    {
        ChangeCell(aCell);
        var spare = TweenHandle.KillCompletingForReuse(ref _movementTween);
        var end = aCell.Position;
        _slideEnds ??= new BoundActionPool<(Vector3, Action?)>(EndSlide);
        _movementTween = Transform.MoveTo(end, BattleTimings.SlideSeconds, spare).SetEase(aEaseOut ? Ease.OutSine : Ease.Linear).OnComplete(_slideEnds.Bind((end, aCompletion)));
    }

    private void EndSlide((Vector3 End, Action? Completion) aSlide)
    {
        Transform.Position = aSlide.End;
        BattleShell.Current.PlaySound(BattleSound.PushLand);
        aSlide.Completion?.Invoke();
    }

    private void HandOverTo(Trap aTrap) => aTrap.Activate(this);

    // Made while the level loads; two of each, for a second push that comes while the first one's actions are pending.
    private void PrepareKnockbackCompletions()
    {
        _trapHandOvers ??= new BoundActionPool<Trap>(HandOverTo, 2);
        _slideEnds ??= new BoundActionPool<(Vector3, Action?)>(EndSlide, 2);
    }
}
