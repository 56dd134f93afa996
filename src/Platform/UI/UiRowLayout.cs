using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Lines up the active children of its object in a row (or a column), centred on the object,
/// every UI refresh: health pips, stars, tabs. A child's slot is its widget's width (height for
/// a column) unless <see cref="CellSize"/> is set; <see cref="Spacing"/> goes between slots.
/// Children keep their other coordinates.
/// </summary>
public sealed class UiRowLayout : Component
{
    /// <summary>Lay out top to bottom instead of left to right.</summary>
    public bool IsVertical { get; set; }

    /// <summary>Gap between slots in UI units.</summary>
    public float Spacing { get; set; } = 4f;

    /// <summary>Fixed slot size in UI units; 0 uses each child's widget size.</summary>
    public float CellSize { get; set; }

    /// <summary>Places the children now (the UI refresh does this every frame).</summary>
    public void Arrange()
    {
        var t = Transform;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                total += Slot(child);
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        total += Spacing * (count - 1);
        var at = -total * 0.5f;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var slot = Slot(child);
            var centre = at + (slot * 0.5f);
            var p = child.LocalPosition;
            var target = IsVertical ? new Vector3(p.X, -centre, p.Z) : new Vector3(centre, p.Y, p.Z);
            if (Vector3.DistanceSquared(target, p) > 1e-8f)
            {
                child.LocalPosition = target;
            }

            at += slot + Spacing;
        }
    }

    private float Slot(Transform aChild)
    {
        if (CellSize > 0f)
        {
            return CellSize;
        }

        var widget = aChild.SceneObject.GetComponent<Widget>();
        if (widget == null)
        {
            return 0f;
        }

        return IsVertical ? widget.Height * aChild.LocalScale.Y : widget.Width * aChild.LocalScale.X;
    }
}
