/*
 * Measures the laid-out rectangles of the header widgets and fails when two overlap or one leaves
 * the screen. One test walks the path of a player, from the lobby to the settings and from there
 * to rate us, at a given window size and UI scale. The coin counter is compared with the title on
 * all three screens.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.InGame;
using Korvane.Screens.Lobby;
using Korvane.Screens.RateUs;
using Korvane.Screens.Settings;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;

namespace Game.Tests.Screens;

/// <summary>The top row of the lobby, settings and rate us beside the coin counter, at window sizes from small to wide.</summary>
public sealed class HeaderLayoutTests : LoopFixture
{
    /// <summary>
    /// Long numbers make the level title and the coin counter wide, which is the hard case for the
    /// layout.
    /// </summary>
    public HeaderLayoutTests()
        : base(("displayLevelIndex", 1234), ("coins", 1234567))
    {
        Host.StepSeconds(1f);
    }

    /// <summary>
    /// Measured anew on each read, because the rectangle changes with the window size and scale.
    /// </summary>
    private UiRect Counter => UiGeometry.RectOf(Menu.Get<InGameController>()!.View!.cashBar!.container!);

    [Theory]
    [InlineData(414, 896, 1f)]
    [InlineData(270, 480, 1f)]
    [InlineData(300, 700, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(900, 900, 1f)]
    [InlineData(414, 896, 1.5f)]
    [InlineData(270, 480, 1.5f)]
    [InlineData(270, 480, 0.9f)]
    public void TheCoinCounterCoversNoTitleAndStaysOnScreen(int aWidth, int aHeight, float aUiScale)
    {
        Screen.SetSize(aWidth, aHeight);
        Root.UiScale = aUiScale;
        // The new size and scale need frames to reach the layout, so nothing is measured before
        // this.
        Host.StepSeconds(1f);
        var lobby = Menu.Get<LobbyController>()!.View!;
        Assert.True(lobby.Active);
        var screen = Root.Rect;
        UiGeometry.AssertInside(screen, Counter);

        var ribbon = UiGeometry.RectOf(lobby.ribbon!);
        var settingsButton = UiGeometry.RectOf(lobby.btnSettings!.Widget);
        UiGeometry.AssertApart(Counter, ribbon);
        UiGeometry.AssertApart(settingsButton, ribbon);
        UiGeometry.AssertInside(screen, settingsButton);
        UiGeometry.AssertInside(ribbon, UiGeometry.TextOf(lobby.lblLevel!));

        // The dialogs open over the lobby with the counter still up.
        var settings = Menu.Get<SettingsController>()!;
        settings.Show();
        Host.StepSeconds(1f);
        AssertTitle(settings.View!, screen);

        Tap(settings.View!.btnRateUs!.Widget);
        Host.StepSeconds(1f);
        var rateUs = Menu.Get<RateUsController>()!.View!;
        Assert.True(rateUs.Active);
        AssertTitle(rateUs, screen);
    }

    /// <summary>
    /// Expects the dialog to be open and settled, as it measures the strip and its text at the
    /// moment of the call.
    /// </summary>
    private void AssertTitle(PopupScreenView aView, UiRect aScreen)
    {
        var strip = UiGeometry.RectOf(aView.topStrip!);
        UiGeometry.AssertApart(Counter, strip);
        UiGeometry.AssertInside(aScreen, strip);
        UiGeometry.AssertInside(strip, UiGeometry.TextOf(aView.topTitle!));
    }
}
