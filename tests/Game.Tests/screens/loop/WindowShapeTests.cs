/*
 * Checks the laid-out screens by geometry after the window size changes under them. The fixture
 * starts a game from saved preferences, and each test then sets a size with Screen.SetSize, steps
 * one frame and reads rectangles through UiGeometry, so a layout that needed a second frame would
 * fail. One test resizes the lobby in the middle of its entrance, the other takes the settings
 * panel from tall to short and back.
 */
using Gridbrawl.Platform;
using Korvane.Screens.InGame;
using Korvane.Screens.Lobby;
using Korvane.Screens.Settings;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

/// <summary>The screens as drawn when the window changes shape while they are up: laid out again at once, nothing cut or overlapping.</summary>
public sealed class WindowShapeTests : LoopFixture
{
    public WindowShapeTests()
        : base(("displayLevelIndex", 3), ("coins", 420))
    {
        Host.StepSeconds(1f);
    }

    private LobbyView Lobby => Menu.Get<LobbyController>()!.View!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(270, 480)]
    [InlineData(414, 896)]
    public void TheLobbyIsLaidOutAgainTheFrameTheWindowChanges(int aWidth, int aHeight)
    {
        // Changed from the other shape during the entrance's slide, which must not finish at the
        // old screen's rest.
        var landscape = UiScaleRule.IsLandscape(aWidth, aHeight);
        // Starting from the opposite orientation makes the later resize cross between the two
        // layouts: a 1920x1080 case begins at 414x896, a 270x480 case at 1280x720.
        Screen.SetSize(landscape ? 414 : 1280, landscape ? 896 : 720);
        Host.Step();
        Lobby.Show();
        Host.Step(3);
        Screen.SetSize(aWidth, aHeight);
        Host.Step();

        var screen = Root.Rect;
        var cards = CardRects();
        var start = UiGeometry.RectOf(Lobby.btnStart!.Widget);
        var settings = UiGeometry.RectOf(Lobby.btnSettings!.Widget);
        var ribbon = UiGeometry.RectOf(Lobby.ribbon!);
        var counter = UiGeometry.RectOf(Menu.Get<InGameController>()!.View!.cashBar!.container!);
        var parts = new List<UiRect>(cards) { start, settings, ribbon, counter };
        // Starting j at i + 1 tests each pair once: seven parts give 21 pairs.
        for (var i = 0; i < parts.Count; i++)
        {
            UiGeometry.AssertInside(screen, parts[i]);
            for (var j = i + 1; j < parts.Count; j++)
            {
                UiGeometry.AssertApart(parts[i], parts[j]);
            }
        }

        if (landscape)
        {
            // Beside the board: the whole row on the right half, START under it.
            Assert.True(cards[0].Left > 0f, $"cards from {cards[0].Left}");
            Assert.True(start.Top < cards[0].Bottom);
        }
        else
        {
            // Zero is the horizontal centre, so the row's outer edges must balance around it; this
            // relies on CardRects listing the cards from left to right.
            Assert.Equal(0f, (cards[0].Left + cards[2].Right) / 2f, 1);
        }
    }

    [Fact]
    public void TheSettingsPanelFitsAShortScreenAndGrowsBackOnATallOne()
    {
        var settings = Menu.Get<SettingsController>()!;
        settings.Show();
        Host.StepSeconds(1f);
        var panel = settings.View!.popup!;
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        Screen.SetSize(1280, 720);
        Host.Step();
        // The scale must drop below 1 on the 720-high screen, and the panel must still clear the
        // strip above it.
        Assert.True(panel.Transform.LocalScale.X < 1f);
        UiGeometry.AssertInside(Root.Rect, UiGeometry.RectOf(panel));
        UiGeometry.AssertApart(UiGeometry.RectOf(settings.View.topStrip!), UiGeometry.RectOf(panel));

        Screen.SetSize(414, 896);
        Host.Step();
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
    }

    private List<UiRect> CardRects()
    {
        var shop = Lobby.characterShop!;
        return [Rect(shop._itemViking!), Rect(shop._itemNinja!), Rect(shop._itemCowboy!)];
    }

    private static UiRect Rect(CharacterShopItem aItem) => UiGeometry.RectOf(aItem._widget!);
}
