using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Starts tweens of values reached through a getter and a setter, and stops them in bulk.
/// Transform shortcuts are in <see cref="TransformTweens"/>. Every tween starts with
/// <see cref="DefaultEase"/>, one pass, no delay and no target.
/// </summary>
public static class Tweens
{
    /// <summary>The ease a new tween gets: a gentle slow-down, pleasant for most UI motion.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Number of tweens still running or waiting on their delay.</summary>
    public static int ActiveCount => HostWorld.Current.Tweens.ActiveCount;

    /// <summary>
    /// A tween of a float. <paramref name="aReuse"/>: a finished float tween that its only holder
    /// gives up, set up again instead of making a new one (see <see cref="TransformTweens"/>).
    /// </summary>
    public static Tween To(Func<float> aGetter, Action<float> aSetter, float aEnd, float aDuration, Tween? aReuse = null) =>
        Start(aReuse is PropertyTween<float> { IsActive: false } spare
            ? spare.Renew(NotNull(aGetter), NotNull(aSetter), aEnd, aDuration, Blend.Float)
            : new PropertyTween<float>(NotNull(aGetter), NotNull(aSetter), aEnd, aDuration, Blend.Float));

    public static Tween To(Func<Vector2> aGetter, Action<Vector2> aSetter, Vector2 aEnd, float aDuration) =>
        Start(new PropertyTween<Vector2>(NotNull(aGetter), NotNull(aSetter), aEnd, aDuration, Blend.Vector2));

    public static Tween To(Func<Vector3> aGetter, Action<Vector3> aSetter, Vector3 aEnd, float aDuration) =>
        Start(new PropertyTween<Vector3>(NotNull(aGetter), NotNull(aSetter), aEnd, aDuration, Blend.Vector3));

    public static Tween To(Func<Color> aGetter, Action<Color> aSetter, Color aEnd, float aDuration) =>
        Start(new PropertyTween<Color>(NotNull(aGetter), NotNull(aSetter), aEnd, aDuration, Blend.Color));

    /// <summary>
    /// Kills every running tween; with <paramref name="aComplete"/> each jumps to its end and runs
    /// its completion action. Tweens started by those actions keep running. Returns how many were killed.
    /// </summary>
    public static int KillAll(bool aComplete = false) => HostWorld.Current.Tweens.Kill(null, aComplete);

    /// <summary>
    /// Kills the tweens whose target is <paramref name="aTarget"/>; for a scene object also those
    /// targeting its transform or its components. Returns how many were killed.
    /// </summary>
    public static int Kill(object aTarget, bool aComplete = false)
    {
        ArgumentNullException.ThrowIfNull(aTarget);
        return HostWorld.Current.Tweens.Kill(aTarget, aComplete);
    }

    internal static Tween Start(Tween aTween)
    {
        HostWorld.Current.Tweens.Add(aTween);
        return aTween;
    }

    private static T NotNull<T>(T? aValue)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(aValue);
        return aValue;
    }
}
