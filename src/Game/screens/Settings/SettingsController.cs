using Gridbrawl.Platform;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane;

/// <summary>
/// The settings screen: shows the saved switches, saves each change at once, hands over to the
/// rate-us dialog (which comes back here afterwards), and runs its next step after closing. It
/// also applies the saved sound switch when the game starts.
/// </summary>
public sealed class SettingsController : IController, ISystem
{
    /// <summary>Where the build number is kept.</summary>
    public const string BuildVersionPath = "Korvane/BuildVersion";

    /// <summary>Seconds between the close and the next step.</summary>
    public const float NextDelay = 0.25f;

    private const string Sender = "[SettingsController]";

    private SettingsView? _view;
    private bool _isHasHandlers;
    private SaveBox _saveBox = new();
    private Action? _nextCallback;
    private SettingsViewDelegate? _closeHandler;
    private SettingsViewDelegate? _rateUsHandler;
    private SettingsToggleDelegate? _soundsHandler;
    private SettingsToggleDelegate? _vibroHandler;
    private Action? _runNext;
    private Action? _showAgain;

    [Inject]
    public Game? Game { get; set; }

    /// <summary>The view, or null when its template could not be built.</summary>
    public SettingsView? View => _view;

    /// <summary>True while the screen is open and its buttons answer.</summary>
    public bool IsShown => _isHasHandlers;

    /// <summary>"Ver {app version} (build {build number})", with "?" for a missing build number.</summary>
    public static string VersionText()
    {
        string build;
        try
        {
            build = Assets.Load<BuildVersion>(BuildVersionPath).value;
        }
        catch (AssetException e)
        {
            V.Warning("Can't read `" + BuildVersionPath + "`: " + e.Message, Sender);
            build = "?";
        }

        return "Ver " + AppInfo.Version + " (build " + build + ")";
    }

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<SettingsView>(Game?.UiRoot, nameof(SettingsView), Sender);
        Sounds.IsMuted = !SaveBoxLoader.Load().enableSounds;
    }

    public void RemovedFromEngine()
    {
        DetachHandlers();
        ScreenViews.Destroy(_view);
        _view = null;
    }

    /// <summary>Stores the step to run once the screen has closed (replacing an earlier one).</summary>
    public SettingsController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        if (_view == null)
        {
            return;
        }

        AttachHandlers();
        _saveBox = SaveBoxLoader.Load();
        _view.toggleSounds?.Value = _saveBox.enableSounds;
        _view.toggleVibro?.Value = _saveBox.enableVibro;
        _view.SetVersion(VersionText());
        _view.Show();
    }

    public void Hide()
    {
        DetachHandlers();
        _view?.Hide();
    }

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view == null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventClose += _closeHandler ??= CloseHandler;
        _view.EventToggleSounds += _soundsHandler ??= ToggleSoundsHandler;
        _view.EventToggleVibro += _vibroHandler ??= ToggleVibroHandler;
        _view.EventRateUs += _rateUsHandler ??= RateUsHandler;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view == null)
        {
            return;
        }

        _isHasHandlers = false;
        _view.EventClose -= _closeHandler;
        _view.EventToggleSounds -= _soundsHandler;
        _view.EventToggleVibro -= _vibroHandler;
        _view.EventRateUs -= _rateUsHandler;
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

    private void CloseHandler()
    {
        DetachHandlers();
        Hide();
        VesDelayed.Call(NextDelay, _runNext ??= RunNext);
    }

    private void RateUsHandler()
    {
        Hide();
        DetachHandlers();
        var rateUs = VesEngine.Get<Menu>()?.Get<RateUsController>();
        if (rateUs == null)
        {
            // Without the dialog the settings come straight back rather than leaving nothing on screen.
            VesDelayed.Call(NextDelay, _showAgain ??= Show);
            return;
        }

        rateUs.OnNext(_showAgain ??= Show).Show();
    }

    private void RunNext()
    {
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }
}
