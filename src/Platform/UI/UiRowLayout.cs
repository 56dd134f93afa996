using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Lines up the active children of its object in a row (or a column), centred on the object,
/// every UI refresh: health pips, stars, tabs. A child's slot is its widget's width (height for
/// a column) unless <see cref="CellSize"/> is set; <see cref="Spacing"/> goes between slots.
/// Children keep their other coordinates, unless <see cref="MaxPerLine"/> wraps them onto
/// further lines, each centred on its own and <see cref="LineStep"/> on from the one before.
/// </summary>
public sealed class UiRowLayout : Component
{
    /// <summary>Lay out top to bottom instead of left to right.</summary>
    public bool IsVertical { get; set; }

    /// <summary>Gap between slots in UI units.</summary>
    public float Spacing { get; set; } = 4f;

    /// <summary>Fixed slot size in UI units; 0 uses each child's widget size.</summary>
    public float CellSize { get; set; }

    /// <summary>Most children on one line before the next line starts; 0 puts all on one.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>Offset of each line from the one before, across the row (y for a row, x for a column).</summary>
    public float LineStep { get; set; }

    /// <summary>Lines the active children take now.</summary>
    public int LineCount => MaxPerLine > 0 ? (ActiveCount() + MaxPerLine - 1) / MaxPerLine : Math.Min(1, ActiveCount());

    /// <summary>Places the children now (the UI refresh does this every frame).</summary>
    public void Arrange()
    {
        var t = Transform;
        var perLine = MaxPerLine > 0 ? MaxPerLine : int.MaxValue;
        var first = 0;
        var line = 0;
        while (first < t.ChildCount)
        {
            // One line: the next perLine active children, centred on their own.
            var total = 0f;
            var count = 0;
            var end = first;
            for (; end < t.ChildCount && count < perLine; end++)
            {
                var child = t.GetChild(end);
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
            var across = line * LineStep;
            for (var i = first; i < end; i++)
            {
                var child = t.GetChild(i);
                if (!child.SceneObject.ActiveSelf)
                {
                    continue;
                }

                var slot = Slot(child);
                var centre = at + (slot * 0.5f);
                var p = child.LocalPosition;
                var target = (IsVertical, MaxPerLine > 0) switch
                {
                    (false, false) => new Vector3(centre, p.Y, p.Z),
                    (true, false) => new Vector3(p.X, -centre, p.Z),
                    (false, true) => new Vector3(centre, across, p.Z),
                    _ => new Vector3(across, -centre, p.Z),
                };
                if (Vector3.DistanceSquared(target, p) > 1e-8f)
                {
                    child.LocalPosition = target;
                }

                at += slot + Spacing;
            }

            first = end;
            line++;
        }
    }

    private int ActiveCount()
    {
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.ActiveSelf)
            {
                count++;
            }
        }

        return count;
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
