using Gridbrawl.Platform;
using Korvane.Screens.RateUs;
using Korvane.Services.Sound;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;
using Vessa.Core;

namespace Korvane.Screens.Settings;

/// <summary>
/// The settings screen: shows the saved settings, saves and applies each change at once, hands
/// over to the rate-us dialog (which comes back here afterwards), and runs its next step after
/// closing. It also applies the saved sound switch, effects volume and UI scale when the game starts.
/// </summary>
public sealed class SettingsController : PopupScreenController<SettingsView>
{
    /// <summary>Where a host whose build stamped no value of its own keeps the build number.</summary>
    public const string BuildVersionPath = "Korvane/BuildVersion";

    private const string SenderTag = "[SettingsController]";

    /// <summary>Percent a click of a stepper moves the effects volume or the UI scale.</summary>
    public const int Step = 10;

    private SaveBox _saveBox = new();
    private SettingsViewDelegate? _closeHandler;
    private SettingsViewDelegate? _rateUsHandler;
    private SettingsToggleDelegate? _soundsHandler;
    private SettingsToggleDelegate? _vibroHandler;
    private SettingsToggleDelegate? _movePreviewHandler;
    private SettingsToggleDelegate? _paletteHandler;
    private SettingsToggleDelegate? _motionHandler;
    private SettingsStepperDelegate? _volumeHandler;
    private SettingsStepperDelegate? _uiScaleHandler;
    private Action? _showAgain;

    protected override string Sender => SenderTag;

    /// <summary>
    /// "Ver {app version} (build {build})": the build's own value as the build stamped it, else
    /// the number in the build-version asset, else "?".
    /// </summary>
    public static string VersionText() => VersionText(AppInfo.Version, AppInfo.Build);

    /// <summary>The version line for <paramref name="aVersion"/> and a stamped <paramref name="aBuild"/> (null: none stamped).</summary>
    public static string VersionText(string aVersion, string? aBuild) => "Ver " + aVersion + " (build " + (aBuild ?? AssetBuildNumber()) + ")";

    private static string AssetBuildNumber()
    {
        try
        {
            return Assets.Load<BuildVersion>(BuildVersionPath).value;
        }
        catch (AssetException e)
        {
            V.Warning("Can't read `" + BuildVersionPath + "`: " + e.Message, SenderTag);
            return "?";
        }
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        var save = SaveBoxLoader.Load();
        Sounds.IsMuted = !save.enableSounds;
        ApplyVolume(save);
        ApplyUiScale(save);
    }

    /// <summary>Stores the step to run once the screen has closed (replacing an earlier one).</summary>
    public SettingsController OnNext(Action? aCallback)
    {
        SetNext(aCallback);
        return this;
    }

    public override void Show()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        AttachHandlers();
        _saveBox = SaveBoxLoader.Load();
        view.toggleSounds?.Value = _saveBox.enableSounds;
        view.toggleVibro?.Value = _saveBox.enableVibro;
        view.toggleMovePreview?.Value = MovePreviewSetting.IsOn;
        view.togglePalette?.Value = _saveBox.colorBlindPalette;
        view.toggleMotion?.Value = _saveBox.reducedMotion;
        ShowSteppers(view);
        view.SetVersion(VersionText());
        view.Show();
    }

    protected override void Subscribe(SettingsView aView)
    {
        aView.EventClose += _closeHandler ??= Dismiss;
        aView.EventToggleSounds += _soundsHandler ??= ToggleSoundsHandler;
        aView.EventToggleVibro += _vibroHandler ??= ToggleVibroHandler;
        aView.EventToggleMovePreview += _movePreviewHandler ??= ToggleMovePreviewHandler;
        aView.EventTogglePalette += _paletteHandler ??= TogglePaletteHandler;
        aView.EventToggleMotion += _motionHandler ??= ToggleMotionHandler;
        aView.EventStepVolume += _volumeHandler ??= StepVolumeHandler;
        aView.EventStepUiScale += _uiScaleHandler ??= StepUiScaleHandler;
        aView.EventRateUs += _rateUsHandler ??= RateUsHandler;
    }

    protected override void Unsubscribe(SettingsView aView)
    {
        aView.EventClose -= _closeHandler;
        aView.EventToggleSounds -= _soundsHandler;
        aView.EventToggleVibro -= _vibroHandler;
        aView.EventToggleMovePreview -= _movePreviewHandler;
        aView.EventTogglePalette -= _paletteHandler;
        aView.EventToggleMotion -= _motionHandler;
        aView.EventStepVolume -= _volumeHandler;
        aView.EventStepUiScale -= _uiScaleHandler;
        aView.EventRateUs -= _rateUsHandler;
    }

    /// <summary>The close button: hide, then the next step.</summary>
    protected override void Dismiss()
    {
        Hide();
        RunNextLater();
    }

    private void ToggleSoundsHandler(SettingsToggle aToggle)
    {
        _saveBox.enableSounds = !_saveBox.enableSounds;
        Sounds.IsMuted = !_saveBox.enableSounds;
        aToggle.SetValue(_saveBox.enableSounds);
        SaveBoxLoader.Write(_saveBox);
    }

    private void ToggleVibroHandler(SettingsToggle aToggle)
    {
        _saveBox.enableVibro = !_saveBox.enableVibro;
        aToggle.SetValue(_saveBox.enableVibro);
        SaveBoxLoader.Write(_saveBox);
    }

    private static void ToggleMovePreviewHandler(SettingsToggle aToggle)
    {
        var isOn = !MovePreviewSetting.IsOn;
        MovePreviewSetting.Set(isOn);
        aToggle.SetValue(isOn);
    }

    /// <summary>The enemy's skin switches at once, on the board and wherever fighters stand.</summary>
    private void TogglePaletteHandler(SettingsToggle aToggle)
    {
        _saveBox.colorBlindPalette = !_saveBox.colorBlindPalette;
        aToggle.SetValue(_saveBox.colorBlindPalette);
        SaveBoxLoader.Write(_saveBox);
        foreach (var skin in SceneObject.FindAllOfType<CharacterSkinManager>(true))
        {
            skin.Refresh();
        }
    }

    private void ToggleMotionHandler(SettingsToggle aToggle)
    {
        _saveBox.reducedMotion = !_saveBox.reducedMotion;
        aToggle.SetValue(_saveBox.reducedMotion);
        SaveBoxLoader.Write(_saveBox);
    }

    private void StepVolumeHandler(SettingsStepper aStepper, int aStep)
    {
        _saveBox.effectsVolume = Math.Clamp(_saveBox.effectsVolume + (aStep * Step), PlayerSettings.MinVolume, PlayerSettings.MaxVolume);
        ApplyVolume(_saveBox);
        SaveBoxLoader.Write(_saveBox);
        if (View != null)
        {
            ShowSteppers(View);
        }
    }

    /// <summary>The UI takes the new size from the next layout on, this frame's included.</summary>
    private void StepUiScaleHandler(SettingsStepper aStepper, int aStep)
    {
        _saveBox.uiScale = Math.Clamp(_saveBox.uiScale + (aStep * Step), PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale);
        ApplyUiScale(_saveBox);
        SaveBoxLoader.Write(_saveBox);
        if (View != null)
        {
            ShowSteppers(View);
        }
    }

    private void ShowSteppers(SettingsView aView)
    {
        var volume = Math.Clamp(_saveBox.effectsVolume, PlayerSettings.MinVolume, PlayerSettings.MaxVolume);
        aView.stepVolume?.SetText(Percent(volume), volume > PlayerSettings.MinVolume, volume < PlayerSettings.MaxVolume);
        var scale = Math.Clamp(_saveBox.uiScale, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale);
        aView.stepUiScale?.SetText(Percent(scale), scale > PlayerSettings.MinUiScale, scale < PlayerSettings.MaxUiScale);
    }

    private static string Percent(int aValue) => aValue.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static void ApplyVolume(SaveBox aSave) => Sounds.Player?.Volume = PlayerSettings.VolumeShare(aSave.effectsVolume);

    private void ApplyUiScale(SaveBox aSave) => Game?.UiRoot?.UiScale = PlayerSettings.UiScaleShare(aSave.uiScale);

    /// <summary>Hands over to the rate-us dialog, which shows the settings again when it closes; the settings' own next step waits for their close.</summary>
    private void RateUsHandler()
    {
        Hide();
        var rateUs = VesEngine.Get<Menu>()?.Get<RateUsController>();
        if (rateUs == null)
        {
            // Without the dialog the settings come straight back rather than leaving nothing on screen.
            VesDelayed.Call(NextDelay, _showAgain ??= Show);
            return;
        }

        rateUs.OnNext(_showAgain ??= Show).Show();
    }
}
