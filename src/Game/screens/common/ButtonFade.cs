using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Common;

/// <summary>
/// The screens' button entrance and exit: a shown button activates and fades in over 0.25 s
/// (out-sine); a hidden one fades from where it is to 0 (in-sine) and then deactivates. Each
/// button keeps its own tween handle, killed before the next fade starts.
/// </summary>
public sealed class ButtonFade
{
    private const float Duration = 0.25f;

    private readonly UIButtonTrigger? _button;
    private readonly Action _deactivate;
    private Tween? _tween;
    private bool _isHiding;

    public ButtonFade(UIButtonTrigger? aButton)
    {
        _button = aButton;
        _deactivate = Deactivate;
    }

    public void Show(bool aVisible)
    {
        if (_button == null)
        {
            return;
        }

        // The last fade is this button's own: killed, it is set up again for the next one.
        _tween?.Kill();
        _isHiding = !aVisible;
        if (aVisible)
        {
            _button.Active = true;
            _tween = _button.DoAlpha(0f, 1f, Duration, _tween).SetEase(Ease.OutSine);
        }
        else
        {
            _tween = _button.DoAlpha(0f, Duration, _tween).SetEase(Ease.InSine).OnComplete(_deactivate);
        }
    }

    /// <summary>Ends a hide that was cut short (a level unload stops every tween): the button goes off as the hide meant.</summary>
    public void FinishHiding()
    {
        if (_isHiding && _button != null)
        {
            _tween?.Kill();
            _button.Active = false;
        }
    }

    /// <summary>Stops a running fade where it is, so a direct change of the button is not undone.</summary>
    public void Kill() => _tween?.Kill();

    private void Deactivate() => _button!.Active = false;
}
