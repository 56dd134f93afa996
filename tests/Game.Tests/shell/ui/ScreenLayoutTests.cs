/*
 * Checks the pure layout arithmetic for the lobby, the HUD and popups, with no scene or host. Each
 * test turns a window size and a scale setting into a root size through ScreenLayout.RootSize,
 * asks ScreenLayout for rectangles or a popup fit, and checks them against the root's edges.
 * Coordinates have their origin at the centre of the root with y pointing up, so the edges lie at
 * plus and minus half the root size. AssertOnScreenAndApart and Inside hold the shared geometry
 * rules.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;
using Korvane.Templates.Ui.Screens;

namespace Game.Tests.Shell;

public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Crosses seven window shapes, from tall phone to very wide, with three scale settings, which
    /// makes 21 cases for each theory that uses it.
    /// </summary>
    public static TheoryData<int, int, float> Windows()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (414, 896), (1280, 720), (1920, 1080), (270, 480), (1000, 800), (2560, 1080), (600, 1400) })
        {
            foreach (var setting in new[] { 0.9f, 1f, 1.5f })
            {
                data.Add(w, h, setting);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void LobbyPartsStayOnScreenAndApart(int aWidth, int aHeight, float aSetting)
    {
        var root = ScreenLayout.RootSize(aWidth, aHeight, aSetting);
        var landscape = UiScaleRule.IsLandscape(aWidth, aHeight);
        var lobby = ScreenLayout.Lobby(root, landscape);
        // The board is left out of the list because in portrait it fills the whole root and so
        // lies under the other parts.
        AssertOnScreenAndApart(root, [("settings", lobby.Settings), ("ribbon", lobby.Ribbon), ("coins", lobby.Coins), ("shop", lobby.Shop), ("start", lobby.Start)]);
        // The notice only has to be on screen; it may cover other parts, so it is not in the list
        // above.
        Assert.True(Inside(root, lobby.Notice), "notice cut");
        Assert.InRange(lobby.RibbonScale, 0.5f, 1f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void HudPartsStayOnScreenAndApart(int aWidth, int aHeight, float aSetting)
    {
        var root = ScreenLayout.RootSize(aWidth, aHeight, aSetting);
        var hud = ScreenLayout.Hud(root, UiScaleRule.IsLandscape(aWidth, aHeight));
        AssertOnScreenAndApart(root, [("restart", hud.Restart), ("coins", hud.Coins), ("stack", hud.Stack), ("turn", hud.Turn)]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void ALandscapeLobbyPutsTheShopBesideTheBoardAndTheHudInTheCorners(int aWidth, int aHeight)
    {
        var root = ScreenLayout.RootSize(aWidth, aHeight, 1f);
        var lobby = ScreenLayout.Lobby(root, true);

        // The shop no longer shrinks into a middle column over the board: the board keeps the
        // left side, at least half the width, and the shop the right.
        Assert.True(lobby.Shop.Left >= lobby.Board.Right, "shop over the board");
        Assert.True(lobby.Board.Width >= root.X * 0.5f, "board squeezed");
        Assert.True(lobby.Start.Left >= lobby.Board.Right && lobby.Start.Top <= lobby.Shop.Bottom, "start not under the shop");
        // The board starts flush with the left edge of the root.
        Assert.Equal(-root.X / 2f, lobby.Board.Left);

        var hud = ScreenLayout.Hud(root, true);
        Assert.True(hud.Restart.Left < (-root.X / 2f) + 40f && hud.Coins.Right > (root.X / 2f) - 40f, "top parts not in the corners");
        Assert.True(hud.Stack.Left < (-root.X / 2f) + 60f && hud.Turn.Right > (root.X / 2f) - 60f, "bottom parts not in the corners");
    }

    [Fact]
    public void APhoneKeepsThePhoneLayout()
    {
        var root = ScreenLayout.RootSize(414, 896, 1f);
        Assert.Equal(new Vector2(828f, 1792f), root);
        var hud = ScreenLayout.Hud(root, false);
        // The root's edges are at 414 and 896 here, so this centre lies 81 units in from the left
        // and 100 below the top.
        Assert.Equal(new Vector2(-333f, 796f), hud.Restart.Center);
        Assert.Equal(new Vector2(263f, 796f), hud.Coins.Center);
        Assert.Equal(new Vector2(-235f, -756f), hud.Stack.Center);
        Assert.Equal(new Vector2(175f, -756f), hud.Turn.Center);
        var lobby = ScreenLayout.Lobby(root, false);
        // Taking half a card's height off the shop's top edge gives the centre of a card that
        // hangs from that edge.
        Assert.Equal(-372f, lobby.Shop.Top - (ShopCardTemplate.Height / 2f));
        Assert.Equal(lobby.Board, new UiRect(-414f, -896f, 414f, 896f));
    }

    /// <summary>The popups as their templates draw them: panel size and centre, and the title strip kept above.</summary>
    [Theory]
    [InlineData(414, 896, 760f, 1620f, -10f, 0f)]
    [InlineData(1280, 720, 760f, 1620f, -10f, 0f)]
    [InlineData(1920, 1080, 720f, 1060f, -70f, 280f)]
    [InlineData(1920, 1080, 760f, 1620f, -10f, 0f)]
    [InlineData(270, 480, 720f, 1060f, -70f, 280f)]
    [InlineData(2560, 1080, 680f, 860f, -20f, 200f)]
    public void APopupIsScaledIntoTheRoomBelowItsTitleAndNeverUp(int aWidth, int aHeight, float aPanelWidth, float aPanelHeight, float aY, float aReserve)
    {
        foreach (var setting in new[] { 0.9f, 1f, 1.5f })
        {
            var root = ScreenLayout.RootSize(aWidth, aHeight, setting);
            var fit = ScreenLayout.FitPopup(root, aReserve, aPanelWidth, aPanelHeight, aY);
            Assert.InRange(fit.Scale, 0.5f, 1f);
            var half = aPanelHeight * fit.Scale / 2f;
            // The reserve is taken off the top edge only. The 0.01 allows for float rounding when
            // a popup is fitted exactly against the title strip.
            Assert.True(fit.Y + half <= (root.Y / 2f) - aReserve + 0.01f, $"under the title at {setting}");
            Assert.True(fit.Y - half >= -root.Y / 2f, $"cut at the bottom at {setting}");
            Assert.True(aPanelWidth * fit.Scale <= root.X, $"cut at the sides at {setting}");
        }
    }

    /// <summary>
    /// Nothing needs to move: the top is at -70 + 530 = 460, below the limit of 896 - 280 = 616,
    /// the bottom at -600 is above -896, and 720 is narrower than 828.
    /// </summary>
    [Fact]
    public void APopupThatFitsStaysAsDrawn() =>
        Assert.Equal(new PopupFit(1f, -70f), ScreenLayout.FitPopup(new Vector2(828f, 1792f), 280f, 720f, 1060f, -70f));

    private static void AssertOnScreenAndApart(Vector2 aRoot, List<(string Name, UiRect Rect)> aParts)
    {
        for (var i = 0; i < aParts.Count; i++)
        {
            Assert.True(Inside(aRoot, aParts[i].Rect), aParts[i].Name + " is cut: " + aParts[i].Rect + " on " + aRoot);
            // Starting at i + 1 compares each pair once and never a part with itself.
            for (var j = i + 1; j < aParts.Count; j++)
            {
                Assert.True(UiRect.Intersect(aParts[i].Rect, aParts[j].Rect).IsEmpty, aParts[i].Name + " overlaps " + aParts[j].Name + " on " + aRoot);
            }
        }
    }

    /// <summary>
    /// The comparisons are inclusive, so a part that touches the edge of the root still counts as
    /// inside.
    /// </summary>
    private static bool Inside(Vector2 aRoot, UiRect aRect) =>
        aRect.Left >= -aRoot.X / 2f && aRect.Right <= aRoot.X / 2f && aRect.Bottom >= -aRoot.Y / 2f && aRect.Top <= aRoot.Y / 2f;
}
