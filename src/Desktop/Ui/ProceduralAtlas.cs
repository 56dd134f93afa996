/*
 * Builds a fixed table of named vector pictures once, when the type is first used, and serves them
 * by name from then on. Each picture starts from Panel or Icon, which open a builder; shape calls
 * are chained onto it and Build closes it into a SpriteDef. Helpers for faces, flags, speakers and
 * similar families return the builder still open when their variants need more shapes on top.
 * Shapes paint in call order, so later ones cover earlier ones, and many pictures rely on that.
 * The only shared state is the palette and the finished table, and the palette has to be
 * initialised before the table.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>
/// The sprite atlas, drawn from shapes instead of pixels so every picture stays sharp at any
/// size. Names:
/// panels (stretch, corners in UI units) "panel", "panel_small", "panel_outline", "button",
/// "pill", "rect", "white", "circle", "glow", the focus rings "focus_ring" and "focus_ring_round";
/// icons (fit a square) "ring", "dot", "star", "star_empty", "coin", "heart", "heart_empty",
/// "hand", "arrow", "arrow_up", "arrow_down", "arrow_left", "arrow_right", "triangle", "play",
/// "pip", "pip_empty", "pip_health", "arrow_head", "check", "close", "plus", "restart", "undo", "skull", "preview", "preview_off", "gear", "sound_on", "sound_off", "minus", "palette", "motion", "ui_scale",
/// "vibration", "vibration_off", "trophy", "lock", "gauge", "needle", "icon_viking", "icon_ninja", "icon_cowboy", "smile_1" to
/// "smile_5", and the flags "flag_english", "flag_russian", "flag_spanish", "flag_german",
/// "flag_french", "flag_turkish", "flag_portuguese", "flag_chinesesimp", "flag_japanese",
/// "flag_korean", "flag_indonesian", "flag_arabic".
/// </summary>
internal static class ProceduralAtlas
{
    /// <summary>
    /// Static initialisers run from top to bottom, so every colour that Build reads must stay above
    /// Defs. A colour moved below it would still hold its default value while the pictures are
    /// being made, and nothing would report it.
    /// </summary>
    private static readonly Color White = Color.White;
    private static readonly Color SkullInk = new(0.16f, 0.11f, 0.16f);
    /// <summary>
    /// Serves as dark rim, pupil and mouth colour across the icons. The "needle" icon spells out
    /// the same three numbers itself, so a change here does not reach it.
    /// </summary>
    private static readonly Color Ink = new(0.16f, 0.17f, 0.26f);
    private static readonly Color Gold = new(1f, 0.80f, 0.22f);
    private static readonly Color GoldDark = new(0.93f, 0.56f, 0.10f);
    private static readonly Color GoldLight = new(1f, 0.94f, 0.58f);
    private static readonly Color Red = new(0.95f, 0.27f, 0.30f);
    private static readonly Color Blue = new(0.20f, 0.45f, 0.90f);
    private static readonly Color Green = new(0.16f, 0.62f, 0.32f);
    private static readonly Color Skin = new(1f, 0.87f, 0.72f);
    private static readonly Color Grey = new(0.62f, 0.65f, 0.72f);
    private static readonly Color Jelly = new(0.45f, 0.78f, 1f);
    /// <summary>
    /// Black at 22 percent opacity, laid under flags as a thin shadow by FlagBase and Stripes.
    /// </summary>
    private static readonly Color Shade = new(0f, 0f, 0f, 0.22f);

    /// <summary>
    /// Must come after the colours it uses and before Fallback, whose initialiser looks up
    /// "panel_small" in it. Removing or renaming that picture makes the lookup throw, which fails
    /// the initialisation of the whole type.
    /// </summary>
    private static readonly Dictionary<string, SpriteDef> Defs = Build();

    /// <summary>Every picture by name.</summary>
    public static IReadOnlyDictionary<string, SpriteDef> All => Defs;

    /// <summary>Drawn for unknown names: a plain panel, so a typo shows as a visible block instead of nothing.</summary>
    public static SpriteDef Fallback { get; } = Defs["panel_small"];

    /// <summary>
    /// Returns false for an unknown name and leaves aDef at its default. It does not substitute
    /// Fallback, so a caller that wants the plain panel has to choose it.
    /// </summary>
    public static bool TryGet(string aName, out SpriteDef aDef) => Defs.TryGetValue(aName, out aDef!);

    /// <summary>
    /// Runs once, from the Defs initialiser. A new picture needs an entry in this list to be found
    /// by name; a helper method alone does not register it.
    /// </summary>
    private static Dictionary<string, SpriteDef> Build()
    {
        // Ring takes its outer radius, so its centre line lies half a thickness further in. In
        // "restart" that is 0.38 - 0.13 / 2 = 0.315, and the arrow head sits on it at 40 degrees
        // (0.766 and 0.643 are the cosine and sine), close to the arc's end at 395, which is 35.
        // "undo" mirrors the angles: 180 - 395 = -215 and 180 - 100 = 80. Cut-outs are painted,
        // not cut: the crescent of "flag_turkish" is a white circle partly covered by a smaller
        // one in the flag's red, so recolouring the base means recolouring that circle too.
        var list = new List<SpriteDef>
        {
            Panel("panel").Box(0, 0, 0, 0, 40, White).Build(),
            Panel("panel_small").Box(0, 0, 0, 0, 22, White).Build(),
            Panel("panel_outline").Outline(0, 0, 0, 0, 40, 8, White).Build(),
            Panel("button").Box(0, 0, 0, 0, 34, new Color(0.7f, 0.7f, 0.75f)).Box(0, 5, 0, -5, 34, White).Build(),
            Panel("pill").Box(0, 0, 0, 0, 100000, White).Build(),
            Panel("rect").Box(0, 0, 0, 0, 0, White).Build(),
            Panel("white").Box(0, 0, 0, 0, 0, White).Build(),
            Panel("circle").Ellipse(0, 0, 0, 0, White).Build(),
            Panel("glow").Soft(0, 0, 0, White).Build(),
            FocusRing("focus_ring", 46f),
            FocusRing("focus_ring_round", 100000f),
            Icon("ring").Ring(0, 0, 0.5f, 0.12f, White).Build(),
            Icon("dot").Circle(0, 0, 0.5f, White).Build(),
            Icon("star").Star(0, -0.03f, 0.52f, 0.48f, Gold, 0.05f).Star(0, 0f, 0.3f, 0.48f, GoldLight.WithAlpha(0.55f), 0.03f).Build(),
            Icon("star_empty").Star(0, -0.03f, 0.52f, 0.48f, new Color(0.55f, 0.57f, 0.66f, 0.8f), 0.05f).Build(),
            Icon("coin").Circle(0, -0.025f, 0.475f, GoldDark).Circle(0, 0.025f, 0.45f, Gold).Ring(0, 0.025f, 0.36f, 0.05f, GoldDark.WithAlpha(0.7f))
                .Star(0, 0.02f, 0.2f, 0.5f, GoldDark, 0.02f).Build(),
            Icon("heart").Heart(0, 0, 0.5f, 0.46f, Red).Circle(-0.2f, 0.16f, 0.08f, White.WithAlpha(0.55f)).Build(),
            Icon("heart_empty").Heart(0, 0, 0.5f, 0.46f, new Color(0.55f, 0.57f, 0.66f, 0.8f)).Build(),
            Hand(),
            Arrow("arrow", 0f),
            Arrow("arrow_right", 0f),
            Arrow("arrow_up", 90f),
            Arrow("arrow_left", 180f),
            Arrow("arrow_down", 270f),
            Icon("triangle").Triangle(0, 0, 0.5f, 0.45f, White).Build(),
            Icon("play").Triangle(0.06f, 0, 0.4f, 0.36f, White, -90f, 0.05f).Build(),
            Icon("pip").Box(0, -0.03f, 0.42f, 0.42f, 0.16f, new Color(0.62f, 0.62f, 0.66f)).Box(0, 0.02f, 0.42f, 0.4f, 0.16f, White)
                .Box(-0.12f, 0.18f, 0.12f, 0.07f, 0.07f, White.WithAlpha(0.6f)).Build(),
            // A pale slot with a dark rim: a lost health point reads on the dark plate over a fighter and on a white card alike.
            Icon("pip_empty").Box(0, 0, 0.42f, 0.42f, 0.16f, new Color(0.8f, 0.82f, 0.88f, 0.8f)).Outline(0, 0, 0.42f, 0.42f, 0.16f, 0.08f, new Color(0.1f, 0.1f, 0.15f, 0.75f)).Build(),
            Icon("pip_health").Box(0, -0.03f, 0.44f, 0.44f, 0.16f, new Color(0.08f, 0.34f, 0.14f)).Box(0, 0.02f, 0.42f, 0.4f, 0.16f, new Color(0.42f, 0.92f, 0.42f))
                .Box(-0.12f, 0.18f, 0.12f, 0.07f, 0.07f, White.WithAlpha(0.65f)).Build(),
            Icon("arrow_head").Triangle(0.02f, 0, 0.48f, 0.42f, Ink.WithAlpha(0.55f), -90f, 0.08f).Triangle(0.04f, 0, 0.36f, 0.3f, White, -90f, 0.05f).Build(),
            Icon("check").Line(-0.3f, 0.02f, -0.08f, -0.22f, 0.16f, White).Line(-0.08f, -0.22f, 0.32f, 0.26f, 0.16f, White).Build(),
            Icon("close").Line(-0.28f, -0.28f, 0.28f, 0.28f, 0.16f, White).Line(-0.28f, 0.28f, 0.28f, -0.28f, 0.16f, White).Build(),
            Icon("plus").Line(-0.32f, 0, 0.32f, 0, 0.17f, White).Line(0, -0.32f, 0, 0.32f, 0.17f, White).Build(),
            Icon("minus").Line(-0.32f, 0, 0.32f, 0, 0.17f, White).Build(),
            Icon("palette").Ring(0, 0, 0.4f, 0.08f, White).Circle(-0.14f, 0.14f, 0.09f, White).Circle(0.15f, 0.12f, 0.09f, White).Circle(0, -0.17f, 0.09f, White).Build(),
            Icon("motion").Circle(0.2f, 0, 0.22f, White).Line(-0.46f, 0.16f, -0.12f, 0.16f, 0.08f, White).Line(-0.5f, 0, -0.08f, 0, 0.08f, White)
                .Line(-0.46f, -0.16f, -0.12f, -0.16f, 0.08f, White).Build(),
            Icon("ui_scale").Outline(0.08f, -0.08f, 0.34f, 0.34f, 0.06f, 0.07f, White).Box(-0.3f, 0.3f, 0.14f, 0.14f, 0.03f, White).Build(),
            Icon("restart").Ring(0, 0, 0.38f, 0.13f, White, 100f, 395f).Triangle(0.315f * 0.766f, 0.315f * 0.643f, 0.2f, 0.15f, White, 40f + 180f).Build(),

            // The restart arrow turned the other way round: back one move.
            Icon("undo").Ring(0, 0, 0.38f, 0.13f, White, -215f, 80f).Triangle(-0.315f * 0.766f, 0.315f * 0.643f, 0.2f, 0.15f, White, -40f).Build(),
            Icon("skull").Circle(0, 0.06f, 0.36f, White).Circle(-0.14f, 0.06f, 0.1f, SkullInk).Circle(0.14f, 0.06f, 0.1f, SkullInk)
                .Triangle(0, -0.1f, 0.05f, 0.06f, SkullInk, 180f).Line(-0.16f, -0.3f, 0.16f, -0.3f, 0.16f, White)
                .Line(-0.05f, -0.24f, -0.05f, -0.38f, 0.04f, SkullInk).Line(0.05f, -0.24f, 0.05f, -0.38f, 0.04f, SkullInk).Build(),
            Icon("preview").Ring(0, 0, 0.36f, 0.09f, White).Circle(0, 0, 0.15f, White).Build(),
            Icon("preview_off").Ring(0, 0, 0.36f, 0.09f, White).Circle(0, 0, 0.15f, White).Line(-0.4f, -0.4f, 0.4f, 0.4f, 0.11f, White).Build(),
            Gear(),
            Speaker("sound_on").Ring(-0.08f, 0, 0.28f, 0.07f, White, -50f, 50f).Ring(-0.08f, 0, 0.46f, 0.07f, White, -50f, 50f).Build(),
            Speaker("sound_off").Line(0.12f, -0.16f, 0.42f, 0.16f, 0.09f, White).Line(0.12f, 0.16f, 0.42f, -0.16f, 0.09f, White).Build(),
            Vibration("vibration").Build(),
            Vibration("vibration_off").Line(-0.4f, -0.4f, 0.4f, 0.4f, 0.09f, White).Build(),
            Trophy(),
            Icon("lock").Ring(0, 0.08f, 0.22f, 0.075f, Grey, 0f, 180f).Box(-0.183f, 0.04f, 0.037f, 0.06f, 0f, Grey).Box(0.183f, 0.04f, 0.037f, 0.06f, 0f, Grey)
                .Box(0, -0.16f, 0.3f, 0.22f, 0.07f, Gold).Circle(0, -0.12f, 0.055f, Ink).Box(0, -0.2f, 0.025f, 0.07f, 0.025f, Ink).Build(),
            Viking(),
            Ninja(),
            Cowboy(),
            Gauge(),
            Icon("needle").Triangle(0, 0, 0.5f, 0.5f, new Color(0.16f, 0.17f, 0.26f), 0f, 0.02f).Triangle(0, 0.03f, 0.3f, 0.4f, White, 0f, 0.02f).Build(),
            Smile("smile_1", -1f),
            Smile("smile_2", -0.5f),
            Smile("smile_3", 0f),
            Smile("smile_4", 0.6f),
            Smile("smile_5", 1f),
            Stripes("flag_russian", false, White, Blue, Red),
            Stripes("flag_german", false, Ink, Red, Gold),
            Stripes("flag_french", true, Blue, White, Red),
            Stripes("flag_indonesian", false, Red, White),
            FlagBase("flag_spanish", Red).Box(0, 0, 0.5f, 0.085f, 0, Gold).Build(),
            FlagBase("flag_english", White).Box(0, 0, 0.5f, 0.06f, 0, Red).Box(0, 0, 0.06f, 0.33f, 0, Red).Build(),
            FlagBase("flag_japanese", White).Circle(0, 0, 0.2f, Red).Build(),
            FlagBase("flag_korean", White).Ellipse(0, 0, 0.17f, 0.17f, Red, 0f, 180f).Ellipse(0, 0, 0.17f, 0.17f, Blue, 180f, 360f)
                .Line(-0.38f, 0.2f, -0.28f, 0.28f, 0.05f, Ink).Line(0.38f, 0.2f, 0.28f, 0.28f, 0.05f, Ink)
                .Line(-0.38f, -0.2f, -0.28f, -0.28f, 0.05f, Ink).Line(0.38f, -0.2f, 0.28f, -0.28f, 0.05f, Ink).Build(),
            FlagBase("flag_turkish", Red).Circle(-0.1f, 0, 0.17f, White).Circle(-0.06f, 0, 0.135f, Red).Star(0.14f, 0, 0.09f, 0.45f, White).Build(),
            FlagBase("flag_portuguese", Red).Box(-0.3f, 0, 0.2f, 0.333f, 0, Green).Circle(-0.1f, 0, 0.12f, Gold).Circle(-0.1f, 0, 0.07f, Red).Build(),
            FlagBase("flag_chinesesimp", Red).Star(-0.3f, 0.15f, 0.12f, 0.45f, Gold).Star(-0.12f, 0.25f, 0.04f, 0.45f, Gold)
                .Star(-0.07f, 0.15f, 0.04f, 0.45f, Gold).Star(-0.07f, 0.03f, 0.04f, 0.45f, Gold).Star(-0.12f, -0.06f, 0.04f, 0.45f, Gold).Build(),
            FlagBase("flag_arabic", Green).Line(-0.28f, -0.12f, 0.26f, -0.12f, 0.05f, White).Box(0, 0.08f, 0.28f, 0.05f, 0.03f, White.WithAlpha(0.9f)).Build(),
        };

        // Ordinal comparison makes names case-sensitive and independent of the player's culture.
        var map = new Dictionary<string, SpriteDef>(StringComparer.Ordinal);
        foreach (var def in list)
        {
            // The indexer lets a later entry with the same name silently replace an earlier one,
            // where Add would throw during type initialisation.
            map[def.Name] = def;
        }

        return map;
    }

    /// <summary>
    /// Opens a stretching picture; the true flag is what sets it apart from Icon. The caller still
    /// has to add shapes and call Build.
    /// </summary>
    private static SpriteDefBuilder Panel(string aName) => new(aName, true);

    /// <summary>A gold band with a soft dark rim on both sides, so it reads on light and dark backgrounds alike.</summary>
    private static SpriteDef FocusRing(string aName, float aRadius) =>
        Panel(aName).Outline(0, 0, 0, 0, aRadius, 13, Ink.WithAlpha(0.5f)).Outline(0, 0, -3, -3, aRadius - 3, 7, Gold).Build();

    /// <summary>
    /// Opens a picture that fits a square. Coordinates are fractions of that square measured from
    /// its centre, so its edges lie at -0.5 and 0.5, with y pointing up. Angles are in degrees,
    /// counter-clockwise from the right.
    /// </summary>
    private static SpriteDefBuilder Icon(string aName) => new(aName, false);

    /// <summary>
    /// Draws the arrow pointing right, then turns the whole of it: 90 gives up, 180 left, 270 down.
    /// The shaft runs from -0.14 - 0.26 = -0.4 to 0.12 and ends under the head, so no gap shows
    /// between them.
    /// </summary>
    private static SpriteDef Arrow(string aName, float aDegrees) =>
        Icon(aName).Box(-0.14f, 0, 0.26f, 0.11f, 0.06f, White).Triangle(0.2f, 0, 0.3f, 0.2f, White, -90f, 0.03f).Rotate(aDegrees).Build();

    /// <summary>
    /// Paints all parts enlarged in ink first, then all of them at true size in skin colour. The
    /// ink therefore shows only around the joined silhouette; outlining part by part would draw
    /// dark lines across the fingers and palm where they overlap.
    /// </summary>
    private static SpriteDef Hand()
    {
        var b = Icon("hand");
        const float o = 0.045f;
        for (var pass = 0; pass < 2; pass++)
        {
            // The corner radius grows by the same amount as the half sizes, which keeps the rim an
            // even 0.045 wide around the corners. The upright finger, for example, goes from a
            // half width of 0.085 to 0.13.
            var grow = pass == 0 ? o : 0f;
            var color = pass == 0 ? Ink : Skin;
            // The result of the chain is dropped here, so this relies on the builder collecting
            // the shapes in itself. A part added to this chain gets its rim automatically.
            b.Box(-0.11f, 0.16f, 0.085f + grow, 0.27f + grow, 0.085f + grow, color)
                .Box(0.03f, -0.16f, 0.25f + grow, 0.22f + grow, 0.13f + grow, color)
                .Box(0.05f, 0.04f, 0.075f + grow, 0.11f + grow, 0.075f + grow, color)
                .Box(0.19f, 0.01f, 0.075f + grow, 0.1f + grow, 0.075f + grow, color)
                .Box(-0.27f, -0.1f, 0.075f + grow, 0.16f + grow, 0.075f + grow, color, 35f);
        }

        // The cuff comes after both passes, so it has no ink rim and covers the lower edge of the
        // palm, which ends at -0.16 - 0.22 = -0.38 while the cuff reaches up to -0.37.
        return b.Box(0.03f, -0.44f, 0.22f, 0.07f, 0.03f, Blue).Build();
    }

    /// <summary>
    /// The victory screen's multiplier fan: five sectors over 80 degrees around straight up
    /// (x2, x3, x5, x3, x2 from right to left), its hub at (0, -0.32) of the icon square.
    /// </summary>
    private static SpriteDef Gauge()
    {
        // The radii are larger than half the square because the hub sits low: the top of the fan
        // lies at -0.32 + 0.8 = 0.48, just inside the upper edge.
        var b = Icon("gauge");
        const float cy = -0.32f;
        // Dark backing for the sectors. It is 0.04 larger in radius and 4 degrees wider at each
        // end, and what the sectors leave uncovered becomes the border.
        b.Ellipse(0, cy, 0.8f, 0.8f, Ink, 46f, 134f);
        // Sector limits in degrees, one more than there are colours, since sector i runs from
        // edges[i] to edges[i + 1]. They mirror around 90 (50 and 130, 66 and 114, 78 and 102),
        // giving widths of 16, 12, 24, 12 and 16.
        float[] edges = [50f, 66f, 78f, 102f, 114f, 130f];
        Color[] colors = [Blue, Orange(), Red, Orange(), Blue];
        for (var i = 0; i < colors.Length; i++)
        {
            // Trimming 0.6 degrees from both sides leaves a 1.2 degree dark line between
            // neighbours: the first sector covers 50.6 to 65.4 and the second starts at 66.6.
            b.Ellipse(0, cy, 0.76f, 0.76f, colors[i], edges[i] + 0.6f, edges[i + 1] - 0.6f);
        }

        // Covers the inner ends of the sectors, so colour shows only between radius 0.3 and 0.76.
        // This has to follow the loop.
        return b.Ellipse(0, cy, 0.3f, 0.3f, Ink, 46f, 134f).Circle(0, cy, 0.1f, Ink).Build();
    }

    private static Color Orange() => new(1f, 0.62f, 0.2f);

    private static SpriteDef Gear()
    {
        // An outer radius of 0.36 and a thickness of 0.2 leave a real hole of radius 0.16, through
        // which the background shows.
        var b = Icon("gear").Ring(0, 0, 0.36f, 0.2f, White);
        for (var i = 0; i < 8; i++)
        {
            // The tooth's position needs radians for Cos and Sin while Box takes its turn in
            // degrees, so the two steps must stay equal: PI / 4 is 45 degrees. Each tooth spans
            // radius 0.28 to 0.48 and so overlaps the ring's outer edge at 0.36.
            var a = i * MathF.PI / 4f;
            b.Box(MathF.Cos(a) * 0.38f, MathF.Sin(a) * 0.38f, 0.1f, 0.09f, 0.03f, White, i * 45f);
        }

        return b.Build();
    }

    /// <summary>
    /// Returned unfinished so that "vibration_off" can lay its slash on top. The left arcs are the
    /// right ones turned by 180 degrees (152 to 208 is 180 plus or minus 28), so change both sides
    /// together.
    /// </summary>
    private static SpriteDefBuilder Vibration(string aName) =>
        Icon(aName).Outline(0, 0, 0.17f, 0.3f, 0.07f, 0.07f, White).Box(0, -0.2f, 0.04f, 0.025f, 0.025f, White)
            .Ring(0, 0, 0.36f, 0.06f, White, -28f, 28f).Ring(0, 0, 0.36f, 0.06f, White, 152f, 208f)
            .Ring(0, 0, 0.49f, 0.06f, White, -22f, 22f).Ring(0, 0, 0.49f, 0.06f, White, 158f, 202f);

    /// <summary>
    /// Keeps to the left of the square, leaving the right side free for the waves or the cross that
    /// the two callers add before Build.
    /// </summary>
    private static SpriteDefBuilder Speaker(string aName) =>
        Icon(aName).Box(-0.3f, 0, 0.09f, 0.12f, 0.03f, White).Triangle(-0.2f, 0, 0.26f, 0.16f, White, 90f, 0.02f);

    /// <summary>
    /// The handles are full rings drawn first. They span 0.12 to 0.38 from the middle, and the cup,
    /// with a half width of 0.26, then hides their inner parts so that only the outer loops show.
    /// </summary>
    private static SpriteDef Trophy() =>
        Icon("trophy")
            .Ring(-0.25f, 0.18f, 0.13f, 0.06f, GoldDark).Ring(0.25f, 0.18f, 0.13f, 0.06f, GoldDark)
            .Box(0, 0.12f, 0.26f, 0.26f, 0.22f, Gold).Box(0, 0.32f, 0.28f, 0.08f, 0.04f, Gold)
            .Box(0, -0.18f, 0.06f, 0.12f, 0.02f, GoldDark).Box(0, -0.3f, 0.15f, 0.05f, 0.03f, Gold).Box(0, -0.4f, 0.23f, 0.07f, 0.03f, GoldDark)
            .Star(0, 0.12f, 0.12f, 0.5f, GoldLight, 0.01f).Build();

    /// <summary>
    /// Body and eyes shared by the viking and the cowboy, left open so headgear can be painted over
    /// the top of the head. Both pupils are offset from their whites by 0.02 to the right and 0.02
    /// down; moving only one would make the face squint.
    /// </summary>
    private static SpriteDefBuilder Face(string aName, Color aBody) =>
        Icon(aName).Circle(0, -0.08f, 0.4f, aBody).Circle(-0.13f, -0.08f, 0.085f, White).Circle(0.13f, -0.08f, 0.085f, White)
            .Circle(-0.11f, -0.1f, 0.045f, Ink).Circle(0.15f, -0.1f, 0.045f, Ink);

    /// <summary>
    /// The horns precede the helmet so that it covers their roots, and the band comes after the
    /// half ellipse to hide its flat lower edge at 0.06.
    /// </summary>
    private static SpriteDef Viking() =>
        Face("icon_viking", Jelly)
            .Triangle(-0.36f, 0.22f, 0.09f, 0.2f, new Color(1f, 0.96f, 0.84f), 38f, 0.02f)
            .Triangle(0.36f, 0.22f, 0.09f, 0.2f, new Color(1f, 0.96f, 0.84f), -38f, 0.02f)
            .Ellipse(0, 0.06f, 0.34f, 0.3f, Grey, 0f, 180f).Box(0, 0.07f, 0.36f, 0.05f, 0.03f, new Color(0.5f, 0.52f, 0.6f))
            .Circle(0, 0.36f, 0.05f, new Color(0.5f, 0.52f, 0.6f)).Build();

    /// <summary>
    /// Does not use Face: the head is a dark hood, and the skin-coloured box on it forms the eye
    /// slit, with pupils but no whites. The headband's two loose ends hang out on the right.
    /// </summary>
    private static SpriteDef Ninja() =>
        Icon("icon_ninja").Circle(0, -0.06f, 0.42f, new Color(0.22f, 0.23f, 0.3f)).Box(0, -0.06f, 0.34f, 0.1f, 0.08f, Skin)
            .Circle(-0.12f, -0.06f, 0.05f, Ink).Circle(0.12f, -0.06f, 0.05f, Ink)
            .Box(0, 0.16f, 0.4f, 0.06f, 0.04f, Red).Box(0.44f, 0.12f, 0.12f, 0.04f, 0.04f, Red, -30f).Box(0.42f, 0.04f, 0.1f, 0.035f, 0.035f, Red, -55f)
            .Build();

    /// <summary>
    /// The brim is painted last, from 0.08 to 0.18, hiding the crown's lower edge at 0.09 and all
    /// of the hat band except the strip from 0.18 to 0.21.
    /// </summary>
    private static SpriteDef Cowboy()
    {
        var brown = new Color(0.62f, 0.38f, 0.2f);
        return Face("icon_cowboy", new Color(1f, 0.72f, 0.45f))
            .Box(0, 0.26f, 0.2f, 0.17f, 0.1f, brown).Box(0, 0.17f, 0.21f, 0.04f, 0.02f, new Color(0.35f, 0.2f, 0.1f))
            .Box(0, 0.13f, 0.48f, 0.05f, 0.05f, brown).Build();
    }

    /// <summary>
    /// The sign of aMood picks a smile or a frown and its size sets how wide the mouth opens. The
    /// callers pass -1 to 1; the value is not clamped.
    /// </summary>
    private static SpriteDef Smile(string aName, float aMood)
    {
        var b = Icon(aName).Circle(0, 0, 0.48f, Gold).Circle(0, 0, 0.42f, new Color(1f, 0.86f, 0.3f))
            .Ellipse(-0.15f, 0.1f, 0.06f, 0.09f, Ink).Ellipse(0.15f, 0.1f, 0.06f, 0.09f, Ink);
        // Near zero an arc would still be 40 degrees to each side, a clear smile or frown, so a
        // neutral mood gets a straight line instead.
        if (MathF.Abs(aMood) < 0.1f)
        {
            return b.Line(-0.16f, -0.17f, 0.16f, -0.17f, 0.07f, Ink).Build();
        }

        // Half the mouth's arc in degrees: 0.5 gives 60, 0.6 gives 64 and 1 gives 80.
        var span = 40f + (40f * MathF.Abs(aMood));
        // A smile is the bottom of a circle, centred on 270 degrees; mood 0.6 runs from 206 to
        // 334. A frown is the top of a circle, centred on 90, whose centre is moved down to -0.42
        // so that the arc still lands in the mouth area.
        return aMood > 0f
            ? b.Ring(0, 0.02f, 0.26f, 0.07f, Ink, 270f - span, 270f + span).Build()
            : b.Ring(0, -0.42f, 0.24f, 0.07f, Ink, 90f - span, 90f + span).Build();
    }

    /// <summary>
    /// A three by two flag across the full width of the icon, over a shadow shifted down by 0.02.
    /// Emblems added by the caller should stay within 0.333 above and below the centre.
    /// </summary>
    private static SpriteDefBuilder FlagBase(string aName, Color aColor) =>
        Icon(aName).Box(0, -0.02f, 0.5f, 0.333f, 0.04f, Shade).Box(0, 0, 0.5f, 0.333f, 0.04f, aColor);

    /// <summary>
    /// Needs at least one colour, because the first is read without a check. Colours run from left
    /// to right when aVertical is set, otherwise from top to bottom.
    /// </summary>
    private static SpriteDef Stripes(string aName, bool aVertical, params Color[] aColors)
    {
        // The first colour fills the whole flag, so the loop starts at 1 and paints only the
        // others over it.
        var b = Icon(aName).Box(0, -0.02f, 0.5f, 0.333f, 0.04f, Shade).Box(0, 0, 0.5f, 0.333f, 0.04f, aColors[0]);
        var n = aColors.Length;
        for (var i = 1; i < n; i++)
        {
            // Later stripes cover the rest of the flag from their start, so corners stay rounded on the base.
            if (aVertical)
            {
                // The cast matters: i / n in integers would be 0 for every stripe. With three
                // colours and i = 1, left is -0.167 and width 0.667, so the box is centred at
                // 0.167 with a half width of 0.333 and reaches the right edge.
                var left = -0.5f + (i / (float)n);
                var width = 0.5f - left;
                b.Box(left + (width * 0.5f), 0, width * 0.5f, 0.333f, i == n - 1 ? 0.04f : 0f, aColors[i]);
            }
            else
            {
                // The same from the top down, multiplied in float first so no cast is needed. With
                // three colours and i = 1, top is 0.111 and height 0.444, so the box covers 0.111
                // down to -0.333.
                var top = 0.333f - (0.666f * i / n);
                var height = top + 0.333f;
                b.Box(0, top - (height * 0.5f), 0.5f, height * 0.5f, i == n - 1 ? 0.04f : 0f, aColors[i]);
            }
        }

        return b.Build();
    }
}
