using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;
using static Gridbrawl.Platform.Primitives;

namespace Korvane.Shell.Levels;

/// <summary>
/// Builders of the level scenes' scenery: the ground around the arena, the arena's slab on a
/// darker base, the board's tile shades, and the setting's decorations. Level scene files
/// place them by template path.
/// </summary>
public static class LevelTemplates
{
    public const string MeadowFloorPath = "Prefabs/Level/MeadowFloor";
    public const string DesertFloorPath = "Prefabs/Level/DesertFloor";
    public const string SnowFloorPath = "Prefabs/Level/SnowFloor";

    /// <summary>Size of the arena slab: a little larger than the board it carries.</summary>
    public static readonly Vector3 SlabSize = new(6.4f, 0.4f, 8.4f);

    private const float GroundHeight = -0.55f;
    private const float SlabCentreHeight = -0.35f;

    /// <summary>How far the skirt lies above the ground: well clear of depth fighting from the camera's distance.</summary>
    internal const float SkirtLift = 0.01f;

    // The base shows as a ledge around the slab and below its top, so the arena reads as raised.
    private static readonly Vector3 BaseSize = new(SlabSize.X + 0.6f, 0.28f, SlabSize.Z + 0.6f);

    // The oval of darker ground under the arena softens the edge between the base and the field.
    private static readonly Vector2 SkirtSize = new(12.5f, 14.5f);

    // Shared by every copy: a floor never changes its look at run time. Large flat parts go
    // without the rim glow, which would turn them white at this viewing angle.
    private static readonly FloorLook Meadow = new(
        new Material("MeadowGround", new Color(0.57f, 0.80f, 0.46f), MaterialFlags.NoRim),
        new Material("MeadowSkirt", new Color(0.50f, 0.74f, 0.42f), MaterialFlags.NoRim),
        new Material("MeadowBase", new Color(0.46f, 0.36f, 0.28f), MaterialFlags.NoRim),
        new Material("MeadowSlab", new Color(0.66f, 0.53f, 0.40f), MaterialFlags.NoRim),
        BattleMaterials.TileLight,
        BattleMaterials.TileDark);

    private static readonly FloorLook Desert = new(
        new Material("DesertGround", new Color(0.96f, 0.85f, 0.62f), MaterialFlags.NoRim),
        new Material("DesertSkirt", new Color(0.90f, 0.75f, 0.52f), MaterialFlags.NoRim),
        new Material("DesertBase", new Color(0.62f, 0.42f, 0.29f), MaterialFlags.NoRim),
        new Material("DesertSlab", new Color(0.80f, 0.59f, 0.40f), MaterialFlags.NoRim),
        new Material("DesertTileLight", new Color(0.99f, 0.94f, 0.82f), MaterialFlags.NoRim),
        new Material("DesertTileDark", new Color(0.93f, 0.80f, 0.60f), MaterialFlags.NoRim));

    private static readonly FloorLook Snow = new(
        new Material("SnowGround", new Color(0.92f, 0.95f, 0.99f), MaterialFlags.NoRim),
        new Material("SnowSkirt", new Color(0.83f, 0.89f, 0.97f), MaterialFlags.NoRim),
        new Material("SnowBase", new Color(0.44f, 0.52f, 0.66f), MaterialFlags.NoRim),
        new Material("SnowSlab", new Color(0.60f, 0.68f, 0.80f), MaterialFlags.NoRim),
        new Material("SnowTileLight", new Color(0.97f, 0.98f, 1.00f), MaterialFlags.NoRim),
        new Material("SnowTileDark", new Color(0.75f, 0.83f, 0.95f), MaterialFlags.NoRim));

    public static SceneObject BuildMeadowFloor(Transform? aParent)
    {
        var floor = BuildFloor(aParent, Meadow);
        LevelScenery.AddMeadow(AddScenery(floor));
        return floor;
    }

    public static SceneObject BuildDesertFloor(Transform? aParent)
    {
        var floor = BuildFloor(aParent, Desert);
        LevelScenery.AddDesert(AddScenery(floor));
        return floor;
    }

    public static SceneObject BuildSnowFloor(Transform? aParent)
    {
        var floor = BuildFloor(aParent, Snow);
        LevelScenery.AddSnow(AddScenery(floor));
        return floor;
    }

    private static SceneObject BuildFloor(Transform? aParent, FloorLook aLook)
    {
        var floor = aParent == null ? new SceneObject("Floor") : new SceneObject("Floor", aParent);
        AddPart(floor.Transform, "Ground", PrimitiveType.Plane, aLook.Ground, new Vector3(0f, GroundHeight, 0f), new Vector3(60f, 1f, 60f));
        Parts.Add(floor.Transform, "Skirt", BattleMeshes.GroundDisc, aLook.Skirt, new Vector3(0f, GroundHeight + SkirtLift, 0f), new Vector3(SkirtSize.X, 1f, SkirtSize.Y));
        AddPart(floor.Transform, "Base", PrimitiveType.Box, aLook.Base, new Vector3(0f, GroundHeight + (BaseSize.Y * 0.5f), 0f), BaseSize);
        AddPart(floor.Transform, "Slab", PrimitiveType.Box, aLook.Slab, new Vector3(0f, SlabCentreHeight, 0f), SlabSize);
        var tiles = floor.AddComponent<FloorTileShades>();
        tiles._light = aLook.TileLight;
        tiles._dark = aLook.TileDark;
        return floor;
    }

    /// <summary>The parent of the decorations, standing on the ground so their heights count from it.</summary>
    private static Transform AddScenery(SceneObject aFloor)
    {
        var scenery = new SceneObject("Scenery", aFloor.Transform);
        scenery.Transform.LocalPosition = new Vector3(0f, GroundHeight, 0f);
        return scenery.Transform;
    }

    /// <summary>The materials of one setting's floor, from the field out to the arena's top, and the board's two tile shades.</summary>
    private sealed record FloorLook(Material Ground, Material Skirt, Material Base, Material Slab, Material TileLight, Material TileDark);
}
