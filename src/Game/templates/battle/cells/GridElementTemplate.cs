using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Cells;

/// <summary>
/// One board cell: a soft-edged floor tile in the checker's shade, and three overlays that
/// light it during a drag (a throw passes over it, the dragged fighter would land on it, a
/// throw would hit something on it), each a tinted plate with a bright edge that breathes
/// while shown. Its collider, on the grid layer, is what the pointer and the snapping find.
/// </summary>
public static class GridElementTemplate
{
    public const string Path = "Prefabs/GridElement";

    /// <summary>Gentle breathing of a lit overlay, so the lit cells catch the eye.</summary>
    private static readonly AnimationClip Breathe = new("Breathe", 1.1f, true, static (Animator _, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        var pulse = 1f + (0.035f * MathF.Sin(aProgress * MathF.Tau));
        aPose.Scale(new Vector3(pulse, 1f, pulse));
    });

    public static SceneObject Build(Transform? aParent)
    {
        var root = Parts.Root("GridElement", aParent);
        root.Layer = BattleLayers.Grid;
        root.AddComponent<BoxCollider>().Set(new Vector3(0f, -0.12f, 0f), new Vector3(1f, 0.24f, 1f));

        var tile = Parts.Add(root.Transform, "Origin", BattleMeshes.Tile, BattleMaterials.TileLight, Vector3.Zero, new Vector3(0.95f, 1f, 0.95f));
        var checker = root.AddComponent<CellChecker>();
        checker._tile = tile;
        checker._light = BattleMaterials.TileLight;
        checker._dark = BattleMaterials.TileDark;

        var cell = root.AddComponent<GridElement>();
        cell._origin = tile.SceneObject;
        cell._blankHighlighter = Highlighter(root, "BlankHighlighter", BattleMaterials.BlankHighlight, BattleMaterials.BlankHighlightEdge, 0.006f);
        cell._playerHighlighter = Highlighter(root, "PlayerHighlighter", BattleMaterials.PlayerHighlight, BattleMaterials.PlayerHighlightEdge, 0.009f);
        cell._enemyHighlighter = Highlighter(root, "EnemyHighlighter", BattleMaterials.EnemyHighlight, BattleMaterials.EnemyHighlightEdge, 0.012f);
        root.SetActive(true);
        return root;
    }

    private static SceneObject Highlighter(SceneObject aCell, string aName, Material aFill, Material aEdge, float aHeight)
    {
        var overlay = Parts.Group(aCell.Transform, aName, new Vector3(0f, aHeight, 0f));
        Parts.Add(overlay, "Fill", BattleMeshes.CellPlate, aFill, Vector3.Zero, new Vector3(0.9f, 1f, 0.9f));
        Parts.Add(overlay, "Edge", BattleMeshes.CellFrame, aEdge, new Vector3(0f, 0.002f, 0f), new Vector3(0.9f, 1f, 0.9f));
        overlay.SceneObject.AddComponent<Animator>().IdleClip = Breathe;
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }
}
