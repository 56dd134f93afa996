using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane;

/// <summary>
/// Builders of the level scenes' scenery: the ground around the arena and the arena's slab,
/// one look per setting. Level scene files place them by template path.
/// </summary>
public static class LevelTemplates
{
    public const string MeadowFloorPath = "Prefabs/Level/MeadowFloor";
    public const string DesertFloorPath = "Prefabs/Level/DesertFloor";
    public const string SnowFloorPath = "Prefabs/Level/SnowFloor";

    /// <summary>Size of the arena slab: a little larger than the board it carries.</summary>
    public static readonly Vector3 SlabSize = new(6.4f, 0.4f, 8.4f);

    // Shared by every copy: a floor never changes its look at run time.
    private static readonly Material MeadowGround = new("MeadowGround", new Color(0.55f, 0.78f, 0.42f));
    private static readonly Material MeadowSlab = new("MeadowSlab", new Color(0.62f, 0.5f, 0.38f));
    private static readonly Material DesertGround = new("DesertGround", new Color(0.93f, 0.8f, 0.55f));
    private static readonly Material DesertSlab = new("DesertSlab", new Color(0.76f, 0.55f, 0.36f));
    private static readonly Material SnowGround = new("SnowGround", new Color(0.9f, 0.94f, 0.98f));
    private static readonly Material SnowSlab = new("SnowSlab", new Color(0.58f, 0.66f, 0.78f));

    public static SceneObject BuildMeadowFloor(Transform? aParent) => BuildFloor(aParent, MeadowGround, MeadowSlab);

    public static SceneObject BuildDesertFloor(Transform? aParent) => BuildFloor(aParent, DesertGround, DesertSlab);

    public static SceneObject BuildSnowFloor(Transform? aParent) => BuildFloor(aParent, SnowGround, SnowSlab);

    private static SceneObject BuildFloor(Transform? aParent, Material aGround, Material aSlab)
    {
        var floor = aParent == null ? new SceneObject("Floor") : new SceneObject("Floor", aParent);
        AddPart(floor.Transform, "Ground", PrimitiveType.Plane, aGround, new Vector3(0f, -0.55f, 0f), new Vector3(60f, 1f, 60f));
        AddPart(floor.Transform, "Slab", PrimitiveType.Box, aSlab, new Vector3(0f, -0.35f, 0f), SlabSize);
        return floor;
    }

    private static void AddPart(Transform aParent, string aName, PrimitiveType aShape, Material aMaterial, Vector3 aPosition, Vector3 aScale)
    {
        var part = new SceneObject(aName, aParent);
        part.Transform.LocalPosition = aPosition;
        part.Transform.LocalScale = aScale;
        part.AddComponent<MeshRenderer>().Set(aShape, aMaterial);
    }
}
