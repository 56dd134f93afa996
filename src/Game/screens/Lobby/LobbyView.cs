using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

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

    /// <summary>The ribbon behind <see cref="lblLevel"/>, fitted between the settings button and the coin counter.</summary>
    public Widget? levelRibbon;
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
            _tweenBottom = bottom.DoPosition(new Vector3(0f, (-v / 2f) - (b / 2f), 0f), BottomRest(v, b), SlideDuration).SetEase(Ease.OutCubic);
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
        if (searchingForOpponents != null)
        {
            searchingForOpponents.Alpha = 0f;
        }

        return this;
    }

    /// <summary>The search for opponents: the strips leave at 0.5 s, the notice comes at 1 s, the view fades out from 3.5 s and is off at 4 s.</summary>
    public LobbyView Hide()
    {
        Handlers.Detach();
        characterShop?.Hide();
        var v = Widget.Height;
        if (bottom != null)
        {
            _tweenBottom?.Kill();
            _tweenBottom = bottom.DoPosition(new Vector3(0f, (-v / 2f) - (bottom.Height / 2f), 0f), SlideDuration).SetDelay(0.5f).SetEase(Ease.OutCubic);
        }

        if (top != null)
        {
            _tweenTop?.Kill();
            _tweenTop = top.DoPosition(new Vector3(0f, (top.Height / 2f) + (v / 2f), 0f), SlideDuration).SetDelay(0.5f).SetEase(Ease.OutCubic);
        }

        _tweenAlpha?.Kill();
        if (searchingForOpponents != null)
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

    private static Vector3 TopRest(float aView, float aTop) => new(0f, (aView / 2f) - (aTop / 2f) + 10f, 0f);

    protected override void Layout()
    {
        Widget.UpdateAnchors();
        var v = Widget.Height;
        LayoutHeader(Widget.Width);
        if (bottom != null)
        {
            bottom.Transform.LocalPosition = BottomRest(v, bottom.Height);
        }

        if (top != null)
        {
            top.Transform.LocalPosition = TopRest(v, top.Height);
        }
    }

    /// <summary>The settings button at the left edge and the level ribbon between it and the coin counter.</summary>
    private void LayoutHeader(float aWidth)
    {
        var buttonWidth = 0f;
        if (btnSettings != null)
        {
            var button = btnSettings.Widget;
            buttonWidth = button.Width;
            var p = button.Transform.LocalPosition;
            button.Transform.LocalPosition = new Vector3(HeaderLayout.LeftX(aWidth, buttonWidth), p.Y, p.Z);
        }

        if (levelRibbon != null)
        {
            var fit = HeaderLayout.FitTitle(HeaderLayout.TitleSpan(aWidth, buttonWidth), levelRibbon.Width);
            var ribbon = levelRibbon.Transform;
            var p = ribbon.LocalPosition;
            ribbon.LocalPosition = new Vector3(fit.X, p.Y, p.Z);
            ribbon.LocalScale = new Vector3(fit.Y, fit.Y, 1f);
        }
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
