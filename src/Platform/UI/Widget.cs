using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A rectangle of the UI: size in UI units around a pivot (the centre by default), a depth, a
/// colour and an alpha. The alpha multiplies into every widget below it in the hierarchy; the
/// colour only tints this widget. Placement comes from the object's transform, in the parent's
/// UI units. Edges may be anchored to another object (see <see cref="SetAnchor(SceneObject, int, int, int, int)"/>),
/// and anchored edges follow their target whenever the UI is refreshed (every frame before input
/// and before drawing).
/// <para>Draw order: the effective depth is this widget's <see cref="Depth"/> plus the effective depth
/// of the nearest widget above it; lower effective depths draw first, ties in tree order (a parent
/// before its children, earlier siblings first). Hit tests use the reverse order.</para>
/// <para>Under a <see cref="UiRoot"/> a widget is screen space. Elsewhere, below a 3D object, it is
/// world space: it lies in its transform's XY plane, visible from both sides, sized through the
/// nearest <see cref="UiWorldCanvas"/> (100 UI units per world unit when there is none).</para>
/// </summary>
public class Widget : Component, IListMember
{
    private float _width = 100f;
    private float _height = 100f;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private float _alpha = 1f;
    private int _depth;
    private UiAnchor _left;
    private UiAnchor _bottom;
    private UiAnchor _right;
    private UiAnchor _top;
    private int _anchorStamp = -1;
    private bool _resolvingAnchors;

    /// <summary>Widgets that are active and enabled.</summary>
    public static LiveList<Widget> Live => HostWorld.Current.LiveWidgets;

    int IListMember.LiveIndex { get; set; } = -1;

    /// <summary>Width in UI units (never negative).</summary>
    public float Width
    {
        get => _width;
        set => _width = value > 0f ? value : 0f;
    }

    /// <summary>Height in UI units (never negative).</summary>
    public float Height
    {
        get => _height;
        set => _height = value > 0f ? value : 0f;
    }

    public Vector2 Size
    {
        get => new(_width, _height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>The point of the rectangle that sits on the transform's position: (0, 0) bottom-left, (0.5, 0.5) centre, (1, 1) top-right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>Draw order relative to the widget above it; higher draws later (on top).</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Tint of this widget only.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Own opacity, kept within 0 to 1; it multiplies into every widget below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When set, the <see cref="UiCamera"/> can hit this widget's rectangle and sends it pointer messages.</summary>
    public bool IsHitTarget { get; set; }

    /// <summary>The opacity this widget is drawn with: its alpha times that of every widget above it.</summary>
    public float FinalAlpha
    {
        get
        {
            var alpha = _alpha;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<UiRoot>() != null)
                {
                    break;
                }

                var above = t.SceneObject.GetComponent<Widget>();
                if (above is { IsActiveAndEnabled: true })
                {
                    alpha *= above._alpha;
                }
            }

            return alpha;
        }
    }

    /// <summary>The rectangle in the widget's own units, around the pivot.</summary>
    public UiRect LocalRect => new(-_pivot.X * _width, -_pivot.Y * _height, (1f - _pivot.X) * _width, (1f - _pivot.Y) * _height);

    public UiAnchor LeftAnchor => _left;

    public UiAnchor BottomAnchor => _bottom;

    public UiAnchor RightAnchor => _right;

    public UiAnchor TopAnchor => _top;

    public bool IsAnchored => _left.IsSet || _bottom.IsSet || _right.IsSet || _top.IsSet;

    /// <summary>Local units to root UI units (screen space) or to world space, as of the last UI refresh.</summary>
    public Matrix4x4 DrawMatrix { get; internal set; } = Matrix4x4.Identity;

    /// <summary>Final alpha as of the last UI refresh.</summary>
    public float DrawAlpha { get; internal set; } = 1f;

    /// <summary>Effective depth as of the last UI refresh.</summary>
    public int DrawDepth { get; internal set; }

    /// <summary>Position in tree order as of the last UI refresh.</summary>
    public int DrawOrder { get; internal set; }

    /// <summary>Index of the clip rectangle that applies (see <see cref="UiScene.GetClip"/>), or -1.</summary>
    public int ClipIndex { get; internal set; } = -1;

    /// <summary>True when the last refresh found this widget outside any <see cref="UiRoot"/>.</summary>
    public bool IsWorldSpace { get; internal set; }

    /// <summary>A world-space widget under a canvas that draws over the scene (see <see cref="UiWorldCanvas.DrawsOverScene"/>).</summary>
    public bool IsOverScene { get; internal set; }

    /// <summary>The root this widget was drawn under at the last refresh (null in world space).</summary>
    public UiRoot? Root { get; internal set; }

    /// <summary>The refresh that last visited this widget.</summary>
    internal int VisitStamp { get; set; } = -1;

    /// <summary>The button whose hover and press scale this widget shows; a <see cref="UiPulse"/> on it swells on top of that.</summary>
    internal UiButton? ScaleDriver { get; set; }

    /// <summary>The centre of the rectangle in root UI units, computed now from the transforms.</summary>
    public Vector2 RootCenter
    {
        get
        {
            var rect = LocalRect;
            var p = Vector3.Transform(new Vector3(rect.Center, 0f), ComputeRootMatrix());
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Stretches the widget over <paramref name="aTarget"/>: each edge is anchored to the same side of
    /// the target (left and bottom to 0, right and top to 1) plus the given offsets in UI units.
    /// </summary>
    public void SetAnchor(SceneObject aTarget, int aLeft, int aBottom, int aRight, int aTop) =>
        SetAnchor(aTarget, 0f, aLeft, 0f, aBottom, 1f, aRight, 1f, aTop);

    /// <summary>Anchors each edge to a relative point of <paramref name="aTarget"/> plus an offset in UI units.</summary>
    public void SetAnchor(
        SceneObject aTarget,
        float aLeftRelative,
        int aLeftAbsolute,
        float aBottomRelative,
        int aBottomAbsolute,
        float aRightRelative,
        int aRightAbsolute,
        float aTopRelative,
        int aTopAbsolute)
    {
        ArgumentNullException.ThrowIfNull(aTarget);
        _left = new UiAnchor(aTarget, aLeftRelative, aLeftAbsolute);
        _bottom = new UiAnchor(aTarget, aBottomRelative, aBottomAbsolute);
        _right = new UiAnchor(aTarget, aRightRelative, aRightAbsolute);
        _top = new UiAnchor(aTarget, aTopRelative, aTopAbsolute);
        _anchorStamp = -1;
        UpdateAnchors();
    }

    /// <summary>Sets or clears (default target) single edges.</summary>
    public void SetEdgeAnchors(UiAnchor aLeft, UiAnchor aBottom, UiAnchor aRight, UiAnchor aTop)
    {
        _left = aLeft;
        _bottom = aBottom;
        _right = aRight;
        _top = aTop;
        _anchorStamp = -1;
        UpdateAnchors();
    }

    /// <summary>Drops every anchor; size and position stay where they are.</summary>
    public void ClearAnchors()
    {
        _left = default;
        _bottom = default;
        _right = default;
        _top = default;
    }

    /// <summary>Moves the anchored edges to their targets now (the UI refresh does this every frame).</summary>
    public void UpdateAnchors() => ResolveAnchors(-1);

    /// <summary>True when a point in root UI units lies inside this widget's rectangle (as of the last refresh).</summary>
    public bool ContainsRootPoint(Vector2 aPoint)
    {
        if (!Matrix4x4.Invert(DrawMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(aPoint, 0f), inverse);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Local units to root UI units, from the current transforms (identity below no root).</summary>
    public Matrix4x4 ComputeRootMatrix()
    {
        var root = FindRootTransform(Transform);
        var world = Transform.LocalToWorldMatrix;
        return root == null ? world : world * root.WorldToLocalMatrix;
    }

    protected sealed override void OnEnabled() => Live.Add(this);

    protected sealed override void OnDisabled() => Live.Remove(this);

    /// <summary>Resolves anchors once per refresh stamp (targets first, cycles cut).</summary>
    internal void ResolveAnchors(int aStamp)
    {
        if (!IsAnchored || _resolvingAnchors || (aStamp >= 0 && _anchorStamp == aStamp))
        {
            return;
        }

        _resolvingAnchors = true;
        try
        {
            _anchorStamp = aStamp;
            ApplyAnchors(aStamp);
        }
        finally
        {
            _resolvingAnchors = false;
        }
    }

    internal static Transform? FindRootTransform(Transform aFrom)
    {
        for (var t = aFrom.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiRoot>() != null)
            {
                return t;
            }
        }

        return null;
    }

    private void ApplyAnchors(int aStamp)
    {
        var parent = Transform.Parent;
        var toParent = parent == null ? Matrix4x4.Identity : parent.WorldToLocalMatrix;
        var scale = Transform.LocalScale;
        var position = Transform.LocalPosition;
        var own = LocalRect;

        // Current edges in the parent's space, for edges that are not anchored.
        var left = position.X + (own.Left * scale.X);
        var right = position.X + (own.Right * scale.X);
        var bottom = position.Y + (own.Bottom * scale.Y);
        var top = position.Y + (own.Top * scale.Y);

        if (_left.IsSet)
        {
            left = EdgeX(_left, toParent, aStamp);
        }

        if (_right.IsSet)
        {
            right = EdgeX(_right, toParent, aStamp);
        }

        if (_bottom.IsSet)
        {
            bottom = EdgeY(_bottom, toParent, aStamp);
        }

        if (_top.IsSet)
        {
            top = EdgeY(_top, toParent, aStamp);
        }

        var spanX = right - left;
        var spanY = top - bottom;
        var width = scale.X != 0f ? spanX / scale.X : _width;
        var height = scale.Y != 0f ? spanY / scale.Y : _height;
        Width = width;
        Height = height;

        var newPosition = new Vector3(left + (_pivot.X * spanX), bottom + (_pivot.Y * spanY), position.Z);
        if (Vector3.DistanceSquared(newPosition, position) > 1e-8f)
        {
            Transform.LocalPosition = newPosition;
        }
    }

    private static float EdgeX(UiAnchor aAnchor, Matrix4x4 aToParent, int aStamp)
    {
        var rect = TargetRect(aAnchor.Target!, aToParent, aStamp);
        return rect.Left + ((rect.Right - rect.Left) * aAnchor.Relative) + aAnchor.Absolute;
    }

    private static float EdgeY(UiAnchor aAnchor, Matrix4x4 aToParent, int aStamp)
    {
        var rect = TargetRect(aAnchor.Target!, aToParent, aStamp);
        return rect.Bottom + ((rect.Top - rect.Bottom) * aAnchor.Relative) + aAnchor.Absolute;
    }

    /// <summary>The target's rectangle in the anchored widget's parent space: a root's screen, a widget's rectangle, or a point.</summary>
    private static UiRect TargetRect(SceneObject aTarget, Matrix4x4 aToParent, int aStamp)
    {
        UiRect local;
        var root = aTarget.GetComponent<UiRoot>();
        if (root != null)
        {
            local = root.Rect;
        }
        else if (aTarget.GetComponent<Widget>() is { } widget)
        {
            widget.ResolveAnchors(aStamp);
            local = widget.LocalRect;
        }
        else
        {
            local = default;
        }

        var m = aTarget.Transform.LocalToWorldMatrix * aToParent;
        var a = Vector3.Transform(new Vector3(local.Left, local.Bottom, 0f), m);
        var b = Vector3.Transform(new Vector3(local.Right, local.Top, 0f), m);
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
