using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Shell.Ui;

/// <summary>
/// Base of the controllers of the dialog screens (<see cref="PopupScreenView"/>): creates the
/// view, keeps the controller's handlers on it only while the dialog is open, and runs the
/// caller's next step shortly after the dialog closes.
/// </summary>
/// <typeparam name="TView">The dialog's view.</typeparam>
public abstract class PopupScreenController<TView> : IController, ISystem
    where TView : PopupScreenView
{
    /// <summary>Seconds between a close and the next step.</summary>
    public const float NextDelay = 0.25f;

    private bool _isHasHandlers;
    private Action? _nextCallback;
    private Action? _runNext;

    [Inject]
    public Game? Game { get; set; }

    /// <summary>The view, or null when its template could not be built.</summary>
    public TView? View { get; private set; }

    /// <summary>True while the dialog is open and its buttons answer.</summary>
    public bool IsShown => _isHasHandlers;

    /// <summary>The bracketed tag of the controller's log lines.</summary>
    protected abstract string Sender { get; }

    public virtual void AddedToEngine()
    {
        VesInject.Inject(this);
        View = ScreenViews.Create<TView>(Game?.UiRoot, typeof(TView).Name, Sender);

        // The back key and the pad's B close the dialog as its own close does.
        if (View?.GetComponent<UiFocusScope>() is { } focus)
        {
            focus.Back = () => Back();
        }
    }

    public virtual void RemovedFromEngine()
    {
        DetachHandlers();
        ScreenViews.Destroy(View);
        View = null;
    }

    public abstract void Show();

    /// <summary>Detaches the controller's handlers and plays the dialog's exit.</summary>
    public void Hide()
    {
        DetachHandlers();
        View?.Close();
    }

    /// <summary>Closes the open dialog as its own close does (the back key); false when it is not open.</summary>
    public bool Back()
    {
        if (!_isHasHandlers)
        {
            return false;
        }

        Dismiss();
        return true;
    }

    /// <summary>Stores the step to run once the dialog has closed (replacing an earlier one).</summary>
    protected void SetNext(Action? aCallback) => _nextCallback = aCallback;

    /// <summary>Subscribes the controller to the view's events; runs once per show.</summary>
    protected abstract void Subscribe(TView aView);

    /// <summary>Undoes <see cref="Subscribe"/>.</summary>
    protected abstract void Unsubscribe(TView aView);

    /// <summary>What the dialog's own close does.</summary>
    protected abstract void Dismiss();

    protected void AttachHandlers()
    {
        if (!_isHasHandlers && View != null)
        {
            _isHasHandlers = true;
            Subscribe(View);
        }
    }

    protected void DetachHandlers()
    {
        if (_isHasHandlers && View != null)
        {
            _isHasHandlers = false;
            Unsubscribe(View);
        }
    }

    /// <summary>Runs the stored next step (once) after <see cref="NextDelay"/>.</summary>
    protected void RunNextLater() => VesDelayed.Call(NextDelay, _runNext ??= RunNext);

    private void RunNext() => OneShot.Take(ref _nextCallback)?.Invoke();
}
