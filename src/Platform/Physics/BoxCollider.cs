using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A box in its object's local space (centre and full size), turned with the object's world
/// rotation and stretched by its world scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Full edge lengths in local space; negative values count as their size.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            MarkShapeChanged();
        }
    }

    internal override bool IsSphere => false;

    /// <summary>Sets centre and size in one call, for template builders.</summary>
    public BoxCollider Set(Vector3 aCenter, Vector3 aSize, bool aIsTrigger = false)
    {
        Center = aCenter;
        Size = aSize;
        IsTrigger = aIsTrigger;
        return this;
    }

    private protected override void ComputeWorldShape(Transform aTransform, Matrix4x4 aLocalToWorld)
    {
        WorldCenter = Vector3.Transform(_center, aLocalToWorld);
        WorldRotation = aTransform.Rotation;
        WorldHalfExtents = Vector3.Abs(_size * aTransform.LossyScale) * 0.5f;
        WorldRadius = WorldHalfExtents.Length();
        var extent = ShapeMath.RotatedExtent(WorldRotation, WorldHalfExtents);
        WorldBoundsMin = WorldCenter - extent;
        WorldBoundsMax = WorldCenter + extent;
    }
}
