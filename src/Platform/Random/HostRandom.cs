namespace Gridbrawl.Platform;

/// <summary>
/// The host's seedable uniform random source, one per world, seeded when the world is made
/// (<c>--seed</c>), so a seeded run replays the same choices; its position lets a recording bring
/// the sequence back to where a battle drew from it.
/// </summary>
public static class HostRandom
{
    /// <summary>The seed of the current sequence.</summary>
    public static int CurrentSeed => HostWorld.Current.Random.Stream.Seed;

    /// <summary>Samples drawn from the current sequence since its seed.</summary>
    public static long Position => HostWorld.Current.Random.Stream.Position;

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => HostWorld.Current.Random.Stream.Value;

    /// <summary>Restarts the sequence of the current world; a seed of 0 picks one from the clock.</summary>
    public static void Seed(int aSeed) => HostWorld.Current.Random.Restart(aSeed);

    /// <summary>Moves the current sequence to <paramref name="aPosition"/> samples after its seed.</summary>
    public static void SeekTo(long aPosition) => HostWorld.Current.Random.Stream.SeekTo(aPosition);

    /// <summary>Uniform float in [min, max).</summary>
    public static float Range(float aMin, float aMax) => HostWorld.Current.Random.Stream.Range(aMin, aMax);

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public static int Range(int aMin, int aMax) => HostWorld.Current.Random.Stream.Range(aMin, aMax);

    /// <summary>One world's generator.</summary>
    internal sealed class State
    {
        internal State(int aSeed) => Restart(aSeed);

        internal RandomStream Stream { get; private set; } = null!;

        internal void Restart(int aSeed) => Stream = new RandomStream(HostWorld.ResolveSeed(aSeed));
    }
}
