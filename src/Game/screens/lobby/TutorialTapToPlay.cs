using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;
using Vessa.Tasks;

namespace Korvane.Screens.Lobby;

/// <summary>
/// A hand that taps on its own, over a button the player should press: it tips forward on to
/// the button, tips back while a ring spreads and fades under the finger, rests half a second,
/// and does it again for as long as the app runs.
/// </summary>
public class TutorialTapToPlay : UIElement
{
    private const float RestDelay = 0.5f;

    /// <summary>The part that turns; its origin sits at the wrist so the finger sweeps.</summary>
    public Transform? handPivot;

    public float rotationDuration = 0.4f;
    public Vector3 fromRotation;
    public Vector3 toRotation;
    public AnimationCurve rotationCurve = AnimationCurve.Linear();

    /// <summary>The ring under the finger.</summary>
    public Sprite? handWave;

    public Vector3 fromScale = Vector3.One;
    public Vector3 toScale = Vector3.One;

    private float _time;
    private VesTaskManager? _tm;

    protected override void OnStart() =>
        _tm = VesTaskManager.Do(true).Task(Rotate).Task(Reset).Delay(RestDelay);

    protected override void OnDestroyed()
    {
        _tm?.Kill();
        _tm = null;
    }

    /// <summary>The hand's turn at blend <paramref name="aBlend"/> from one rotation to the other; not clamped, so an overshooting curve overshoots the turn.</summary>
    public static Quaternion Turn(Vector3 aFrom, Vector3 aTo, float aBlend) =>
        Quaternion.Lerp(EulerMath.FromEuler(aFrom), EulerMath.FromEuler(aTo), aBlend);

    /// <summary>The ring's scale and opacity at blend <paramref name="aBlend"/>: it grows toward the far scale as it fades out.</summary>
    public static (Vector3 Scale, float Alpha) Wave(Vector3 aFromScale, Vector3 aToScale, float aBlend) =>
        (aFromScale + (aBlend * (aToScale - aFromScale)), 1f - aBlend);

    private bool Rotate()
    {
        var a = Advance();
        if (handPivot != null)
        {
            handPivot.LocalRotation = Turn(fromRotation, toRotation, a);
        }

        return Finish();
    }

    private bool Reset()
    {
        var a = Advance();
        if (handPivot != null)
        {
            handPivot.LocalRotation = Turn(toRotation, fromRotation, a);
        }

        if (handWave != null)
        {
            var (scale, alpha) = Wave(fromScale, toScale, a);
            handWave.Transform.LocalScale = scale;
            handWave.Alpha = alpha;
        }

        return Finish();
    }

    private float Advance()
    {
        _time += Time.DeltaTime;
        return rotationCurve.Evaluate(rotationDuration > 0f ? _time / rotationDuration : 1f);
    }

    private bool Finish()
    {
        if (_time < rotationDuration)
        {
            return false;
        }

        _time = 0f;
        return true;
    }
}
