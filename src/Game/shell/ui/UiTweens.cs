using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Ui;

/// <summary>
/// The one implementation behind the tween helpers of widgets, labels, sprites and buttons: their
/// alpha, and the local position and scale of their transform. The two-value forms set the start
/// value at once, before any delay, then tween to the end value; the others start from whatever
/// the property holds when the tween starts moving. Each returns the tween with the library's
/// default settings. A missing target (an editor field left empty) is reported under the
/// caller's sender and answered with a handle that is already dead, so the caller's chained
/// settings and its later kill do nothing instead of the frame failing.
/// </summary>
internal static class UiTweens
{
    // Each target's alpha accessors, made once per target rather than once per fade.
    private static readonly ConditionalWeakTable<Component, AlphaAccess> Accessors = new();

    public static Tween Alpha(Component? aTarget, float aAlpha, float aDuration, string aSender, Tween? aReuse = null)
    {
        if (IsMissing(aTarget, "DoAlpha", aSender))
        {
            return Dead();
        }

        var access = Accessors.GetValue(aTarget, static target => new AlphaAccess(target));
        return Tweens.To(access.Get, access.Set, aAlpha, aDuration, aReuse).SetTarget(aTarget);
    }

    public static Tween Alpha(Component? aTarget, float aFromAlpha, float aToAlpha, float aDuration, string aSender, Tween? aReuse = null)
    {
        if (IsMissing(aTarget, "DoAlpha", aSender))
        {
            return Dead();
        }

        SetAlpha(aTarget, aFromAlpha);
        return Alpha(aTarget, aToAlpha, aDuration, aSender, aReuse);
    }

    public static Tween Position(Component? aTarget, Vector3 aPosition, float aDuration, string aSender, Tween? aReuse = null)
    {
        if (IsMissing(aTarget, "DoPosition", aSender))
        {
            return Dead();
        }

        return aTarget.Transform.LocalMoveTo(aPosition, aDuration, aReuse);
    }

    public static Tween Position(Component? aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration, string aSender, Tween? aReuse = null)
    {
        if (IsMissing(aTarget, "DoPosition", aSender))
        {
            return Dead();
        }

        aTarget.Transform.LocalPosition = aFromPosition;
        return aTarget.Transform.LocalMoveTo(aToPosition, aDuration, aReuse);
    }

    public static Tween Scale(Component? aTarget, Vector3 aScale, float aDuration, string aSender)
    {
        if (IsMissing(aTarget, "DoScale", aSender))
        {
            return Dead();
        }

        return aTarget.Transform.ScaleTo(aScale, aDuration);
    }

    public static Tween Scale(Component? aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration, string aSender)
    {
        if (IsMissing(aTarget, "DoScale", aSender))
        {
            return Dead();
        }

        aTarget.Transform.LocalScale = aFromScale;
        return aTarget.Transform.ScaleTo(aToScale, aDuration);
    }

    // A button's alpha goes through the button, which finds and initializes its widget first.
    internal static float GetAlpha(Component aTarget) => aTarget is UIButtonTrigger button ? button.Alpha : ((Widget)aTarget).Alpha;

    internal static void SetAlpha(Component aTarget, float aAlpha)
    {
        if (aTarget is UIButtonTrigger button)
        {
            button.Alpha = aAlpha;
        }
        else
        {
            ((Widget)aTarget).Alpha = aAlpha;
        }
    }

    /// <summary>True, after the report, when <paramref name="aTarget"/> is missing.</summary>
    private static bool IsMissing([NotNullWhen(false)] Component? aTarget, string aOperation, string aSender)
    {
        if (aTarget is not null)
        {
            return false;
        }

        V.Assert(true, aOperation + " has no target.", aSender);
        return true;
    }

    /// <summary>A handle that has already ended: every setting and kill on it does nothing.</summary>
    private static Tween Dead()
    {
        var tween = Tweens.To(static () => 0f, static _ => { }, 0f, 0f);
        tween.Kill();
        return tween;
    }
}
