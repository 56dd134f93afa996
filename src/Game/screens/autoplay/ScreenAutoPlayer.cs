using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Debriefing;
using Korvane.Screens.GameOver;
using Korvane.Screens.Leadboard;
using Korvane.Screens.Lobby;
using Korvane.Shell.Core;
using Korvane.Shell.Transitions;
using Korvane.Shell.Ui;
using Vessa.Core;

namespace Korvane.Screens.Autoplay;

/// <summary>
/// Plays the screens between battles through the pointer, as a person would: in the lobby it
/// sometimes buys an upgrade it can afford and then presses start, on the ranking it presses
/// next, on the victory screen it claims at a random moment of the needle's swing, and on the
/// defeat screen it retries or skips. Each press lands on the button's centre on screen, so it
/// runs through the UI camera's hit test like a real tap. Random choices use the host's seeded
/// source, so a seeded run repeats.
/// </summary>
public sealed class ScreenAutoPlayer : Component
{
    /// <summary>Share of lobby visits in which an affordable upgrade is bought first.</summary>
    public float buyChance = 0.5f;

    /// <summary>Share of defeats answered with a skip rather than a retry, while the skip is offered.</summary>
    public float skipChance = 0.5f;

    /// <summary>Shortest and longest pause before a press, in seconds.</summary>
    public Vector2 thinkSeconds = new(0.2f, 0.6f);

    private Widget? _pressing;
    private int _pressFrame;
    private float _wait = -1f;
    private UIButtonTrigger? _planned;
    private bool _boughtThisVisit;

    /// <summary>Start presses in the lobby.</summary>
    public int Starts { get; private set; }

    /// <summary>Upgrades bought.</summary>
    public int Purchases { get; private set; }

    /// <summary>Claims on the victory screen.</summary>
    public int Claims { get; private set; }

    /// <summary>Retries and skips on the defeat screen.</summary>
    public int Retries { get; private set; }

    public int Skips { get; private set; }

    /// <summary>Next presses on the ranking.</summary>
    public int Nexts { get; private set; }

    protected override void OnUpdate()
    {
        if (_pressing != null)
        {
            Press();
            return;
        }

        var menu = VesEngine.Get<Menu>();
        var root = UiRoot.Current;
        if (menu == null || root == null || IsCovered(menu) || GetComponent<DialogTour>() is { IsBusy: true })
        {
            Forget();
            return;
        }

        var button = Choose(menu);
        if (button == null)
        {
            Forget();
            return;
        }

        if (!ReferenceEquals(button, _planned))
        {
            _planned = button;
            _wait = HostRandom.Range(thinkSeconds.X, thinkSeconds.Y);
            return;
        }

        _wait -= Time.DeltaTime;
        if (_wait > 0f)
        {
            return;
        }

        Count(menu, button);
        _planned = null;
        _pressing = button.Widget;
        _pressFrame = 0;
        Press();
    }

    private static bool IsCovered(Menu aMenu) => aMenu.Get<TransitionController>()?.View is { Active: true };

    /// <summary>A button that is on screen, fully shown and live.</summary>
    private static bool IsReady(UIButtonTrigger? aButton) =>
        aButton != null && aButton.SceneObject.ActiveInHierarchy && !aButton.IsDisabled && aButton.Widget.FinalAlpha >= 0.99f;

    private UIButtonTrigger? Choose(Menu aMenu)
    {
        var ranking = aMenu.Get<LeadboardController>()?.View;
        if (ranking is { Active: true })
        {
            return IsReady(ranking.btnNext) ? ranking.btnNext : null;
        }

        var victory = aMenu.Get<DebriefingController>()?.View;
        if (victory is { Active: true })
        {
            return victory.roller is { IsAnimate: true } && IsReady(victory.btnClaim) && victory.popup is { Alpha: >= 0.99f } ? victory.btnClaim : null;
        }

        var defeat = aMenu.Get<GameOverController>()?.View;
        if (defeat is { Active: true })
        {
            if (defeat.popup is not { Alpha: >= 0.99f } || !IsReady(defeat.btnRestart))
            {
                return null;
            }

            if (ReferenceEquals(_planned, defeat.btnRestart) || ReferenceEquals(_planned, defeat.btnSkip))
            {
                return _planned;
            }

            return IsReady(defeat.btnSkip) && HostRandom.Value < skipChance ? defeat.btnSkip : defeat.btnRestart;
        }

        var lobbyController = aMenu.Get<LobbyController>();
        var lobby = lobbyController?.View;
        if (lobby is not { Active: true } || lobbyController!.IsLaunching || lobby.Alpha < 0.99f || !IsReady(lobby.btnStart))
        {
            _boughtThisVisit = false;
            return null;
        }

        if (_planned != null && !ReferenceEquals(_planned, lobby.btnStart) && IsReady(_planned))
        {
            return _planned;
        }

        if (!_boughtThisVisit && !IsSettled(lobby.characterShop))
        {
            return null;
        }

        var upgrade = _boughtThisVisit ? null : AffordableUpgrade(lobby.characterShop);
        _boughtThisVisit = true;
        return upgrade ?? lobby.btnStart;
    }

    /// <summary>Every card has faded in and popped its preview, so its buy button takes clicks.</summary>
    private static bool IsSettled(CharacterShop? aShop)
    {
        for (var i = 0; i < 3 && aShop != null; i++)
        {
            var item = aShop.ItemOf((CharacterType)i);
            if (item?._widget is { Alpha: < 0.99f } || item?._origin is { } origin && origin.SceneObject.ActiveSelf && origin.LocalScale.X < 0.99f)
            {
                return false;
            }
        }

        return true;
    }

    private UIButtonTrigger? AffordableUpgrade(CharacterShop? aShop)
    {
        if (aShop == null || HostRandom.Value >= buyChance)
        {
            return null;
        }

        var first = HostRandom.Range(0, 3);
        for (var i = 0; i < 3; i++)
        {
            var item = aShop.ItemOf((CharacterType)((first + i) % 3));
            if (item is { CanBuy: true } && IsReady(item.UpgradeButton))
            {
                return item.UpgradeButton;
            }
        }

        return null;
    }

    private void Count(Menu aMenu, UIButtonTrigger aButton)
    {
        if (ReferenceEquals(aButton, aMenu.Get<LobbyController>()?.View?.btnStart))
        {
            Starts++;
        }
        else if (ReferenceEquals(aButton, aMenu.Get<LeadboardController>()?.View?.btnNext))
        {
            Nexts++;
        }
        else if (ReferenceEquals(aButton, aMenu.Get<DebriefingController>()?.View?.btnClaim))
        {
            Claims++;
        }
        else if (ReferenceEquals(aButton, aMenu.Get<GameOverController>()?.View?.btnRestart))
        {
            Retries++;
        }
        else if (ReferenceEquals(aButton, aMenu.Get<GameOverController>()?.View?.btnSkip))
        {
            Skips++;
        }
        else
        {
            Purchases++;
        }
    }

    /// <summary>Down in one frame, up in the next, on the widget's centre.</summary>
    private void Press()
    {
        var root = UiRoot.Current;
        if (root == null || _pressing == null)
        {
            _pressing = null;
            return;
        }

        var at = root.PointerPositionOf(_pressing);
        PointerInput.Feed(at, _pressFrame == 0);
        if (++_pressFrame > 1)
        {
            _pressing = null;
        }
    }

    private void Forget()
    {
        _planned = null;
        _wait = -1f;
    }
}
