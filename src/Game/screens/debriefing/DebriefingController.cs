using System.Globalization;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Screens.FlyingCoins;
using Korvane.Screens.InGame;
using Korvane.Screens.Settings;
using Korvane.Services.Ads;
using Korvane.Services.Config;
using Korvane.Services.Publisher;
using Korvane.Services.Stats;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.Debriefing;

/// <summary>
/// The victory screen: pays the level's reward, lets the player stop the multiplier needle to
/// scale it, flies the coins into the counter and moves on to the next level behind the cover.
/// The progress (coins, level, the Cowboy's unlock, the enemy's catch-up) is stored when the
/// battle is won, with the base reward; the needle's extra is added when it is claimed.
/// </summary>
public sealed class DebriefingController : IController, ISystem, IExecuteSystem
{
    /// <summary>Reward of a won level before the multiplier.</summary>
    public const int DefaultReward = 30;

    /// <summary>Worth of one flying coin.</summary>
    public const int Denomination = 10;

    private const string Sender = "[DebriefingController]";
    private const float PlainPayoutDelay = 0.25f;
    private const float RolledPayoutDelay = 2f;
    private const float AdvanceDelay = 0.5f;

    private readonly SaveBox _saveBox = new();
    private readonly Dictionary<float, string> _factorTexts = [];
    private DebriefingView? _view;
    private FlyingCoinsController? _coins;
    private InGameController? _ingame;
    private bool _isHasHandlers;
    private int _totalReward;
    private bool _wasRewarded;
    private bool _isWinStored;
    private bool _isPastLastLevel;
    private int _wonLevel;
    private int _coinsBeforeWin;
    private float _shownFactor = float.NaN;
    private Action? _claimHandler;
    private Action? _noThanksHandler;
    private Action? _showInternal;
    private Action? _payout;
    private Action? _advance;
    private Action? _loadNextLevel;
    private FlyingCoinDelegate? _spawnCoinHandler;
    private FlyingCoinDelegate? _collectCoinHandler;
    private FlyingCoinDelegate? _coinsArrived;

    [Inject]
    public Game? Game { get; set; }

    [Inject]
    public LevelManager? LevelManager { get; set; }

    public DebriefingView? View => _view;

    /// <summary>What the current showing adds to the saved coins.</summary>
    public int TotalReward => _totalReward;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<DebriefingView>(Game?.UiRoot, nameof(DebriefingView), Sender);
        var menu = VesEngine.Get<Menu>();
        _coins = menu?.Get<FlyingCoinsController>();
        if (_coins != null)
        {
            _coins.EventCoinSpawn += _spawnCoinHandler ??= SpawnCoinHandler;
            _coins.EventCoinCollect += _collectCoinHandler ??= CollectCoinHandler;
        }

        _ingame = menu?.Get<InGameController>();
    }

    public void RemovedFromEngine()
    {
        if (_coins != null)
        {
            _coins.EventCoinSpawn -= _spawnCoinHandler;
            _coins.EventCoinCollect -= _collectCoinHandler;
        }

        ScreenViews.Destroy(_view);
        _view = null;
    }

    /// <summary>
    /// Stores the level just won at once: the next level, the base reward, the Cowboy's unlock
    /// and the enemy's catch-up. Called when the battle is won, so the game closing at any moment
    /// after the win keeps it; once per win (the screen stores it itself when nobody did).
    /// </summary>
    public void StoreWin()
    {
        if (_isWinStored)
        {
            return;
        }

        SaveBoxLoader.Load(_saveBox);
        _wonLevel = _saveBox.displayLevelIndex;
        _coinsBeforeWin = _saveBox.coins;
        ApplyWin(_saveBox, DefaultReward);
        _isPastLastLevel = LevelChange.HoldAtLastLevel(LevelManager, _saveBox);
        SaveBoxLoader.Write(_saveBox);
        _isWinStored = true;
    }

    /// <summary>Opens the screen, after an interstitial when the remote values ask for one before it and one is ready.</summary>
    public void Show()
    {
        StoreWin();
        var level = _wonLevel;
        var interstitial = AdWrapper.Interstitial;
        if (level < RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl)
            || !string.Equals(RemoteConfig.GetConfig(ConfigId.InterDebrief), "before", StringComparison.Ordinal)
            || interstitial == null
            || !interstitial.IsReady)
        {
            ShowInternal();
            return;
        }

        interstitial.ClearCallbacks();
        interstitial.OnClosed(_showInternal ??= ShowInternal);
        interstitial.Show(InterPlaceTo.String(InterPlace.LevelBetween));
    }

    public void Hide()
    {
        DetachHandlers();
        _view?.Hide();
    }

    public void Execute()
    {
        var roller = _view?.roller;
        if (roller == null || !roller.IsAnimate)
        {
            return;
        }

        var factor = roller.GetFactor();
        if (factor == _shownFactor)
        {
            return;
        }

        _shownFactor = factor;
        if (!_factorTexts.TryGetValue(factor, out var text))
        {
            text = RollerEnlarger.RewardText(factor, DefaultReward);
            _factorTexts.Add(factor, text);
        }

        roller.SetValue(text);
    }

    private void ShowInternal()
    {
        AttachHandlers();
        _totalReward = DefaultReward;
        _wasRewarded = false;
        if (_view != null)
        {
            _view.RewardValue = DefaultReward;
        }

        StoreWin();
        var level = _wonLevel;
        if (_view != null)
        {
            _view.LevelValue = level;
            _view.SetVersion(SettingsController.VersionText());
        }

        StatsWrapper.Track(TrackId.LevelCompleted, "level", level);
        PublisherSdk.Current.GameFinished(true, 0, level.ToString(CultureInfo.InvariantCulture));
        _view?.ShowNoThanksButton(false);
        _shownFactor = float.NaN;
        _view?.roller?.Reset();
        _view?.roller?.Animate(true);
        _view?.Show();
    }

    private void ClaimHandler()
    {
        DetachHandlers();
        _view?.ShowClaimButton(false);
        _view?.roller?.Animate(false);
        _wasRewarded = true;
        CollectReward();
    }

    private void NoThanksHandler()
    {
        DetachHandlers();
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        _view?.roller?.Animate(false);
        CollectReward();
    }

    private void CollectReward()
    {
        _totalReward = DefaultReward;
        var delay = PlainPayoutDelay;
        if (_wasRewarded && _view?.roller != null)
        {
            _totalReward = (int)MathF.Round(_view.roller.GetFactor() * DefaultReward, MidpointRounding.ToEven);
            _view.RewardValue = Math.Max(_totalReward, 0);
            delay = RolledPayoutDelay;
            StoreExtra(_totalReward - DefaultReward);
        }

        VesDelayed.Call(delay, _payout ??= Payout);
    }

    /// <summary>The claimed needle's share beyond the base reward, which the win stored already.</summary>
    private void StoreExtra(int aExtra)
    {
        if (aExtra == 0)
        {
            return;
        }

        SaveBoxLoader.Load(_saveBox);
        _saveBox.coins = (int)Math.Clamp((long)_saveBox.coins + aExtra, 0, SaveBoxCheck.MaxCoins);
        SaveBoxLoader.Write(_saveBox);
    }

    private void Payout()
    {
        _ingame?.SetCashValue(_coinsBeforeWin).ShowCashBar(true);
        var amount = (_view?.RewardValue ?? _totalReward) / Denomination;
        if (amount <= 0 || _coins == null)
        {
            // Nothing to fly: a burst of no coins never reports its end, so move on at once.
            CoinsArrived();
            return;
        }

        var from = _view?.GetCoinsIconPosition() ?? System.Numerics.Vector3.Zero;
        var to = _ingame?.GetCashBarPosition() ?? System.Numerics.Vector3.Zero;
        _coins.OnComplete(_coinsArrived ??= CoinsArrived).SpawnCoins(amount, from, to);
    }

    private void SpawnCoinHandler()
    {
        if (_view != null)
        {
            _view.RewardValue = 0;
        }
    }

    private void CollectCoinHandler()
    {
        if (_ingame != null)
        {
            _ingame.Cash += Denomination;
        }
    }

    private void CoinsArrived() => VesDelayed.Call(AdvanceDelay, _loadNextLevel ??= LoadNextLevel);

    private void LoadNextLevel()
    {
        _ingame?.ShowCashBar(false);
        Hide();
        SaveBoxLoader.Load(_saveBox);
        _isWinStored = false;
        VesDelayed.Call(AdvanceDelay, _advance ??= Advance);
    }

    /// <summary>
    /// The progress a win stores: the reward, the next level, the Cowboy for both teams from
    /// displayed level 5, and on every even displayed level the enemy's fighters catch up.
    /// </summary>
    public static void ApplyWin(SaveBox aSave, int aReward)
    {
        aSave.coins = (int)Math.Clamp((long)aSave.coins + aReward, 0, SaveBoxCheck.MaxCoins);
        aSave.levelIndex += 1;
        aSave.displayLevelIndex += 1;
        if (aSave.displayLevelIndex > 4)
        {
            aSave.playerLevelCowboy = Math.Max(aSave.playerLevelCowboy, 0);
            aSave.enemyLevelCowboy = Math.Max(aSave.enemyLevelCowboy, 0);
        }

        if (aSave.displayLevelIndex % 2 == 0)
        {
            aSave.enemyLevelViking = aSave.playerLevelViking;
            aSave.enemyLevelNinja = aSave.playerLevelNinja;
            aSave.enemyLevelCowboy = aSave.playerLevelCowboy;
        }
    }

    private void Advance() => LevelChange.LoadNext(LevelManager, _saveBox, 0f, _isPastLastLevel);

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view == null)
        {
            return;
        }

        _view.EventClaim += _claimHandler ??= ClaimHandler;
        _view.EventNoThanks += _noThanksHandler ??= NoThanksHandler;
        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        if (_isHasHandlers && _view != null)
        {
            _view.EventClaim -= _claimHandler;
            _view.EventNoThanks -= _noThanksHandler;
        }

        _isHasHandlers = false;
    }
}
