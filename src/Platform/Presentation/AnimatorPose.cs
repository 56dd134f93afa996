using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// What the clips of an <see cref="Animator"/> want this frame, relative to the target's rest
/// pose: an offset, a rotation and a scale factor. Clips add to it; only the channels some clip
/// touched are written to the transform, so an animator that only squashes leaves position
/// free for tweens.
/// </summary>
public struct AnimatorPose
{
    private Vector3 _offset;
    private Quaternion _rotation;
    private Vector3 _scale;

    /// <summary>The pose that changes nothing.</summary>
    public static AnimatorPose Identity => new() { _rotation = Quaternion.Identity, _scale = Vector3.One };

    public readonly Vector3 Offset => _offset;

    public readonly Quaternion Rotation => _rotation;

    public readonly Vector3 ScaleFactor => _scale;

    public bool TouchesPosition { get; private set; }

    public bool TouchesRotation { get; private set; }

    public bool TouchesScale { get; private set; }

    /// <summary>Adds a local offset to the rest position.</summary>
    public void Move(Vector3 aOffset)
    {
        _offset += aOffset;
        TouchesPosition = true;
    }

    /// <summary>Adds a rotation, applied after the rest rotation.</summary>
    public void Rotate(Quaternion aRotation)
    {
        _rotation = Quaternion.Normalize(_rotation * aRotation);
        TouchesRotation = true;
    }

    /// <summary>Rotates about a local axis by degrees.</summary>
    public void Rotate(Vector3 aAxis, float aDegrees) =>
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(aAxis), aDegrees * (MathF.PI / 180f)));

    /// <summary>Multiplies the rest scale, per axis.</summary>
    public void Scale(Vector3 aFactor)
    {
        _scale *= aFactor;
        TouchesScale = true;
    }

    /// <summary>Squash and stretch that keeps the volume: Y by <paramref name="aStretch"/>, X and Z by its inverse square root.</summary>
    public void Squash(float aStretch)
    {
        var y = MathF.Max(0.05f, aStretch);
        var side = 1f / MathF.Sqrt(y);
        Scale(new Vector3(side, y, side));
    }
}
