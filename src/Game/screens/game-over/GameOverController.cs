/*
 * Runs the defeat screen from the report of the loss to the change of level. Show loads the save
 * into _saveBox, and the button handlers later change and write that same copy. Both handlers
 * close the view through Leave and start the level change after LeaveDelay, so the exit has begun
 * before the level is replaced.
 */
using System.Globalization;
using Korvane.Screens.Common;
using Korvane.Services.Publisher;
using Korvane.Services.Stats;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.GameOver;

/// <summary>
/// The defeat screen: reports the lost level and offers a restart of the same level with a
/// consolation of coins, or a skip to the next level without winning it.
/// </summary>
public sealed class GameOverController : IController, ISystem
{
    /// <summary>Coins a restart grants.</summary>
    public const int RestartGift = 100;

    private const string Sender = "[GameOverController]";
    private const float LeaveDelay = 0.25f;

    private readonly SaveBox _saveBox = new();
    private GameOverView? _view;
    private bool _hasHandlers;
    private bool _wasRewarded;
    /// <summary>
    /// Carries the result of HoldAtLastLevel from the click to the delayed CoverForSkip, which
    /// takes no arguments.
    /// </summary>
    private bool _isPastLastLevel;
    private Action? _restartHandler;
    private Action? _skipHandler;
    private Action? _coverForRestart;
    private Action? _coverForSkip;

    [Inject]
    public Game? Game { get; set; }

    [Inject]
    public LevelManager? LevelManager { get; set; }

    public GameOverView? View => _view;

    /// <summary>The last showing ended in a skip.</summary>
    public bool WasRewarded => _wasRewarded;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<GameOverView>(Game?.UiRoot, nameof(GameOverView), Sender);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show()
    {
        _wasRewarded = false;
        // The flag keeps a second Show without a Hide between from subscribing the handlers twice,
        // which would run each click twice.
        if (!_hasHandlers && _view != null)
        {
            _view.EventRestart += _restartHandler ??= RestartHandler;
            _view.EventSkip += _skipHandler ??= SkipHandler;
            _hasHandlers = true;
        }

        SaveBoxLoader.Load(_saveBox);
        var level = _saveBox.displayLevelIndex;
        if (_view != null)
        {
            _view.LevelValue = level;
        }

        StatsWrapper.Track(TrackId.LevelFailed, "level", level);
        PublisherSdk.Current.GameFinished(false, 0, level.ToString(CultureInfo.InvariantCulture));
        _view?.Show();
    }

    public void Hide()
    {
        DetachHandlers();
        _view?.Hide();
    }

    /// <summary>What a skip stores: the next level, nothing else.</summary>
    public static void ApplySkip(SaveBox aSave)
    {
        aSave.levelIndex += 1;
        aSave.displayLevelIndex += 1;
    }

    private void RestartHandler()
    {
        Leave();
        VesDelayed.Call(LeaveDelay, _coverForRestart ??= CoverForRestart);
        // The sum is made in long so that it can't overflow int before the cap applies: 50 coins
        // become 150, while 30 below MaxCoins ends at MaxCoins.
        _saveBox.coins = (int)Math.Min((long)_saveBox.coins + RestartGift, SaveBoxCheck.MaxCoins);
        SaveBoxLoader.Write(_saveBox);
    }

    private void SkipHandler()
    {
        Leave();
        _wasRewarded = true;

        ApplySkip(_saveBox);
        // Must follow ApplySkip, since it judges the index already moved on, and precede Write, so
        // that what is stored is the save after this check.
        _isPastLastLevel = LevelChange.HoldAtLastLevel(LevelManager, _saveBox);
        SaveBoxLoader.Write(_saveBox);
        VesDelayed.Call(LeaveDelay, _coverForSkip ??= CoverForSkip);
    }

    private void Leave()
    {
        // Detaching comes first, so another click while the buttons fade can't grant the coins or
        // advance the level again.
        DetachHandlers();
        _view?.ShowRestartButton(false);
        _view?.ShowSkipButton(false);
        _view?.Hide();
    }

    private void CoverForRestart() => LevelChange.Reload(LevelManager, 0.25f);

    private void CoverForSkip() => LevelChange.LoadNext(LevelManager, _saveBox, 0f, _isPastLastLevel);

    private void DetachHandlers()
    {
        if (_hasHandlers && _view != null)
        {
            _view.EventRestart -= _restartHandler;
            _view.EventSkip -= _skipHandler;
        }

        // Cleared even without a view, so the next Show can subscribe again; a repeated call then
        // does nothing.
        _hasHandlers = false;
    }
}
