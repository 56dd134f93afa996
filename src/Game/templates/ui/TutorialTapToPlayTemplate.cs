using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Lobby;

namespace Korvane.Templates.Ui;

/// <summary>
/// Builds the self-tapping hand: the atlas's pointing hand turned about its wrist, with a golden
/// ring under the fingertip like the battle tutorial's. The fingertip sits at the object's origin,
/// so placing the object puts the tap on the spot.
/// </summary>
public static class TutorialTapToPlayTemplate
{
    private const float HandSize = 150f;

    /// <summary>Where the fingertip lies in the "hand" icon, as a fraction of its size.</summary>
    private static readonly Vector2 Fingertip = new(-0.11f, 0.43f);

    /// <summary>Where the wrist (the cuff) lies in the icon.</summary>
    private static readonly Vector2 Wrist = new(0.03f, -0.44f);

    /// <summary>The battle tutorial ring's gold.</summary>
    private static readonly Color RingColor = new(1f, 0.78f, 0.18f, 0.95f);

    public static TutorialTapToPlay Build(Transform aParent, float aX, float aY)
    {
        var root = UiKit.AddWidget(aParent, "TutorialTapToPlay", HandSize, HandSize, aX, aY).SceneObject;
        var wave = UiKit.AddSprite(root.Transform, "HandWave", "ring", 90f, 90f, 0f, 0f, RingColor);
        wave.Depth = 40;
        wave.Alpha = 0f;

        // The hand turns about its wrist; at the pressed turn the fingertip lands on the origin.
        var pressed = new Vector3(0f, 0f, 20f);
        var handCentre = new Vector3(-Wrist.X * HandSize, -Wrist.Y * HandSize, 0f);
        var tipFromWrist = handCentre + new Vector3(Fingertip.X * HandSize, Fingertip.Y * HandSize, 0f);
        var wrist = -Vector3.Transform(tipFromWrist, EulerMath.FromEuler(pressed));
        var pivot = UiKit.AddWidget(root.Transform, "HandPivot", HandSize, HandSize, wrist.X, wrist.Y).Transform;
        pivot.LocalEulerAngles = pressed;
        var hand = UiKit.AddSprite(pivot, "Hand", "hand", HandSize, HandSize, handCentre.X, handCentre.Y, Color.White);
        hand.Depth = 41;

        var hint = root.AddComponent<TutorialTapToPlay>();
        hint.handPivot = pivot;
        hint.handWave = wave;
        hint.rotationDuration = 0.45f;
        hint.fromRotation = pressed + new Vector3(0f, 0f, 14f);
        hint.toRotation = pressed;
        hint.rotationCurve = new AnimationCurve((0f, 0f), (0.7f, 1.08f), (1f, 1f));
        hint.fromScale = new Vector3(0.5f);
        hint.toScale = new Vector3(1.6f);
        return hint;
    }
}
