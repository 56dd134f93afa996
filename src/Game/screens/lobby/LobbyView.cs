using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Shell.Ui;
using Korvane.Templates.Ui.Screens;
using Vessa.Core;

namespace Korvane.Screens.Lobby;

/// <summary>
/// The lobby: the level number and settings button on top, the shop in the middle and the
/// start button below. Hiding it plays the search for opponents: the strips slide away, a
/// notice fades in, and the whole view fades out four seconds after the press.
/// </summary>
public class LobbyView : ScreenView
{
    private const float SlideDuration = 0.5f;
    private const float NoticeDelay = 1f;
    private const float FadeOutAt = 3f;

    public Widget? top;
    public Widget? bottom;
    public Widget? searchingForOpponents;
    public Label? lblLevel;

    /// <summary>The ribbon behind the level number.</summary>
    public Widget? ribbon;
    public UIButtonTrigger? btnSettings;
    public UIButtonTrigger? btnStart;
    public CharacterShop? characterShop;

    /// <summary>The hand tapping the start button, shown to newcomers only.</summary>
    public TutorialTapToPlay? tapHint;

    /// <summary>The last displayed level that still shows the tapping hand.</summary>
    public const int TapHintLastLevel = 3;

    private int _currentLevel;
    private Tween? _tweenTop;
    private Tween? _tweenBottom;
    private Tween? _tweenAlpha;
    private ButtonHandlers? _handlers;
    private DelayedCall? _fadeOutCall;
    private bool _isShown;

    // Where the last layout put the parts; the board camera keeps clear of the shop by it.
    private LobbyLayout _layout;
    private Action? _fadeOut;
    private Action? _deactivate;

    public event Action? EventSettings;

    public event Action? EventStartGame;

    private ButtonHandlers Handlers => _handlers ??= new ButtonHandlers((btnSettings, SettingsClick), (btnStart, StartClick));

    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (lblLevel != null)
            {
                lblLevel.Text = "Level " + value.ToString(CultureInfo.InvariantCulture);
            }

            if (tapHint != null)
            {
                tapHint.Active = value <= TapHintLastLevel;
            }
        }
    }

    public LobbyView Show()
    {
        Handlers.Attach();
        SetFocusOpen(true);

        // A search still under way (the lobby hidden and shown again within it, say through the
        // settings) must not fade this showing away.
        _fadeOutCall?.Kill();
        _fadeOutCall = null;

        Active = true;
        var v = Widget.Height;
        if (bottom != null)
        {
            _tweenBottom?.Kill();
            var b = bottom.Height;
            _tweenBottom = bottom.DoPosition(BottomHidden(v, b), BottomRest(v, b), SlideDuration).SetEase(Ease.OutCubic);
        }

        if (top != null)
        {
            _tweenTop?.Kill();
            var t = top.Height;
            _tweenTop = top.DoPosition(new Vector3(0f, (t / 2f) + (v / 2f), 0f), TopRest(v, t), SlideDuration).SetEase(Ease.OutCubic);
        }

        _tweenAlpha?.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 1f, SlideDuration).SetEase(Ease.OutSine);
        characterShop?.Show();
        _isShown = true;
        FrameBoard();
        if (searchingForOpponents != null)
        {
            searchingForOpponents.Alpha = 0f;
        }

        return this;
    }

    /// <summary>The search for opponents: the strips leave at 0.5 s, the notice comes at 1 s, the view fades out from 3.5 s and is off at 4 s.</summary>
    public LobbyView Hide() => Hide(true);

    /// <summary>
    /// The same exit; without <paramref name="aSearching"/> (the lobby making way for the settings)
    /// no notice of a search comes up, where a landscape screen would show it beside the popup.
    /// </summary>
    public LobbyView Hide(bool aSearching)
    {
        Handlers.Detach();
        SetFocusOpen(false);
        characterShop?.Hide();
        _isShown = false;
        FrameBoard();
        var v = Widget.Height;
        if (bottom != null)
        {
            _tweenBottom?.Kill();
            _tweenBottom = bottom.DoPosition(BottomHidden(v, bottom.Height), SlideDuration).SetDelay(0.5f).SetEase(Ease.OutCubic);
        }

        if (top != null)
        {
            _tweenTop?.Kill();
            _tweenTop = top.DoPosition(new Vector3(0f, (top.Height / 2f) + (v / 2f), 0f), SlideDuration).SetDelay(0.5f).SetEase(Ease.OutCubic);
        }

        _tweenAlpha?.Kill();
        if (searchingForOpponents != null && aSearching)
        {
            _tweenAlpha = searchingForOpponents.DoAlpha(1f, 0.25f).SetDelay(NoticeDelay).SetEase(Ease.OutCubic);
        }

        _fadeOutCall?.Kill();
        _fadeOutCall = VesDelayed.Call(FadeOutAt, _fadeOut ??= FadeOut);
        return this;
    }

    protected override void OnDestroyed()
    {
        _fadeOutCall?.Kill();
        base.OnDestroyed();
    }

    private static Vector3 BottomRest(float aView, float aBottom) => new(0f, (aBottom / 2f) - (aView / 2f) - 20f, 0f);

    /// <summary>Just below the screen; far enough that a start button raised inside the strip (landscape) is gone too.</summary>
    private Vector3 BottomHidden(float aView, float aBottom)
    {
        var raised = btnStart == null ? 0f : MathF.Max(0f, btnStart.Transform.LocalPosition.Y);
        return new(0f, (-aView / 2f) - (aBottom / 2f) - raised, 0f);
    }

    private static Vector3 TopRest(float aView, float aTop) => new(0f, (aView / 2f) - (aTop / 2f) + 10f, 0f);

    /// <summary>
    /// The strips rest at the edges; in portrait the shop's row stands over the board between
    /// them, in landscape beside the board, with the start button under it (see <see cref="ScreenLayout.Lobby"/>).
    /// </summary>
    protected override void Layout()
    {
        var root = RootSize();
        var v = Widget.Height;
        var layout = ScreenLayout.Lobby(root, IsLandscape(root));
        _layout = layout;
        var topY = TopRest(v, top?.Height ?? 0f).Y;
        var bottomY = BottomRest(v, bottom?.Height ?? 0f).Y;
        bottom?.Width = root.X;
        top?.Width = root.X;

        // A resize during the entrance lands the strips at their new rest at once; one during
        // the search for opponents lets them leave as they were going.
        if (bottom != null && (_isShown || _tweenBottom == null))
        {
            _tweenBottom?.Kill();
            _tweenBottom = null;
            bottom.Transform.LocalPosition = BottomRest(v, bottom.Height);
        }

        if (top != null && (_isShown || _tweenTop == null))
        {
            _tweenTop?.Kill();
            _tweenTop = null;
            top.Transform.LocalPosition = TopRest(v, top.Height);
        }

        Place(btnSettings, layout.Settings, topY);
        Place(ribbon, layout.Ribbon, topY);
        ribbon?.Transform.LocalScale = new Vector3(layout.RibbonScale, layout.RibbonScale, 1f);
        if (btnStart != null && tapHint != null)
        {
            // The hand keeps its place on the button.
            var hand = tapHint.Transform.LocalPosition - btnStart.Transform.LocalPosition;
            Place(btnStart, layout.Start, bottomY);
            tapHint.Transform.LocalPosition = btnStart.Transform.LocalPosition + hand;
        }
        else
        {
            Place(btnStart, layout.Start, bottomY);
        }

        Place(searchingForOpponents, layout.Notice, 0f);
        FrameBoard();
        if (characterShop != null)
        {
            var shop = layout.Shop;
            characterShop.Transform.LocalPosition = new Vector3(shop.Center.X, shop.Top - (ShopCardTemplate.Height / 2f), 0f);
        }
    }

    /// <summary>While the lobby is up in a landscape window the board keeps clear of the shop beside it; otherwise it has the whole width.</summary>
    private void FrameBoard()
    {
        var camera = Camera.Main?.GetComponent<BoardCamera>();
        if (camera == null)
        {
            return;
        }

        // The board's rectangle starts at the screen's left edge, so the screen is twice its left edge wide.
        var layout = _layout;
        var screenWidth = -2f * layout.Board.Left;
        var right = _isShown && layout.IsLandscape && screenWidth > 0f ? ((screenWidth / 2f) - layout.Board.Right) / screenWidth : 0f;
        camera.SetReserved(0f, right);
    }

    private void FadeOut()
    {
        _fadeOutCall = null;
        _tweenAlpha?.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 0.5f).SetDelay(0.5f).SetEase(Ease.OutCubic).OnComplete(_deactivate ??= Deactivate);
    }

    private void Deactivate() => Active = false;

    private void SettingsClick() => EventSettings?.Invoke();

    private void StartClick() => EventStartGame?.Invoke();
}
