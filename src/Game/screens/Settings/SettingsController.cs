using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

/// <summary>
/// The settings screen: shows the saved switches, saves each change at once, hands over to the
/// rate-us dialog (which comes back here afterwards), and runs its next step after closing. It
/// also applies the saved sound switch when the game starts.
/// </summary>
public sealed class SettingsController : PopupScreenController<SettingsView>
{
    /// <summary>Where a host whose build stamped no value of its own keeps the build number.</summary>
    public const string BuildVersionPath = "Korvane/BuildVersion";

    private const string SenderTag = "[SettingsController]";

    private SaveBox _saveBox = new();
    private SettingsViewDelegate? _closeHandler;
    private SettingsViewDelegate? _rateUsHandler;
    private SettingsToggleDelegate? _soundsHandler;
    private SettingsToggleDelegate? _vibroHandler;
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
        Sounds.IsMuted = !SaveBoxLoader.Load().enableSounds;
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
        view.SetVersion(VersionText());
        view.Show();
    }

    protected override void Subscribe(SettingsView aView)
    {
        aView.EventClose += _closeHandler ??= Dismiss;
        aView.EventToggleSounds += _soundsHandler ??= ToggleSoundsHandler;
        aView.EventToggleVibro += _vibroHandler ??= ToggleVibroHandler;
        aView.EventRateUs += _rateUsHandler ??= RateUsHandler;
    }

    protected override void Unsubscribe(SettingsView aView)
    {
        aView.EventClose -= _closeHandler;
        aView.EventToggleSounds -= _soundsHandler;
        aView.EventToggleVibro -= _vibroHandler;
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
