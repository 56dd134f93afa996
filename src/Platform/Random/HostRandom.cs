namespace Gridbrawl.Platform;

/// <summary>
/// The host's seedable uniform random source, one per world, seeded when the world is made
/// (<c>--seed</c>), so a seeded run replays the same choices.
/// </summary>
public static class HostRandom
{
    /// <summary>The seed of the current sequence.</summary>
    public static int CurrentSeed => HostWorld.Current.Random.Seed;

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => (float)(HostWorld.Current.Random.Generator.Next(0, 16777217) / 16777216.0);

    /// <summary>Restarts the sequence of the current world; a seed of 0 picks one from the clock.</summary>
    public static void Seed(int aSeed) => HostWorld.Current.Random.Restart(aSeed);

    /// <summary>Uniform float in [min, max).</summary>
    /// <remarks>A float draw, not a double narrowed to float: narrowing can round up to 1 and return max.</remarks>
    public static float Range(float aMin, float aMax) => aMin + (HostWorld.Current.Random.Generator.NextSingle() * (aMax - aMin));

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public static int Range(int aMin, int aMax) => aMax <= aMin ? aMin : HostWorld.Current.Random.Generator.Next(aMin, aMax);

    /// <summary>One world's generator.</summary>
    internal sealed class State
    {
        internal State(int aSeed) => Restart(aSeed);

        internal int Seed { get; private set; }

        internal System.Random Generator { get; private set; } = null!;

        internal void Restart(int aSeed)
        {
            Seed = HostWorld.ResolveSeed(aSeed);
            Generator = new System.Random(Seed);
        }
    }
}
