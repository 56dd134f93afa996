using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;
using Korvane.Templates.Ui;

namespace Korvane.Templates.Battle.Preview;

/// <summary>
/// The marks of the move preview: a see-through stand-in for where a pushed fighter ends, a
/// path along its slide with a head at the end, a floating tag over a fighter (the damage it
/// takes, a skull when it dies) and a plate over a cell (a blast, a fence cracking or breaking).
/// </summary>
public static class PreviewTemplates
{
    public const string GhostPath = "Prefabs/Preview/Ghost";
    public const string PathPath = "Prefabs/Preview/Path";
    public const string TagPath = "Prefabs/Preview/Tag";
    public const string CellPath = "Prefabs/Preview/Cell";

    /// <summary>Height of a tag over a fighter's feet: above the health pips.</summary>
    public const float TagHeight = 1.62f;

    /// <summary>Height of a tag over a ghost, just above it: a ghost has no pips, and a tag as high as a fighter's stands over the fighter on the cell behind.</summary>
    public const float GhostTagHeight = 1.0f;

    public static void Register()
    {
        Assets.RegisterTemplateOnce(GhostPath, BuildGhost);
        Assets.RegisterTemplateOnce(PathPath, BuildPath);
        Assets.RegisterTemplateOnce(TagPath, BuildTag);
        Assets.RegisterTemplateOnce(CellPath, BuildCell);
    }

    public static SceneObject BuildGhost(Transform? aParent)
    {
        var root = Parts.Root("PreviewGhost", aParent);
        var body = Parts.Add(root.Transform, "Body", PrimitiveType.Sphere, BattleMaterials.PreviewGhostPlayer, new Vector3(0f, 0.34f, 0f), new Vector3(0.62f, 0.66f, 0.62f));
        var ring = Parts.Add(root.Transform, "Ring", BattleMeshes.CellFrame, BattleMaterials.PreviewPath, new Vector3(0f, 0.02f, 0f), new Vector3(0.72f, 1f, 0.72f));
        var mark = root.AddComponent<MovePreviewMark>();
        mark._body = body;
        mark._edge = ring;
        root.SetActive(true);
        return root;
    }

    /// <summary>A path along +Z of unit length (stretched to each slide) with a head at its end.</summary>
    public static SceneObject BuildPath(Transform? aParent)
    {
        var root = Parts.Root("PreviewPath", aParent);
        var shaft = Parts.Add(root.Transform, "Shaft", PrimitiveType.Box, BattleMaterials.PreviewPath, new Vector3(0f, 0.05f, 0.5f), new Vector3(0.1f, 0.02f, 1f));
        var head = Parts.Add(root.Transform, "Head", PrimitiveType.Box, BattleMaterials.PreviewPath, new Vector3(0f, 0.05f, 1f), new Vector3(0.26f, 0.02f, 0.26f), new Vector3(0f, 45f, 0f));
        var mark = root.AddComponent<MovePreviewMark>();
        mark._body = shaft;
        mark._edge = head;
        root.SetActive(true);
        return root;
    }

    /// <summary>A floating world canvas that faces the camera: a damage figure and a skull.</summary>
    public static SceneObject BuildTag(Transform? aParent)
    {
        var root = Parts.Root("PreviewTag", aParent);
        var origin = new SceneObject("Origin", root.Transform);
        origin.AddComponent<UiWorldCanvas>();
        var skull = UiKit.AddSprite(origin.Transform, "Skull", "skull", 46f, 46f, 0f, 0f, Color.White);
        var damage = UiKit.AddLabel(origin.Transform, "Damage", "-1", UiFonts.Title, 40f, 0f, 0f, new Color(1f, 0.32f, 0.30f), UiPalette.Ink);
        var mark = root.AddComponent<MovePreviewMark>();
        mark._tagOrigin = origin.Transform;
        mark._skull = skull;
        mark._damage = damage;
        root.AddComponent<WorldSpaceOnly>();
        root.SetActive(true);
        return root;
    }

    /// <summary>A plate over a cell, its colour set by what happens there.</summary>
    public static SceneObject BuildCell(Transform? aParent)
    {
        var root = Parts.Root("PreviewCell", aParent);
        var fill = Parts.Add(root.Transform, "Fill", BattleMeshes.CellPlate, BattleMaterials.PreviewBlast, new Vector3(0f, 0.015f, 0f), new Vector3(0.86f, 1f, 0.86f));
        var edge = Parts.Add(root.Transform, "Edge", BattleMeshes.CellFrame, BattleMaterials.PreviewBlastEdge, new Vector3(0f, 0.018f, 0f), new Vector3(0.86f, 1f, 0.86f));
        var mark = root.AddComponent<MovePreviewMark>();
        mark._body = fill;
        mark._edge = edge;
        root.SetActive(true);
        return root;
    }
}
