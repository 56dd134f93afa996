/*
 * Builds the meadow, desert or snow decorations by walking hand-placed tables of spots and adding
 * one small group of primitive parts per spot. LevelTemplates calls one entry method per floor,
 * passing a parent that already stands at ground height, so y 0 here is the ground. Each spot
 * becomes a group object through Group, and the parts are added under it in unscaled local units;
 * ponds skip the group and go through AddFlat. Nothing is random: position, size, turn and colour
 * come from the tables and from an entry's index, so the same floor comes out the same each time.
 * The materials are static and shared by all the pieces that name them.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;
using static Gridbrawl.Platform.Primitives;

namespace Korvane.Shell.Levels;

/// <summary>
/// Low-poly decorations around the arena, one set per setting. Every piece stands at a fixed
/// spot outside the arena's base, most of them beyond its far edge or low in front of it, so
/// the camera's view of the board stays clear; the rest fill the sides a wide window shows.
/// Heights are measured from the ground plane.
/// </summary>
internal static class LevelScenery
{
    // Shared by every copy: scenery never changes its look at run time.
    private static readonly Material Bark = new("Bark", new Color(0.58f, 0.40f, 0.27f));
    /// <summary>
    /// Round trees alternate between this shade and LeavesLight by their index in MeadowTrees.
    /// </summary>
    private static readonly Material Leaves = new("Leaves", new Color(0.38f, 0.70f, 0.34f));
    private static readonly Material LeavesLight = new("LeavesLight", new Color(0.52f, 0.80f, 0.36f));
    private static readonly Material Bush = new("Bush", new Color(0.33f, 0.62f, 0.33f));
    private static readonly Material Stone = new("Stone", new Color(0.66f, 0.64f, 0.60f));
    private static readonly Material Stem = new("Stem", new Color(0.34f, 0.60f, 0.28f));
    private static readonly Material PetalPink = new("PetalPink", new Color(1.00f, 0.58f, 0.72f));
    private static readonly Material PetalYellow = new("PetalYellow", new Color(1.00f, 0.86f, 0.32f));
    private static readonly Material PetalWhite = new("PetalWhite", new Color(0.98f, 0.98f, 0.96f));
    /// <summary>
    /// Goes without the rim glow for the same reason as the floor materials in LevelTemplates: on a
    /// large flat part the glow would turn it white at this viewing angle.
    /// </summary>
    private static readonly Material Pond = new("Pond", new Color(0.45f, 0.72f, 0.92f), MaterialFlags.NoRim);

    /// <summary>
    /// Used for the tall cacti, their arms and the barrel cacti alike, so a colour change here
    /// reaches all of them.
    /// </summary>
    private static readonly Material Cactus = new("Cactus", new Color(0.42f, 0.68f, 0.40f));
    private static readonly Material CactusBloom = new("CactusBloom", new Color(1.00f, 0.52f, 0.62f));
    private static readonly Material Sandstone = new("Sandstone", new Color(0.82f, 0.54f, 0.38f));
    private static readonly Material SandstonePale = new("SandstonePale", new Color(0.90f, 0.68f, 0.48f));
    private static readonly Material Dune = new("Dune", new Color(0.93f, 0.76f, 0.50f), MaterialFlags.NoRim);

    private static readonly Material Pine = new("Pine", new Color(0.24f, 0.52f, 0.44f));
    /// <summary>
    /// Covers both the caps on the pines and the heaps on the ground, which keeps the two the same
    /// white.
    /// </summary>
    private static readonly Material Snow = new("Snow", new Color(0.97f, 0.98f, 1.00f));
    private static readonly Material Ice = new("Ice", new Color(0.68f, 0.87f, 0.97f));
    private static readonly Material IceDeep = new("IceDeep", new Color(0.52f, 0.76f, 0.93f));
    private static readonly Material FrozenPond = new("FrozenPond", new Color(0.74f, 0.88f, 0.98f), MaterialFlags.NoRim);

    // Spots as x, z, size, turn in degrees. The board's far edge is at z 4.2 and its sides at
    // x 3.2; a portrait window sees about |x| < 4 behind the board and |x| < 3 in front of it.
    private static readonly Spot[] MeadowTrees =
    [
        new(-3.9f, 6.2f, 1.0f, 0f), new(4.3f, 7.4f, 1.15f, 70f), new(-1.6f, 10.6f, 1.2f, 140f),
        new(2.2f, 13.0f, 1.3f, 30f), new(-4.6f, 13.4f, 1.2f, 200f), new(5.4f, 11.6f, 1.1f, 250f),
        new(-6.4f, 2.2f, 1.2f, 90f), new(6.8f, -1.6f, 1.1f, 160f), new(-7.0f, -4.6f, 1.3f, 20f),
        new(7.6f, 3.8f, 1.25f, 300f), new(-6.6f, 8.4f, 1.1f, 220f), new(6.4f, -6.8f, 1.2f, 120f),
    ];

    /// <summary>
    /// A new spot has to clear the arena's base, which LevelTemplates makes 7.0 by 9.0: |x| above
    /// 3.5 or |z| above 4.5, plus room for the piece itself. The bush at (1.2, 6.0) passes by its
    /// z, the one at (4.9, 1.4) by its x. Order has no effect in this table.
    /// </summary>
    private static readonly Spot[] MeadowBushes =
    [
        new(1.2f, 6.0f, 0.9f, 20f), new(-2.7f, 8.0f, 1.0f, 130f), new(2.9f, 9.8f, 1.0f, 260f),
        new(-2.7f, -5.7f, 0.8f, 60f), new(2.6f, -6.3f, 0.85f, 200f), new(4.9f, 1.4f, 1.0f, 300f),
        new(-5.0f, -1.2f, 1.0f, 10f), new(5.2f, -4.8f, 0.9f, 90f), new(-4.8f, 4.6f, 0.9f, 170f),
    ];

    private static readonly Spot[] MeadowRocks =
    [
        new(0.1f, 8.4f, 1.0f, 30f), new(-4.4f, 10.0f, 1.2f, 100f), new(0.7f, -6.9f, 0.7f, 200f),
        new(5.6f, 2.9f, 1.1f, 300f), new(-5.5f, -6.2f, 1.0f, 60f), new(3.4f, 5.2f, 0.6f, 150f),
    ];

    /// <summary>
    /// Order matters here, because the index picks the petal colour: inserting an entry shifts the
    /// colour of every flower after it. The turn stays 0 since stem and head both sit on the
    /// group's axis.
    /// </summary>
    private static readonly Spot[] MeadowFlowers =
    [
        new(-0.8f, -5.4f, 1.0f, 0f), new(-0.4f, -5.7f, 0.9f, 0f), new(1.5f, -5.3f, 1.0f, 0f),
        new(1.8f, -5.6f, 0.9f, 0f), new(-1.9f, -6.5f, 1.0f, 0f), new(-0.4f, 5.9f, 1.1f, 0f),
        new(0.0f, 6.2f, 1.0f, 0f), new(2.3f, 7.8f, 1.1f, 0f), new(-3.1f, 11.6f, 1.2f, 0f),
        new(-1.2f, 7.1f, 1.1f, 0f), new(4.6f, -2.6f, 1.0f, 0f), new(-4.6f, 1.8f, 1.0f, 0f),
        new(-4.7f, -3.4f, 1.0f, 0f), new(4.5f, 3.0f, 1.0f, 0f),
    ];

    /// <summary>
    /// The arms spread along the group's x axis, so turns near 0 or 180 keep them side by side
    /// across the view instead of one behind the other. A turn near 180 also swaps the sides: the
    /// one-armed cacti at indices 1, 3, 5 and 7 turn 200, 20, 195 and 15, so their arm points to
    /// +x, -x, +x and -x.
    /// </summary>
    private static readonly Spot[] DesertCacti =
    [
        new(-3.6f, 6.6f, 1.0f, 10f), new(3.9f, 8.8f, 1.2f, 200f), new(-1.2f, 12.2f, 1.3f, 160f),
        new(-6.4f, 1.6f, 1.1f, 20f), new(6.6f, -2.2f, 1.2f, 170f), new(7.2f, 5.4f, 1.0f, 195f),
        new(-6.8f, -5.6f, 1.3f, 340f), new(5.2f, 13.4f, 1.2f, 15f),
    ];

    private static readonly Spot[] DesertBarrels =
    [
        new(1.3f, 6.2f, 1.0f, 0f), new(-2.4f, 9.0f, 0.9f, 0f), new(2.5f, -5.8f, 0.8f, 0f),
        new(-2.2f, -6.4f, 0.9f, 0f), new(5.0f, 0.6f, 1.0f, 0f), new(-4.9f, -2.4f, 1.0f, 0f),
        new(-4.8f, 4.4f, 0.8f, 0f),
    ];

    private static readonly Spot[] DesertRocks =
    [
        new(0.2f, 8.8f, 1.1f, 25f), new(-4.6f, 11.0f, 1.4f, 140f), new(0.4f, -6.8f, 0.7f, 70f),
        new(5.4f, 3.4f, 1.2f, 200f), new(-5.6f, -0.2f, 0.9f, 320f), new(5.6f, -6.4f, 1.2f, 10f),
        new(3.5f, 5.4f, 0.6f, 110f), new(-1.0f, -5.5f, 0.5f, 250f),
    ];

    /// <summary>
    /// A dune is about twice as long as it is deep, so the turn matters. The 70 and 100 degree
    /// entries lay the long side of the dunes at x -8.5 and 9.0 mostly along z, beside the arena
    /// instead of towards it.
    /// </summary>
    private static readonly Spot[] DesertDunes =
    [
        new(-2.6f, 14.5f, 1.2f, 10f), new(4.2f, 16.5f, 1.3f, 340f), new(-8.5f, 6.0f, 1.1f, 70f),
        new(9.0f, -0.5f, 1.2f, 100f), new(-10.0f, -3.0f, 1.0f, 165f), new(1.0f, 10.4f, 0.6f, 350f),
    ];

    private static readonly Spot[] SnowPines =
    [
        new(-3.9f, 6.4f, 1.0f, 0f), new(4.2f, 7.8f, 1.1f, 40f), new(-1.4f, 11.0f, 1.25f, 80f),
        new(2.6f, 13.2f, 1.3f, 20f), new(-5.0f, 13.0f, 1.15f, 60f), new(-6.6f, 2.0f, 1.2f, 10f),
        new(6.8f, -1.8f, 1.1f, 50f), new(7.4f, 4.2f, 1.25f, 30f), new(-7.0f, -5.0f, 1.3f, 70f),
    ];

    /// <summary>
    /// These get two tiers of needles instead of three, on top of their smaller size.
    /// </summary>
    private static readonly Spot[] SnowSmallPines =
    [
        new(1.5f, 6.3f, 0.8f, 15f), new(5.4f, 11.0f, 0.9f, 45f), new(-6.2f, 8.6f, 0.9f, 75f),
        new(6.2f, -6.6f, 0.9f, 5f),
    ];

    private static readonly Spot[] SnowMounds =
    [
        new(-2.6f, 8.2f, 1.1f, 20f), new(0.4f, 9.0f, 0.9f, 120f), new(-2.6f, -5.8f, 0.8f, 70f),
        new(2.4f, -6.4f, 0.9f, 160f), new(5.0f, 1.2f, 1.1f, 250f), new(-5.0f, -1.6f, 1.0f, 330f),
        new(-4.8f, 4.6f, 0.9f, 200f), new(5.2f, -4.6f, 1.0f, 90f),
    ];

    private static readonly Spot[] SnowIceRocks =
    [
        new(3.4f, 5.4f, 0.8f, 30f), new(-4.4f, 10.2f, 1.2f, 110f), new(0.6f, -6.9f, 0.7f, 200f),
        new(5.6f, 3.0f, 1.1f, 300f), new(-5.6f, -6.0f, 1.0f, 60f), new(-0.6f, 6.0f, 0.6f, 150f),
    ];

    /// <summary>
    /// Adds a full set on every call and does not look for an earlier one, so call it once per
    /// parent. The parent must stand at ground height, or the whole set floats or sinks with it.
    /// </summary>
    public static void AddMeadow(Transform aParent)
    {
        AddFlat(aParent, "Pond", Pond, new Vector3(2.8f, 0f, 11.4f), new Vector2(2.8f, 1.7f), 15f);
        for (var i = 0; i < MeadowTrees.Length; i++)
        {
            // Even indices take the darker leaves and odd ones the lighter, so reordering
            // MeadowTrees recolours the trees.
            AddRoundTree(aParent, MeadowTrees[i], (i & 1) == 0 ? Leaves : LeavesLight);
        }

        for (var i = 0; i < MeadowBushes.Length; i++)
        {
            AddBush(aParent, MeadowBushes[i]);
        }

        for (var i = 0; i < MeadowRocks.Length; i++)
        {
            AddPebbles(aParent, MeadowRocks[i]);
        }

        for (var i = 0; i < MeadowFlowers.Length; i++)
        {
            // The beds mix colours in a fixed order, so every load looks the same.
            var petals = (i % 3) switch
            {
                0 => PetalPink,
                1 => PetalYellow,
                _ => PetalWhite,
            };
            AddFlower(aParent, MeadowFlowers[i], petals);
        }
    }

    public static void AddDesert(Transform aParent)
    {
        for (var i = 0; i < DesertDunes.Length; i++)
        {
            // The sphere's centre lies below the ground, so more than half of it is hidden and
            // only a low, wide cap shows as the dune. The group's size scales that depth too: at
            // size 1.2 the centre is 0.24 down.
            var spot = DesertDunes[i];
            var dune = Group(aParent, "Dune", spot);
            AddPart(dune, "Sand", PrimitiveType.Sphere, Dune, new Vector3(0f, -0.2f, 0f), new Vector3(6.5f, 1.1f, 3.2f));
        }

        for (var i = 0; i < DesertCacti.Length; i++)
        {
            // The index goes along with the spot because it decides whether the cactus has one arm
            // or two.
            AddCactus(aParent, DesertCacti[i], i);
        }

        for (var i = 0; i < DesertBarrels.Length; i++)
        {
            var barrel = Group(aParent, "BarrelCactus", DesertBarrels[i]);
            AddPart(barrel, "Body", PrimitiveType.Sphere, Cactus, new Vector3(0f, 0.26f, 0f), new Vector3(0.7f, 0.62f, 0.7f));
            AddPart(barrel, "Bloom", PrimitiveType.Sphere, CactusBloom, new Vector3(0f, 0.58f, 0f), new Vector3(0.18f, 0.12f, 0.18f));
        }

        for (var i = 0; i < DesertRocks.Length; i++)
        {
            AddBoulder(aParent, DesertRocks[i], Sandstone, SandstonePale);
        }
    }

    public static void AddSnow(Transform aParent)
    {
        AddFlat(aParent, "FrozenPond", FrozenPond, new Vector3(2.4f, 0f, 10.8f), new Vector2(3.2f, 1.9f), 165f);
        for (var i = 0; i < SnowPines.Length; i++)
        {
            AddPine(aParent, SnowPines[i], 3);
        }

        for (var i = 0; i < SnowSmallPines.Length; i++)
        {
            AddPine(aParent, SnowSmallPines[i], 2);
        }

        for (var i = 0; i < SnowMounds.Length; i++)
        {
            var mound = Group(aParent, "SnowMound", SnowMounds[i]);
            // Both heaps are centred at ground level, so just their upper halves show as domes.
            AddPart(mound, "Heap", PrimitiveType.Sphere, Snow, new Vector3(0f, 0f, 0f), new Vector3(1.5f, 0.7f, 1.2f));
            AddPart(mound, "Heap", PrimitiveType.Sphere, Snow, new Vector3(0.6f, 0f, 0.35f), new Vector3(0.9f, 0.45f, 0.8f));
        }

        for (var i = 0; i < SnowIceRocks.Length; i++)
        {
            AddIceCrystals(aParent, SnowIceRocks[i]);
        }
    }

    private static void AddRoundTree(Transform aParent, Spot aSpot, Material aLeaves)
    {
        var tree = Group(aParent, "Tree", aSpot);
        // The centre height is half the trunk's height, which puts its foot at y 0. The flower
        // stem (0.16 for 0.32) and the pine trunk (0.25 for 0.5) keep the same ratio; change both
        // numbers together.
        AddPart(tree, "Trunk", PrimitiveType.Cylinder, Bark, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f));
        AddPart(tree, "Crown", PrimitiveType.Sphere, aLeaves, new Vector3(0f, 1.55f, 0f), new Vector3(1.7f, 1.55f, 1.7f));
        // The smaller crown sits off the axis, so the spot's turn decides which side of the tree
        // bulges.
        AddPart(tree, "Crown", PrimitiveType.Sphere, aLeaves, new Vector3(0.45f, 1.95f, -0.25f), new Vector3(1.05f));
    }

    private static void AddBush(Transform aParent, Spot aSpot)
    {
        var bush = Group(aParent, "Bush", aSpot);
        AddPart(bush, "Leaves", PrimitiveType.Sphere, Bush, new Vector3(0f, 0.28f, 0f), new Vector3(1f, 0.78f, 0.95f));
        AddPart(bush, "Leaves", PrimitiveType.Sphere, Bush, new Vector3(0.5f, 0.2f, 0.2f), new Vector3(0.7f, 0.56f, 0.68f));
    }

    private static void AddPebbles(Transform aParent, Spot aSpot)
    {
        var rock = Group(aParent, "Rock", aSpot);
        AddPart(rock, "Stone", PrimitiveType.Sphere, Stone, new Vector3(0f, 0.12f, 0f), new Vector3(0.9f, 0.55f, 0.72f));
        AddPart(rock, "Stone", PrimitiveType.Sphere, Stone, new Vector3(0.5f, 0.05f, 0.25f), new Vector3(0.44f, 0.3f, 0.4f));
    }

    private static void AddFlower(Transform aParent, Spot aSpot, Material aPetals)
    {
        var flower = Group(aParent, "Flower", aSpot);
        AddPart(flower, "Stem", PrimitiveType.Cylinder, Stem, new Vector3(0f, 0.16f, 0f), new Vector3(0.06f, 0.32f, 0.06f));
        AddPart(flower, "Head", PrimitiveType.Sphere, aPetals, new Vector3(0f, 0.34f, 0f), new Vector3(0.27f, 0.16f, 0.27f));
    }

    private static void AddCactus(Transform aParent, Spot aSpot, int aIndex)
    {
        var cactus = Group(aParent, "Cactus", aSpot);
        // The body's height is tied to the bloom at 1.72 and to the arm heights passed below.
        // Those are separate numbers, so resizing the body means moving them as well.
        AddPart(cactus, "Body", PrimitiveType.Capsule, Cactus, new Vector3(0f, 0.85f, 0f), new Vector3(0.52f, 0.85f, 0.52f));
        // Every other cactus grows one arm only, so the row does not look stamped.
        AddCactusArm(cactus, -1f, 0.62f);
        if ((aIndex & 1) == 0)
        {
            AddCactusArm(cactus, 1f, 0.9f);
        }

        AddPart(cactus, "Bloom", PrimitiveType.Sphere, CactusBloom, new Vector3(0f, 1.72f, 0f), new Vector3(0.2f, 0.13f, 0.2f));
    }

    /// <summary>
    /// aSide is -1 or 1 and mirrors the arm across the body; aHeight is where it leaves the body.
    /// For -1 and 0.62 the elbow is centred at x -0.4, y 0.62 and the upright part at x -0.62, y
    /// 0.94.
    /// </summary>
    private static void AddCactusArm(Transform aCactus, float aSide, float aHeight)
    {
        var elbow = AddPart(aCactus, "Elbow", PrimitiveType.Capsule, Cactus, new Vector3(aSide * 0.4f, aHeight, 0f), new Vector3(0.26f, 0.3f, 0.26f));
        // A capsule stands upright by default; the quarter turn about z lays it along x, so it
        // bridges the gap from the body to the upright part.
        elbow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        AddPart(aCactus, "Arm", PrimitiveType.Capsule, Cactus, new Vector3(aSide * 0.62f, aHeight + 0.32f, 0f), new Vector3(0.26f, 0.36f, 0.26f));
    }

    private static void AddBoulder(Transform aParent, Spot aSpot, Material aMain, Material aSmall)
    {
        var rock = Group(aParent, "Rock", aSpot);
        // The centre is lower than half the block's height (0.18 against 0.3), so the block is
        // partly buried and still looks bedded in the ground once it is tilted.
        var main = AddPart(rock, "Stone", PrimitiveType.Box, aMain, new Vector3(0f, 0.18f, 0f), new Vector3(0.9f, 0.6f, 0.75f));
        main.Transform.LocalEulerAngles = new Vector3(10f, 0f, 12f);
        var small = AddPart(rock, "Stone", PrimitiveType.Box, aSmall, new Vector3(0.62f, 0.08f, 0.3f), new Vector3(0.42f, 0.32f, 0.4f));
        small.Transform.LocalEulerAngles = new Vector3(-8f, 35f, 6f);
    }

    /// <summary>
    /// Stacks aTiers cones, each starting inside the one below and smaller than it. With three
    /// tiers the bottoms are at 0.4, 1.06 and about 1.63 and the top tip at about 2.44, before the
    /// spot's size is applied. Zero tiers would leave a bare trunk.
    /// </summary>
    private static void AddPine(Transform aParent, Spot aSpot, int aTiers)
    {
        var pine = Group(aParent, "PineTree", aSpot);
        AddPart(pine, "Trunk", PrimitiveType.Cylinder, Bark, new Vector3(0f, 0.25f, 0f), new Vector3(0.26f, 0.5f, 0.26f));
        // Starts below the trunk's top at 0.5, so no gap shows between the trunk and the needles.
        var bottom = 0.4f;
        var width = 1.6f;
        var height = 1.1f;
        for (var tier = 0; tier < aTiers; tier++)
        {
            AddPart(pine, "Needles", PrimitiveType.Cone, Pine, new Vector3(0f, bottom + (height * 0.5f), 0f), new Vector3(width, height, width));
            // Snow lies on the upper part of each tier; the cap's tip sits a little above the
            // tier's and its slope is wider, so no needles poke through it.
            var capHeight = (height * 0.68f) + 0.04f;
            // The 0.68 must match the one in capHeight: the cap's lower edge then falls where the
            // tier is 0.68 of its full width, and 1.12 makes the cap wider than that. On the first
            // tier the edge is at 0.752, where the needles are 1.088 wide and the cap about 1.22.
            var capWidth = width * 0.68f * 1.12f;
            var tip = bottom + height;
            // A cone is placed by its centre, so half the cap's height is taken off its raised
            // tip. On the first tier the tip is 1.5, the cap's tip 1.54, its height 0.788 and its
            // centre 1.146.
            AddPart(pine, "Snow", PrimitiveType.Cone, Snow, new Vector3(0f, tip + 0.04f - (capHeight * 0.5f), 0f), new Vector3(capWidth, capHeight, capWidth));
            // Has to run before height shrinks, as the step is measured on the tier just built.
            // Rising by 0.6 of its height leaves the top 0.4 of that tier overlapped by the next
            // one.
            bottom += height * 0.6f;
            width *= 0.78f;
            height *= 0.86f;
        }
    }

    private static void AddIceCrystals(Transform aParent, Spot aSpot)
    {
        var ice = Group(aParent, "IceRock", aSpot);
        var boulder = AddPart(ice, "Boulder", PrimitiveType.Box, IceDeep, new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.42f, 0.6f));
        boulder.Transform.LocalEulerAngles = new Vector3(8f, 20f, 10f);
        // The two shards have z angles of opposite sign and stand on opposite sides of the
        // boulder, so they lean apart like a cluster that grew from one point.
        var tall = AddPart(ice, "Shard", PrimitiveType.Cone, Ice, new Vector3(0.2f, 0.65f, 0.1f), new Vector3(0.5f, 1.4f, 0.5f));
        tall.Transform.LocalEulerAngles = new Vector3(8f, 0f, -10f);
        var leaning = AddPart(ice, "Shard", PrimitiveType.Cone, Ice, new Vector3(-0.35f, 0.42f, 0.2f), new Vector3(0.38f, 0.95f, 0.38f));
        leaning.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 22f);
    }

    /// <summary>A flat oval lying just above the ground (ponds), like the arena's skirt but a little higher, should the two meet.</summary>
    private static void AddFlat(Transform aParent, string aName, Material aMaterial, Vector3 aPosition, Vector2 aSize, float aTurn)
    {
        // The lift is twice SkirtLift, 0.02 above the ground against the skirt's 0.01, so a pond
        // that reaches over the skirt is drawn on top without flickering. aSize.Y is the extent
        // along z, since the disc lies flat.
        var flat = Parts.Add(aParent, aName, BattleMeshes.GroundDisc, aMaterial, aPosition + new Vector3(0f, 2f * LevelTemplates.SkirtLift, 0f), new Vector3(aSize.X, 1f, aSize.Y));
        flat.Transform.LocalEulerAngles = new Vector3(0f, aTurn, 0f);
    }

    /// <summary>An empty object at a spot: the pieces of one decoration hang under it, so size and turn apply to all of them.</summary>
    private static Transform Group(Transform aParent, string aName, Spot aSpot)
    {
        // The name is only a label: many groups under one parent share it, so it cannot pick out a
        // single decoration.
        var group = new SceneObject(aName, aParent);
        // With y at 0 the group's origin is on the ground, so scaling grows a piece upwards from
        // its foot instead of lifting it.
        group.Transform.LocalPosition = new Vector3(aSpot.X, 0f, aSpot.Z);
        group.Transform.LocalEulerAngles = new Vector3(0f, aSpot.Turn, 0f);
        // The same factor on all three axes keeps proportions and lets parts tilted inside the
        // group scale without being skewed. It also multiplies their offsets: a crown at 1.55 in a
        // tree of size 1.2 ends up at 1.86.
        group.Transform.LocalScale = new Vector3(aSpot.Size);
        return group.Transform;
    }

    /// <summary>Where a decoration stands on the ground, how large it is and how it is turned.</summary>
    private readonly record struct Spot(float X, float Z, float Size, float Turn);
}
