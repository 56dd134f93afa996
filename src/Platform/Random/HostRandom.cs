namespace Gridbrawl.Platform;

/// <summary>
/// The host's seedable uniform random source. One sequence for the whole process, seeded at
/// start-up (<c>--seed</c>), so a seeded run replays the same choices; its position lets a
/// recording bring the sequence back to where a battle drew from it.
/// </summary>
public static class HostRandom
{
    private static RandomStream s_stream = new(0);

    /// <summary>The seed of the current sequence.</summary>
    public static int CurrentSeed => s_stream.Seed;

    /// <summary>Samples drawn from the current sequence since its seed.</summary>
    public static long Position => s_stream.Position;

    /// <summary>Restarts the sequence; a seed of 0 picks one from the clock.</summary>
    public static void Seed(int aSeed) => s_stream = new RandomStream(aSeed != 0 ? aSeed : Environment.TickCount);

    /// <summary>Moves the current sequence to <paramref name="aPosition"/> samples after its seed.</summary>
    public static void SeekTo(long aPosition) => s_stream.SeekTo(aPosition);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => s_stream.Value;

    /// <summary>Uniform float in [min, max).</summary>
    public static float Range(float aMin, float aMax) => s_stream.Range(aMin, aMax);

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public static int Range(int aMin, int aMax) => s_stream.Range(aMin, aMax);
}
