/*
 * Builds a fixed demo screen in one pass: a root object with its camera, then sprites and labels
 * at hand-placed coordinates, and finally the root is returned. Elements parented to the root use
 * screen-wide positions, while those parented to a sprite use offsets from it, so moving a sprite
 * carries its children along. The two name tables drive the icon grid, the list rows and the flag
 * strip. The world-space pips hang under the caller's transform instead of the UI root.
 */
using System.Numerics;
using Gridbrawl.Platform;
using static Gridbrawl.Desktop.UiParts;

namespace Gridbrawl.Desktop;

/// <summary>
/// A demonstration screen of the widget toolkit: panels, the atlas icons, labels with outline
/// and shadow, buttons, fill amounts, a clipped list and, when given a 3D parent, world-space
/// health pips. Call <see cref="Build"/> after the host reset to look at the UI in a window.
/// </summary>
internal static class UiShowcase
{
    /// <summary>
    /// Order matters: the index sets both the grid cell and the tint chosen in Build. Thirty names
    /// fill five rows of six; a 31st would be centred below the panel's bottom edge.
    /// </summary>
    private static readonly string[] s_icons =
    {
        "star", "star_empty", "coin", "heart", "heart_empty", "hand",
        "arrow_up", "arrow_right", "check", "close", "plus", "restart",
        "gear", "sound_on", "sound_off", "vibration", "trophy", "lock",
        "icon_viking", "icon_ninja", "icon_cowboy", "glow", "pip", "pip_empty",
        "smile_1", "smile_2", "smile_3", "smile_4", "smile_5", "ring",
    };

    /// <summary>
    /// Used twice: in full by the strip at the bottom, and in steps of five by the list rows.
    /// </summary>
    private static readonly string[] s_flags =
    {
        "flag_english", "flag_russian", "flag_spanish", "flag_german", "flag_french", "flag_turkish",
        "flag_portuguese", "flag_chinesesimp", "flag_japanese", "flag_korean", "flag_indonesian", "flag_arabic",
    };

    /// <summary>Builds the screen under a new UI root (with a UI camera); world-space pips go under <paramref name="aWorldParent"/> when given.</summary>
    public static UiRoot Build(Transform? aWorldParent = null)
    {
        var rootObject = new SceneObject("UI Root");
        var root = rootObject.AddComponent<UiRoot>();
        rootObject.AddComponent<UiCamera>();
        var t = rootObject.Transform;

        var strip = AddSprite(t, "Title strip", "panel", 760, 150, 0, 780, new Color(0.25f, 0.55f, 1f));
        // The offsets repeat the size given above: -380 to 380 is 760 wide, and -170 to -20 below
        // the top edge is 150 high. Change both together.
        strip.SetAnchor(rootObject, 0.5f, -380, 1f, -170, 0.5f, 380, 1f, -20);
        AddLabel(strip.Transform, "Title", "GRIDBRAWL", UiFonts.Title, 100, 0, 0, Color.White, UiTextEffect.Outline, new Color(0.08f, 0.2f, 0.5f, 1f));

        var coins = AddSprite(t, "Coins", "pill", 250, 80, 250, 610, new Color(0.1f, 0.12f, 0.2f, 0.55f));
        AddSprite(coins.Transform, "Coin", "coin", 80, 80, -100, 0, Color.White);
        AddLabel(coins.Transform, "Amount", "1250", UiFonts.Title, 60, 20, 0, Color.White, UiTextEffect.Shadow, new Color(0f, 0f, 0f, 0.45f));

        var level = AddLabel(t, "Level", "Level 12", UiFonts.Body, 56, -230, 610, Color.White, UiTextEffect.Shadow, new Color(0f, 0f, 0f, 0.4f));
        level.Alignment = UiTextAlignment.Left;

        var panel = AddSprite(t, "Panel", "panel", 760, 640, 0, 220, Color.White);
        panel.Alpha = 0.96f;
        for (var i = 0; i < s_icons.Length; i++)
        {
            // Six columns, 120 apart. Index 8, "check", is column 2 of row 1: x = -300 + 240 = -60
            // and y = 250 - 120 = 130.
            var x = -300 + ((i % 6) * 120);
            var y = 250 - ((i / 6) * 120);
            // Tiles are children of the root, not of the panel, so 220, the panel's own y, is
            // added by hand; moving the panel means changing it here too.
            AddSprite(t, s_icons[i], "panel_small", 104, 104, x, y + 220, new Color(0.92f, 0.94f, 0.99f));
            // True for indices 6 to 15, "arrow_up" to "vibration", which get a slate tint; the
            // trophy at 16 and all others keep their own colours.
            var dark = i >= 6 && i < 17 && i != 16;
            AddSprite(t, s_icons[i] + " icon", s_icons[i], 84, 84, x, y + 220, dark ? new Color(0.3f, 0.36f, 0.55f) : Color.White);
        }

        var bar = AddSprite(t, "Bar", "pill", 560, 56, -60, -150, new Color(0.15f, 0.17f, 0.27f, 0.7f));
        // 12 units smaller than the bar both ways, which leaves a rim of 6 on each side.
        var fill = AddSprite(bar.Transform, "Fill", "pill", 548, 44, 0, 0, new Color(0.35f, 0.85f, 0.4f));
        fill.FillAmount = 0.65f;
        var timer = AddSprite(t, "Timer", "ring", 100, 100, 300, -150, new Color(1f, 0.62f, 0.2f));
        timer.FillDirection = UiFillDirection.Radial360;
        timer.FillAmount = 0.7f;
        var heart = AddSprite(t, "Half heart", "heart", 90, 90, 300, -270, Color.White);
        heart.FillDirection = UiFillDirection.Vertical;
        heart.FillAmount = 0.55f;

        var hint = AddLabel(t, "Hint", "Drag a fighter onto a free cell and it throws in every direction it can.", UiFonts.Body, 34, -60, -262,
            new Color(0.15f, 0.2f, 0.35f));
        // The wrap width and the x of -60 equal the bar's, so the text lines up beneath it.
        hint.Overflow = UiLabelOverflow.Wrap;
        hint.Width = 560;

        var play = AddSprite(t, "Play button", "button", 420, 140, -150, -390, new Color(0.3f, 0.8f, 0.35f));
        play.SceneObject.AddComponent<UiButton>();
        play.SceneObject.AddComponent<UiPulse>().Amplitude = 0.04f;
        AddLabel(play.Transform, "Caption", "PLAY", UiFonts.Title, 80, 30, 4, Color.White, UiTextEffect.Outline, new Color(0.1f, 0.4f, 0.15f, 1f));
        AddSprite(play.Transform, "Icon", "play", 70, 70, -120, 4, Color.White);

        var locked = AddSprite(t, "Locked button", "button", 200, 140, 250, -390, new Color(1f, 0.75f, 0.2f));
        locked.SceneObject.AddComponent<UiButton>().IsEnabled = false;
        AddSprite(locked.Transform, "Lock", "lock", 80, 80, -50, 4, Color.White);
        AddLabel(locked.Transform, "Price", "500", UiFonts.Title, 56, 40, 4, Color.White);

        var window = AddSprite(t, "List frame", "panel", 720, 330, 0, -610, new Color(0.15f, 0.17f, 0.27f, 0.85f));
        // The window is 30 units smaller than its frame each way, so clipped rows stop 15 units
        // inside the frame's edge.
        var clip = new SceneObject("List window", window.Transform).AddComponent<UiClipPanel>();
        clip.Size = new Vector2(690, 300);
        for (var i = 0; i < 5; i++)
        {
            // Rows run from y 170 down to -230, past the window's 150 to -150 on purpose: row 0 is
            // cut at the top, row 3 at the bottom, and row 4 lies wholly outside.
            var y = 170 - (i * 100);
            var row = AddSprite(clip.Transform, "Row " + i, "panel_small", 670, 88, 0, y, i == 2 ? new Color(1f, 0.85f, 0.35f) : Color.White);
            // Stepping by five picks flags 0, 5, 10, 3 and 8; as 5 and 12 share no factor, no flag
            // repeats within twelve rows.
            AddSprite(row.Transform, "Flag", s_flags[(i * 5) % s_flags.Length], 80, 80, -270, 0, Color.White);
            var name = AddLabel(row.Transform, "Name", i == 2 ? "YOU" : "Player " + (100 + (i * 37)), UiFonts.Body, 44, -210, 0, new Color(0.2f, 0.22f, 0.32f), UiTextEffect.None, Color.Clear);
            name.Alignment = UiTextAlignment.Left;
            // With the pivot on the left edge, x = -210 is where the name starts, 20 units right
            // of the flag's edge at -230.
            name.Pivot = new Vector2(0f, 0.5f);
            AddLabel(row.Transform, "Place", "#" + (976 - i), UiFonts.Title, 50, 250, 0, new Color(0.2f, 0.22f, 0.32f), UiTextEffect.None, Color.Clear);
        }

        // A fully transparent sprite that serves only as the parent which positions the flags.
        var flagRow = AddSprite(t, "Flags", "rect", 10, 10, 0, -830, Color.Clear);
        for (var i = 0; i < s_flags.Length; i++)
        {
            AddSprite(flagRow.Transform, s_flags[i], s_flags[i], 60, 60, -330 + (i * 60), 0, Color.White);
        }

        if (aWorldParent != null)
        {
            var bar3d = new SceneObject("Health bar", aWorldParent);
            bar3d.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            bar3d.AddComponent<UiWorldCanvas>();
            // The pips below are all created at x = 0; this layout is what spreads them into a
            // row.
            bar3d.AddComponent<UiRowLayout>().Spacing = 4f;
            for (var i = 0; i < 5; i++)
            {
                AddSprite(bar3d.Transform, "Pip " + i, i < 3 ? "pip" : "pip_empty", 22, 22, 0, 0, i < 3 ? new Color(0.4f, 0.9f, 0.4f) : Color.White);
            }
        }

        return root;
    }
}
