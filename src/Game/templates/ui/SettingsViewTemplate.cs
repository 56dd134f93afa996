using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Settings;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui;

/// <summary>
/// Builds the settings popup: the title strip, a white panel with a close button in its corner,
/// a column of setting rows (a switch row is one big button: icon, name, sliding switch; a
/// stepper row has a less and a more button around its value), the rate-us button and the
/// version line. The panel grows with the rows; a screen too short for it gets it scaled down.
/// </summary>
public static class SettingsViewTemplate
{
    public static readonly string Path = ScreenViews.PathOf(nameof(SettingsView));

    private const float KnobTravel = 46f;
    private const float PanelWidth = 680f;
    private const float RowWidth = 600f;
    private const float RowHeight = 116f;
    private const float RowSpacing = 12f;
    private const float TopPadding = 100f;
    private const float RowsToButton = 36f;
    private const float ButtonHeight = 130f;
    private const float ButtonToVersion = 28f;
    private const float VersionHeight = 44f;
    private const float BottomPadding = 44f;

    /// <summary>Where the panel's centre stands in the view.</summary>
    private const float PanelY = -20f;

    private static readonly Color TrackOff = new(0.78f, 0.80f, 0.86f);
    private static readonly Color Icon = new(0.30f, 0.36f, 0.58f);

    public static SceneObject Build(Transform? aParent)
    {
        var root = DialogParts.Root("SettingsView", aParent);
        var background = DialogParts.Background(root);
        var top = DialogParts.Top(root, "SETTINGS", out var strip, out var topTitle);
        var popup = DialogParts.Panel(root, PanelWidth, 100f, PanelY);
        var t = popup.Transform;

        // The rows, top to bottom; the panel is sized for however many there are.
        var rows = new SceneObject("Rows", t);
        rows.AddComponent<Widget>().Size = new Vector2(RowWidth, RowHeight);
        var column = rows.AddComponent<UiRowLayout>();
        column.IsVertical = true;
        column.Spacing = RowSpacing;
        var r = rows.Transform;
        var sounds = AddToggleRow(r, "ToggleSounds", "Sound", "sound_on", "sound_off");
        var volume = AddStepperRow(r, "StepVolume", "Volume", "sound_on");
        var vibro = AddToggleRow(r, "ToggleVibro", "Vibration", "vibration", "vibration_off");
        var palette = AddToggleRow(r, "TogglePalette", "Colour-blind", "palette", "palette");
        var motion = AddToggleRow(r, "ToggleMotion", "Less motion", "motion", "motion");
        var uiScale = AddStepperRow(r, "StepUiScale", "UI size", "ui_scale");
        var preview = AddToggleRow(r, "ToggleMovePreview", "Preview", "preview", "preview_off");

        var rowCount = r.ChildCount;
        var block = (rowCount * RowHeight) + (Math.Max(0, rowCount - 1) * RowSpacing);
        var height = TopPadding + block + RowsToButton + ButtonHeight + ButtonToVersion + VersionHeight + BottomPadding;
        var panelTop = height / 2f;
        popup.Height = height;
        var shade = t.Find("Shade")?.SceneObject.GetComponent<Sprite>();
        shade?.Height = height;
        rows.Transform.LocalPosition = new Vector3(0f, panelTop - TopPadding - (block / 2f), 0f);
        var buttonY = panelTop - TopPadding - block - RowsToButton - (ButtonHeight / 2f);
        var versionY = buttonY - (ButtonHeight / 2f) - ButtonToVersion - (VersionHeight / 2f);

        var close = DialogParts.CloseButton(t, 300f, panelTop - 40f);
        var rateUs = DialogParts.WideButton(t, "BtnRateUs", "RATE US", "star", 480f, buttonY, DialogParts.Green, DialogParts.GreenDark);
        var version = UiKit.AddLabel(t, "LblVersion", "Ver", UiFonts.Body, 40f, 0f, versionY, DialogParts.Muted);

        // The pad's Start that opened the settings closes them again, as the close button does.
        var focus = root.AddComponent<UiFocusScope>();
        focus.DefaultFocus = sounds.SceneObject;
        focus.SettingsTarget = close.SceneObject;

        var view = root.AddComponent<SettingsView>();
        view.background = background;
        view.top = top;
        view.topStrip = strip;
        view.topTitle = topTitle;
        view.popup = popup;
        view.btnClose = close;
        view.btnRateUs = rateUs;
        view.toggleSounds = sounds;
        view.toggleVibro = vibro;
        view.togglePalette = palette;
        view.toggleMotion = motion;
        view.stepVolume = volume;
        view.stepUiScale = uiScale;
        view.toggleMovePreview = preview;
        view.lblVersion = version;
        root.SetActive(true);
        return root;
    }

    /// <summary>A row's backing, icon and name; the name shrinks to fit the room left of the row's control.</summary>
    private static Sprite AddRow(Transform aParent, string aName, string aCaption, string aIcon, out Sprite aIconSprite, float aCaptionRoom)
    {
        var row = UiKit.AddSprite(aParent, aName, "panel_small", RowWidth, RowHeight, 0f, 0f, DialogParts.Row);
        aIconSprite = UiKit.AddSprite(row.Transform, "Icon", aIcon, 80f, 80f, -232f, 0f, Icon);
        var caption = UiKit.AddLabel(row.Transform, "Caption", aCaption, UiFonts.Title, 56f, -172f, 4f, DialogParts.Ink);
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.Alignment = UiTextAlignment.Left;
        caption.Overflow = UiLabelOverflow.ShrinkContent;
        caption.Size = new Vector2(aCaptionRoom, 70f);
        return row;
    }

    /// <summary>A row of the panel that is one big switch: its icon and track show the state.</summary>
    private static SettingsToggle AddToggleRow(Transform aParent, string aName, string aCaption, string aOnIcon, string aOffIcon)
    {
        var row = AddRow(aParent, aName, aCaption, aOnIcon, out var icon, 260f);

        var track = new SceneObject("Track", row.Transform);
        track.Transform.LocalPosition = new Vector3(196f, 0f, 0f);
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

    /// <summary>A row with a value between a less and a more button.</summary>
    private static SettingsStepper AddStepperRow(Transform aParent, string aName, string aCaption, string aIcon)
    {
        var row = AddRow(aParent, aName, aCaption, aIcon, out _, 190f);
        var less = UiKit.AddIconButton(row.Transform, "BtnLess", "minus", 76f, 62f, 0f, UiPalette.Blue);
        var value = UiKit.AddLabel(row.Transform, "Value", "100%", UiFonts.Title, 46f, 158f, 3f, DialogParts.Ink);
        var more = UiKit.AddIconButton(row.Transform, "BtnMore", "plus", 76f, 254f, 0f, UiPalette.Blue);
        var stepper = row.SceneObject.AddComponent<SettingsStepper>();
        stepper.btnLess = less;
        stepper.btnMore = more;
        stepper.lblValue = value;
        return stepper;
    }
}
