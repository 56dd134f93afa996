/*
 * Opens the settings dialog in a running game, works its switches and steppers with taps, and
 * checks that each change reaches the stored preferences and takes effect at once. The effects are
 * looked for where they land: the sound player, the UI root's scale, the fighters' materials and
 * the pop animations. Most tests show the dialog and wait 0.6 s before the first tap. Those about
 * saved values destroy and recreate the controller instead, because creating it is what applies
 * them.
 */
using Gridbrawl.Platform;
using Korvane.Screens.InGame;
using Korvane.Screens.RateUs;
using Korvane.Screens.Settings;
using Korvane.Services.Sound;
using Korvane.Shell.Core;
using Korvane.Shell.Save;
using Korvane.Templates.Battle.Fighters;

namespace Game.Tests.Screens;

public sealed class SettingsTests : ScreenFixture
{
    private readonly SettingsController _settings;
    private readonly SettingsView _view;

    /// <summary>
    /// Vibration is stored as off before the game starts, so the opening test meets one switch on
    /// and one off, and the first tap on vibration turns it on.
    /// </summary>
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

        // No frame is stepped after the show, so the knob must be put at its off end (-46)
        // directly. A slide from the other end would fail here.
        Assert.True(_view.toggleSounds!.Value);
        Assert.False(_view.toggleVibro!.Value);
        Assert.Equal(-46f, _view.toggleVibro.sprToggle!.Transform.LocalPosition.X);
        Assert.Equal(0f, _view.toggleVibro.sprBackground!.Alpha);
        Assert.Equal("vibration_off", _view.toggleVibro.sprIcon!.SpriteName);
        // With no build value of its own, the line falls back on the number in the assets, which
        // is 0 here.
        Assert.Null(AppInfo.Build);
        Assert.Equal("Ver " + AppInfo.Version + " (build 0)", _view.lblVersion!.Text);
    }

    /// <summary>
    /// The build is free text and is printed unchanged; only null falls back on the assets' number,
    /// as in the last row.
    /// </summary>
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
        // The tap's own click was recorded before the mute took hold, so it is cleared to leave
        // only what the next call adds.
        journal.Played.Clear();
        Sounds.Play(SoundId.Hit);
        Assert.Empty(journal.Played);

        // The knob slides over rather than jumping.
        var knob = _view.toggleSounds.sprToggle!.Transform;
        // A tap steps just two frames, so the knob must still be on its way, short of -46.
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
    public void TheVolumeStepsBesideTheSoundSwitchAreSavedAndHeardAtOnceAndStopAtTheEnds()
    {
        var journal = new SoundJournal();
        Sounds.Player = journal;
        _settings.Show();
        Host.StepSeconds(0.6f);
        var volume = _view.stepVolume!;
        Assert.Equal("100%", volume.lblValue!.Text);
        // The volume starts at its upper end, so the button for more is already disabled.
        Assert.True(volume.btnMore!.IsDisabled);

        Tap(volume.btnLess!.Widget);
        // The preference holds whole percents while the player gets a share of one: 90 becomes
        // 0.9.
        Assert.Equal(90, GameHost.Prefs.GetInt("effectsVolume", -1));
        Assert.Equal(0.9f, journal.Volume, 4);
        Assert.Equal("90%", volume.lblValue.Text);

        // Nine taps bring 90 down to 0; the other three land on a disabled button and must not
        // push the value below zero.
        for (var i = 0; i < 12; i++)
        {
            Tap(volume.btnLess.Widget);
        }

        Assert.Equal(0, GameHost.Prefs.GetInt("effectsVolume", -1));
        Assert.Equal(0f, journal.Volume);
        Assert.True(volume.btnLess.IsDisabled);
        Assert.False(volume.btnMore.IsDisabled);
    }

    [Fact]
    public void TheUiSizeStepsChangeTheRootsScaleAtOnceWithinTheirRange()
    {
        _settings.Show();
        Host.StepSeconds(0.6f);
        var size = _view.stepUiScale!;

        Tap(size.btnMore!.Widget);
        Assert.Equal(110, GameHost.Prefs.GetInt("uiScale", -1));
        Assert.Equal(1.1f, Root.UiScale, 4);

        // From 110, two taps reach the floor of 90 and the other eight change nothing. Each tap
        // looks up the button's position again, which matters because the scale change can move
        // it.
        for (var i = 0; i < 10; i++)
        {
            Tap(size.btnLess!.Widget);
        }

        Assert.Equal(90, GameHost.Prefs.GetInt("uiScale", -1));
        Assert.Equal(0.9f, Root.UiScale, 4);
        Assert.Equal("90%", size.lblValue!.Text);
    }

    /// <summary>
    /// The first row lies inside both ranges and passes through as a share: 150 gives 1.5 and 40
    /// gives 0.4. The others are held to the nearest end, so 900 gives 1.5, -5 gives 0.9, a volume
    /// of 250 gives 1 and -30 gives 0.
    /// </summary>
    [Theory]
    [InlineData(150, 1.5f, 40, 0.4f)]
    [InlineData(900, 1.5f, 250, 1f)]
    [InlineData(-5, 0.9f, -30, 0f)]
    public void SavedVolumeAndUiSizeAreAppliedAtStartHeldToTheirRanges(int aUiScale, float aScale, int aVolume, float aShare)
    {
        var journal = new SoundJournal();
        Sounds.Player = journal;
        // Both values must be stored before the new controller is created, since it applies them
        // on creation. The one made at game start has already done so and is destroyed first.
        GameHost.Prefs.SetInt("uiScale", aUiScale);
        GameHost.Prefs.SetInt("effectsVolume", aVolume);
        Menu.DestroyController<SettingsController>();
        Menu.Create<SettingsController>();

        Assert.Equal(aScale, Root.UiScale, 4);
        Assert.Equal(aShare, journal.Volume, 4);
    }

    [Fact]
    public void ThePaletteSwitchReskinsTheEnemyAtOnceAndTheTeamMarksNeverChange()
    {
        var enemy = Assets.LoadTemplate(FighterTemplates.VikingPath).Instantiate<CharacterSkinManager>()!.SetMaterials(Team.Enemy);
        var player = Assets.LoadTemplate(FighterTemplates.VikingPath).Instantiate<CharacterSkinManager>()!.SetMaterials(Team.Player);
        // Kept by reference, to prove at the end that switching back restores this very material
        // and not an equal copy.
        var normal = enemy.MainMaterial;
        _settings.Show();
        Host.StepSeconds(0.6f);

        Tap(_view.togglePalette!.Widget);

        Assert.Equal(1, GameHost.Prefs.GetInt("colorBlindPalette", -1));
        // SetMaterials is not called again, so a fighter already in the scene has to follow the
        // palette by itself.
        Assert.NotSame(normal, enemy.MainMaterial);
        Assert.NotEqual(normal!.Color, enemy.MainMaterial!.Color);
        // A player fighter made under the new palette shares its material object with the one made
        // before, so the palette leaves that team alone.
        Assert.Same(player.MainMaterial, Assets.LoadTemplate(FighterTemplates.VikingPath).Instantiate<CharacterSkinManager>()!.SetMaterials(Team.Player).MainMaterial);

        // The shape on the base tells the teams apart whatever the palette.
        Assert.True(enemy._enemyMark!.ActiveSelf && !enemy._playerMark!.ActiveSelf);
        Assert.True(player._playerMark!.ActiveSelf && !player._enemyMark!.ActiveSelf);

        Tap(_view.togglePalette.Widget);
        Assert.Same(normal, enemy.MainMaterial);
    }

    [Fact]
    public void ReducedMotionIsSavedAtOnceAndStopsThePops()
    {
        var sign = new SceneObject("Sign", Root.Transform).AddComponent<Widget>();
        HudSlide.Pop(sign);
        // Read before any frame is stepped, so this is the size at which the pop starts: 1.25 with
        // full motion, 1 once motion is reduced.
        Assert.Equal(1.25f, sign.Transform.LocalScale.X, 4);

        _settings.Show();
        Host.StepSeconds(0.6f);
        Tap(_view.toggleMotion!.Widget);

        Assert.Equal(1, GameHost.Prefs.GetInt("reducedMotion", -1));
        Assert.Equal(0f, PlayerSettings.MotionStrength);
        HudSlide.Pop(sign);
        Assert.Equal(1f, sign.Transform.LocalScale.X, 4);
        // A fade of 0.25 s shrinks to 0.1 s under reduced motion.
        Assert.Equal(0.1f, PlayerSettings.Fade(0.25f), 4);

        // The popups come and go shorter and without popping from half size.
        Tap(_view.btnClose!.Widget);
        Host.StepSeconds(0.5f);
        Assert.False(_view.Active);
        _settings.Show();
        Host.StepSeconds(0.4f);
        Assert.Equal(1f, _view.popup!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, _view.popup.Alpha, 3);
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

        // With handlers attached twice, one tap would flip the switch from 0 to 1 and back, and 0
        // would be stored.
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

        // Takes the wait past the 2.5 s after which the maybe-later button can be tapped.
        Host.StepSeconds(2.5f);
        Tap(rateUs.View!.btnMaybeLater!.Widget);
        Assert.False(rateUs.IsShown);
        Host.StepSeconds(0.3f);
        Assert.True(_settings.IsShown);
        // Handing over to rate-us hides the settings but does not count as closing them, so the
        // next step is kept for later.
        Assert.Equal(0, nextRuns);

        Host.StepSeconds(0.6f);
        Tap(_view.btnClose!.Widget);
        // The next step runs between 0.2 s and 0.3 s after the close tap; the long wait below
        // shows that it does not run again.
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
