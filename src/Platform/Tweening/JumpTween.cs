using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Moves a transform's world position to an end point in one or more hops. The ground track
/// follows the tween's ease; each hop is an even parabola of the given height over world up,
/// so the hops stay evenly spaced in time and the last one lands exactly on the end point.
/// </summary>
internal sealed class JumpTween : Tween
{
    private Transform _transform;
    private Vector3 _end;
    private float _height;
    private int _hops;
    private Vector3 _start;

    public JumpTween(Transform aTransform, Vector3 aEnd, float aHeight, int aHops, float aDuration)
        : base(aDuration)
    {
        _transform = aTransform;
        Set(aEnd, aHeight, aHops);
    }

    /// <summary>This finished tween, set up as a new one of these values.</summary>
    public JumpTween Renew(Transform aTransform, Vector3 aEnd, float aHeight, int aHops, float aDuration)
    {
        Renew(aDuration);
        _transform = aTransform;
        Set(aEnd, aHeight, aHops);
        return this;
    }

    private void Set(Vector3 aEnd, float aHeight, int aHops)
    {
        _end = aEnd;
        _height = float.IsFinite(aHeight) ? aHeight : 0f;
        _hops = Math.Clamp(aHops, 1, 1000);
        _start = default;
        SetTarget(_transform);
    }

    private protected override void Capture() => _start = _transform.Position;

    private protected override void Apply(float aTime, float aEased)
    {
        var hop = Math.Clamp(aTime, 0f, 1f) * _hops;
        var phase = hop - MathF.Floor(hop);
        var lift = _height * 4f * phase * (1f - phase);
        _transform.Position = Blend.Lerp(_start, _end, aEased) + (Vector3.UnitY * lift);
    }

    private protected override void Release()
    {
    }
}
