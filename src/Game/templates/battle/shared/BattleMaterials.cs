using Gridbrawl.Platform;

namespace Korvane.Templates.Battle.Shared;

/// <summary>
/// The battle's shared materials: bright, soft pastels under the level's sun. Every copy of a
/// template draws with these same objects; nothing changes them at run time (a fighter's team
/// swaps which material its body uses, it never recolours one).
/// </summary>
internal static class BattleMaterials
{
    /// <summary>A glossy round blob, white in its middle: skins show their own colour, their chunks in a death effect the blob.</summary>
    public const string JellyTexture = "jelly";

    // Team skins: the player's side cool blue, the enemy's warm red, one shade per kind so a
    // row of fighters of one side does not look stamped.
    public static readonly Material PlayerViking = new("PlayerViking", new Color(0.30f, 0.60f, 1.00f)) { TextureName = JellyTexture };
    public static readonly Material PlayerNinja = new("PlayerNinja", new Color(0.34f, 0.52f, 0.98f)) { TextureName = JellyTexture };
    public static readonly Material PlayerCowboy = new("PlayerCowboy", new Color(0.26f, 0.68f, 0.98f)) { TextureName = JellyTexture };
    public static readonly Material EnemyViking = new("EnemyViking", new Color(1.00f, 0.42f, 0.40f)) { TextureName = JellyTexture };
    public static readonly Material EnemyNinja = new("EnemyNinja", new Color(0.98f, 0.36f, 0.46f)) { TextureName = JellyTexture };
    public static readonly Material EnemyCowboy = new("EnemyCowboy", new Color(1.00f, 0.48f, 0.34f)) { TextureName = JellyTexture };

    // The colour-blind palette: the player's side blue as before, the enemy's orange, apart in
    // every common kind of colour blindness (and in brightness, for greyscale).
    public static readonly Material EnemyVikingAlt = new("EnemyVikingAlt", new Color(1.00f, 0.62f, 0.14f)) { TextureName = JellyTexture };
    public static readonly Material EnemyNinjaAlt = new("EnemyNinjaAlt", new Color(0.98f, 0.56f, 0.10f)) { TextureName = JellyTexture };
    public static readonly Material EnemyCowboyAlt = new("EnemyCowboyAlt", new Color(1.00f, 0.68f, 0.22f)) { TextureName = JellyTexture };
    public static readonly Color EnemyBurstAlt = new(1.00f, 0.72f, 0.30f);

    // Team marks on the fighters' bases that do not rest on colour but on shape: a ring round
    // the player's fighters, a four-pointed star under the enemy's; both dark, to stand out on
    // the light tiles.
    public static readonly Material PlayerMark = new("PlayerMark", new Color(0.10f, 0.18f, 0.42f), MaterialFlags.Unlit);
    public static readonly Material EnemyMark = new("EnemyMark", new Color(0.20f, 0.07f, 0.10f), MaterialFlags.Unlit);

    /// <summary>Death-effect tints: the team colour, a little lighter so the splash glows.</summary>
    public static readonly Color PlayerBurst = new(0.45f, 0.72f, 1.00f);
    public static readonly Color EnemyBurst = new(1.00f, 0.52f, 0.48f);

    public static readonly Material EyeWhite = new("EyeWhite", new Color(1f, 1f, 1f), MaterialFlags.NoRim);
    public static readonly Material Pupil = new("Pupil", new Color(0.10f, 0.10f, 0.15f), MaterialFlags.NoRim);
    public static readonly Material Glint = new("Glint", new Color(1f, 1f, 1f), MaterialFlags.Unlit);
    public static readonly Material Ink = new("Ink", new Color(0.16f, 0.11f, 0.16f), MaterialFlags.NoRim);
    public static readonly Material MouthInside = new("MouthInside", new Color(0.42f, 0.10f, 0.16f), MaterialFlags.NoRim);
    public static readonly Material Tongue = new("Tongue", new Color(1.00f, 0.45f, 0.52f), MaterialFlags.NoRim);
    public static readonly Material Blush = new("Blush", new Color(1.00f, 0.45f, 0.55f, 0.55f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material Shine = new("Shine", new Color(1f, 1f, 1f, 0.5f), MaterialFlags.Unlit | MaterialFlags.Transparent);

    public static readonly Material Metal = new("Metal", new Color(0.70f, 0.74f, 0.82f));
    public static readonly Material MetalDark = new("MetalDark", new Color(0.42f, 0.45f, 0.54f));
    public static readonly Material Gold = new("Gold", new Color(1.00f, 0.80f, 0.26f));
    public static readonly Material Horn = new("Horn", new Color(0.98f, 0.93f, 0.80f));
    public static readonly Material Beard = new("Beard", new Color(0.95f, 0.55f, 0.20f));
    public static readonly Material Cloth = new("Cloth", new Color(0.22f, 0.22f, 0.30f));
    public static readonly Material ClothRed = new("ClothRed", new Color(0.86f, 0.20f, 0.24f));
    public static readonly Material Leather = new("Leather", new Color(0.62f, 0.40f, 0.24f));
    public static readonly Material LeatherDark = new("LeatherDark", new Color(0.44f, 0.27f, 0.16f));
    public static readonly Material Feather = new("Feather", new Color(0.98f, 0.96f, 0.90f));
    public static readonly Material Bandana = new("Bandana", new Color(0.92f, 0.30f, 0.28f));

    public static readonly Material Wood = new("Wood", new Color(0.78f, 0.56f, 0.34f));
    public static readonly Material WoodDark = new("WoodDark", new Color(0.58f, 0.39f, 0.23f));
    public static readonly Material WoodPale = new("WoodPale", new Color(0.86f, 0.68f, 0.46f));
    public static readonly Material Rope = new("Rope", new Color(0.85f, 0.70f, 0.45f));
    public static readonly Material Blade = new("Blade", new Color(0.84f, 0.88f, 0.95f));
    public static readonly Material Steel = new("Steel", new Color(0.52f, 0.56f, 0.66f));

    public static readonly Material Bomb = new("Bomb", new Color(0.24f, 0.24f, 0.32f));
    public static readonly Material Stone = new("Stone", new Color(0.64f, 0.64f, 0.66f));
    public static readonly Material StoneDark = new("StoneDark", new Color(0.50f, 0.50f, 0.55f));
    public static readonly Material Moss = new("Moss", new Color(0.46f, 0.72f, 0.38f));
    public static readonly Material PitDepth = new("PitDepth", new Color(0.10f, 0.10f, 0.16f), MaterialFlags.Unlit);
    public static readonly Material PitWall = new("PitWall", new Color(0.30f, 0.27f, 0.32f), MaterialFlags.NoRim);
    public static readonly Material PitRim = new("PitRim", new Color(0.55f, 0.50f, 0.48f), MaterialFlags.NoRim);

    // Board: two tile shades for the checker, and the overlays that light cells during a drag.
    public static readonly Material TileLight = new("TileLight", new Color(0.93f, 0.91f, 0.84f), MaterialFlags.NoRim);
    public static readonly Material TileDark = new("TileDark", new Color(0.78f, 0.87f, 0.72f), MaterialFlags.NoRim);
    public static readonly Material BlankHighlight = new("BlankHighlight", new Color(1f, 0.95f, 0.55f, 0.55f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material BlankHighlightEdge = new("BlankHighlightEdge", new Color(1f, 0.85f, 0.25f, 0.9f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PlayerHighlight = new("PlayerHighlight", new Color(0.45f, 0.95f, 0.55f, 0.6f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PlayerHighlightEdge = new("PlayerHighlightEdge", new Color(0.20f, 0.80f, 0.35f, 0.95f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material EnemyHighlight = new("EnemyHighlight", new Color(1f, 0.40f, 0.35f, 0.6f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material EnemyHighlightEdge = new("EnemyHighlightEdge", new Color(0.95f, 0.18f, 0.18f, 0.95f), MaterialFlags.Unlit | MaterialFlags.Transparent);

    // The move preview: a see-through stand-in where a pushed fighter ends, the path it slides
    // along, and the cells a blast reaches or a fence that cracks or breaks.
    public static readonly Material PreviewGhostPlayer = new("PreviewGhostPlayer", new Color(0.45f, 0.70f, 1.00f, 0.45f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PreviewGhostEnemy = new("PreviewGhostEnemy", new Color(1.00f, 0.50f, 0.46f, 0.45f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PreviewPath = new("PreviewPath", new Color(1.00f, 1.00f, 1.00f, 0.9f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PreviewBlast = new("PreviewBlast", new Color(1.00f, 0.55f, 0.15f, 0.45f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PreviewBlastEdge = new("PreviewBlastEdge", new Color(1.00f, 0.45f, 0.05f, 0.95f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PreviewCrack = new("PreviewCrack", new Color(1.00f, 0.80f, 0.20f, 0.5f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PreviewCrackEdge = new("PreviewCrackEdge", new Color(0.95f, 0.70f, 0.10f, 0.95f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PreviewBreak = new("PreviewBreak", new Color(0.85f, 0.10f, 0.20f, 0.5f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    public static readonly Material PreviewBreakEdge = new("PreviewBreakEdge", new Color(0.75f, 0.05f, 0.12f, 0.95f), MaterialFlags.Unlit | MaterialFlags.Transparent);

    /// <summary>
    /// The soft dark patch under a fighter, a weapon or a trap that sets it on the ground: a
    /// blob dark right up to the body's rim, then fading, so the part a body does not cover reads.
    /// </summary>
    public static readonly Material Shadow = new("Shadow", new Color(0.05f, 0.08f, 0.12f, 0.32f), MaterialFlags.Unlit | MaterialFlags.Transparent) { TextureName = "shadow_blob" };

    /// <summary>Soft round sparks and puffs; the colour comes from each effect.</summary>
    /// <summary>Round blobs of a given colour (goo, dust, splinters) where no fighter's skin is at hand.</summary>
    public static readonly Material Blob = new("Blob", Color.White, MaterialFlags.Unlit | MaterialFlags.Transparent) { TextureName = JellyTexture };

    public static readonly Material Spark = new("Spark", Color.White, MaterialFlags.Unlit | MaterialFlags.Transparent) { TextureName = "particle_soft" };
}
