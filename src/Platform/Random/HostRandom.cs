namespace Gridbrawl.Platform;

/// <summary>
/// The host's seedable uniform random source. One generator for the whole process, seeded at
/// start-up (<c>--seed</c>), so a seeded run replays the same choices.
/// </summary>
public static class HostRandom
{
    private static readonly SeededRandom Generator = new(0);

    /// <summary>The seed of the current sequence.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence; a seed of 0 picks one from the clock.</summary>
    public static void Seed(int aSeed)
    {
        CurrentSeed = aSeed != 0 ? aSeed : Environment.TickCount;
        Generator.Reseed(CurrentSeed);
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => Generator.NextValue();

    /// <summary>Uniform float in [min, max).</summary>
    /// <remarks>A float draw, not a double narrowed to float: narrowing can round up to 1 and return max.</remarks>
    public static float Range(float aMin, float aMax) => aMin + (Generator.NextSingle() * (aMax - aMin));

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public static int Range(int aMin, int aMax) => Generator.Next(aMin, aMax);

    /// <summary>Copies the generator's whole state into <paramref name="aState"/>, for a later <see cref="RestoreState"/>.</summary>
    public static void CaptureState(SeededRandom aState) => aState.CopyFrom(Generator);

    /// <summary>Puts back a state taken by <see cref="CaptureState"/>: the draws from then on repeat.</summary>
    public static void RestoreState(SeededRandom aState) => Generator.CopyFrom(aState);
}
