using Gridbrawl.Platform;
using Korvane.Screens.Lobby;
using Korvane.Screens.RateUs;
using Korvane.Screens.Settings;
using Korvane.Shell.Core;
using Korvane.Shell.Transitions;
using Vessa.Core;

namespace Korvane.Screens.Autoplay;

/// <summary>
/// Part of the automatic player: now and then, when the lobby is open, it visits the settings and
/// the rate-us dialog through the pointer, as a person would. It flips the vibration switch there
/// and back (so the save ends as it was), opens rate us, and either presses rate without a star
/// (the notification), then rates, or waits for maybe later. Then it closes the settings and
/// hands the lobby back. While <see cref="IsBusy"/> the rest of the automatic player keeps its
/// hands off the screens.
/// </summary>
public sealed class DialogTour : Component
{
    /// <summary>Seconds a screen is given to settle before the next tap.</summary>
    public const float SettleSeconds = 0.7f;

    /// <summary>Longest wait for a screen to answer before the tour gives up and hands the lobby back.</summary>
    public const float GiveUpSeconds = 6f;

    private Step _step;
    private float _waited;
    private float _settled;
    private int _lobbyVisits;
    private bool _wasLobbyOpen;
    private bool _rateThisTime = true;
    private bool _tourPending;
    private Widget? _tapTarget;
    private bool _tapDown;

    private enum Step
    {
        Idle,
        OpenSettings,
        FlipVibration,
        FlipVibrationBack,
        OpenRateUs,
        RateWithoutStar,
        PickStar,
        BackToSettings,
        MaybeLater,
        CloseSettings,
        Leaving,
    }

    /// <summary>Every this many lobby visits the tour runs (on the second, then every third).</summary>
    public int EveryVisits { get; set; } = 3;

    /// <summary>True from the opening of a lobby it means to tour until it hands that lobby back.</summary>
    public bool IsBusy => _tourPending || _step != Step.Idle;

    /// <summary>Tours finished so far.</summary>
    public int ToursMade { get; private set; }

    protected override void OnUpdate()
    {
        if (_tapTarget != null)
        {
            FinishTap();
            return;
        }

        var menu = VesEngine.Get<Menu>();
        var lobby = menu?.Get<LobbyController>();
        var settings = menu?.Get<SettingsController>();
        var rateUs = menu?.Get<RateUsController>();
        if (menu == null || lobby?.View == null || settings?.View == null || rateUs?.View == null)
        {
            return;
        }

        _waited += Time.DeltaTime;
        if (_step == Step.Idle)
        {
            ConsiderStarting(menu, lobby, settings);
            return;
        }

        if (_waited > GiveUpSeconds)
        {
            HostLog.Warning("The automatic player's visit of the settings got stuck at " + _step + "; it hands the lobby back.");
            Finish();
            return;
        }

        Advance(lobby, settings, rateUs);
    }

    private void ConsiderStarting(Menu aMenu, LobbyController aLobby, SettingsController aSettings)
    {
        var cover = aMenu.Get<TransitionController>()?.View;
        var open = aLobby.View!.Active && !aLobby.IsLaunching && !aSettings.IsShown && cover is not { Active: true } &&
                   aLobby.View.btnSettings is { SceneObject.ActiveInHierarchy: true };
        if (!open)
        {
            _wasLobbyOpen = false;
            _tourPending = false;
            _waited = 0f;
            return;
        }

        if (!_wasLobbyOpen)
        {
            _wasLobbyOpen = true;
            _lobbyVisits++;
            _tourPending = _lobbyVisits % EveryVisits == 2 % EveryVisits;
            _waited = 0f;
        }

        if (_tourPending && _waited >= SettleSeconds)
        {
            Tap(aLobby.View.btnSettings!.Widget, Step.OpenSettings);
        }
    }

    private void Advance(LobbyController aLobby, SettingsController aSettings, RateUsController aRateUs)
    {
        var settings = aSettings.View!;
        var rateUs = aRateUs.View!;
        switch (_step)
        {
            case Step.OpenSettings when Settled(aSettings.IsShown):
                Tap(settings.toggleVibro?.Widget, Step.FlipVibration);
                break;
            case Step.FlipVibration when _waited >= SettleSeconds / 2f:
                Tap(settings.toggleVibro?.Widget, Step.FlipVibrationBack);
                break;
            case Step.FlipVibrationBack when _waited >= SettleSeconds / 2f:
                Tap(settings.btnRateUs?.Widget, Step.OpenRateUs);
                break;
            case Step.OpenRateUs when Settled(aRateUs.IsShown):
                if (_rateThisTime)
                {
                    Tap(rateUs.btnRate?.Widget, Step.RateWithoutStar);
                }
                else
                {
                    _step = Step.MaybeLater;
                    _waited = 0f;
                }

                break;
            case Step.RateWithoutStar when _waited >= SettleSeconds && rateUs.Stars.Count > 0:
                Tap(rateUs.Stars[HostRandom.Range(0, rateUs.Stars.Count)].Widget, Step.PickStar);
                break;
            case Step.PickStar when _waited >= SettleSeconds / 2f:
                Tap(rateUs.btnRate?.Widget, Step.BackToSettings);
                break;
            case Step.MaybeLater when Settled(rateUs.btnMaybeLater is { Active: true, Alpha: >= 1f }):
                Tap(rateUs.btnMaybeLater!.Widget, Step.BackToSettings);
                break;
            case Step.BackToSettings when Settled(aSettings.IsShown):
                Tap(settings.btnClose?.Widget, Step.CloseSettings);
                break;
            case Step.CloseSettings when !aSettings.IsShown:
                _step = Step.Leaving;
                _waited = 0f;
                break;
            case Step.Leaving when _waited >= SettleSeconds:
                _rateThisTime = !_rateThisTime;
                ToursMade++;
                Finish();
                break;
        }
    }

    /// <summary>True once <paramref name="aCondition"/> has held for <see cref="SettleSeconds"/> in a row: a screen that just opened is still popping in.</summary>
    private bool Settled(bool aCondition)
    {
        _settled = aCondition ? _settled + Time.DeltaTime : 0f;
        return _settled >= SettleSeconds;
    }

    /// <summary>Presses on the widget's centre now; the release comes in the next frame.</summary>
    private void Tap(Widget? aWidget, Step aNext)
    {
        var root = UiRoot.Current;
        if (aWidget == null || root == null)
        {
            HostLog.Warning("The automatic player found nothing to press for " + aNext + "; it hands the lobby back.");
            Finish();
            return;
        }

        PointerInput.Feed(root.PointerPositionOf(aWidget), true);
        _tapTarget = aWidget;
        _tapDown = true;
        _step = aNext;
        _waited = 0f;
        _settled = 0f;
    }

    private void FinishTap()
    {
        var root = UiRoot.Current;
        if (_tapDown && root != null)
        {
            PointerInput.Feed(root.PointerPositionOf(_tapTarget!), false);
        }

        _tapTarget = null;
        _tapDown = false;
    }

    /// <summary>Back to watching; the lobby it returns to is the same visit, not a new one.</summary>
    private void Finish()
    {
        _tourPending = false;
        _step = Step.Idle;
        _waited = 0f;
        _wasLobbyOpen = true;
    }
}
