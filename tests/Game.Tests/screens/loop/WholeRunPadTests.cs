using Game.Tests.Services;
using Gridbrawl.Platform;
using Korvane.Screens.Debriefing;
using Korvane.Screens.GameOver;
using Korvane.Screens.Leadboard;
using Korvane.Screens.Lobby;
using Korvane.Screens.RateUs;
using Korvane.Screens.Settings;
using Korvane.Shell.Core;
using Korvane.Shell.Save;
using Vessa.Core;

namespace Game.Tests.Screens;

/// <summary>
/// The shipped game played with a gamepad alone, through the same feed the window's pad goes
/// through: a purchase in the lobby, the settings and rate us, a battle won, the ranking and the
/// victory claim, a battle lost, the defeat screen's retry. The battle's moves are the automatic
/// player's choices, played with the cursor: shoulders to the fighter, A, the d-pad to the cell, A.
/// </summary>
public sealed class WholeRunPadTests : GameFixture
{
    private readonly AutoPlayerPlanner _planner = new();
    private Menu _menu = null!;

    public WholeRunPadTests()
        : base(aSeed: 5, aPlainLog: true)
    {
        Assets.RootDirectory = RepoPaths.Assets;
    }

    private static UiFocus Focus => UiCamera.Current!.Focus;

    private static GamepadInput Pad => GameHost.Gamepad;

    [Fact]
    public void AWholeRunIsPlayedWithThePadAlone()
    {
        // Past the tutorial, with coins for an upgrade.
        GameHost.Prefs.SetInt("levelIndex", 1);
        GameHost.Prefs.SetInt("displayLevelIndex", 2);
        GameHost.Prefs.SetInt("coins", 500);
        Assert.True(GameStartup.Start());
        Pad.FeedConnected(true);
        Host.Step();
        _menu = VesEngine.Get<Menu>()!;
        var lobby = _menu.Get<LobbyController>()!.View!;
        WaitForFocus(lobby.btnStart!.SceneObject);
        Host.StepSeconds(1f);

        // The card above the start button buys its kind's next level.
        var ninja = lobby.characterShop!.ItemOf(CharacterType.Ninja)!;
        Tap(PadButton.DPadUp);
        Assert.Same(ninja.SceneObject, Focus.Focused);
        Tap(PadButton.A);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, SaveBoxLoader.Load().playerLevelNinja);
        Assert.True(SaveBoxLoader.Load().coins < 500);

        // Start opens the settings; A flips the sound twice; down reaches rate us, where A gives five stars and rates.
        var settings = _menu.Get<SettingsController>()!;
        Tap(PadButton.Start);
        Assert.True(settings.IsShown);
        WaitForFocus(settings.View!.toggleSounds!.SceneObject);
        Tap(PadButton.A);
        Assert.False(SaveBoxLoader.Load().enableSounds);
        Tap(PadButton.A);
        Assert.True(SaveBoxLoader.Load().enableSounds);
        // Rate us is the last row, below however many settings the list holds.
        for (var i = 0; i < 12 && !ReferenceEquals(Focus.Focused, settings.View.btnRateUs!.SceneObject); i++)
        {
            Tap(PadButton.DPadDown);
        }

        Assert.Same(settings.View.btnRateUs!.SceneObject, Focus.Focused);
        Tap(PadButton.A);
        var rateUs = _menu.Get<RateUsController>()!;
        WaitForFocus(rateUs.View!.Stars[^1].SceneObject);
        Tap(PadButton.A);
        Assert.Equal(5, rateUs.View.SelectedCount);
        Tap(PadButton.DPadDown);
        Assert.Same(rateUs.View.btnRate!.SceneObject, Focus.Focused);
        Tap(PadButton.A);
        Assert.True(Host.StepUntil(() => CountLines("Set rating 5") == 1, 600));

        // Back in the settings, B closes them and the lobby opens on its start button again; Start opens and closes them too.
        WaitForFocus(settings.View.toggleSounds.SceneObject);
        Tap(PadButton.B);
        WaitForFocus(lobby.btnStart.SceneObject);
        Tap(PadButton.Start);
        WaitForFocus(settings.View.toggleSounds.SceneObject);
        Tap(PadButton.Start);
        WaitForFocus(lobby.btnStart.SceneObject);
        Assert.False(settings.IsShown);

        // A battle won, the ranking's next, the victory's claim.
        var coins = SaveBoxLoader.Load().coins;
        Tap(PadButton.A);
        PlayBattle(true);
        WaitForFocus(_menu.Get<LeadboardController>()!.View!.btnNext!.SceneObject);
        Tap(PadButton.A);
        WaitForFocus(_menu.Get<DebriefingController>()!.View!.btnClaim!.SceneObject);
        Tap(PadButton.A);
        WaitForFocus(lobby.btnStart.SceneObject);
        Assert.True(SaveBoxLoader.Load().coins > coins);
        Assert.Equal(1, CountLines("LevelCompleted"));
        Assert.Equal(3, SaveBoxLoader.Load().displayLevelIndex);

        // A battle lost against enemies far above the player's fighters: next, then retry on the defeat screen.
        var save = SaveBoxLoader.Load();
        save.enemyLevelViking = 4;
        save.enemyLevelNinja = 4;
        SaveBoxLoader.Write(save);
        coins = save.coins;
        Tap(PadButton.A);
        PlayBattle(false);
        WaitForFocus(_menu.Get<LeadboardController>()!.View!.btnNext!.SceneObject);
        Tap(PadButton.A);
        WaitForFocus(_menu.Get<GameOverController>()!.View!.btnRestart!.SceneObject);
        Assert.Equal(1, CountLines("LevelFailed"));
        Tap(PadButton.A);
        WaitForFocus(lobby.btnStart.SceneObject);
        Assert.Equal(coins + GameOverController.RestartGift, SaveBoxLoader.Load().coins);
        Assert.Equal(3, SaveBoxLoader.Load().displayLevelIndex);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Plays the player's turns with the cursor until the battle ends: the planner's move when the
    /// battle is to be won, a throw where the fighter stands when it is to be lost.
    /// </summary>
    private void PlayBattle(bool aToWin)
    {
        var manager = GameManager.Instance!;
        var finished = false;
        var won = false;
        BattleFinishedDelegate onFinished = (aWon, _) => (finished, won) = (true, aWon);
        manager.EventBattleFinished += onFinished;
        for (var turn = 0; turn < 60 && !finished; turn++)
        {
            if (!Host.StepUntil(() => finished || IsPlayersMove(), 3600))
            {
                break;
            }

            if (finished)
            {
                break;
            }

            var player = Player.Instance!;
            Assert.True(_planner.Plan(Stage.Instance!, 0, out var fighter, out var cell));
            for (var i = 0; i < 8 && !ReferenceEquals(player.CursorCell, fighter!.CurrentGridElement); i++)
            {
                Tap(PadButton.RightShoulder);
            }

            Assert.Same(fighter!.CurrentGridElement, player.CursorCell);
            Tap(PadButton.A);
            Assert.True(player.IsKeyCarry);
            var target = aToWin ? cell! : fighter.CurrentGridElement!;
            Grid.TryGetGridElementIndex(target, out var tx, out var ty);
            for (var i = 0; i < 16 && Grid.TryGetGridElementIndex(player.CursorCell, out var cx, out var cy) && (cx != tx || cy != ty); i++)
            {
                Tap(cx < tx ? PadButton.DPadRight : cx > tx ? PadButton.DPadLeft : cy < ty ? PadButton.DPadUp : PadButton.DPadDown);
            }

            Tap(PadButton.A);
            Assert.False(player.IsEnabled);
        }

        manager.EventBattleFinished -= onFinished;
        Assert.True(finished, "the battle did not end");
        Assert.Equal(aToWin, won);
    }

    private static StageGrid Grid => StageGrid.Instance!;

    private static bool IsPlayersMove() =>
        Player.Instance is { IsEnabled: true, CurrentCharacter: null } && Stage.Instance is { IsSettled: true };

    private void WaitForFocus(SceneObject aTarget) =>
        Assert.True(Host.StepUntil(() => ReferenceEquals(UiCamera.Current?.Focus.Focused, aTarget), 1200), "the focus never reached " + aTarget.Name + " (it is on " + UiCamera.Current?.Focus.Focused?.Name + ")");

    /// <summary>Presses and lets go of a button, then gives the screens a few frames to answer.</summary>
    private void Tap(PadButton aButton)
    {
        Pad.Feed(aButton, true);
        Host.Step();
        Pad.Feed(aButton, false);
        Host.Step(3);
    }
}
