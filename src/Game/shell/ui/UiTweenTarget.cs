using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

/// <summary>
/// Misuse guard of the UI tween helpers: a missing target (an editor field left empty) is
/// reported and answered with a handle that is already dead, so the caller's chained settings
/// and its later kill do nothing instead of the frame failing.
/// </summary>
internal static class UiTweenTarget
{
    /// <summary>True, after the report, when <paramref name="aTarget"/> is missing.</summary>
    public static bool IsMissing(object? aTarget, string aOperation, string aSender)
    {
        if (aTarget != null)
        {
            return false;
        }

        V.Assert(true, aOperation + " has no target.", aSender);
        return true;
    }

    /// <summary>A handle that has already ended: every setting and kill on it does nothing.</summary>
    public static Tween Dead()
    {
        var tween = Tweens.To(static () => 0f, static _ => { }, 0f, 0f);
        tween.Kill();
        return tween;
    }
}
