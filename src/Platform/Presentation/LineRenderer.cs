using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A straight band between two points (a rope, a trail), always turned toward the camera. The
/// points are in world space, or in the object's local space when <see cref="UseWorldSpace"/>
/// is off. The backend draws every entry of <see cref="Live"/>.
/// </summary>
public sealed class LineRenderer : Component, IListMember
{
    private Vector3 _point0;
    private Vector3 _point1;

    /// <summary>Lines that are active and enabled.</summary>
    public static LiveList<LineRenderer> Live => HostWorld.Current.LiveLines;

    /// <summary>Number of points; always two.</summary>
    public const int PositionCount = 2;

    /// <summary>Band width in world units.</summary>
    public float Width { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.White;

    /// <summary>True: points are world positions. False: they move with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Lines are unlit; the material adds a texture and transparency when set.</summary>
    public Material? Material { get; set; }

    int IListMember.LiveIndex { get; set; } = -1;

    /// <summary>Sets point 0 or 1; other indices are ignored with a warning.</summary>
    public void SetPosition(int aIndex, Vector3 aPosition)
    {
        switch (aIndex)
        {
            case 0:
                _point0 = aPosition;
                break;
            case 1:
                _point1 = aPosition;
                break;
            default:
                HostLog.Warning("LineRenderer on '" + Name + "' has two points; index " + aIndex + " ignored.");
                break;
        }
    }

    /// <summary>Point 0 or 1 as set (index clamped to 0..1).</summary>
    public Vector3 GetPosition(int aIndex) => aIndex <= 0 ? _point0 : _point1;

    /// <summary>Point 0 or 1 in world space.</summary>
    public Vector3 GetWorldPosition(int aIndex)
    {
        var point = GetPosition(aIndex);
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);
}
