using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>Where a ray met a collider: the point, the surface normal there, the distance along the ray and the collider.</summary>
public readonly struct RaycastHit : IEquatable<RaycastHit>
{
    public RaycastHit(Vector3 aPoint, Vector3 aNormal, float aDistance, Collider aCollider)
    {
        Point = aPoint;
        Normal = aNormal;
        Distance = aDistance;
        Collider = aCollider;
    }

    /// <summary>World point of the hit.</summary>
    public Vector3 Point { get; }

    /// <summary>World unit normal of the surface at the hit, facing the ray's origin.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The collider that was hit (null only in a default value).</summary>
    public Collider Collider { get; }

    /// <summary>The object that carries the collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public static bool operator ==(RaycastHit aLeft, RaycastHit aRight) => aLeft.Equals(aRight);

    public static bool operator !=(RaycastHit aLeft, RaycastHit aRight) => !aLeft.Equals(aRight);

    public bool Equals(RaycastHit aOther) =>
        Point == aOther.Point && Normal == aOther.Normal && Distance.Equals(aOther.Distance) && ReferenceEquals(Collider, aOther.Collider);

    public override bool Equals(object? obj) => obj is RaycastHit other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Point, Normal, Distance, Collider);
}
