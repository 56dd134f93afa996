/// <summary>The rule of a fence losing points: whole, then cracked and passable, then a lethal gap.</summary>
public static class FenceRules
{
    /// <summary>
    /// A fence's health after one point of damage (a broken fence takes none): it cracks when it
    /// comes down to 1 and breaks into a gap at 0; with more health the first hits only chip it.
    /// </summary>
    public static int HealthAfterHit(int aHealth, out bool aCracks, out bool aBreaks)
    {
        var health = aHealth <= 0 ? aHealth : aHealth - 1;
        aCracks = aHealth > 0 && health == 1;
        aBreaks = aHealth > 0 && health == 0;
        return health;
    }
}
