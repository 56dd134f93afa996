/*
 * Builds the wearable parts of three fighter kinds as child groups of a model, and for each kind a
 * table telling which groups to show and which to hide at each level. Each public builder first
 * creates the pieces for all levels at once, then passes them to Entry, which turns a pair of
 * lists into one table row. The row's position is the level, counted from 0. The builders switch
 * nothing themselves: a level's look depends on its row being applied. Pieces belong to one model,
 * while the head-hugging meshes are shared.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Fighters;

/// <summary>
/// Each kind's outfit, growing with its level: level 0 wears the kind's hat, every level adds
/// a piece, and some pieces give way to a grander one. Pieces hang on the model so they squash
/// and spin with the body. Returns the outfit table, one entry per level.
/// </summary>
internal static class FighterApparel
{
    /// <summary>Levels with an outfit of their own; higher levels wear the last.</summary>
    public const int Levels = 5;

    // Shells that hug the head: built once, shared by every fighter of the kind.
    private static readonly Lazy<Mesh> LazyHelmetShell = new(() => BattleMeshes.BodyShell("HelmetShell", 1f, 0.47f, 1.07f));
    private static readonly Lazy<Mesh> LazyHelmetRim = new(() => BattleMeshes.BodyShell("HelmetRim", 0.5f, 0.44f, 1.11f));
    private static readonly Lazy<Mesh> LazyHeadband = new(() => BattleMeshes.BodyShell("Headband", 0.545f, 0.465f, 1.06f));

    private static Mesh HelmetShell => LazyHelmetShell.Value;

    /// <summary>
    /// Read twice per Viking, for the dark rim and again for the crest's gold one, so a change of
    /// shape reaches both.
    /// </summary>
    private static Mesh HelmetRim => LazyHelmetRim.Value;

    private static Mesh Headband => LazyHeadband.Value;

    /// <summary>
    /// Creates six pieces, and each row must name all six, in one list or the other. A piece left
    /// out of a row would keep whatever state the previously applied level gave it.
    /// </summary>
    public static CharacterApparelStruct[] BuildViking(Transform aModel)
    {
        var helmet = Piece(aModel, "Helmet");
        Parts.Add(helmet, "Dome", HelmetShell, BattleMaterials.Metal, Vector3.Zero, Vector3.One);
        Parts.Add(helmet, "Rim", HelmetRim, BattleMaterials.MetalDark, Vector3.Zero, Vector3.One);

        var horns = Piece(aModel, "Horns");
        AddHornPair(horns, 0.3f, BattleMaterials.Horn);

        var guard = Piece(aModel, "NoseGuard");
        Parts.Add(guard, "Guard", BattleMeshes.Plank, BattleMaterials.MetalDark, new Vector3(0f, 0.47f, 0.355f), new Vector3(0.05f, 0.13f, 0.04f), new Vector3(-18f, 0f, 0f));
        for (var i = 0; i < 6; i++)
        {
            // The half step turns the ring of rivets by 30 degrees, so they sit at 30, 90, 150
            // degrees and so on, and none lands at 0, straight ahead, where the nose guard is. For
            // i = 0, s is 0.5 and c about 0.866, giving x = 0.1875 and z of about 0.315.
            var (s, c) = MathF.SinCos(MathF.Tau * (i + 0.5f) / 6f);
            Parts.Add(guard, "Rivet", PrimitiveType.Sphere, BattleMaterials.Gold, new Vector3(s * 0.375f, 0.47f, (c * 0.375f) - 0.01f), new Vector3(0.05f));
        }

        var greatHorns = Piece(aModel, "GreatHorns");
        // Grows from the same two points as the smaller horns, so the two pairs would overlap if
        // shown together; the table's rows never show both.
        AddHornPair(greatHorns, 0.44f, BattleMaterials.Horn);
        var beard = Piece(aModel, "Beard");
        Parts.Add(beard, "Bush", PrimitiveType.Sphere, BattleMaterials.Beard, new Vector3(0f, 0.09f, 0.34f), new Vector3(0.44f, 0.2f, 0.16f), new Vector3(-20f, 0f, 0f));
        // Stepping by 2 visits only -1 and 1, so side mirrors the x offset and the roll, making a
        // left and a right braid, each with its bead.
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Add(beard, "Braid", BattleMeshes.Braid, BattleMaterials.Beard, new Vector3(side * 0.12f, 0.08f, 0.4f), new Vector3(0.2f, 0.08f, 0.2f), new Vector3(-10f, 0f, side * -6f));
            Parts.Add(beard, "Bead", PrimitiveType.Sphere, BattleMaterials.Gold, new Vector3(side * 0.12f, 0.0f, 0.41f), new Vector3(0.055f));
        }

        var crest = Piece(aModel, "Crest");
        // The same mesh at the same spot as the helmet's dark rim, which stays visible at this
        // level. The extra 1% in width and depth puts the gold outside it; at equal size the two
        // surfaces would coincide and flicker.
        Parts.Add(crest, "GoldRim", HelmetRim, BattleMaterials.Gold, Vector3.Zero, new Vector3(1.01f, 1f, 1.01f));
        Parts.Add(crest, "Spike", PrimitiveType.Cone, BattleMaterials.Gold, new Vector3(0f, 0.7f, -0.02f), new Vector3(0.09f, 0.16f, 0.09f));

        // Level 3 swaps horns for greatHorns and adds the beard; level 4 only adds the crest. The
        // number of rows has to match Levels.
        return
        [
            Entry([helmet], [horns, guard, greatHorns, beard, crest]),
            Entry([helmet, horns], [guard, greatHorns, beard, crest]),
            Entry([helmet, horns, guard], [greatHorns, beard, crest]),
            Entry([helmet, guard, greatHorns, beard], [horns, crest]),
            Entry([helmet, guard, greatHorns, beard, crest], [horns]),
        ];
    }

    public static CharacterApparelStruct[] BuildNinja(Transform aModel)
    {
        var band = Piece(aModel, "Headband");
        Parts.Add(band, "Band", Headband, BattleMaterials.Cloth, Vector3.Zero, Vector3.One);

        var tails = Piece(aModel, "Tails");
        AddTails(tails, 0.32f);

        var plate = Piece(aModel, "Plate");
        Parts.Add(plate, "Plate", BattleMeshes.Plank, BattleMaterials.Metal, new Vector3(0f, 0.5f, 0.37f), new Vector3(0.17f, 0.075f, 0.035f), new Vector3(-14f, 0f, 0f));
        Parts.Add(plate, "Mark", PrimitiveType.Box, BattleMaterials.MetalDark, new Vector3(0f, 0.5f, 0.39f), new Vector3(0.07f, 0.014f, 0.01f), new Vector3(-14f, 0f, 0f));

        var longTails = Piece(aModel, "LongTails");
        AddTails(longTails, 0.46f);
        var knot = Piece(aModel, "TopKnot");
        Parts.Add(knot, "Knot", PrimitiveType.Sphere, BattleMaterials.Cloth, new Vector3(0f, 0.66f, -0.06f), new Vector3(0.16f, 0.13f, 0.16f));
        Parts.Add(knot, "Tie", BattleMeshes.Ring, BattleMaterials.ClothRed, new Vector3(0f, 0.63f, -0.06f), new Vector3(0.15f, 1f, 0.15f));

        var gold = Piece(aModel, "GoldPlate");
        // Slightly larger than the steel plate and almost in the same place, so it replaces that
        // plate rather than covering it: the last row hides plate.
        Parts.Add(gold, "Plate", BattleMeshes.Plank, BattleMaterials.Gold, new Vector3(0f, 0.5f, 0.372f), new Vector3(0.19f, 0.085f, 0.04f), new Vector3(-14f, 0f, 0f));
        var sword = Piece(aModel, "Katana");
        // The 40 degree tilt lives on this group alone. Blade, guard and grip are lined up along
        // its local Y, so turn or move the group to reposition the sword without pulling it apart.
        var slung = Parts.Group(sword, "Slung", new Vector3(0f, 0.34f, -0.4f), new Vector3(0f, 0f, 40f));
        Parts.Add(slung, "Blade", BattleMeshes.Plank, BattleMaterials.Blade, new Vector3(0f, -0.12f, 0f), new Vector3(0.045f, 0.5f, 0.02f));
        Parts.Add(slung, "Guard", PrimitiveType.Cylinder, BattleMaterials.Gold, new Vector3(0f, 0.14f, 0f), new Vector3(0.1f, 0.02f, 0.1f));
        Parts.Add(slung, "Grip", PrimitiveType.Cylinder, BattleMaterials.Cloth, new Vector3(0f, 0.24f, 0f), new Vector3(0.045f, 0.18f, 0.045f));

        // Two pieces are retired here: tails give way to longTails at level 3, and plate to gold
        // at level 4. Both retired pieces must stay in the later hide lists.
        return
        [
            Entry([band], [tails, plate, longTails, knot, gold, sword]),
            Entry([band, tails], [plate, longTails, knot, gold, sword]),
            Entry([band, tails, plate], [longTails, knot, gold, sword]),
            Entry([band, plate, longTails, knot], [tails, gold, sword]),
            Entry([band, longTails, knot, gold, sword], [tails, plate]),
        ];
    }

    public static CharacterApparelStruct[] BuildCowboy(Transform aModel)
    {
        // Tipped back, so the brim does not hide the face from above.
        var hat = Parts.Group(aModel, "Hat", new Vector3(0f, 0f, -0.04f), new Vector3(-14f, 0f, 0f));
        Parts.Add(hat, "Brim", PrimitiveType.Cylinder, BattleMaterials.Leather, new Vector3(0f, 0.56f, 0f), new Vector3(0.86f, 0.035f, 0.86f));
        Parts.Add(hat, "Curl", BattleMeshes.Ring, BattleMaterials.Leather, new Vector3(0f, 0.575f, 0f), new Vector3(0.85f, 0.9f, 0.85f));
        Parts.Add(hat, "Crown", BattleMeshes.Dome, BattleMaterials.Leather, new Vector3(0f, 0.58f, -0.02f), new Vector3(0.46f, 0.5f, 0.46f));
        Parts.Add(hat, "Band", PrimitiveType.Cylinder, BattleMaterials.LeatherDark, new Vector3(0f, 0.615f, -0.02f), new Vector3(0.47f, 0.05f, 0.47f));

        // Hung on the hat, not the model, so its position is in the hat's tilted space and it
        // follows the brim if the hat is moved. The feather works the same way, while badge and
        // bandana stay with the body.
        var buckle = Piece(hat, "Buckle");
        Parts.Add(buckle, "Buckle", BattleMeshes.Plank, BattleMaterials.Gold, new Vector3(0f, 0.615f, 0.215f), new Vector3(0.08f, 0.06f, 0.025f));

        var badge = Piece(aModel, "Badge");
        Parts.Add(badge, "Star", BattleMeshes.Star, BattleMaterials.Gold, new Vector3(-0.2f, 0.16f, 0.37f), new Vector3(0.13f, 0.2f, 0.13f), new Vector3(80f, -28f, 0f));

        var bandana = Piece(aModel, "Bandana");
        // The half turn about Z stands the cone on its head, so the kerchief tapers downward.
        Parts.Add(bandana, "Kerchief", PrimitiveType.Cone, BattleMaterials.Bandana, new Vector3(0.04f, 0.1f, 0.4f), new Vector3(0.26f, 0.16f, 0.06f), new Vector3(-14f, 0f, 180f));
        Parts.Add(bandana, "Knot", PrimitiveType.Sphere, BattleMaterials.Bandana, new Vector3(0.17f, 0.17f, 0.37f), new Vector3(0.08f, 0.07f, 0.06f));

        var feather = Piece(hat, "Feather");
        // The negative Y scale mirrors the tail mesh top to bottom; dropping the sign would flip
        // the quill's curve.
        Parts.Add(feather, "Quill", BattleMeshes.Tail, BattleMaterials.Feather, new Vector3(0.2f, 0.64f, -0.06f), new Vector3(0.5f, -0.4f, 0.3f), new Vector3(0f, 100f, 0f));
        Parts.Add(feather, "Trim", BattleMeshes.Ring, BattleMaterials.Gold, new Vector3(0f, 0.57f, 0f), new Vector3(0.87f, 0.5f, 0.87f));

        // Purely additive: each row moves the next piece from hide to show, until the last has
        // nothing left to hide.
        return
        [
            Entry([hat], [buckle, badge, bandana, feather]),
            Entry([hat, buckle], [badge, bandana, feather]),
            Entry([hat, buckle, badge], [bandana, feather]),
            Entry([hat, buckle, badge, bandana], [feather]),
            Entry([hat, buckle, badge, bandana, feather], []),
        ];
    }

    /// <summary>An outfit piece: a named group the table switches on and off.</summary>
    private static Transform Piece(Transform aModel, string aName) => Parts.Group(aModel, aName);

    /// <summary>
    /// Keeps the order of both lists and accepts an empty one, which yields an empty array. The
    /// rows of a table refer to the same scene objects, not to copies.
    /// </summary>
    private static CharacterApparelStruct Entry(Transform[] aShow, Transform[] aHide)
    {
        var show = new SceneObject[aShow.Length];
        for (var i = 0; i < aShow.Length; i++)
        {
            show[i] = aShow[i].SceneObject;
        }

        var hide = new SceneObject[aHide.Length];
        for (var i = 0; i < aHide.Length; i++)
        {
            hide[i] = aHide[i].SceneObject;
        }

        return new CharacterApparelStruct(show, hide);
    }

    /// <summary>
    /// aSize scales each horn evenly but leaves its root at 0.31 either side of the middle, so
    /// larger horns reach further out from the same spot.
    /// </summary>
    private static void AddHornPair(Transform aPiece, float aSize, Material aMaterial)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // The horn curls out along its +X; the one on -X is the same horn turned round.
            Parts.Add(aPiece, "Horn", BattleMeshes.Horn, aMaterial, new Vector3(side * 0.31f, 0.5f, -0.01f), new Vector3(aSize), new Vector3(0f, side > 0 ? 0f : 180f, 0f));
        }
    }

    /// <summary>
    /// The yaw takes the sign of side, splaying the tails 22 degrees each way. Width follows length
    /// at 0.7: a length of 0.32 gives 0.224, and 0.46 gives 0.322.
    /// </summary>
    private static void AddTails(Transform aPiece, float aLength)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Add(aPiece, "Tail", BattleMeshes.Tail, BattleMaterials.Cloth, new Vector3(side * 0.05f, 0.5f, -0.37f), new Vector3(aLength * 0.7f, aLength, aLength), new Vector3(0f, side * 22f, 0f));
        }
    }
}
