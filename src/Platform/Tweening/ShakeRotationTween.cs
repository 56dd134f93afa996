using System.Buffers;
using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Rattles a transform's local rotation: it swings through a chain of random offsets, each
/// roughly opposite the one before, and comes back to the start rotation at the end.
/// </summary>
internal sealed class ShakeRotationTween : Tween
{
    private const float DegToRad = MathF.PI / 180f;

    private Transform _transform;
    private Vector3 _strength;
    private int _segments;
    private float _randomness;
    private bool _fadeOut;
    private Quaternion _start;
    private Vector3[] _points = [];

    public ShakeRotationTween(Transform aTransform, float aDuration, Vector3 aStrength, int aVibrato, float aRandomness, bool aFadeOut)
        : base(aDuration)
    {
        _transform = aTransform;
        Set(aStrength, aVibrato, aRandomness, aFadeOut);
    }

    /// <summary>This finished tween, set up as a new one of these values.</summary>
    public ShakeRotationTween Renew(Transform aTransform, float aDuration, Vector3 aStrength, int aVibrato, float aRandomness, bool aFadeOut)
    {
        Renew(aDuration);
        _transform = aTransform;
        Set(aStrength, aVibrato, aRandomness, aFadeOut);
        return this;
    }

    /// <summary>How many draws of the host's generator a shake of these values takes when it starts.</summary>
    internal static int RandomDraws(float aDuration, int aVibrato, float aRandomness)
    {
        var segments = Segments(aVibrato, aDuration > 0f ? aDuration : 0f);
        var perSwerve = ClampRandomness(aRandomness) > 0f ? 3 : 0;
        return 2 + ((segments - 1) * perSwerve);
    }

    // At least one swing out and one back, so even a very short shake visibly moves.
    private static int Segments(int aVibrato, float aDuration) => Math.Max(2, PunchScaleTween.SwingCount(aVibrato, aDuration));

    private static float ClampRandomness(float aRandomness) => float.IsNaN(aRandomness) ? 0f : Math.Clamp(aRandomness, 0f, 180f);

    private void Set(Vector3 aStrength, int aVibrato, float aRandomness, bool aFadeOut)
    {
        _strength = aStrength;
        _segments = Segments(aVibrato, Duration);
        _randomness = ClampRandomness(aRandomness);
        _fadeOut = aFadeOut;
        _start = default;
        SetTarget(_transform);
        SetEase(Ease.Linear);
    }

    private protected override void Capture()
    {
        _start = _transform.LocalRotation;

        // Drawn once at the start from the host's seeded generator, so a seeded run replays it.
        // The chain lives only while the shake runs, so it is rented and given back at the end:
        // a hit's shake then makes no garbage. A rented array holds old values; both ends rest.
        _points = ArrayPool<Vector3>.Shared.Rent(_segments + 1);
        _points[0] = Vector3.Zero;
        _points[_segments] = Vector3.Zero;
        var direction = RandomUnit();
        for (var i = 1; i < _segments; i++)
        {
            direction = Swerve(-direction);
            var height = _fadeOut ? (_segments - i) / (float)_segments : 1f;
            _points[i] = direction * _strength * height;
        }
    }

    private protected override void Apply(float aTime, float aEased)
    {
        var s = Math.Clamp(aEased, 0f, 1f) * _segments;
        var i = Math.Min((int)s, _segments - 1);
        var offset = Blend.Lerp(_points[i], _points[i + 1], s - i);
        _transform.LocalRotation = _start * EulerMath.FromEuler(offset);
    }

    private protected override void Release()
    {
        if (_points.Length > 0)
        {
            ArrayPool<Vector3>.Shared.Return(_points);
        }

        _points = [];
    }

    private static Vector3 RandomUnit()
    {
        var z = HostRandom.Range(-1f, 1f);
        var angle = HostRandom.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>Turns a direction by up to the randomness angle about a random perpendicular axis.</summary>
    private Vector3 Swerve(Vector3 aDirection)
    {
        if (_randomness <= 0f)
        {
            return aDirection;
        }

        var axis = Vector3.Cross(aDirection, RandomUnit());
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(aDirection, MathF.Abs(aDirection.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        var angle = HostRandom.Range(-_randomness, _randomness) * DegToRad;
        return Vector3.Normalize(Vector3.Transform(aDirection, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
