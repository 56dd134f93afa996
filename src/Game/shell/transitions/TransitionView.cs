using Gridbrawl.Platform;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;

namespace Korvane.Shell.Transitions;

/// <summary>
/// The full-screen cover: fades in over whatever is on screen and out again, raising its events
/// and one-shot callbacks when a fade finishes. A fade cut short by a newer one never finishes.
/// </summary>
public class TransitionView : UIElement
{
    private const float FadeDuration = 0.25f;

    /// <summary>Spinner on the cover; may be empty.</summary>
    public PreloaderView? preloader;

    private TransitionDelegate? _showFinishCallback;
    private TransitionDelegate? _hideFinishCallback;
    private Tween? _tweenAlpha;
    private bool _isFadingOut;
    private Action? _showTweenComplete;
    private Action? _hideTweenComplete;

    public event TransitionDelegate? EventShowComplete;

    public event TransitionDelegate? EventHideComplete;

    /// <summary>Activates the cover and fades it in from transparent after <paramref name="aDelay"/> seconds.</summary>
    public TransitionView Show(float aDelay)
    {
        Active = true;
        _tweenAlpha?.Kill();
        _isFadingOut = false;
        _tweenAlpha = Widget.DoAlpha(0f, 1f, PlayerSettings.Fade(FadeDuration))
            .SetDelay(aDelay)
            .SetEase(Ease.OutCubic)
            .OnComplete(_showTweenComplete ??= ShowTweenComplete);
        return this;
    }

    /// <summary>Fades the cover out from its current alpha, then deactivates it.</summary>
    public TransitionView Hide()
    {
        _tweenAlpha?.Kill();
        _isFadingOut = true;
        _tweenAlpha = Widget.DoAlpha(0f, PlayerSettings.Fade(FadeDuration))
            .SetEase(Ease.OutCubic)
            .OnComplete(_hideTweenComplete ??= HideTweenComplete);
        return this;
    }

    /// <summary>
    /// Opaque and active at once, with no events. A running fade-out is dropped, or it would take
    /// the cover down again; a running fade-in is left to finish, since its callback is what
    /// carries the caller's level change on.
    /// </summary>
    public TransitionView ShowImmediately()
    {
        if (_isFadingOut)
        {
            _tweenAlpha?.Kill();
            _isFadingOut = false;
        }

        Active = true;
        Alpha = 1f;
        return this;
    }

    /// <summary>One-shot callback for the next completed fade-in (replaces an earlier one).</summary>
    public TransitionView OnShowComplete(TransitionDelegate? aCallback)
    {
        _showFinishCallback = aCallback;
        return this;
    }

    /// <summary>One-shot callback for the next completed fade-out (replaces an earlier one).</summary>
    public TransitionView OnHideComplete(TransitionDelegate? aCallback)
    {
        _hideFinishCallback = aCallback;
        return this;
    }

    private void ShowTweenComplete()
    {
        EventShowComplete?.Invoke();

        // Cleared before it runs, so a callback may register the next one.
        OneShot.Take(ref _showFinishCallback)?.Invoke();
    }

    private void HideTweenComplete()
    {
        Active = false;
        EventHideComplete?.Invoke();
        OneShot.Take(ref _hideFinishCallback)?.Invoke();
    }
}
