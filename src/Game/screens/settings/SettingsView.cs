/*
 * Relays input from the settings popup's widgets to its owner and holds no setting values itself.
 * Subscribe hooks private handlers to the buttons, switches and steppers, and each handler
 * re-raises the click as one of the view's own events, which SettingsController listens to. The
 * controller then changes the value and writes the result back through the public widget fields.
 * Widgets may be null: wiring skips a missing one, and its event is then not raised.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Settings;

/// <summary>
/// The settings popup: the sound switch and the effects volume, the vibration, colour-blind
/// palette and reduced motion switches, the UI size, the rate-us button, the close button and
/// the version line. It only reports clicks; the controller changes and saves the settings.
/// </summary>
public class SettingsView : PopupScreenView
{
    public Label? lblVersion;

    public UIButtonTrigger? btnClose;

    public UIButtonTrigger? btnRateUs;

    public SettingsToggle? toggleSounds;

    public SettingsToggle? toggleVibro;

    /// <summary>The move preview's switch: the board shows what a dragged fighter's move will do.</summary>
    public SettingsToggle? toggleMovePreview;
    public SettingsToggle? togglePalette;

    public SettingsToggle? toggleMotion;

    public SettingsStepper? stepVolume;

    public SettingsStepper? stepUiScale;

    /// <summary>
    /// These fields keep the delegate instances made on the first Subscribe, so later rounds reuse
    /// them and Unsubscribe removes the same ones that were added.
    /// </summary>
    private TriggerDelegate? _closeHandler;
    private TriggerDelegate? _rateUsHandler;
    private SettingsToggleDelegate? _soundsHandler;
    private SettingsToggleDelegate? _vibroHandler;
    private SettingsToggleDelegate? _movePreviewHandler;
    private SettingsToggleDelegate? _paletteHandler;
    private SettingsToggleDelegate? _motionHandler;
    private SettingsStepperDelegate? _volumeHandler;
    private SettingsStepperDelegate? _uiScaleHandler;

    public event SettingsViewDelegate? EventClose;

    public event SettingsViewDelegate? EventRateUs;

    public event SettingsToggleDelegate? EventToggleSounds;

    public event SettingsToggleDelegate? EventToggleVibro;

    public event SettingsToggleDelegate? EventToggleMovePreview;
    public event SettingsToggleDelegate? EventTogglePalette;

    public event SettingsToggleDelegate? EventToggleMotion;

    public event SettingsStepperDelegate? EventStepVolume;

    public event SettingsStepperDelegate? EventStepUiScale;

    /// <summary>
    /// The controller fills the switches, steppers and version line before calling this, so the
    /// popup opens on the saved values rather than changing them in view.
    /// </summary>
    public SettingsView Show()
    {
        Open(btnClose);
        return this;
    }

    public SettingsView Hide()
    {
        Close();
        return this;
    }

    /// <summary>
    /// Takes the finished line from the controller's VersionText, which ends in "(build ?)" when no
    /// build was stamped and the asset can't be read.
    /// </summary>
    public SettingsView SetVersion(string aValue)
    {
        if (lblVersion != null)
        {
            lblVersion.Text = aValue;
        }

        return this;
    }

    /// <summary>
    /// Must be paired with Unsubscribe: += does not check for duplicates, so a second round would
    /// make one click on a switch flip its setting twice and leave it unchanged.
    /// </summary>
    protected override void Subscribe()
    {
        if (btnClose != null)
        {
            btnClose.EventClick += _closeHandler ??= CloseClick;
        }

        if (btnRateUs != null)
        {
            btnRateUs.EventClick += _rateUsHandler ??= RateUsClick;
        }

        if (toggleSounds != null)
        {
            toggleSounds.EventChange += _soundsHandler ??= SoundsChange;
        }

        if (toggleVibro != null)
        {
            toggleVibro.EventChange += _vibroHandler ??= VibroChange;
        }

        if (toggleMovePreview != null)
        {
            toggleMovePreview.EventChange += _movePreviewHandler ??= MovePreviewChange;
        }
        // With a null widget the right side is not evaluated either, so the handler field stays
        // null.
        togglePalette?.EventChange += _paletteHandler ??= PaletteChange;
        toggleMotion?.EventChange += _motionHandler ??= MotionChange;
        stepVolume?.EventStep += _volumeHandler ??= VolumeStep;
        stepUiScale?.EventStep += _uiScaleHandler ??= UiScaleStep;
    }

    /// <summary>
    /// Mirrors Subscribe widget by widget, so a widget added there needs its line here too. A
    /// handler field that is still null removes nothing.
    /// </summary>
    protected override void Unsubscribe()
    {
        if (btnClose != null)
        {
            btnClose.EventClick -= _closeHandler;
        }

        if (btnRateUs != null)
        {
            btnRateUs.EventClick -= _rateUsHandler;
        }

        if (toggleSounds != null)
        {
            toggleSounds.EventChange -= _soundsHandler;
        }

        if (toggleVibro != null)
        {
            toggleVibro.EventChange -= _vibroHandler;
        }

        if (toggleMovePreview != null)
        {
            toggleMovePreview.EventChange -= _movePreviewHandler;
        }
        togglePalette?.EventChange -= _paletteHandler;
        toggleMotion?.EventChange -= _motionHandler;
        stepVolume?.EventStep -= _volumeHandler;
        stepUiScale?.EventStep -= _uiScaleHandler;
    }

    private void CloseClick() => EventClose?.Invoke();

    private void RateUsClick() => EventRateUs?.Invoke();

    /// <summary>
    /// Passes the switch along because it does not flip itself on a click; the controller calls
    /// SetValue on it once the setting has changed.
    /// </summary>
    private void SoundsChange(SettingsToggle aToggle) => EventToggleSounds?.Invoke(aToggle);

    private void VibroChange(SettingsToggle aToggle) => EventToggleVibro?.Invoke(aToggle);

    private void MovePreviewChange(SettingsToggle aToggle) => EventToggleMovePreview?.Invoke(aToggle);
    private void PaletteChange(SettingsToggle aToggle) => EventTogglePalette?.Invoke(aToggle);

    private void MotionChange(SettingsToggle aToggle) => EventToggleMotion?.Invoke(aToggle);

    /// <summary>
    /// The step is a direction, -1 or +1, not an amount. The controller multiplies it by 10 and
    /// clamps, so +1 at a volume of 50 gives 60.
    /// </summary>
    private void VolumeStep(SettingsStepper aStepper, int aStep) => EventStepVolume?.Invoke(aStepper, aStep);

    private void UiScaleStep(SettingsStepper aStepper, int aStep) => EventStepUiScale?.Invoke(aStepper, aStep);
}
