using Gridbrawl.Platform;
using Korvane.Screens.Lobby;
using Korvane.Screens.Settings;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;

namespace Game.Tests.Screens;

/// <summary>The desktop keys on the screens of the loop: Escape in the lobby, R (or the pad's Y) during a battle.</summary>
public sealed class LoopKeysTests : LoopFixture
{
    public LoopKeysTests()
        : base(("displayLevelIndex", 3))
    {
        Host.StepSeconds(1f);
    }

    [Fact]
    public void EscapeInTheLobbyOpensTheSettingsAndEscapeAgainBringsTheLobbyBack()
    {
        var lobby = Menu.Get<LobbyController>()!.View!;
        var settings = Menu.Get<SettingsController>()!;
        Assert.True(lobby.Active);

        PressKey(Key.Escape);
        Assert.True(settings.IsShown);
        Host.StepSeconds(0.6f);

        // No search is under way: the lobby leaves without its notice of one.
        Host.StepSeconds(1f);
        Assert.Equal(0f, lobby.searchingForOpponents!.Alpha);

        // One press acts on the top screen only: the settings close and the lobby does not reopen them.
        PressKey(Key.Escape);
        Assert.False(settings.IsShown);
        Host.StepSeconds(0.9f);
        Assert.True(lobby.Active);
        Assert.False(settings.IsShown);
        Assert.False(settings.View!.Active);

        // The lobby is open again: the key reaches it.
        PressKey(Key.Escape);
        Assert.True(settings.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ROrPadYRestartsTheBattleAsTheRestartButtonDoesAndDoesNothingInTheLobby(bool aPad)
    {
        var levels = SceneObject.FindFirstOfType<LevelManager>()!;
        PressRestart(aPad);
        Host.StepSeconds(1f);
        Assert.Equal(1, CountLines("Start loading `"));

        Tap(Menu.Get<LobbyController>()!.View!.btnStart!.Widget);
        Host.StepSeconds(LobbyController.LaunchDelay + 0.2f);

        PressRestart(aPad);
        Assert.True(Host.StepUntil(() => CountLines("Start loading `") == 2, 300));
        StepUntilLobby();
        Assert.Equal(SceneOf(0), levels.LastScene);
    }

    private void PressRestart(bool aPad)
    {
        if (!aPad)
        {
            PressKey(Key.R);
            return;
        }

        var pad = GameHost.Gamepad;
        pad.FeedConnected(true);
        pad.Feed(PadButton.Y, true);
        Host.Step();
        pad.Feed(PadButton.Y, false);
        Host.Step();
    }
}
