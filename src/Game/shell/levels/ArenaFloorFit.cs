using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Shell.Levels;

/// <summary>
/// Sizes the arena of a floor to the level's board: the slab a little larger than the cells,
/// its base and the skirt of darker ground around them, all centred under the board. The
/// floor templates are built for one board size; levels of every size share them through this.
/// Decorations that would stand on the grown arena are put away, so nothing pokes through it.
/// </summary>
public sealed class ArenaFloorFit : Component
{
    /// <summary>Slab beyond the outer cells on every side, in world units.</summary>
    [EditorField]
    internal float _slabMargin = 0.2f;

    /// <summary>The base's ledge around the slab on every side.</summary>
    [EditorField]
    internal float _baseLedge = 0.3f;

    /// <summary>The skirt of darker ground beyond the base on every side.</summary>
    [EditorField]
    internal float _skirtReach = 2.75f;

    /// <summary>Clearance kept between the base and any decoration.</summary>
    [EditorField]
    internal float _sceneryClearance = 1f;

    /// <summary>Fits the parts to the current board; false when the level has no board or the floor lacks its parts.</summary>
    public bool Fit()
    {
        var grid = StageGrid.Instance;
        if (grid == null || !grid.TryGetCellExtent(out var min, out var max))
        {
            HostLog.Warning("ArenaFloorFit on " + Name + " found no board; the arena keeps its size.");
            return false;
        }

        var centre = Transform.InverseTransformPoint((min + max) * 0.5f);
        var slab = new Vector2(max.X - min.X + (2f * _slabMargin), max.Z - min.Z + (2f * _slabMargin));
        var fitted = Resize("Slab", centre, slab);
        fitted &= Resize("Base", centre, slab + new Vector2(2f * _baseLedge));
        fitted &= Resize("Skirt", centre, slab + new Vector2(2f * (_baseLedge + _skirtReach)));
        ClearScenery(centre, (slab * 0.5f) + new Vector2(_baseLedge + _sceneryClearance));
        if (!fitted)
        {
            HostLog.Warning("ArenaFloorFit on " + Name + " misses a part of the arena (Slab, Base or Skirt).");
        }

        return fitted;
    }

    protected override void OnStart() => Fit();

    private bool Resize(string aPart, Vector3 aCentre, Vector2 aSize)
    {
        if (Transform.Find(aPart) is not { } part)
        {
            return false;
        }

        part.LocalPosition = new Vector3(aCentre.X, part.LocalPosition.Y, aCentre.Z);
        part.LocalScale = new Vector3(aSize.X, part.LocalScale.Y, aSize.Y);
        return true;
    }

    private void ClearScenery(Vector3 aCentre, Vector2 aHalfExtent)
    {
        if (Transform.Find("Scenery") is not { } scenery)
        {
            return;
        }

        for (var i = 0; i < scenery.ChildCount; i++)
        {
            var piece = scenery.GetChild(i);
            var p = piece.LocalPosition;
            if (MathF.Abs(p.X - aCentre.X) < aHalfExtent.X && MathF.Abs(p.Z - aCentre.Z) < aHalfExtent.Y)
            {
                piece.SceneObject.SetActive(false);
            }
        }
    }
}
