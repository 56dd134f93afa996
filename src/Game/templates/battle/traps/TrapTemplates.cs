using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Effects;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Traps;

/// <summary>
/// The traps: a pit that swallows, a bomb that blows up its square, a breakable fence along
/// the border (a straight piece and a corner, each with a whole and a cracked look) and a
/// mossy rock, the plain solid trap. Every trap's collider covers its cell on the trap layer,
/// from the board up to above a flying weapon, so pushes and throws both find it.
/// </summary>
public static class TrapTemplates
{
    public const string PitPath = "Prefabs/Traps/Pit";
    public const string BombPath = "Prefabs/Traps/Bomb";
    public const string FencePath = "Prefabs/Traps/Fence";
    public const string FenceCornerPath = "Prefabs/Traps/FenceCorner";
    public const string BlockPath = "Prefabs/Traps/Block";

    // Shallow enough to stay above the arena's slab, which carries the tiles.
    private const float PitDepth = 0.13f;

    /// <summary>The rim of a swallowed fighter's pit wobbles once.</summary>
    private static readonly AnimationClip Gulp = new("Gulp", 0.6f, false, static (Animator _, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        var wobble = MathF.Sin(aProgress * MathF.PI * 3f) * (1f - aProgress);
        aPose.Scale(new Vector3(1f + (0.12f * wobble), 1f, 1f + (0.12f * wobble)));
    });

    public static SceneObject BuildPit(Transform? aParent)
    {
        var root = TrapRoot("Pit", aParent, out var visual);

        // The tile is hidden under a pit: a dark hole with walls going down, edged with stones.
        Parts.Add(visual, "Depth", BattleMeshes.CellPlate, BattleMaterials.PitDepth, new Vector3(0f, -PitDepth, 0f), new Vector3(0.86f, 1f, 0.86f));
        for (var i = 0; i < 4; i++)
        {
            var wall = Parts.Group(visual, "Wall", Vector3.Zero, new Vector3(0f, i * 90f, 0f));
            Parts.Add(wall, "Side", PrimitiveType.Box, BattleMaterials.PitWall, new Vector3(0f, -PitDepth * 0.5f, 0.44f), new Vector3(0.9f, PitDepth, 0.04f));
        }

        var rim = Parts.Group(visual, "Rim");
        Parts.Add(rim, "Edge", BattleMeshes.CellFrame, BattleMaterials.PitRim, new Vector3(0f, 0.004f, 0f), new Vector3(0.97f, 1f, 0.97f));
        for (var i = 0; i < 8; i++)
        {
            var angle = (i * 45f) + 20f;
            var (s, c) = MathF.SinCos(angle * (MathF.PI / 180f));
            var reach = (i & 1) == 0 ? 0.46f : 0.52f;
            Parts.Add(rim, "Stone", PrimitiveType.Sphere, (i % 3) == 0 ? BattleMaterials.StoneDark : BattleMaterials.Stone, new Vector3(s * reach, 0.02f, c * reach), new Vector3(0.15f, 0.08f, 0.12f), new Vector3(0f, angle, 0f));
        }

        var animator = rim.SceneObject.AddComponent<Animator>();
        animator.AddTrigger(Pit.ActivationTrigger, Gulp);
        var pit = root.AddComponent<Pit>();
        pit._animator = animator;
        Configure(pit, visual, aSolid: false, aShaking: false, aHidesCell: true, aRandomTurn: false, DeathType.FallExplosion, aInstantDeath: true, aDamage: 999, aKnockback: 0);
        return Finish(root, aSolidCollider: false);
    }

    public static SceneObject BuildBomb(Transform? aParent)
    {
        var root = TrapRoot("Bomb", aParent, out var visual);
        Parts.Add(root.Transform, "Shadow", PrimitiveType.Plane, BattleMaterials.Shadow, new Vector3(0f, 0.012f, 0f), new Vector3(0.8f, 1f, 0.8f));
        Parts.Add(visual, "Shell", PrimitiveType.Sphere, BattleMaterials.Bomb, new Vector3(0f, 0.3f, 0f), new Vector3(0.58f));
        Parts.Add(visual, "Shine", PrimitiveType.Sphere, BattleMaterials.Shine, new Vector3(-0.12f, 0.44f, -0.15f), new Vector3(0.14f, 0.09f, 0.07f), new Vector3(30f, -40f, 20f));
        Parts.Add(visual, "Cap", PrimitiveType.Cylinder, BattleMaterials.MetalDark, new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 0.08f, 0.2f));
        Parts.Add(visual, "Fuse", BattleMeshes.Braid, BattleMaterials.Rope, new Vector3(0.02f, 0.77f, 0f), new Vector3(0.12f, 0.15f, 0.12f), new Vector3(0f, 0f, 160f));
        var sparkAt = Parts.Group(visual, "Spark", new Vector3(0.07f, 0.8f, 0f));
        var spark = new Burst(8, 0.45f, 0.9f, 60f, 1f, 0.12f, 0.02f, new Color(1f, 0.78f, 0.25f), 1f, 0.02f).AddTo(sparkAt, "Sparks", BattleMaterials.Spark, false);
        var fizz = sparkAt.SceneObject.AddComponent<ParticleRepeater>();
        fizz._effect = spark;
        fizz._interval = 0.28f;
        Parts.Add(sparkAt, "Glow", PrimitiveType.Sphere, BattleMaterials.Glint, Vector3.Zero, new Vector3(0.06f));

        var bomb = root.AddComponent<Bomb>();
        bomb._explosionParticle = EffectTemplates.AddBombBlast(root.Transform);
        bomb._explosionRadius = 1;
        Configure(bomb, visual, aSolid: true, aShaking: false, aHidesCell: false, aRandomTurn: true, DeathType.DefaultExplosion, aInstantDeath: false, aDamage: 2, aKnockback: 1);
        return Finish(root, aSolidCollider: true);
    }

    public static SceneObject BuildFence(Transform? aParent) => Fence(aParent, "Fence", false);

    public static SceneObject BuildFenceCorner(Transform? aParent) => Fence(aParent, "FenceCorner", true);

    public static SceneObject BuildBlock(Transform? aParent)
    {
        var root = TrapRoot("Block", aParent, out var visual);
        Parts.Add(root.Transform, "Shadow", PrimitiveType.Plane, BattleMaterials.Shadow, new Vector3(0f, 0.012f, 0f), new Vector3(1.05f, 1f, 1.05f));
        // Lumps of stone heaped together, a cap of moss on the biggest.
        Parts.Add(visual, "Boulder", PrimitiveType.Sphere, BattleMaterials.Stone, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.62f, 0.72f), new Vector3(0f, 15f, 6f));
        Parts.Add(visual, "Lump", PrimitiveType.Sphere, BattleMaterials.Stone, new Vector3(-0.16f, 0.52f, 0.06f), new Vector3(0.5f, 0.44f, 0.48f), new Vector3(10f, 30f, 0f));
        Parts.Add(visual, "Lump", PrimitiveType.Sphere, BattleMaterials.StoneDark, new Vector3(0.24f, 0.14f, -0.22f), new Vector3(0.38f, 0.28f, 0.34f));
        Parts.Add(visual, "Pebble", PrimitiveType.Sphere, BattleMaterials.StoneDark, new Vector3(-0.34f, 0.07f, -0.28f), new Vector3(0.2f, 0.14f, 0.18f));
        Parts.Add(visual, "Moss", PrimitiveType.Sphere, BattleMaterials.Moss, new Vector3(-0.12f, 0.7f, 0.06f), new Vector3(0.36f, 0.12f, 0.34f), new Vector3(10f, 30f, 0f));
        Parts.Add(visual, "Moss", PrimitiveType.Sphere, BattleMaterials.Moss, new Vector3(0.2f, 0.54f, 0.1f), new Vector3(0.26f, 0.1f, 0.24f), new Vector3(-12f, 0f, 18f));
        var block = root.AddComponent<Trap>();
        Configure(block, visual, aSolid: true, aShaking: true, aHidesCell: false, aRandomTurn: true, DeathType.DefaultExplosion, aInstantDeath: false, aDamage: 1, aKnockback: 1);
        return Finish(root, aSolidCollider: true);
    }

    /// <summary>
    /// A fence piece: rails along Z on the cell's outer (+X) side; a corner adds rails along X on
    /// its +Z side. The placement turns it so the outer side faces off the board.
    /// </summary>
    private static SceneObject Fence(Transform? aParent, string aName, bool aCorner)
    {
        var root = TrapRoot(aName, aParent, out var visual);
        AddFenceLine(visual, false, aCorner);
        var broken = Parts.Group(root.Transform, "Broken");
        AddFenceLine(broken, true, aCorner);
        var fxOrigin = Parts.Group(root.Transform, "FX", new Vector3(0f, 0.3f, 0f));
        var splinters = EffectTemplates.AddSplinters(Parts.Group(fxOrigin, "Burst", new Vector3(0.25f, 0f, 0f)));

        var fence = root.AddComponent<Fence>();
        fence._originBroken = broken;
        fence._fxOrigin = fxOrigin;
        fence._explosionParticle = splinters;
        fence._health = 2;
        Configure(fence, visual, aSolid: true, aShaking: true, aHidesCell: false, aRandomTurn: false, DeathType.DefaultExplosion, aInstantDeath: false, aDamage: 1, aKnockback: 1);
        return Finish(root, aSolidCollider: true);
    }

    private static void AddFenceLine(Transform aParent, bool aCracked, bool aCorner)
    {
        AddRails(aParent, aCracked, 0f);
        if (aCorner)
        {
            // The same side turned a quarter round: +X becomes +Z.
            AddRails(Parts.Group(aParent, "Side", Vector3.Zero, new Vector3(0f, -90f, 0f)), aCracked, 1f);
        }
    }

    /// <summary>Two posts and two rails along Z at x = 0.3; cracked, a post leans and the rails snap.</summary>
    private static void AddRails(Transform aParent, bool aCracked, float aSeed)
    {
        const float x = 0.3f;
        var lean = aCracked ? 14f : 0f;
        Parts.Add(aParent, "Post", BattleMeshes.Plank, BattleMaterials.WoodDark, new Vector3(x, 0.3f, -0.4f), new Vector3(0.13f, 0.62f, 0.13f), new Vector3(0f, 0f, lean));
        Parts.Add(aParent, "Post", BattleMeshes.Plank, BattleMaterials.WoodDark, new Vector3(x, aCracked ? 0.22f : 0.3f, 0.4f), new Vector3(0.13f, aCracked ? 0.46f : 0.62f, 0.13f), new Vector3(aCracked ? -10f : 0f, 0f, -lean * 0.5f));
        Parts.Add(aParent, "Cap", PrimitiveType.Sphere, BattleMaterials.WoodPale, new Vector3(x, 0.62f, -0.4f), new Vector3(0.15f, 0.07f, 0.15f));
        if (!aCracked)
        {
            Parts.Add(aParent, "Cap", PrimitiveType.Sphere, BattleMaterials.WoodPale, new Vector3(x, 0.62f, 0.4f), new Vector3(0.15f, 0.07f, 0.15f));
            Parts.Add(aParent, "Rail", BattleMeshes.Plank, BattleMaterials.Wood, new Vector3(x + 0.02f, 0.46f, 0f), new Vector3(0.07f, 0.12f, 0.96f));
            Parts.Add(aParent, "Rail", BattleMeshes.Plank, BattleMaterials.Wood, new Vector3(x + 0.02f, 0.2f, 0f), new Vector3(0.07f, 0.12f, 0.96f));
            return;
        }

        // Snapped rails: each half hangs from its post, the break between them.
        var tilt = 16f + (aSeed * 6f);
        Parts.Add(aParent, "Rail", BattleMeshes.Plank, BattleMaterials.WoodPale, new Vector3(x + 0.02f, 0.4f, -0.2f), new Vector3(0.07f, 0.12f, 0.44f), new Vector3(-tilt, 0f, 0f));
        Parts.Add(aParent, "Rail", BattleMeshes.Plank, BattleMaterials.WoodPale, new Vector3(x + 0.02f, 0.32f, 0.22f), new Vector3(0.07f, 0.12f, 0.4f), new Vector3(tilt * 1.4f, 0f, 0f));
        Parts.Add(aParent, "Rail", BattleMeshes.Plank, BattleMaterials.Wood, new Vector3(x + 0.05f, 0.06f, -0.05f), new Vector3(0.07f, 0.1f, 0.5f), new Vector3(0f, 12f, 80f));
    }

    private static SceneObject TrapRoot(string aName, Transform? aParent, out Transform aVisual)
    {
        var root = Parts.Root(aName, aParent);
        root.Layer = BattleLayers.Traps;
        aVisual = Parts.Group(root.Transform, "Visual");
        return root;
    }

    private static void Configure(Trap aTrap, Transform aVisual, bool aSolid, bool aShaking, bool aHidesCell, bool aRandomTurn, DeathType aDeathType, bool aInstantDeath, int aDamage, int aKnockback)
    {
        aTrap._origin = aVisual;
        aTrap._isSolid = aSolid;
        aTrap._isShaking = aShaking;
        aTrap._isHidingGridElement = aHidesCell;
        aTrap._isRandomlyRotated = aRandomTurn;
        aTrap._deathType = aDeathType;
        aTrap._isInstantDeath = aInstantDeath;
        aTrap._damage = aDamage;
        aTrap._knockbackPower = aKnockback;
    }

    private static SceneObject Finish(SceneObject aRoot, bool aSolidCollider)
    {
        // Both kinds block the push probe and meet weapons; only solid traps stop them, by rule.
        aRoot.AddComponent<BoxCollider>().Set(new Vector3(0f, 0.3f, 0f), new Vector3(aSolidCollider ? 0.86f : 0.8f, 0.7f, aSolidCollider ? 0.86f : 0.8f));
        aRoot.SetActive(true);
        return aRoot;
    }
}
