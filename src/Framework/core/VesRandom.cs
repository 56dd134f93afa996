using System.Numerics;

namespace Vessa.Core;

/// <summary>
/// Random ranges for game code. One seeded generator, so a fixed seed replays a whole run.
/// The uniform value includes both 0 and 1, which is why both ends of an integer range occur.
/// </summary>
public static class VesRandom
{
    private static Random s_random = new();

    /// <summary>Restarts the sequence from <paramref name="aSeed"/>.</summary>
    public static void SetSeed(int aSeed) => s_random = new Random(aSeed);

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

    /// <summary>Back to an unseeded generator, as at start-up.</summary>
    internal static void ResetState() => s_random = new Random();

    private static double UnitValue() => s_random.Next(int.MaxValue) / (double)(int.MaxValue - 1);
}
