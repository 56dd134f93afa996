using System.Globalization;
using Gridbrawl.Platform;
using Korvane.Screens.PopupNotify;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;
using Vessa.Core;

namespace Korvane.Screens.RateUs;

/// <summary>
/// The rate-us dialog: asks for one to five stars, reveals the maybe-later button after a pause,
/// thanks a rating with a smiley before closing, and asks again (through the notification) when
/// rate is pressed with no star. Runs its next step shortly after closing.
/// </summary>
public sealed class RateUsController : PopupScreenController<RateUsView>
{
    /// <summary>The notification shown when rate is pressed with no star selected.</summary>
    public const string NoStarText = "Tap on a star to rate us :)";

    /// <summary>Seconds until the maybe-later button shows.</summary>
    public const float MaybeLaterDelay = 2.5f;

    /// <summary>Seconds the smiley plays before the dialog closes after a rating.</summary>
    public const float RatedCloseDelay = 1.25f;

    private DelayedCall? _maybeLaterCall;
    private RateUsRateDelegate? _rateHandler;
    private RateUsViewDelegate? _maybeLaterHandler;
    private Action? _revealMaybeLater;
    private Action<int>? _closeRated;

    protected override string Sender => "[RateUsController]";

    public override void RemovedFromEngine()
    {
        CancelMaybeLater();
        base.RemovedFromEngine();
    }

    /// <summary>Stores the step to run once the dialog has closed (replacing an earlier one).</summary>
    public RateUsController OnNext(Action? aCallback)
    {
        SetNext(aCallback);
        return this;
    }

    public override void Show()
    {
        var view = View;
        if (view == null)
        {
            // No dialog to show: carry straight on, so whoever opened it comes back.
            RunNextLater();
            return;
        }

        AttachHandlers();
        view.Reset();
        view.ShowMaybeLaterButton(false);

        // A show while the reveal of an earlier one is pending must not reveal the button early.
        CancelMaybeLater();
        _maybeLaterCall = VesDelayed.Call(MaybeLaterDelay, _revealMaybeLater ??= RevealMaybeLater);
        view.Show();
    }

    protected override void Subscribe(RateUsView aView)
    {
        aView.EventMaybeLater += _maybeLaterHandler ??= Dismiss;
        aView.EventRate += _rateHandler ??= RateHandler;
    }

    protected override void Unsubscribe(RateUsView aView)
    {
        aView.EventMaybeLater -= _maybeLaterHandler;
        aView.EventRate -= _rateHandler;
    }

    /// <summary>Maybe later: close without a rating, then the next step.</summary>
    protected override void Dismiss()
    {
        CancelMaybeLater();
        Hide();
        RunNextLater();
    }

    private void CancelMaybeLater()
    {
        _maybeLaterCall?.Kill();
        _maybeLaterCall = null;
    }

    private void RevealMaybeLater()
    {
        _maybeLaterCall = null;
        View?.ShowMaybeLaterButton(true);
    }

    private void RateHandler(int aStars)
    {
        if (aStars < 1)
        {
            VesEngine.Get<Menu>()?.Get<PopupNotifyController>()?.SetDescription(NoStarText).Show();
            return;
        }

        CancelMaybeLater();
        DetachHandlers();
        View?.SpawnSmile(aStars);
        VesDelayed.Call(RatedCloseDelay, _closeRated ??= CloseRated, aStars);
    }

    private void CloseRated(int aStars)
    {
        Hide();
        HostLog.Info(string.Format(CultureInfo.InvariantCulture, "Set rating {0}", aStars));
        HostLog.Warning("System rating popup is not implemented yet!");
        RunNextLater();
    }
}
