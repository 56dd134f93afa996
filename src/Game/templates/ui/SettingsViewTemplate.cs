using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane;

/// <summary>
/// Builds the settings popup: the title strip, a white panel with a close button in its corner,
/// one row per switch (icon, name, sliding switch; the whole row is the button), the rate-us
/// button and the version line.
/// </summary>
public static class SettingsViewTemplate
{
    public static readonly string Path = ScreenViews.PathOf(nameof(SettingsView));

    private const float KnobTravel = 46f;

    private static readonly Color TrackOff = new(0.78f, 0.80f, 0.86f);
    private static readonly Color Icon = new(0.30f, 0.36f, 0.58f);

    public static SceneObject Build(Transform? aParent)
    {
        var root = DialogParts.Root("SettingsView", aParent);
        var background = DialogParts.Background(root);
        var top = DialogParts.Top(root, "SETTINGS");
        var popup = DialogParts.Panel(root, 680f, 860f, -20f);
        var t = popup.Transform;

        var close = DialogParts.CloseButton(t, 300f, 390f);
        var sounds = AddToggleRow(t, "ToggleSounds", "Sound", 230f, "sound_on", "sound_off");
        var vibro = AddToggleRow(t, "ToggleVibro", "Vibration", 50f, "vibration", "vibration_off");
        var rateUs = DialogParts.WideButton(t, "BtnRateUs", "RATE US", "star", 480f, -160f, DialogParts.Green, DialogParts.GreenDark);
        var version = UiKit.AddLabel(t, "LblVersion", "Ver", UiFonts.Body, 40f, 0f, -340f, DialogParts.Muted);

        root.AddComponent<UiFocusScope>().DefaultFocus = sounds.SceneObject;

        var view = root.AddComponent<SettingsView>();
        view.background = background;
        view.top = top;
        view.popup = popup;
        view.btnClose = close;
        view.btnRateUs = rateUs;
        view.toggleSounds = sounds;
        view.toggleVibro = vibro;
        view.lblVersion = version;
        root.SetActive(true);
        return root;
    }

    /// <summary>A row of the panel that is one big switch: its icon and track show the state.</summary>
    private static SettingsToggle AddToggleRow(Transform aParent, string aName, string aCaption, float aY, string aOnIcon, string aOffIcon)
    {
        var row = UiKit.AddSprite(aParent, aName, "panel_small", 600f, 150f, 0f, aY, DialogParts.Row);
        var icon = UiKit.AddSprite(row.Transform, "Icon", aOnIcon, 90f, 90f, -225f, 0f, Icon);
        var caption = UiKit.AddLabel(row.Transform, "Caption", aCaption, UiFonts.Title, 62f, -160f, 4f, DialogParts.Ink);
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.Alignment = UiTextAlignment.Left;

        var track = new SceneObject("Track", row.Transform);
        track.Transform.LocalPosition = new Vector3(190f, 0f, 0f);
        track.AddComponent<Widget>().Size = new Vector2(170f, 84f);
        UiKit.AddSprite(track.Transform, "TrackOff", "pill", 170f, 84f, 0f, 0f, TrackOff);
        var on = UiKit.AddSprite(track.Transform, "TrackOn", "pill", 170f, 84f, 0f, 0f, DialogParts.Green);
        var knob = UiKit.AddSprite(track.Transform, "Knob", "circle", 70f, 70f, KnobTravel, -2f, Color.White);

        row.SceneObject.AddComponent<UIButtonTrigger>();
        var toggle = row.SceneObject.AddComponent<SettingsToggle>();
        toggle.sprBackground = on;
        toggle.sprIcon = icon;
        toggle.sprToggle = knob;
        toggle.states =
        [
            new SettingsToggleStateItem { state = SettingsToggleState.On, togglePosition = KnobTravel, backgroundAlpha = 1f, iconSpriteName = aOnIcon },
            new SettingsToggleStateItem { state = SettingsToggleState.Off, togglePosition = -KnobTravel, backgroundAlpha = 0f, iconSpriteName = aOffIcon },
        ];
        return toggle;
    }
}
