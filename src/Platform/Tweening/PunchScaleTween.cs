using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Kicks a transform's local scale toward start + punch, then lets it wobble back and forth
/// around the start with shrinking swings until it rests exactly on the start value.
/// </summary>
internal sealed class PunchScaleTween : Tween
{
    private Transform _transform;
    private Vector3 _punch;
    private int _swings;
    private float _elasticity;
    private Vector3 _start;

    public PunchScaleTween(Transform aTransform, Vector3 aPunch, float aDuration, int aVibrato, float aElasticity)
        : base(aDuration)
    {
        _transform = aTransform;
        Set(aPunch, aVibrato, aElasticity);
    }

    /// <summary>This finished tween, set up as a new one of these values.</summary>
    public PunchScaleTween Renew(Transform aTransform, Vector3 aPunch, float aDuration, int aVibrato, float aElasticity)
    {
        Renew(aDuration);
        _transform = aTransform;
        Set(aPunch, aVibrato, aElasticity);
        return this;
    }

    private void Set(Vector3 aPunch, int aVibrato, float aElasticity)
    {
        _punch = aPunch;
        _swings = SwingCount(aVibrato, Duration);
        _elasticity = float.IsNaN(aElasticity) ? 1f : Math.Clamp(aElasticity, 0f, 1f);
        _start = default;
        SetTarget(_transform);
        SetEase(Ease.Linear);
    }

    /// <summary>Half-swings over the whole punch: vibrato is swings per second, at least one.</summary>
    internal static int SwingCount(int aVibrato, float aDuration) =>
        Math.Clamp((int)MathF.Round(Math.Max(0, aVibrato) * aDuration), 1, 1000);

    /// <summary>
    /// Offset factor at eased time t: half-sine lobes, odd ones toward the punch, even ones back
    /// past the start scaled by elasticity; lobe i is (n - i) / n tall, so the wobble fades to 0.
    /// </summary>
    internal static float Wave(float aTime, int aSwings, float aElasticity)
    {
        if (aTime >= 1f)
        {
            return 0f;
        }

        var s = Math.Max(0f, aTime) * aSwings;
        var lobe = (int)s;
        var height = (aSwings - lobe) / (float)aSwings;
        var sign = (lobe & 1) == 0 ? 1f : -aElasticity;
        return MathF.Sin(MathF.PI * (s - lobe)) * height * sign;
    }

    private protected override void Capture() => _start = _transform.LocalScale;

    private protected override void Apply(float aTime, float aEased) =>
        _transform.LocalScale = _start + (_punch * Wave(aEased, _swings, _elasticity));

    private protected override void Release()
    {
    }
}
