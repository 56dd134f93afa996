using System.Numerics;

namespace Vessa.Core;

/// <summary>
/// Random ranges for game code. One generator per world, seeded from the world's seed, so a fixed seed replays a whole run.
/// The uniform value includes both 0 and 1, which is why both ends of an integer range occur.
/// </summary>
public static class VesRandom
{
    /// <summary>Restarts the current world's sequence from <paramref name="aSeed"/>; a new world starts from its own seed.</summary>
    public static void SetSeed(int aSeed) => VesWorldState.Current.Random = new Random(aSeed);

    /// <summary>A uniform value in [0, 1], both ends included.</summary>
    public static float Value => (float)UnitValue();

    /// <summary>
    /// <paramref name="aLower"/> plus u × (<paramref name="aUpper"/> − <paramref name="aLower"/>) rounded
    /// half to even: both ends can occur, each about half as often as an inner value.
    /// </summary>
    public static int Range(int aLower, int aUpper)
    {
        // In double, so a range wider than int or a large span keeps its precision.
        var offset = Math.Round(UnitValue() * ((double)aUpper - aLower), MidpointRounding.ToEven);
        return (int)(aLower + offset);
    }

    /// <summary><paramref name="aLower"/> + (<paramref name="aUpper"/> − <paramref name="aLower"/>) × u.</summary>
    public static float Range(float aLower, float aUpper) => aLower + ((aUpper - aLower) * Value);

    /// <summary>The float range from <c>v.X</c> to <c>v.Y</c>.</summary>
    public static float Range(Vector2 v) => Range(v.X, v.Y);

    private static double UnitValue() => VesWorldState.Current.Random.Next(int.MaxValue) / (double)(int.MaxValue - 1);
}
