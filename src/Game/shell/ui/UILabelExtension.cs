/*
 * Fades, moves and scales a label by forwarding to UiTweens, which makes the null check, so a call
 * on an empty label field gives a reported, dead tween.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>Tweens of a text label: alpha, local position and scale, as <see cref="UiTweens"/> describes.</summary>
public static class UILabelExtension
{
    private const string Sender = "[UILabelExtension]";

    public static Tween DoAlpha(this Label aTarget, float aAlpha, float aDuration) => UiTweens.Alpha(aTarget, aAlpha, aDuration, Sender);

    /// <summary>
    /// The number of floats picks the overload: (0f, 1f, 0.25f) sets alpha to 0 now and fades to 1,
    /// while (0f, 1f) fades to 0 with a duration of 1.
    /// </summary>
    public static Tween DoAlpha(this Label aTarget, float aFromAlpha, float aToAlpha, float aDuration) => UiTweens.Alpha(aTarget, aFromAlpha, aToAlpha, aDuration, Sender);

    public static Tween DoPosition(this Label aTarget, Vector3 aPosition, float aDuration) => UiTweens.Position(aTarget, aPosition, aDuration, Sender);

    public static Tween DoPosition(this Label aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration) => UiTweens.Position(aTarget, aFromPosition, aToPosition, aDuration, Sender);

    public static Tween DoScale(this Label aTarget, Vector3 aScale, float aDuration) => UiTweens.Scale(aTarget, aScale, aDuration, Sender);

    public static Tween DoScale(this Label aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration) => UiTweens.Scale(aTarget, aFromScale, aToScale, aDuration, Sender);
}
