using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and
/// the world conversions derived from them. Y is up, +Z is forward and +X is right; a positive
/// rotation about Y turns +Z toward +X (a heading of 90° faces +X).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject aOwner) => SceneObject = aOwner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or null for a root object of a scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Direct child by index, in sibling order.</summary>
    public Transform GetChild(int aIndex) => _children[aIndex];

    /// <summary>Bumped when this transform's placement (or, while it was clean, an ancestor's) changes.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>World +Z of this transform.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World +Y of this transform.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World +X of this transform.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local to world matrix, row-vector convention (System.Numerics): p_world = p_local * M.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                            * Matrix4x4.CreateFromQuaternion(_localRotation)
                            * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                _dirty = false;
            }

            return _localToWorld;
        }
    }

    /// <summary>World to local matrix (inverse of <see cref="LocalToWorldMatrix"/>).</summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 aLocal) => Vector3.Transform(aLocal, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 aWorld) => Vector3.Transform(aWorld, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 aLocal) => Vector3.Transform(aLocal, Rotation);

    public Vector3 InverseTransformDirection(Vector3 aWorld) => Vector3.Transform(aWorld, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 aPosition, Quaternion aRotation)
    {
        Position = aPosition;
        Rotation = aRotation;
    }

    /// <summary>Turns so that forward points at <paramref name="aTarget"/> with up as close to <paramref name="aUp"/> as possible.</summary>
    public void LookAt(Vector3 aTarget, Vector3 aUp)
    {
        var dir = aTarget - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = LookRotation(dir, aUp);
        }
    }

    public void LookAt(Vector3 aTarget) => LookAt(aTarget, Vector3.UnitY);

    /// <summary>Rotation whose forward (+Z) is <paramref name="aForward"/> and whose up is near <paramref name="aUp"/>.</summary>
    public static Quaternion LookRotation(Vector3 aForward, Vector3 aUp)
    {
        if (aForward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(aForward);
        var r = Vector3.Cross(aUp, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward parallel to up: pick any right axis perpendicular to forward.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 aForward) => LookRotation(aForward, Vector3.UnitY);

    /// <summary>Rotates about a local-space axis by degrees.</summary>
    public void Rotate(Vector3 aAxis, float aDegrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(aAxis), aDegrees * (MathF.PI / 180f));

    /// <summary>
    /// Re-parents this transform. With <paramref name="aKeepWorld"/> the world placement stays and
    /// the local values change; without it the local values stay and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? aParent, bool aKeepWorld = true)
    {
        if (aParent == Parent)
        {
            return;
        }

        if (aParent != null && aParent.SceneObject.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under destroyed object '{aParent.SceneObject.Name}'.");
        }

        for (var p = aParent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{aParent!.SceneObject.Name}'.");
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        if (Parent == null)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        Parent = aParent;
        if (aParent != null)
        {
            aParent._children.Add(this);
            SceneObject.MoveToScene(aParent.SceneObject.Scene);
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (aKeepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = aParent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X != 0f ? worldScale.X / parentScale.X : 0f,
                parentScale.Y != 0f ? worldScale.Y / parentScale.Y : 0f,
                parentScale.Z != 0f ? worldScale.Z / parentScale.Z : 0f);
        }

        MarkDirty();
        SceneObject.HierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (Parent != null)
            {
                return Parent._children.IndexOf(this);
            }

            return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        }
    }

    public void SetSiblingIndex(int aIndex)
    {
        if (Parent == null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, aIndex);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(aIndex, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Body/Eyes".</summary>
    public Transform? Find(string aPath)
    {
        var current = this;
        foreach (var part in aPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                var child = current._children[i];
                if (!child.SceneObject.IsDestroyed && child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when this transform is <paramref name="aOther"/> or lies below it.</summary>
    public bool IsChildOf(Transform aOther)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == aOther)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachForDestroy()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
    }

    private void MarkDirty()
    {
        Version++;

        // A dirty transform always has dirty descendants: reading a child's matrix cleans its
        // parents first, so there is nothing to walk again.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }
}
