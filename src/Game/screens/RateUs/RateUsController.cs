using System.Globalization;
using Gridbrawl.Platform;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane;

/// <summary>
/// The rate-us dialog: asks for one to five stars, reveals the maybe-later button after a pause,
/// thanks a rating with a smiley before closing, and asks again (through the notification) when
/// rate is pressed with no star. Runs its next step shortly after closing.
/// </summary>
public sealed class RateUsController : IController, ISystem
{
    /// <summary>The notification shown when rate is pressed with no star selected.</summary>
    public const string NoStarText = "Tap on a star to rate us :)";

    /// <summary>Seconds until the maybe-later button shows.</summary>
    public const float MaybeLaterDelay = 2.5f;

    /// <summary>Seconds the smiley plays before the dialog closes after a rating.</summary>
    public const float RatedCloseDelay = 1.25f;

    /// <summary>Seconds between the close and the next step.</summary>
    public const float NextDelay = 0.25f;

    private const string Sender = "[RateUsController]";

    private RateUsView? _view;
    private bool _isHasHandlers;
    private Action? _nextCallback;
    private DelayedCall? _maybeLaterCall;
    private RateUsRateDelegate? _rateHandler;
    private RateUsViewDelegate? _maybeLaterHandler;
    private Action? _revealMaybeLater;
    private Action<int>? _closeRated;
    private Action? _runNext;

    [Inject]
    public Game? Game { get; set; }

    /// <summary>The view, or null when its template could not be built.</summary>
    public RateUsView? View => _view;

    /// <summary>True while the dialog is open and its buttons answer.</summary>
    public bool IsShown => _isHasHandlers;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<RateUsView>(Game?.UiRoot, nameof(RateUsView), Sender);
    }

    public void RemovedFromEngine()
    {
        DetachHandlers();
        _maybeLaterCall?.Kill();
        ScreenViews.Destroy(_view);
        _view = null;
    }

    /// <summary>Stores the step to run once the dialog has closed (replacing an earlier one).</summary>
    public RateUsController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        if (_view == null)
        {
            // No dialog to show: carry straight on, so whoever opened it comes back.
            VesDelayed.Call(NextDelay, _runNext ??= RunNext);
            return;
        }

        AttachHandlers();
        _view.Reset();
        _view.ShowMaybeLaterButton(false);

        // A show while the reveal of an earlier one is pending must not reveal the button early.
        _maybeLaterCall?.Kill();
        _maybeLaterCall = VesDelayed.Call(MaybeLaterDelay, _revealMaybeLater ??= RevealMaybeLater);
        _view.Show();
    }

    public void Hide()
    {
        DetachHandlers();
        _view?.Hide();
    }

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view == null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventMaybeLater += _maybeLaterHandler ??= MaybeLaterHandler;
        _view.EventRate += _rateHandler ??= RateHandler;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view == null)
        {
            return;
        }

        _isHasHandlers = false;
        _view.EventMaybeLater -= _maybeLaterHandler;
        _view.EventRate -= _rateHandler;
    }

    private void RevealMaybeLater()
    {
        _maybeLaterCall = null;
        _view?.ShowMaybeLaterButton(true);
    }

    private void RateHandler(int aStars)
    {
        if (aStars < 1)
        {
            VesEngine.Get<Menu>()?.Get<PopupNotifyController>()?.SetDescription(NoStarText).Show();
            return;
        }

        _maybeLaterCall?.Kill();
        _maybeLaterCall = null;
        DetachHandlers();
        _view?.SpawnSmile(aStars);
        VesDelayed.Call(RatedCloseDelay, _closeRated ??= CloseRated, aStars);
    }

    private void CloseRated(int aStars)
    {
        Hide();
        HostLog.Info(string.Format(CultureInfo.InvariantCulture, "Set rating {0}", aStars));
        HostLog.Warning("System rating popup is not implemented yet!");
        VesDelayed.Call(NextDelay, _runNext ??= RunNext);
    }

    private void MaybeLaterHandler()
    {
        _maybeLaterCall?.Kill();
        _maybeLaterCall = null;
        DetachHandlers();
        Hide();
        VesDelayed.Call(NextDelay, _runNext ??= RunNext);
    }

    private void RunNext()
    {
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }
}
