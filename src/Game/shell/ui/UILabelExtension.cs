using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane;

/// <summary>
/// Tweens of a text label: its alpha, and the local position and scale of its transform. The two-
/// value forms set the start value at once, before any delay, then tween to the end value; the
/// others start from whatever the property holds when the tween starts moving. Each returns the
/// tween with the library's default settings.
/// </summary>
public static class UILabelExtension
{
    private const string Sender = "[UILabelExtension]";

    public static Tween DoAlpha(this Label aTarget, float aAlpha, float aDuration)
    {
        if (UiTweenTarget.IsMissing(aTarget, "DoAlpha", Sender))
        {
            return UiTweenTarget.Dead();
        }

        return Tweens.To(() => aTarget.Alpha, aValue => aTarget.Alpha = aValue, aAlpha, aDuration).SetTarget(aTarget);
    }

    public static Tween DoAlpha(this Label aTarget, float aFromAlpha, float aToAlpha, float aDuration)
    {
        if (UiTweenTarget.IsMissing(aTarget, "DoAlpha", Sender))
        {
            return UiTweenTarget.Dead();
        }

        aTarget.Alpha = aFromAlpha;
        return DoAlpha(aTarget, aToAlpha, aDuration);
    }

    public static Tween DoPosition(this Label aTarget, Vector3 aPosition, float aDuration)
    {
        if (UiTweenTarget.IsMissing(aTarget, "DoPosition", Sender))
        {
            return UiTweenTarget.Dead();
        }

        return aTarget.Transform.LocalMoveTo(aPosition, aDuration);
    }

    public static Tween DoPosition(this Label aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration)
    {
        if (UiTweenTarget.IsMissing(aTarget, "DoPosition", Sender))
        {
            return UiTweenTarget.Dead();
        }

        aTarget.Transform.LocalPosition = aFromPosition;
        return aTarget.Transform.LocalMoveTo(aToPosition, aDuration);
    }

    public static Tween DoScale(this Label aTarget, Vector3 aScale, float aDuration)
    {
        if (UiTweenTarget.IsMissing(aTarget, "DoScale", Sender))
        {
            return UiTweenTarget.Dead();
        }

        return aTarget.Transform.ScaleTo(aScale, aDuration);
    }

    public static Tween DoScale(this Label aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration)
    {
        if (UiTweenTarget.IsMissing(aTarget, "DoScale", Sender))
        {
            return UiTweenTarget.Dead();
        }

        aTarget.Transform.LocalScale = aFromScale;
        return aTarget.Transform.ScaleTo(aToScale, aDuration);
    }
}
