/*
 * Exercises the rate-us dialog through its stars, its rate button and its maybe-later button. The
 * constructor opens the dialog and waits 0.6 s, so each test begins with it ready for taps and
 * with that time already spent towards the maybe-later reveal. Outcomes are read from the view,
 * from the log lines and from a counter raised by the next step that runs after closing.
 */
using Gridbrawl.Platform;
using Korvane.Screens.PopupNotify;
using Korvane.Screens.RateUs;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class RateUsTests : ScreenFixture
{
    private readonly RateUsController _rateUs;
    private readonly RateUsView _view;
    /// <summary>
    /// xUnit builds a new instance for each test, so the count starts at zero every time.
    /// </summary>
    private int _nextRuns;

    public RateUsTests()
    {
        _rateUs = Menu.Get<RateUsController>()!;
        _view = _rateUs.View!;
        _rateUs.OnNext(() => _nextRuns++).Show();
        Host.StepSeconds(0.6f);
    }

    [Fact]
    public void RatingWithNoStarAsksForOneAndKeepsTheDialogWorking()
    {
        var popup = Menu.Get<PopupNotifyController>()!.View!;

        Tap(_view.btnRate!.Widget);

        Assert.True(popup.Active);
        Assert.Equal(RateUsController.NoStarText, popup.description!.Text);
        Assert.True(_rateUs.IsShown);
        Assert.True(_view.Active);

        // The notification is still up during these taps, so it must not block the dialog below.
        // Stars are indexed from zero, so index 3 logs a rating of 4.
        Tap(_view.Stars[3].Widget);
        Tap(_view.btnRate.Widget);
        Host.StepSeconds(1.3f);
        Assert.Equal(1, CountLines("Set rating 4"));
    }

    [Fact]
    public void ARatingLogsClosesRunsTheNextStepAndCancelsTheMaybeLaterReveal()
    {
        // Going from the third star down to the first must also switch off the stars above it,
        // which needs a moment to play out.
        Tap(_view.Stars[2].Widget);
        Tap(_view.Stars[0].Widget);
        Host.StepSeconds(0.3f);
        Assert.Equal([true, false, false, false, false], _view.Stars.Select(static s => s.IsSelected));
        Assert.False(_view.Stars[2].sprStar!.SceneObject.ActiveSelf);

        Tap(_view.btnRate!.Widget);
        Assert.False(_rateUs.IsShown);
        Assert.True(_view.sprSmile!.SceneObject.ActiveSelf);
        Assert.Equal("smile_1", _view.sprSmile.SpriteName);

        // While the smiley plays, a second press of rate does nothing.
        Tap(_view.Stars[4].Widget);
        Tap(_view.btnRate.Widget);

        Host.StepSeconds(1.25f);
        // The shorter text would also count a "Set rating 5" line, so a total of one shows that
        // the press during the smiley was dropped.
        Assert.Equal(1, CountLines("Set rating"));
        Assert.Equal(1, CountLines("Set rating 1"));
        Assert.Equal(1, CountLines("System rating popup is not implemented yet!"));
        Assert.True(IndexOfLine("Set rating 1") < IndexOfLine("System rating popup"));
        // The next step waits for the closing to finish: it has not run about 1.3 s after the
        // rating, but has 0.3 s later.
        Assert.Equal(0, _nextRuns);
        Host.StepSeconds(0.3f);
        Assert.Equal(1, _nextRuns);

        // The rating came before 2.5 s: the maybe-later button never shows.
        Host.StepSeconds(2f);
        Assert.False(_view.btnMaybeLater!.Active);
        Assert.False(_view.Active);
        Assert.Equal(1, _nextRuns);
        Assert.Equal(0, HostLog.ErrorCount);
    }

    [Fact]
    public void MaybeLaterShowsAfterAPauseAndClosesTheDialog()
    {
        // With the constructor's 0.6 s this makes 2.4 s, just short of the reveal; the next 0.2 s
        // crosses it.
        Host.StepSeconds(1.8f);
        Assert.False(_view.btnMaybeLater!.Active);
        Host.StepSeconds(0.2f);
        Assert.True(_view.btnMaybeLater.Active);
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, _view.btnMaybeLater.Alpha);

        Tap(_view.btnMaybeLater.Widget);
        Host.StepSeconds(0.3f);
        Assert.Equal(1, _nextRuns);
        Host.StepSeconds(0.5f);
        Assert.False(_view.Active);
        Assert.Equal(0, CountLines("Set rating"));
    }
}
