using System.Globalization;
using Korvane.Screens.InGame;
using Korvane.Screens.Settings;
using Korvane.Services.Publisher;
using Korvane.Services.Stats;
using Korvane.Shell.Core;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.Lobby;

/// <summary>
/// The lobby between levels: the level number, the shop, settings and the start button. Start
/// plays the search for opponents and then launches the battle (or the level's tutorial) with
/// the heads-up display's parts. The first level never shows the lobby and starts at once.
/// </summary>
public sealed partial class LobbyController : IController, ISystem
{
    /// <summary>Seconds of the search for opponents before a battle starts.</summary>
    public const float LaunchDelay = 4f;

    /// <summary>The same before a tutorial starts.</summary>
    public const float TutorialLaunchDelay = 0.5f;

    private const string Sender = "[LobbyController]";

    private readonly SaveBox _saveBox = new();
    private LobbyView? _view;
    private InGameController? _ingame;
    private bool _isHasHandlers;
    private bool _isTutorialLaunch;
    private Action? _startGameHandler;
    private Action? _settingsHandler;
    private Action? _launch;
    private Action? _showAgain;

    [Inject]
    public Game? Game { get; set; }

    public LobbyView? View => _view;

    /// <summary>True from the start press until the battle (or tutorial) is launched.</summary>
    public bool IsLaunching { get; private set; }

    private InGameController? InGame => _ingame ??= VesEngine.Get<Menu>()?.Get<InGameController>();

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<LobbyView>(Game?.UiRoot, nameof(LobbyView), Sender);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show()
    {
        AttachHandlers();
        SaveBoxLoader.Load(_saveBox);
        var hud = InGame;
        if (hud != null)
        {
            hud.SetCashValue(_saveBox.coins).ShowCashBar(true)
                .ShowRestartButton(false, true).ShowCharacterStack(false, true).ShowCurrentTurn(false, true);
            hud.Show();
        }

        if (_saveBox.displayLevelIndex == 1)
        {
            StartGameHandler();
            return;
        }

        if (_view != null)
        {
            _view.CurrentLevel = _saveBox.displayLevelIndex;
            _view.Show();
        }
    }

    public void Hide()
    {
        DetachHandlers();
        _view?.Hide();
    }

    private void StartGameHandler()
    {
        var level = _saveBox.displayLevelIndex;
        var hud = InGame;
        if (hud != null)
        {
            hud.CurrentLevel = level;
            hud.NextLevel = level + 1;
            hud.ShowCashBar(false);
        }

        var hasTutorial = false;
        HasTutorial(ref hasTutorial);
        _isTutorialLaunch = hasTutorial;
        IsLaunching = true;
        VesDelayed.Call(hasTutorial ? TutorialLaunchDelay : LaunchDelay, _launch ??= Launch);
        Hide();
        StatsWrapper.Track(TrackId.LevelStart, "level", level);
        PublisherSdk.Current.GameStarted(level.ToString(CultureInfo.InvariantCulture));
    }

    private void Launch()
    {
        IsLaunching = false;
        var hud = InGame;
        hud?.ShowRestartButton(true, false);
        if (_isTutorialLaunch)
        {
            LaunchTutorial();
        }
        else
        {
            GameManager.Instance?.LaunchGame();
            hud?.ShowCharacterStack(true, false);
        }

        hud?.ShowCurrentTurn(true, false);
    }

    private void SettingsHandler()
    {
        DetachHandlers();
        _view?.Hide(false);
        var settings = VesEngine.Get<Menu>()?.Get<SettingsController>();
        if (settings == null)
        {
            Show();
            return;
        }

        settings.OnNext(_showAgain ??= Show).Show();
    }

    /// <summary>Whether the loaded level carries a tutorial that replaces the normal launch.</summary>
    partial void HasTutorial(ref bool aHasTutorial);

    /// <summary>Starts the loaded level's tutorial.</summary>
    partial void LaunchTutorial();

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view == null)
        {
            return;
        }

        _view.EventStartGame += _startGameHandler ??= StartGameHandler;
        _view.EventSettings += _settingsHandler ??= SettingsHandler;
        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        if (_isHasHandlers && _view != null)
        {
            _view.EventStartGame -= _startGameHandler;
            _view.EventSettings -= _settingsHandler;
        }

        _isHasHandlers = false;
    }
}
