/*
 * Gives a button fades, moves and scalings by handing each call to UiTweens with this class's
 * sender tag. An alpha call goes through the button's own Alpha property, while position and scale
 * act directly on its transform. A null button does not throw here: UiTweens reports it and
 * returns a dead tween.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>Tweens of a button (its alpha through the button, so it is initialized first): alpha, local position and scale, as <see cref="UiTweens"/> describes.</summary>
public static class UIButtonTriggerExtension
{
    private const string Sender = "[UIButtonTriggerExtension]";

    public static Tween DoAlpha(this UIButtonTrigger aTarget, float aAlpha, float aDuration, Tween? aReuse = null) => UiTweens.Alpha(aTarget, aAlpha, aDuration, Sender, aReuse);

    public static Tween DoAlpha(this UIButtonTrigger aTarget, float aFromAlpha, float aToAlpha, float aDuration, Tween? aReuse = null) => UiTweens.Alpha(aTarget, aFromAlpha, aToAlpha, aDuration, Sender, aReuse);

    public static Tween DoPosition(this UIButtonTrigger aTarget, Vector3 aPosition, float aDuration, Tween? aReuse = null) => UiTweens.Position(aTarget, aPosition, aDuration, Sender, aReuse);

    public static Tween DoPosition(this UIButtonTrigger aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration, Tween? aReuse = null) => UiTweens.Position(aTarget, aFromPosition, aToPosition, aDuration, Sender, aReuse);

    /// <summary>
    /// With isAnimate on, a press or release runs the button's own tween on this same local scale
    /// and kills only that one, so keep the two from overlapping.
    /// </summary>
    public static Tween DoScale(this UIButtonTrigger aTarget, Vector3 aScale, float aDuration) => UiTweens.Scale(aTarget, aScale, aDuration, Sender);

    public static Tween DoScale(this UIButtonTrigger aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration) => UiTweens.Scale(aTarget, aFromScale, aToScale, aDuration, Sender);
}
