using Gridbrawl.Platform;
using Korvane;

namespace Game.Tests.Screens;

public sealed class SettingsTests : ScreenFixture
{
    private readonly SettingsController _settings;
    private readonly SettingsView _view;

    public SettingsTests()
        : base(static _ => GameHost.Prefs.SetInt("enableVibro", 0))
    {
        _settings = Menu.Get<SettingsController>()!;
        _view = _settings.View!;
    }

    [Fact]
    public void OpeningShowsTheStoredSwitchesAtOnceAndTheVersionLine()
    {
        Assert.False(_view.Active);
        _settings.Show();

        Assert.True(_view.toggleSounds!.Value);
        Assert.False(_view.toggleVibro!.Value);
        Assert.Equal(-46f, _view.toggleVibro.sprToggle!.Transform.LocalPosition.X);
        Assert.Equal(0f, _view.toggleVibro.sprBackground!.Alpha);
        Assert.Equal("vibration_off", _view.toggleVibro.sprIcon!.SpriteName);
        Assert.Null(AppInfo.Build);
        Assert.Equal("Ver " + AppInfo.Version + " (build 0)", _view.lblVersion!.Text);
    }

    [Theory]
    [InlineData("1.0.0", "3f2c9a1", "Ver 1.0.0 (build 3f2c9a1)")]
    [InlineData("1.2.0", "417", "Ver 1.2.0 (build 417)")]
    [InlineData("1.0.0", null, "Ver 1.0.0 (build 0)")]
    public void TheBuildsOwnValueComesBeforeTheAssetsNumber(string aVersion, string? aBuild, string aLine)
    {
        Assert.Equal(aLine, SettingsController.VersionText(aVersion, aBuild));
    }

    [Fact]
    public void EachSwitchPressIsSavedAtOnceAndTheSoundSwitchMutesAndUnmutes()
    {
        var journal = new SoundJournal();
        Sounds.Player = journal;
        _settings.Show();
        Host.StepSeconds(0.6f);

        Tap(_view.toggleSounds!.Widget);
        Assert.Equal(0, GameHost.Prefs.GetInt("enableSounds", -1));
        Assert.True(Sounds.IsMuted);
        journal.Played.Clear();
        Sounds.Play(SoundId.Hit);
        Assert.Empty(journal.Played);

        // The knob slides over rather than jumping.
        var knob = _view.toggleSounds.sprToggle!.Transform;
        Assert.InRange(knob.LocalPosition.X, -45f, 45f);
        Host.StepSeconds(0.3f);
        Assert.Equal(-46f, knob.LocalPosition.X, 3);

        Tap(_view.toggleVibro!.Widget);
        Assert.Equal(1, GameHost.Prefs.GetInt("enableVibro", -1));

        Tap(_view.toggleSounds.Widget);
        Assert.Equal(1, GameHost.Prefs.GetInt("enableSounds", -1));
        Assert.False(Sounds.IsMuted);
        journal.Played.Clear();
        Sounds.Play(SoundId.Hit);
        Assert.Equal([SoundId.Hit], journal.Played);

        // Closing writes nothing more: a value changed behind the screen's back stays.
        GameHost.Prefs.SetInt("enableVibro", 7);
        Tap(_view.btnClose!.Widget);
        Host.StepSeconds(1f);
        Assert.Equal(7, GameHost.Prefs.GetInt("enableVibro", -1));
        Assert.False(_view.Active);
    }

    [Fact]
    public void SavedSoundSwitchIsAppliedWhenTheGameStarts()
    {
        // The fixture started with sounds on; a start with them saved off begins muted.
        Assert.False(Sounds.IsMuted);
        GameHost.Prefs.SetInt("enableSounds", 0);
        Menu.DestroyController<SettingsController>();
        Menu.Create<SettingsController>();
        Assert.True(Sounds.IsMuted);
    }

    [Fact]
    public void ASecondShowDoesNotAttachTheHandlersTwice()
    {
        _settings.Show();
        _settings.Show();
        Host.StepSeconds(0.6f);

        Tap(_view.toggleVibro!.Widget);

        Assert.Equal(1, GameHost.Prefs.GetInt("enableVibro", -1));
        Assert.True(_view.toggleVibro.Value);
    }

    [Fact]
    public void RateUsHandsOverAndComesBackAndTheCloseRunsTheNextStepOnce()
    {
        var nextRuns = 0;
        var rateUs = Menu.Get<RateUsController>()!;
        _settings.OnNext(() => nextRuns++).Show();
        Host.StepSeconds(0.6f);

        Tap(_view.btnRateUs!.Widget);
        Assert.False(_settings.IsShown);
        Assert.True(rateUs.IsShown);
        Host.StepSeconds(0.7f);
        Assert.False(_view.Active);

        Host.StepSeconds(2.5f);
        Tap(rateUs.View!.btnMaybeLater!.Widget);
        Assert.False(rateUs.IsShown);
        Host.StepSeconds(0.3f);
        Assert.True(_settings.IsShown);
        Assert.Equal(0, nextRuns);

        Host.StepSeconds(0.6f);
        Tap(_view.btnClose!.Widget);
        Host.StepSeconds(0.2f);
        Assert.Equal(0, nextRuns);
        Host.StepSeconds(0.1f);
        Assert.Equal(1, nextRuns);
        Host.StepSeconds(2f);
        Assert.Equal(1, nextRuns);
        Assert.False(_view.Active);
        Assert.False(rateUs.View.Active);
    }
}
