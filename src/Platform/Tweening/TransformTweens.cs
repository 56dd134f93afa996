using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Tween shortcuts on a <see cref="Transform"/>. Each targets the transform, so
/// <c>Tweens.Kill(transform)</c> (or its scene object) stops them and a destroyed object ends them.
/// Moves and scales take the tween's ease (<see cref="Tweens.DefaultEase"/> at first); punch and
/// shake start linear, since their own wave already shapes the motion.
/// Each takes an optional finished tween to set up again instead of making a new one
/// (<c>aReuse</c>; one of another kind is kept as a spare for a later shortcut of its kind):
/// only for a caller that holds the one reference to it and gives it up, such as an animated
/// property's own handle, since every other holder would see it come back to life.
/// </summary>
public static class TransformTweens
{
    // A spare made ahead animates nothing until it is set up for real, and is finished at once.
    private static readonly Transform Placeholder = null!;

    /// <summary>Moves the world position to <paramref name="aEnd"/>.</summary>
    public static Tween MoveTo(this Transform aTransform, Vector3 aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.Position, aEnd, aDuration, aReuse);

    public static Tween LocalMoveTo(this Transform aTransform, Vector3 aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalPosition, aEnd, aDuration, aReuse);

    /// <summary>Moves only the local X coordinate; Y and Z stay free for other code.</summary>
    public static Tween LocalMoveXTo(this Transform aTransform, float aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalPositionX, new Vector3(aEnd, 0f, 0f), aDuration, aReuse);

    public static Tween LocalMoveYTo(this Transform aTransform, float aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalPositionY, new Vector3(0f, aEnd, 0f), aDuration, aReuse);

    public static Tween LocalMoveZTo(this Transform aTransform, float aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalPositionZ, new Vector3(0f, 0f, aEnd), aDuration, aReuse);

    /// <summary>Scales the local scale to <paramref name="aEnd"/>.</summary>
    public static Tween ScaleTo(this Transform aTransform, Vector3 aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalScale, aEnd, aDuration, aReuse);

    /// <summary>Scales uniformly to (<paramref name="aEnd"/>, <paramref name="aEnd"/>, <paramref name="aEnd"/>).</summary>
    public static Tween ScaleTo(this Transform aTransform, float aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalScale, new Vector3(aEnd), aDuration, aReuse);

    public static Tween ScaleXTo(this Transform aTransform, float aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalScaleX, new Vector3(aEnd, 0f, 0f), aDuration, aReuse);

    public static Tween ScaleYTo(this Transform aTransform, float aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalScaleY, new Vector3(0f, aEnd, 0f), aDuration, aReuse);

    public static Tween ScaleZTo(this Transform aTransform, float aEnd, float aDuration, Tween? aReuse = null) =>
        Channel(aTransform, TransformChannel.LocalScaleZ, new Vector3(0f, 0f, aEnd), aDuration, aReuse);

    /// <summary>
    /// Kicks the local scale by <paramref name="aPunch"/> and wobbles back to where it was.
    /// <paramref name="aVibrato"/>: swings per second. <paramref name="aElasticity"/> in [0, 1]
    /// (clamped): how far the back-swings pass the start, 0 never, 1 as far as the kick.
    /// </summary>
    public static Tween PunchScale(this Transform aTransform, Vector3 aPunch, float aDuration, int aVibrato = 10, float aElasticity = 1f, Tween? aReuse = null)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
        return Tweens.Start(Reusable<PunchScaleTween>(aReuse)?.Renew(aTransform, aPunch, aDuration, aVibrato, aElasticity)
            ?? new PunchScaleTween(aTransform, aPunch, aDuration, aVibrato, aElasticity));
    }

    /// <summary>
    /// How many draws of the host's seeded generator a rotation shake of these values takes when
    /// it starts, so a model of the game can keep its copy of the generator in step.
    /// </summary>
    public static int ShakeRotationRandomDraws(float aDuration, int aVibrato, float aRandomness) =>
        ShakeRotationTween.RandomDraws(aDuration, aVibrato, aRandomness);

    /// <summary>
    /// Shakes the local rotation by up to <paramref name="aStrength"/> degrees and returns it to
    /// the start. <paramref name="aVibrato"/>: swings per second; <paramref name="aRandomness"/>:
    /// degrees (0 to 180) by which each swing may turn away from straight back;
    /// <paramref name="aFadeOut"/> shrinks the swings toward the end.
    /// </summary>
    public static Tween ShakeRotation(this Transform aTransform, float aDuration, float aStrength = 90f, int aVibrato = 10, float aRandomness = 90f, bool aFadeOut = true, Tween? aReuse = null) =>
        ShakeRotation(aTransform, aDuration, new Vector3(aStrength), aVibrato, aRandomness, aFadeOut, aReuse);

    /// <summary>As the uniform form, with a separate strength in degrees per axis (pitch, yaw, roll).</summary>
    public static Tween ShakeRotation(this Transform aTransform, float aDuration, Vector3 aStrength, int aVibrato = 10, float aRandomness = 90f, bool aFadeOut = true, Tween? aReuse = null)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
        return Tweens.Start(Reusable<ShakeRotationTween>(aReuse)?.Renew(aTransform, aDuration, aStrength, aVibrato, aRandomness, aFadeOut)
            ?? new ShakeRotationTween(aTransform, aDuration, aStrength, aVibrato, aRandomness, aFadeOut));
    }

    /// <summary>
    /// Moves the world position to <paramref name="aEnd"/> in <paramref name="aJumps"/> hops
    /// (at least one) that rise <paramref name="aHeight"/> above the straight path.
    /// </summary>
    public static Tween JumpTo(this Transform aTransform, Vector3 aEnd, float aHeight, int aJumps, float aDuration, Tween? aReuse = null)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
        return Tweens.Start(Reusable<JumpTween>(aReuse)?.Renew(aTransform, aEnd, aHeight, aJumps, aDuration)
            ?? new JumpTween(aTransform, aEnd, aHeight, aJumps, aDuration));
    }

    private static Tween Channel(Transform aTransform, TransformChannel aChannel, Vector3 aEnd, float aDuration, Tween? aReuse)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
        return Tweens.Start(Reusable<TransformTween>(aReuse)?.Renew(aTransform, aChannel, aEnd, aDuration)
            ?? new TransformTween(aTransform, aChannel, aEnd, aDuration));
    }

    /// <summary>
    /// Makes finished tweens ahead, up to <paramref name="aEach"/> spares of every kind, so that
    /// the shortcuts given a tween to reuse make none while a level runs. Called while a level
    /// loads; the spares outlive it and serve the next level as well.
    /// </summary>
    public static void PrepareSpares(int aEach)
    {
        TopUp(aEach, static () => new TransformTween(Placeholder, TransformChannel.LocalScale, Vector3.One, 0f));
        TopUp(aEach, static () => new PunchScaleTween(Placeholder, Vector3.Zero, 0f, 0, 0f));
        TopUp(aEach, static () => new ShakeRotationTween(Placeholder, 0f, Vector3.Zero, 0, 0f, false));
        TopUp(aEach, static () => new JumpTween(Placeholder, Vector3.Zero, 0f, 1, 0f));
    }

    /// <summary>
    /// A finished tween of the kind asked for, to set up again: <paramref name="aReuse"/> itself,
    /// or, when it is of another kind, a spare of this kind while <paramref name="aReuse"/> waits
    /// as a spare of its own; null when there is none. A live tween is never taken.
    /// </summary>
    private static T? Reusable<T>(Tween? aReuse)
        where T : Tween
    {
        if (aReuse is T { IsActive: false } same)
        {
            return same;
        }

        switch (aReuse)
        {
            case TransformTween { IsActive: false } channel:
                SpareTweens<TransformTween>.Current.Put(channel);
                break;
            case PunchScaleTween { IsActive: false } punch:
                SpareTweens<PunchScaleTween>.Current.Put(punch);
                break;
            case ShakeRotationTween { IsActive: false } shake:
                SpareTweens<ShakeRotationTween>.Current.Put(shake);
                break;
            case JumpTween { IsActive: false } jump:
                SpareTweens<JumpTween>.Current.Put(jump);
                break;
        }

        return SpareTweens<T>.Current.Take();
    }

    private static void TopUp<T>(int aEach, Func<T> aMake)
        where T : Tween
    {
        while (SpareTweens<T>.Current.Count < aEach)
        {
            var spare = aMake();
            spare.End();
            SpareTweens<T>.Current.Put(spare);
        }
    }
}
