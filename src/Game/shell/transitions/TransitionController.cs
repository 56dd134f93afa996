using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Shell.Transitions;

/// <summary>
/// The transition screen: a full-screen cover that hides every change of level. Callers register
/// a one-shot callback, start a fade, and swap the level underneath once the cover is opaque.
/// </summary>
public sealed class TransitionController : IController, ISystem
{
    private TransitionView? _view;
    private TransitionControllerDelegate? _finishShowingCallback;
    private TransitionControllerDelegate? _finishHidingCallback;
    private TransitionDelegate? _showCompleteHandler;
    private TransitionDelegate? _hideCompleteHandler;

    public event TransitionControllerDelegate? EventShowComplete;

    public event TransitionControllerDelegate? EventHideComplete;

    [Inject]
    public Game? Game { get; set; }

    /// <summary>The cover's view, or null when its template could not be built.</summary>
    public TransitionView? View => _view;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<TransitionView>(Game?.UiRoot, nameof(TransitionView), "[TransitionController]");
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show() => Show(0f);

    /// <summary>Fades the cover in after <paramref name="aDelay"/> seconds; the show callback runs once it is opaque.</summary>
    public TransitionController Show(float aDelay)
    {
        if (_view == null)
        {
            // Without a cover there is nothing to wait for: a level change must still go on.
            ShowCompleteHandler();
            return this;
        }

        _view.OnShowComplete(_showCompleteHandler ??= ShowCompleteHandler);
        _view.Show(aDelay);
        return this;
    }

    public void Hide()
    {
        if (_view == null)
        {
            HideCompleteHandler();
            return;
        }

        _view.OnHideComplete(_hideCompleteHandler ??= HideCompleteHandler);
        _view.Hide();
    }

    /// <summary>Puts the cover up at once, opaque, with no events and no callbacks.</summary>
    public TransitionController ShowImmediately()
    {
        _view?.ShowImmediately();
        return this;
    }

    /// <summary>One-shot callback for the next completed fade-in (replaces an earlier one).</summary>
    public TransitionController OnShowComplete(TransitionControllerDelegate? aCallback)
    {
        _finishShowingCallback = aCallback;
        return this;
    }

    /// <summary>One-shot callback for the next completed fade-out (replaces an earlier one).</summary>
    public TransitionController OnHideComplete(TransitionControllerDelegate? aCallback)
    {
        _finishHidingCallback = aCallback;
        return this;
    }

    /// <summary>Shows or hides the cover's spinner with a fade.</summary>
    public TransitionController ShowPreloader(bool aVisible) => SetPreloader(aVisible, true);

    /// <summary>Shows or hides the cover's spinner at once.</summary>
    public TransitionController ShowPreloaderImmediately(bool aVisible) => SetPreloader(aVisible, false);

    private TransitionController SetPreloader(bool aVisible, bool aAnimate)
    {
        var preloader = _view?.preloader;
        V.Assert(preloader == null, "No preloader in the Transition screen.", "[TransitionController]", null, true);
        if (preloader == null)
        {
            return this;
        }

        if (aVisible)
        {
            preloader.Show(aAnimate);
        }
        else
        {
            preloader.Hide(aAnimate);
        }

        return this;
    }

    private void ShowCompleteHandler()
    {
        EventShowComplete?.Invoke();
        OneShot.Take(ref _finishShowingCallback)?.Invoke();
    }

    private void HideCompleteHandler()
    {
        EventHideComplete?.Invoke();
        OneShot.Take(ref _finishHidingCallback)?.Invoke();
    }
}
