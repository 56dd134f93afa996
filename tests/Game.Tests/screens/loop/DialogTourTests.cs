/*
 * Lets the automatic dialog tour play in the lobby and checks that it leaves things as it found
 * them. The tour runs by itself while the host steps, so the test only waits for its counters and
 * then looks at the log, the save and the lobby view. The first visit ends with a rating and the
 * second by maybe-later.
 */
using Gridbrawl.Platform;
using Korvane.Screens.Autoplay;
using Korvane.Screens.Lobby;
using Korvane.Screens.PopupNotify;
using Korvane.Screens.Settings;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class DialogTourTests : LoopFixture
{
    public DialogTourTests()
        : base(("displayLevelIndex", 3))
    {
    }

    [Fact]
    public void TheTourRatesOnceThenLeavesByMaybeLaterAndHandsTheLobbyBackWithTheSaveUnchanged()
    {
        var tour = new SceneObject("Tour").AddComponent<DialogTour>();
        // Makes every lobby visit due for a tour, so two visits are enough to see both ways out.
        tour.EveryVisits = 1;
        var lobby = Menu.Get<LobbyController>()!;
        var popup = Menu.Get<PopupNotifyController>()!.View!;
        var sawPopup = false;
        // The notification may be gone by the time the tour ends, so its completion is noted as it
        // happens.
        popup.EventComplete += () => sawPopup = true;

        Assert.True(Host.StepUntil(() => tour.IsBusy, 300));
        // On failure the last 15 log messages are shown, to tell at which step the tour stopped.
        Assert.True(Host.StepUntil(() => tour.ToursMade == 1, 1200), string.Join("\n", Log.Entries.Select(static e => e.Message).TakeLast(15)));
        Assert.False(tour.IsBusy);
        Assert.True(sawPopup);
        Assert.Equal(1, CountLines("Set rating "));
        Assert.Equal(1, Saved.enableVibro ? 1 : 0);
        Assert.False(Menu.Get<SettingsController>()!.IsShown);
        Assert.True(lobby.View!.Active);

        // The same lobby visit is not toured twice; the next visit takes the other way out.
        Host.StepSeconds(2f);
        Assert.Equal(1, tour.ToursMade);
        lobby.Hide();
        // The lobby must be fully off, with one more frame stepped, before it is shown again, so
        // that this counts as a new visit.
        Assert.True(Host.StepUntil(() => !lobby.View.Active, 600));
        Host.Step();
        lobby.Show();
        Assert.True(Host.StepUntil(() => tour.ToursMade == 2, 1200));
        // Still one rating after two tours, so the second left without giving any.
        Assert.Equal(1, CountLines("Set rating "));
        Assert.True(Saved.enableVibro);
        Assert.Equal(0, CountLines("got stuck"));
        Assert.Equal(0, HostLog.ErrorCount);
    }
}
