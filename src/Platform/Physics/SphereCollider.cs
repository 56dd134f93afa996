using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>A sphere in its object's local space; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Radius in local units; a negative value counts as its size.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) ? MathF.Abs(value) : 0f;
            MarkShapeChanged();
        }
    }

    internal override bool IsSphere => true;

    /// <summary>Sets centre and radius in one call, for template builders.</summary>
    public SphereCollider Set(Vector3 aCenter, float aRadius, bool aIsTrigger = false)
    {
        Center = aCenter;
        Radius = aRadius;
        IsTrigger = aIsTrigger;
        return this;
    }

    private protected override void ComputeWorldShape(Transform aTransform, Matrix4x4 aLocalToWorld)
    {
        var scale = Vector3.Abs(aTransform.LossyScale);
        WorldCenter = Vector3.Transform(_center, aLocalToWorld);
        WorldRotation = Quaternion.Identity;
        WorldRadius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        WorldHalfExtents = new Vector3(WorldRadius);
        WorldBoundsMin = WorldCenter - WorldHalfExtents;
        WorldBoundsMax = WorldCenter + WorldHalfExtents;
    }
}
