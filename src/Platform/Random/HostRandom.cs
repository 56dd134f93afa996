namespace Gridbrawl.Platform;

/// <summary>
/// The host's seedable uniform random source, one per world, seeded when the world is made
/// (<c>--seed</c>), so a seeded run replays the same choices; its position lets a recording bring
/// the sequence back to where a battle drew from it.
/// </summary>
public static class HostRandom
{
    /// <summary>The seed of the current sequence.</summary>
    public static int CurrentSeed => HostWorld.Current.Random.Seed;

    /// <summary>Samples drawn from the current sequence since its seed.</summary>
    public static long Position => HostWorld.Current.Random.Generator.Position;

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => HostWorld.Current.Random.Generator.NextValue();

    /// <summary>Restarts the sequence of the current world; a seed of 0 picks one from the clock.</summary>
    public static void Seed(int aSeed) => HostWorld.Current.Random.Restart(aSeed);

    /// <summary>Moves the current sequence to <paramref name="aPosition"/> samples after its seed.</summary>
    public static void SeekTo(long aPosition) => HostWorld.Current.Random.Generator.SeekTo(aPosition);

    /// <summary>Uniform float in [min, max).</summary>
    /// <remarks>A float draw, not a double narrowed to float: narrowing can round up to 1 and return max.</remarks>
    public static float Range(float aMin, float aMax) => aMin + (HostWorld.Current.Random.Generator.NextSingle() * (aMax - aMin));

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public static int Range(int aMin, int aMax) => HostWorld.Current.Random.Generator.Next(aMin, aMax);

    /// <summary>Copies the current world's generator state into <paramref name="aState"/>, for a later <see cref="RestoreState"/>.</summary>
    public static void CaptureState(SeededRandom aState) => aState.CopyFrom(HostWorld.Current.Random.Generator);

    /// <summary>Puts back a state taken by <see cref="CaptureState"/>: the draws from then on repeat.</summary>
    public static void RestoreState(SeededRandom aState) => HostWorld.Current.Random.Generator.CopyFrom(aState);

    /// <summary>One world's generator.</summary>
    internal sealed class State
    {
        internal State(int aSeed) => Restart(aSeed);

        internal int Seed { get; private set; }

        // The runtime's seeded sequence, in a generator whose state can be copied out and back in.
        internal SeededRandom Generator { get; } = new(1);

        internal void Restart(int aSeed)
        {
            Seed = HostWorld.ResolveSeed(aSeed);
            Generator.Reseed(Seed);
        }
    }
}
