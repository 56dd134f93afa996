using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Base of the physics shapes. A collider lives on its object's <see cref="SceneObject.Layer"/>
/// and takes part in queries and trigger contacts while it is active and enabled. A trigger
/// collider does not block anything; it tells the components of its object about every
/// collider it starts to touch (see <see cref="Physics.Step"/>).
/// </summary>
public abstract class Collider : Component
{
    private int _shapeVersion;
    private int _cachedShapeVersion = -1;
    private int _cachedTransformVersion;

    // Only the platform's own shapes derive from it: the physics code knows every kind.
    private protected Collider()
    {
    }

    /// <summary>A trigger reports first contacts to the components of its object.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Smallest corner of the world-space box around the shape.</summary>
    public Vector3 BoundsMin
    {
        get
        {
            RefreshWorldShape();
            return WorldBoundsMin;
        }
    }

    /// <summary>Largest corner of the world-space box around the shape.</summary>
    public Vector3 BoundsMax
    {
        get
        {
            RefreshWorldShape();
            return WorldBoundsMax;
        }
    }

    /// <summary>Slot in the physics registry, or -1 while not registered.</summary>
    internal int PhysicsIndex { get; set; } = -1;

    /// <summary>
    /// Place in the physics registry (-1 when not registered). Queries and contacts break exact ties
    /// by it, so a model of the physics that must match it reads it.
    /// </summary>
    public int PhysicsRegistryIndex => PhysicsIndex;

    /// <summary>New on every registration, so contacts of an earlier enable never carry over.</summary>
    internal int ContactId { get; set; }

    internal abstract bool IsSphere { get; }

    /// <summary>World centre at the end of the last physics step it took part in, for sweeps.</summary>
    internal Vector3 StepCenter { get; set; }

    /// <summary>False until the first step after registration, so a re-enabled trigger never sweeps from where it was.</summary>
    internal bool HasStepCenter { get; set; }

    /// <summary>Smallest full extent of the shape: the longest move a trigger can make in one step without sampling.</summary>
    internal float WorldThickness => IsSphere ? WorldRadius * 2f : 2f * MathF.Min(WorldHalfExtents.X, MathF.Min(WorldHalfExtents.Y, WorldHalfExtents.Z));

    // World shape, valid after RefreshWorldShape. A sphere uses centre and radius; a box uses
    // centre, rotation and half extents.
    internal Vector3 WorldCenter;
    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Vector3 WorldHalfExtents;
    internal float WorldRadius;
    internal Vector3 WorldBoundsMin;
    internal Vector3 WorldBoundsMax;

    /// <summary>Recomputes the world shape when the transform or the shape changed since the last call.</summary>
    internal void RefreshWorldShape()
    {
        var transform = Transform;

        // Reading the matrix first leaves the chain clean, so any later move bumps the version.
        var matrix = transform.LocalToWorldMatrix;
        var version = transform.Version;
        if (_cachedShapeVersion == _shapeVersion && _cachedTransformVersion == version)
        {
            return;
        }

        ComputeWorldShape(transform, matrix);
        _cachedShapeVersion = _shapeVersion;
        _cachedTransformVersion = version;
    }

    /// <summary>Called by a shape's setters so the world shape is rebuilt on next use.</summary>
    private protected void MarkShapeChanged() => _shapeVersion++;

    private protected abstract void ComputeWorldShape(Transform aTransform, Matrix4x4 aLocalToWorld);

    protected sealed override void OnEnabled() => Physics.Register(this);

    protected sealed override void OnDisabled() => Physics.Unregister(this);
}
