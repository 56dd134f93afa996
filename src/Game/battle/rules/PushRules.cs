using System.Numerics;

/// <summary>The rules of a push or pull: the cell it aims for, what on its line stops it, and where it may slide.</summary>
public static class PushRules
{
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

    /// <summary>
    /// The heading from <paramref name="aFrom"/> to <paramref name="aTo"/> on the floor plane,
    /// rounded to a whole degree in [0, 360), or <see cref="BoardDirections.NoHeading"/> when they coincide.
    /// </summary>
    public static float HeadingFrom(Vector3 aFrom, Vector3 aTo)
    {
        var dx = aTo.X - aFrom.X;
        var dz = aTo.Z - aFrom.Z;
        if (MathF.Abs(dx) < 1e-4f && MathF.Abs(dz) < 1e-4f)
        {
            return BoardDirections.NoHeading;
        }

        var degrees = MathF.Round(MathF.Atan2(dx, dz) * (180f / MathF.PI), MidpointRounding.ToEven);
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
