/*
 * Covers how the open dialogs react to the Escape key and how their buttons sound. Both cases work
 * through the running game: a dialog is shown, given 0.6 s to open, then driven by fed key and
 * pointer input. Results are read from the controllers, the views and a recording sound player.
 */
using Gridbrawl.Platform;
using Korvane.Screens.RateUs;
using Korvane.Screens.Settings;
using Korvane.Services.Sound;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class KeyShortcutsTests : ScreenFixture
{
    [Fact]
    public void EscapeClosesTheDialogOnTopOnlyAndTheSettingsNextStepRunsOnce()
    {
        var settings = Menu.Get<SettingsController>()!;
        var rateUs = Menu.Get<RateUsController>()!;
        var nextRuns = 0;
        settings.OnNext(() => nextRuns++).Show();
        Host.StepSeconds(0.6f);
        Tap(settings.View!.btnRateUs!.Widget);
        Host.StepSeconds(0.6f);

        // Escape leaves the rate-us dialog (without waiting for maybe-later) and the settings come back.
        PressKey(Key.Escape);
        Assert.False(rateUs.IsShown);
        Assert.False(settings.IsShown);
        Host.StepSeconds(0.3f);
        Assert.True(settings.IsShown);
        // The maybe-later button would come up about 2.5 s after the rate-us dialog opens. Waiting
        // past that moment proves that leaving by Escape also cancelled the reveal.
        Host.StepSeconds(3f);
        Assert.False(rateUs.View!.btnMaybeLater!.Active);

        PressKey(Key.Escape);
        Assert.False(settings.IsShown);
        Host.StepSeconds(0.3f);
        Assert.Equal(1, nextRuns);

        // Nothing open: the key does nothing.
        PressKey(Key.Escape);
        Host.StepSeconds(1f);
        Assert.Equal(1, nextRuns);
        Assert.False(settings.View.Active);
        Assert.False(rateUs.View.Active);
    }

    [Fact]
    public void ButtonClicksPlayTheButtonSoundUnlessMuted()
    {
        var journal = new SoundJournal();
        Sounds.Player = journal;
        var settings = Menu.Get<SettingsController>()!;
        settings.Show();
        Host.StepSeconds(0.6f);

        // The second of these three taps mutes, so the third is silent and two sounds are
        // recorded.
        Tap(settings.View!.toggleVibro!.Widget);
        Tap(settings.View.toggleSounds!.Widget);
        Tap(settings.View.toggleVibro.Widget);

        // The sound switch's own click is heard before it mutes.
        Assert.Equal([SoundId.Button, SoundId.Button], journal.Played);
    }
}
