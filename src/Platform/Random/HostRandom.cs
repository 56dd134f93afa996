namespace Gridbrawl.Platform;

/// <summary>
/// The host's seedable uniform random source. One generator for the whole process, seeded at
/// start-up (<c>--seed</c>), so a seeded run replays the same choices.
/// </summary>
public static class HostRandom
{
    private static System.Random s_random = new(0);

    /// <summary>The seed of the current sequence.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence; a seed of 0 picks one from the clock.</summary>
    public static void Seed(int aSeed)
    {
        CurrentSeed = aSeed != 0 ? aSeed : Environment.TickCount;
        s_random = new System.Random(CurrentSeed);
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => (float)(s_random.Next(0, 16777217) / 16777216.0);

    /// <summary>Uniform float in [min, max).</summary>
    /// <remarks>A float draw, not a double narrowed to float: narrowing can round up to 1 and return max.</remarks>
    public static float Range(float aMin, float aMax) => aMin + (s_random.NextSingle() * (aMax - aMin));

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public static int Range(int aMin, int aMax) => aMax <= aMin ? aMin : s_random.Next(aMin, aMax);
}
