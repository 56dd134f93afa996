using System.Numerics;

/// <summary>The rules of a thrown weapon meeting a body: what it does with it, and which trap cells lie on its line.</summary>
public static class ThrowRules
{
    /// <summary>A fighter throwing from this many points or more winds up first.</summary>
    public const int WindUpThrowPoints = 3;

    /// <summary>True when a throw along <paramref name="aDirections"/> winds up first.</summary>
    public static bool WindsUp(AttackDirection aDirections) => System.Numerics.BitOperations.PopCount((uint)aDirections & 0xFFu) >= WindUpThrowPoints;

    /// <summary>
    /// What a weapon does with a body it meets: a fighter other than its thrower is hit when
    /// <paramref name="aHurts"/> (friendly fire, or the other side), else stops it; a trap is flown
    /// over unless <paramref name="aStopsWeapon"/> (solid, and on the weapon's line), when it is set
    /// off and stops it; anything else stops it.
    /// </summary>
    public static WeaponContact ContactWith(bool aIsFighter, bool aIsOwner, bool aHurts, bool aIsTrap, bool aStopsWeapon)
    {
        if (aIsFighter && !aIsOwner)
        {
            return aHurts ? WeaponContact.Hit : WeaponContact.Stop;
        }

        if (aIsTrap && !aStopsWeapon)
        {
            return WeaponContact.FlyOver;
        }

        return aIsTrap ? WeaponContact.SetOffAndStop : WeaponContact.Stop;
    }

    /// <summary>
    /// True when <paramref name="aPosition"/> (a trap's cell) lies on a weapon's line of cells, the
    /// line from <paramref name="aLineStart"/> along <paramref name="aLineDirection"/> (unit, on the floor).
    /// A diagonal throw passes between the two cells it goes by at their shared corner, as its lit
    /// line does, so a wide trap body on such a cell must not catch it there.
    /// </summary>
    public static bool IsOnLine(Vector2 aLineStart, Vector2 aLineDirection, float aHalfWidth, Vector3 aPosition)
    {
        var offset = new Vector2(aPosition.X, aPosition.Z) - aLineStart;
        var across = (offset.X * aLineDirection.Y) - (offset.Y * aLineDirection.X);
        return MathF.Abs(across) < aHalfWidth;
    }
}
