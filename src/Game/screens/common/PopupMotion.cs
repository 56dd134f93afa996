using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Common;

/// <summary>
/// The entrance and exit shared by the result screens: a dimmer fades in, the title strip slides
/// down from above the screen, and the central panel fades in and pops from half size; closing
/// plays it backwards (shorter, and without the pop, under reduced motion). One tween handle per animated property.
/// </summary>
public sealed class PopupMotion
{
    private readonly Action _deactivate;
    private readonly PopupPlacement _placement = new();
    private readonly UIElement _view;
    private Tween? _tweenBgAlpha;
    private Tween? _tweenTopPosition;
    private Tween? _tweenTopAlpha;
    private Tween? _tweenPopupAlpha;
    private Tween? _tweenPopupScale;

    public PopupMotion(UIElement aView)
    {
        _view = aView;
        _deactivate = Deactivate;
    }

    /// <summary>Title strip, or null.</summary>
    public Widget? Top { get; set; }

    /// <summary>Central panel, or null.</summary>
    public Widget? Popup { get; set; }

    /// <summary>Dimmer behind the panel, or null.</summary>
    public Widget? Background { get; set; }

    /// <summary>Where the title rests: 10 units below the top of the view.</summary>
    public Vector3 TopRestPosition
    {
        get
        {
            var v = _view.Widget.Height;
            var t = Top?.Height ?? 0f;
            return new Vector3(0f, (v / 2f) - (t / 2f) + 10f, 0f);
        }
    }

    /// <summary>Where the title waits: just above the view.</summary>
    public Vector3 TopHiddenPosition
    {
        get
        {
            var v = _view.Widget.Height;
            var t = Top?.Height ?? 0f;
            return new Vector3(0f, (t / 2f) + (v / 2f), 0f);
        }
    }

    /// <summary>Puts the title at its rest position and fits the panel below it, on every resize.</summary>
    public void Layout()
    {
        _view.Widget.UpdateAnchors();

        // A title still sliding in would finish at the old screen's rest: it lands at the new one at once.
        if (Top != null && !IsClosing)
        {
            _tweenTopPosition?.Kill();
            Top.Transform.LocalPosition = TopRestPosition;
        }

        var root = new Vector2(_view.Widget.Width - (2f * ScreenViews.Overhang), _view.Widget.Height - (2f * ScreenViews.Overhang));
        _placement.Apply(Popup, root, Top?.Height ?? 0f, true);
    }

    /// <summary>True from a hide until the next show.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>
    /// Ends a hide that was cut short: a level unload stops every running tween, and a screen
    /// whose exit was stopped would stay up, transparent, over the next lobby.
    /// </summary>
    public void FinishClosing()
    {
        if (IsClosing && _view.Active)
        {
            Kill();
            _view.Active = false;
        }
    }

    /// <summary>Fades the dimmer to <paramref name="aDimAlpha"/>, then the title and the panel in.</summary>
    public void Show(float aDimAlpha)
    {
        IsClosing = false;
        Kill();
        if (Background != null)
        {
            _tweenBgAlpha = Background.DoAlpha(0f, aDimAlpha, PlayerSettings.Fade(0.25f)).SetEase(Ease.OutSine);
        }

        if (Popup != null)
        {
            _tweenPopupAlpha = Popup.DoAlpha(0f, 1f, PlayerSettings.Fade(0.25f)).SetDelay(0.5f).SetEase(Ease.OutSine);
            _tweenPopupScale = Popup.DoScale(_placement.Hidden, _placement.Shown, PlayerSettings.Fade(0.25f)).SetDelay(0.5f).SetEase(Ease.OutBack);
        }

        if (Top != null)
        {
            _tweenTopAlpha = Top.DoAlpha(0f, 1f, PlayerSettings.Fade(0.5f)).SetDelay(0.25f).SetEase(Ease.OutSine);
            _tweenTopPosition = Top.DoPosition(TopHiddenPosition, TopRestPosition, PlayerSettings.Fade(0.5f)).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>Plays the entrance backwards; the view deactivates once the title is gone.</summary>
    public void Hide()
    {
        IsClosing = true;
        Kill();
        if (Background != null)
        {
            _tweenBgAlpha = Background.DoAlpha(0f, PlayerSettings.Fade(0.25f)).SetDelay(0.25f).SetEase(Ease.InSine);
        }

        if (Popup != null)
        {
            _tweenPopupAlpha = Popup.DoAlpha(0f, PlayerSettings.Fade(0.25f)).SetEase(Ease.OutSine);
            _tweenPopupScale = Popup.DoScale(_placement.Hidden, PlayerSettings.Fade(0.25f)).SetEase(Ease.InSine);
        }

        if (Top != null)
        {
            _tweenTopAlpha = Top.DoAlpha(0f, PlayerSettings.Fade(0.25f)).SetDelay(0.25f).SetEase(Ease.InSine);
            _tweenTopPosition = Top.DoPosition(TopHiddenPosition, PlayerSettings.Fade(0.5f)).SetDelay(0.25f).SetEase(Ease.InCubic).OnComplete(_deactivate);
        }
        else
        {
            _view.Active = false;
        }
    }

    private void Kill()
    {
        _tweenBgAlpha?.Kill();
        _tweenTopPosition?.Kill();
        _tweenTopAlpha?.Kill();
        _tweenPopupAlpha?.Kill();
        _tweenPopupScale?.Kill();
    }

    private void Deactivate() => _view.Active = false;
}
