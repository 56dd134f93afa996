using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Save;
using Vessa.Inject;

namespace Korvane.Shell.Ui;

/// <summary>
/// Base of the dialog screens that open over whatever is on screen: a dimmer fades in, a title
/// strip slides down from above the screen and the central panel pops in; closing plays it
/// backwards and switches the view off once the strip has left (all shorter, and without the
/// pop, under reduced motion). Keeps one tween per animated property and kills it before
/// starting the next, so a close never switches off a view that was shown again meanwhile.
/// </summary>
public abstract class PopupScreenView : UIElement
{
    private const float DimmedAlpha = 0.75f;
    private const float FadeDuration = 0.25f;
    private const float SlideDuration = 0.5f;
    private const float PopupDelay = 0.25f;
    private const float HideDelay = 0.1f;

    /// <summary>How far the title strip sits below the view's upper edge, in UI units.</summary>
    private const float TopMargin = 10f;

    /// <summary>Room kept between the band's ends and its title.</summary>
    private const float StripTitlePadding = 36f;

    /// <summary>The title strip.</summary>
    public Widget? top;

    /// <summary>The coloured band of the title strip, fitted between the screen's left edge and the coin counter.</summary>
    public Sprite? topStrip;

    /// <summary>The title on the band; it shrinks when the band is too short for it.</summary>
    public Label? topTitle;

    /// <summary>The central panel.</summary>
    public Widget? popup;

    /// <summary>The dimmer over the screen behind.</summary>
    public Sprite? background;

    private Tween? _tweenBackgroundAlpha;
    private Tween? _tweenTopPosition;
    private Tween? _tweenTopAlpha;
    private Tween? _tweenPopupAlpha;
    private Tween? _tweenPopupScale;
    private Action? _deactivate;
    private ResizeScreenHandlerDelegate? _resizeHandler;

    // The band's authored width, taken at the first layout.
    private float? _stripWidth;
    private bool _isHasHandlers;
    private readonly PopupPlacement _placement = new();

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>True from a show until the next hide: the view's buttons answer.</summary>
    public bool IsInteractive => _isHasHandlers;

    /// <summary>Detaches the view's own handlers and plays the exit; the view switches off when the title strip has left.</summary>
    public void Close()
    {
        DetachHandlers();
        PlayHide();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        VesInject.Injector?.Inject<PopupScreenView>(this);
        if (ResizeScreenHandler != null)
        {
            ResizeScreenHandler.OnResizeEvent(_resizeHandler ??= UpdateVisual);
        }

        UpdateVisual(Vector2.Zero, 0f);
    }

    protected override void OnDestroyed()
    {
        if (ResizeScreenHandler != null && _resizeHandler != null)
        {
            ResizeScreenHandler.EventResized -= _resizeHandler;
        }
    }

    /// <summary>Attaches the view's own handlers (once), activates the view with its main button shown, and plays the entrance.</summary>
    protected void Open(UIButtonTrigger? aMainButton)
    {
        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            Subscribe();
        }

        SetFocusOpen(true);
        Active = true;
        if (aMainButton != null)
        {
            aMainButton.Alpha = 1f;
            aMainButton.Active = true;
        }

        var height = ViewHeight();
        var topHeight = top?.Height ?? 0f;

        Restart(ref _tweenBackgroundAlpha, background?.DoAlpha(0f, DimmedAlpha, PlayerSettings.Fade(FadeDuration)).SetEase(Ease.OutSine));
        Restart(ref _tweenPopupAlpha, popup?.DoAlpha(0f, 1f, PlayerSettings.Fade(FadeDuration)).SetDelay(PopupDelay).SetEase(Ease.OutSine));
        Restart(ref _tweenPopupScale, popup?.DoScale(_placement.Hidden, _placement.Shown, PlayerSettings.Fade(FadeDuration)).SetDelay(PopupDelay).SetEase(Ease.OutBack));
        Restart(ref _tweenTopAlpha, top?.DoAlpha(0f, 1f, PlayerSettings.Fade(SlideDuration)).SetDelay(PopupDelay).SetEase(Ease.OutSine));
        Restart(
            ref _tweenTopPosition,
            top?.DoPosition(new Vector3(0f, (height / 2f) + (topHeight / 2f), 0f), new Vector3(0f, ShownTopY(height, topHeight), 0f), PlayerSettings.Fade(SlideDuration)).SetEase(Ease.OutCubic));
    }

    /// <summary>Subscribes the view to its buttons; runs once per show.</summary>
    protected abstract void Subscribe();

    /// <summary>Undoes <see cref="Subscribe"/>; runs once per hide.</summary>
    protected abstract void Unsubscribe();

    private void DetachHandlers()
    {
        if (_isHasHandlers)
        {
            _isHasHandlers = false;
            Unsubscribe();
            SetFocusOpen(false);
        }
    }

    private void PlayHide()
    {
        var height = ViewHeight();
        var topHeight = top?.Height ?? 0f;

        Restart(ref _tweenBackgroundAlpha, background?.DoAlpha(0f, PlayerSettings.Fade(FadeDuration)).SetDelay(HideDelay).SetEase(Ease.InSine));
        Restart(ref _tweenPopupAlpha, popup?.DoAlpha(0f, PlayerSettings.Fade(FadeDuration)).SetEase(Ease.OutSine));
        Restart(ref _tweenPopupScale, popup?.DoScale(_placement.Hidden, PlayerSettings.Fade(FadeDuration)).SetEase(Ease.InSine));
        Restart(ref _tweenTopAlpha, top?.DoAlpha(0f, PlayerSettings.Fade(FadeDuration)).SetDelay(HideDelay).SetEase(Ease.InSine));
        if (top == null)
        {
            _tweenTopPosition?.Kill();
            Active = false;
            return;
        }

        Restart(
            ref _tweenTopPosition,
            top.DoPosition(new Vector3(0f, (topHeight / 2f) + (height / 2f), 0f), PlayerSettings.Fade(SlideDuration))
                .SetDelay(HideDelay)
                .SetEase(Ease.InCubic)
                .OnComplete(_deactivate ??= Deactivate));
    }

    private static float ShownTopY(float aHeight, float aTopHeight) => (aHeight / 2f) - (aTopHeight / 2f) + TopMargin;

    private static void Restart(ref Tween? aHandle, Tween? aNext)
    {
        aHandle?.Kill();
        aHandle = aNext;
    }

    private float ViewHeight()
    {
        Widget.UpdateAnchors();
        return Widget.Height;
    }

    private void UpdateVisual(Vector2 aScreenSize, float aScale)
    {
        var height = ViewHeight();
        if (top != null && (_isHasHandlers || !Active))
        {
            // A title still sliding in would finish at the old screen's rest: it lands at the new one at once.
            _tweenTopPosition?.Kill();
            top.Transform.LocalPosition = new Vector3(0f, ShownTopY(height, top.Height), 0f);
        }

        var root = new Vector2(Widget.Width - (2f * ScreenViews.Overhang), height - (2f * ScreenViews.Overhang));
        _placement.Apply(popup, root, top?.Height ?? 0f, true);
        FitTopStrip();
    }

    /// <summary>The band keeps its authored width where that leaves the counter clear, and gets shorter (and its title smaller) where not.</summary>
    private void FitTopStrip()
    {
        if (topStrip == null)
        {
            return;
        }

        var natural = _stripWidth ??= topStrip.Width;
        var span = HeaderLayout.TitleSpan(Widget.Width, 0f);
        var width = MathF.Min(natural, span.Width);
        var p = topStrip.Transform.LocalPosition;
        var x = HeaderLayout.FitTitle(span, width).X;
        topStrip.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        topStrip.Width = width;
        if (topTitle != null)
        {
            topTitle.Size = new Vector2(width - (2f * StripTitlePadding), topStrip.Height);
        }
    }

    private void Deactivate() => Active = false;
}
