/*
 * Fades, moves and scales a widget through UiTweens, where alpha and position calls can also pass
 * on an earlier tween to reuse.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>Tweens of any widget: alpha, local position and scale, as <see cref="UiTweens"/> describes.</summary>
public static class UIWidgetExtension
{
    private const string Sender = "[UIWidgetExtension]";

    /// <summary>
    /// The tween's target is set to this widget, and aReuse goes on to Tweens.To; left out, it is
    /// null.
    /// </summary>
    public static Tween DoAlpha(this Widget aTarget, float aAlpha, float aDuration, Tween? aReuse = null) => UiTweens.Alpha(aTarget, aAlpha, aDuration, Sender, aReuse);

    public static Tween DoAlpha(this Widget aTarget, float aFromAlpha, float aToAlpha, float aDuration, Tween? aReuse = null) => UiTweens.Alpha(aTarget, aFromAlpha, aToAlpha, aDuration, Sender, aReuse);

    public static Tween DoPosition(this Widget aTarget, Vector3 aPosition, float aDuration, Tween? aReuse = null) => UiTweens.Position(aTarget, aPosition, aDuration, Sender, aReuse);

    public static Tween DoPosition(this Widget aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration, Tween? aReuse = null) => UiTweens.Position(aTarget, aFromPosition, aToPosition, aDuration, Sender, aReuse);

    /// <summary>
    /// There is no aReuse for scale, so a caller that repeats it should keep the returned tween and
    /// kill it first, as UIButtonTrigger does before each new scaling.
    /// </summary>
    public static Tween DoScale(this Widget aTarget, Vector3 aScale, float aDuration) => UiTweens.Scale(aTarget, aScale, aDuration, Sender);

    public static Tween DoScale(this Widget aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration) => UiTweens.Scale(aTarget, aFromScale, aToScale, aDuration, Sender);
}
