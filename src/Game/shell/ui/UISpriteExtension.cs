/*
 * Fades, moves and scales a sprite through UiTweens, passing its own sender tag so that a report
 * of a missing sprite names this class.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>Tweens of a sprite: alpha, local position and scale, as <see cref="UiTweens"/> describes.</summary>
public static class UISpriteExtension
{
    private const string Sender = "[UISpriteExtension]";

    /// <summary>
    /// UiTweens keeps one pair of alpha accessors per sprite in a weak table, so repeated fades
    /// share them.
    /// </summary>
    public static Tween DoAlpha(this Sprite aTarget, float aAlpha, float aDuration) => UiTweens.Alpha(aTarget, aAlpha, aDuration, Sender);

    public static Tween DoAlpha(this Sprite aTarget, float aFromAlpha, float aToAlpha, float aDuration) => UiTweens.Alpha(aTarget, aFromAlpha, aToAlpha, aDuration, Sender);

    public static Tween DoPosition(this Sprite aTarget, Vector3 aPosition, float aDuration) => UiTweens.Position(aTarget, aPosition, aDuration, Sender);

    /// <summary>
    /// The sprite jumps to aFromPosition during this call, so a delay chained on the returned tween
    /// holds it there, not at its old place.
    /// </summary>
    public static Tween DoPosition(this Sprite aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration) => UiTweens.Position(aTarget, aFromPosition, aToPosition, aDuration, Sender);

    public static Tween DoScale(this Sprite aTarget, Vector3 aScale, float aDuration) => UiTweens.Scale(aTarget, aScale, aDuration, Sender);

    public static Tween DoScale(this Sprite aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration) => UiTweens.Scale(aTarget, aFromScale, aToScale, aDuration, Sender);
}
