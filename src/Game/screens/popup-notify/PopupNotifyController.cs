using Korvane.Shell.Core;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.PopupNotify;

/// <summary>
/// The self-dismissing notification: callers set its text and show it; it switches its view
/// off again once the text has faded out.
/// </summary>
public sealed class PopupNotifyController : IController, ISystem
{
    private const string Sender = "[PopupNotifyController]";

    private PopupNotifyView? _view;
    private PopupNotifyDelegate? _completeHandler;

    [Inject]
    public Game? Game { get; set; }

    /// <summary>The view, or null when its template could not be built.</summary>
    public PopupNotifyView? View => _view;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<PopupNotifyView>(Game?.UiRoot, nameof(PopupNotifyView), Sender);
        if (_view != null)
        {
            _view.EventComplete += _completeHandler ??= CompleteHandler;
        }
    }

    public void RemovedFromEngine()
    {
        if (_view != null && _completeHandler != null)
        {
            _view.EventComplete -= _completeHandler;
        }

        ScreenViews.Destroy(_view);
        _view = null;
    }

    public PopupNotifyController SetDescription(string aValue)
    {
        _view?.SetDescription(aValue);
        return this;
    }

    public void Show()
    {
        if (_view == null)
        {
            return;
        }

        _view.Active = true;
        _view.Show();
    }

    /// <summary>Does nothing: the notification ends by itself.</summary>
    public void Hide()
    {
    }

    private void CompleteHandler()
    {
        if (_view != null)
        {
            _view.Active = false;
        }
    }
}
