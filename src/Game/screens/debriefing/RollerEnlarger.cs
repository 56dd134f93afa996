using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Tasks;

namespace Korvane.Screens.Debriefing;

/// <summary>
/// The multiplier needle of the victory screen: it sweeps back and forth between two angles
/// until stopped, and the sector it points at gives the reward's multiplier.
/// </summary>
public class RollerEnlarger : UIElement
{
    public float lowerAngle = -40f;
    public float upperAngle = 40f;

    /// <summary>The needle, turned about the view axis.</summary>
    public Transform? pivot;

    /// <summary>Maps sweep time to the blend between the two angles.</summary>
    public AnimationCurve curve = AnimationCurve.Linear();

    public float animationSpeed = 4f;

    /// <summary>"+" and the reward at the needle's position.</summary>
    public Label? lblValue;

    /// <summary>The multiplier sectors, side by side from the lower end of the sweep.</summary>
    public FactorItem[] factors = [];

    private bool _isAnimate;
    private float _animationTime;
    private VesTaskManager? _tm;
    private VesTask.TaskProcess0? _up;
    private VesTask.TaskProcess0? _down;

    public bool IsAnimate => _isAnimate;

    /// <summary>Sweep time, 0 at the lower end's side of the curve, 1 at the other.</summary>
    public float AnimationTime
    {
        get => _animationTime;
        set
        {
            _animationTime = Math.Clamp(value, 0f, 1f);
            PlaceNeedle();
        }
    }

    /// <summary>The needle's angle in degrees.</summary>
    public float Angle => VesAngle.LerpDeg(lowerAngle, upperAngle, curve.Evaluate(_animationTime));

    /// <summary>Back to the middle of the sweep.</summary>
    public void Reset()
    {
        _animationTime = 0.5f;
        PlaceNeedle();
    }

    public void Animate(bool aValue)
    {
        if (aValue && !_isAnimate)
        {
            _isAnimate = true;
            _tm = VesTaskManager.Do(true).Task(_up ??= SweepUp).Task(_down ??= SweepDown);
        }
        else if (!aValue && _isAnimate)
        {
            _tm?.Kill();
            _tm = null;
            _isAnimate = false;
        }
    }

    /// <summary>The multiplier of the sector the needle points at; a border belongs to the earlier sector; 1 outside every sector.</summary>
    public float GetFactor() => FactorAt(Angle);

    /// <summary>The multiplier at a needle angle.</summary>
    public float FactorAt(float aAngle)
    {
        var a = aAngle + MathF.Abs(lowerAngle);
        var s = 0f;
        for (var i = 0; i < factors.Length; i++)
        {
            var end = s + factors[i].length;
            if (a >= s && a <= end)
            {
                return factors[i].coef;
            }

            s = end;
        }

        return 1f;
    }

    public void SetValue(string aValue)
    {
        if (lblValue != null)
        {
            lblValue.Text = aValue;
        }
    }

    protected override void OnDestroyed() => Animate(false);

    private bool SweepUp()
    {
        PlaceNeedle();
        _animationTime = MathF.Min(1f, _animationTime + (animationSpeed * Time.DeltaTime));
        return _animationTime >= 1f;
    }

    private bool SweepDown()
    {
        PlaceNeedle();
        _animationTime = MathF.Max(0f, _animationTime - (animationSpeed * Time.DeltaTime));
        return _animationTime <= 0f;
    }

    private void PlaceNeedle()
    {
        if (pivot != null)
        {
            pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * (MathF.PI / 180f));
        }
    }

    /// <summary>"+" and the base reward times the factor, in the general format with the culture's decimal mark.</summary>
    public static string RewardText(float aFactor, int aBase) => "+" + (aFactor * aBase).ToString(CultureInfo.CurrentCulture);
}
