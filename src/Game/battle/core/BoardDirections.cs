using System.Numerics;

/// <summary>
/// The eight attack directions in their fixed order (Up, UpRight, Right, DownRight, Down,
/// DownLeft, Left, UpLeft), with their headings and board steps, and the turning of a heading
/// back into a step.
/// </summary>
public static class BoardDirections
{
    /// <summary>Number of directions.</summary>
    public const int Count = 8;

    /// <summary>The heading that stands for "no heading"; it gives no step.</summary>
    public const float NoHeading = 420f;

    private static readonly AttackDirection[] Order =
    [
        AttackDirection.Up, AttackDirection.UpRight, AttackDirection.Right, AttackDirection.DownRight,
        AttackDirection.Down, AttackDirection.DownLeft, AttackDirection.Left, AttackDirection.UpLeft,
    ];

    private static readonly int[] StepsX = [0, 1, 1, 1, 0, -1, -1, -1];
    private static readonly int[] StepsY = [1, 1, 0, -1, -1, -1, 0, 1];

    /// <summary>The flag of direction <paramref name="aIndex"/> (0 = Up).</summary>
    public static AttackDirection Flag(int aIndex) => Order[aIndex];

    /// <summary>Heading in degrees about the world up axis, from +Z toward +X.</summary>
    public static float Heading(int aIndex) => aIndex * 45f;

    /// <summary>Column step of direction <paramref name="aIndex"/>.</summary>
    public static int StepX(int aIndex) => StepsX[aIndex];

    /// <summary>Row step of direction <paramref name="aIndex"/>.</summary>
    public static int StepY(int aIndex) => StepsY[aIndex];

    /// <summary>The direction's vector on the floor plane (X, 0, Z), not normalised.</summary>
    public static Vector3 FloorVector(int aIndex) => new(StepsX[aIndex], 0f, StepsY[aIndex]);

    /// <summary>Index of a single direction flag, or -1 for none or a combination.</summary>
    public static int IndexOf(AttackDirection aFlag)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Order[i] == aFlag)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Index of the direction whose board step is (<paramref name="aStepX"/>, <paramref name="aStepY"/>), or -1 for none.</summary>
    public static int IndexOfStep(int aStepX, int aStepY)
    {
        for (var i = 0; i < Count; i++)
        {
            if (StepsX[i] == aStepX && StepsY[i] == aStepY)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The board step of a heading. The heading is rounded to a whole degree and then taken
    /// modulo 360, so a yaw that reads back as 359.6° is the Up heading rather than no step.
    /// Anything off the eight headings (and <see cref="NoHeading"/>) gives (0, 0).
    /// </summary>
    public static void EulerToGridIndex(float aHeading, out int aStepX, out int aStepY)
    {
        aStepX = 0;
        aStepY = 0;
        if (!float.IsFinite(aHeading) || aHeading == NoHeading)
        {
            return;
        }

        var degrees = (int)MathF.Round(aHeading, MidpointRounding.ToEven);
        degrees %= 360;
        if (degrees < 0)
        {
            degrees += 360;
        }

        if (degrees % 45 != 0)
        {
            return;
        }

        var index = degrees / 45;
        aStepX = StepsX[index];
        aStepY = StepsY[index];
    }
}
