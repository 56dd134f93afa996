using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane;

/// <summary>
/// The heads-up display's restart bar: a container that drops in from above after a second and
/// raises <see cref="EventRestart"/> when its button is clicked while shown.
/// </summary>
public class ButtonsBar : UIElement
{
    private const float ShowDelay = 1f;
    private const float Duration = 0.25f;
    private static readonly Vector3 HiddenPosition = new(0f, 60f, 0f);

    /// <summary>The part that moves and fades.</summary>
    public Widget? container;

    public UIButtonTrigger? btnRestart;

    private Tween? _tweenPosition;
    private Tween? _tweenAlpha;
    private bool _isHasHandlers;
    private Action? _deactivate;

    public event ButtonsBarDelegate? EventRestart;

    /// <summary>Shows the bar after one second; instant skips the movement, not the second.</summary>
    public ButtonsBar Show(bool isInstant)
    {
        var duration = isInstant ? 0f : Duration;
        if (!_isHasHandlers && btnRestart != null)
        {
            btnRestart.EventClick += RestartTapHandler;
            _isHasHandlers = true;
        }

        Active = true;
        _tweenPosition?.Kill();
        _tweenAlpha?.Kill();
        if (container != null)
        {
            _tweenPosition = container.DoPosition(HiddenPosition, Vector3.Zero, duration).SetDelay(ShowDelay).SetEase(Ease.OutSine);
            _tweenAlpha = container.DoAlpha(0f, 1f, duration).SetDelay(ShowDelay).SetEase(Ease.OutSine);
        }

        return this;
    }

    /// <summary>Lifts and fades the bar out, then deactivates it.</summary>
    public void Hide(bool isInstant)
    {
        var duration = isInstant ? 0f : Duration;
        if (_isHasHandlers && btnRestart != null)
        {
            btnRestart.EventClick -= RestartTapHandler;
        }

        _isHasHandlers = false;
        _tweenPosition?.Kill();
        _tweenAlpha?.Kill();
        if (container == null)
        {
            Active = false;
            return;
        }

        _tweenPosition = container.DoPosition(HiddenPosition, duration).SetEase(Ease.InSine);
        _tweenAlpha = container.DoAlpha(0f, duration).SetEase(Ease.InSine).OnComplete(_deactivate ??= Deactivate);
    }

    private void Deactivate() => Active = false;

    private void RestartTapHandler() => EventRestart?.Invoke();
}
