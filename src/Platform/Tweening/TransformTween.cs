/*
 * Drives one channel of a transform from the value read in Capture to a fixed end. The constructor
 * and Renew both store the transform and then go through Set, so new and reused tweens share one
 * setup. Capture has to fill the start before Apply blends from it, and the two must agree on
 * which property a channel means.
 */
using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A tween of a transform's position or scale, or one axis of it, without caller closures.
/// A one-axis tween rewrites only its axis each frame, so other code may move the other axes.
/// </summary>
internal sealed class TransformTween : Tween
{
    private Transform _transform;
    private TransformChannel _channel;
    private Vector3 _end;
    private Vector3 _start;

    public TransformTween(Transform aTransform, TransformChannel aChannel, Vector3 aEnd, float aDuration)
        : base(aDuration)
    {
        _transform = aTransform;
        Set(aChannel, aEnd);
    }

    /// <summary>This finished tween, set up as a new one of these values.</summary>
    public TransformTween Renew(Transform aTransform, TransformChannel aChannel, Vector3 aEnd, float aDuration)
    {
        Renew(aDuration);
        _transform = aTransform;
        Set(aChannel, aEnd);
        return this;
    }

    private void Set(TransformChannel aChannel, Vector3 aEnd)
    {
        _channel = aChannel;
        _end = aEnd;
        _start = default;
        // Reads the field rather than a parameter, so _transform must be assigned before Set is
        // called.
        SetTarget(_transform);
    }

    private protected override void Capture() => _start = _channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.LocalPosition or TransformChannel.LocalPositionX or TransformChannel.LocalPositionY
            or TransformChannel.LocalPositionZ => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    private protected override void Apply(float aTime, float aEased)
    {
        // All three axes are blended, but a one-axis channel writes just its own. With start (2,
        // 5, 1), end (4, 0, 0) and aEased 0.5 the value is (3, 2.5, 0.5); LocalPositionX writes X
        // = 3 and keeps the current Y and Z, so the zeros in the end do no harm.
        var value = Blend.Lerp(_start, _end, aEased);
        switch (_channel)
        {
            case TransformChannel.Position:
                _transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                _transform.LocalPosition = value;
                break;
            case TransformChannel.LocalPositionX:
                _transform.LocalPosition = _transform.LocalPosition with { X = value.X };
                break;
            case TransformChannel.LocalPositionY:
                _transform.LocalPosition = _transform.LocalPosition with { Y = value.Y };
                break;
            case TransformChannel.LocalPositionZ:
                _transform.LocalPosition = _transform.LocalPosition with { Z = value.Z };
                break;
            case TransformChannel.LocalScale:
                _transform.LocalScale = value;
                break;
            case TransformChannel.LocalScaleX:
                _transform.LocalScale = _transform.LocalScale with { X = value.X };
                break;
            case TransformChannel.LocalScaleY:
                _transform.LocalScale = _transform.LocalScale with { Y = value.Y };
                break;
            // Stands for LocalScaleZ. A channel added to the enum without its own case would land
            // here, and in Capture's scale arm, and drive the Z scale.
            default:
                _transform.LocalScale = _transform.LocalScale with { Z = value.Z };
                break;
        }
    }

    private protected override void Release()
    {
    }
}
