using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Ui.Screens;

namespace Korvane.Shell.Ui;

/// <summary>
/// The screens' layout decisions for any window shape, as plain rectangles in UI units (origin at
/// the screen's centre, y up), so they can be checked without a window. A portrait screen keeps
/// the phone layout in a column of the design width; a landscape screen spreads out: the HUD goes
/// to the corners and the lobby's shop stands beside the board instead of over it. The views only
/// move their parts to these rectangles.
/// </summary>
public static class ScreenLayout
{
    /// <summary>Width of the portrait column every screen was drawn for.</summary>
    public const float ColumnWidth = 828f;

    /// <summary>How far the views reach past the root on every side (see <see cref="ScreenViews.Overhang"/>).</summary>
    private const float Overhang = ScreenViews.Overhang;

    // The parts' sizes, shared with the templates that build them.
    public const float SettingsSize = 112f;
    public const float RibbonWidth = 360f;
    public const float RibbonHeight = 124f;
    public const float CoinsWidth = 270f;
    public const float CoinsHeight = 96f;
    public const float StartWidth = 460f;
    public const float StartHeight = 160f;
    public const float CardSpacing = 268f;
    public const float RestartSize = 130f;
    public const float StackWidth = 300f;
    public const float StackHeight = 130f;
    public const float TurnWidth = 400f;
    public const float TurnHeight = 130f;
    public const float NoticeWidth = 700f;
    public const float NoticeHeight = 200f;

    /// <summary>Strip heights of the lobby and the HUD (their parts hang from the strips' centres).</summary>
    public const float LobbyTopHeight = 260f;
    public const float LobbyBottomHeight = 250f;
    public const float HudTopHeight = 200f;
    public const float HudBottomHeight = 220f;

    /// <summary>Where the shop's row stands on a tall portrait screen.</summary>
    private const float PortraitShopY = -372f;

    /// <summary>Space kept between neighbouring parts and from the screen's edges.</summary>
    private const float Gap = 30f;

    /// <summary>The start button pulses by this share of its size.</summary>
    private const float StartPulse = 1.04f;

    /// <summary>Below each card its shade shows this far.</summary>
    private const float CardShade = 10f;

    /// <summary>The root's size in UI units for a window of <paramref name="aWidth"/> x <paramref name="aHeight"/> pixels.</summary>
    public static Vector2 RootSize(int aWidth, int aHeight, float aSetting)
    {
        var height = UiScaleRule.ActiveHeight(aWidth, aHeight, aSetting);
        return new Vector2((float)Math.Ceiling((double)height * Math.Max(1, aWidth) / Math.Max(1, aHeight)), height);
    }

    /// <summary>The width the HUD and the lobby's top strip spread over: the design column in portrait, the whole screen in landscape.</summary>
    public static float SpreadWidth(Vector2 aRoot, bool aLandscape) => aLandscape ? aRoot.X : MathF.Min(aRoot.X, ColumnWidth);

    /// <summary>Centre height of a top strip of height <paramref name="aStrip"/> at rest: 10 units below the view's top edge.</summary>
    public static float TopStripY(Vector2 aRoot, float aStrip) => ((aRoot.Y + (2f * Overhang)) / 2f) - (aStrip / 2f) + 10f;

    /// <summary>Centre height of the lobby's bottom strip at rest: 20 units above the view's bottom edge.</summary>
    public static float LobbyBottomY(Vector2 aRoot) => (LobbyBottomHeight / 2f) - ((aRoot.Y + (2f * Overhang)) / 2f) - 20f;

    /// <summary>Centre height of the HUD's bottom strip at rest.</summary>
    public static float HudBottomY(Vector2 aRoot) => (HudBottomHeight / 2f) - ((aRoot.Y + (2f * Overhang)) / 2f) + 10f;

    /// <summary>The header row (restart button, coin counter) keeps to the screen's side edges as <see cref="HeaderLayout"/> places it; the bottom parts spread as wide as <see cref="SpreadWidth"/>.</summary>
    public static HudLayout Hud(Vector2 aRoot, bool aLandscape)
    {
        var half = SpreadWidth(aRoot, aLandscape) / 2f;
        var topY = TopStripY(aRoot, HudTopHeight) - 20f;
        var bottomY = HudBottomY(aRoot) + 30f;
        return new HudLayout(
            Box(HeaderLayout.LeftX(ViewWidth(aRoot), RestartSize), topY, RestartSize, RestartSize),
            CoinsBox(aRoot),
            Box(-half + 179f, bottomY, StackWidth, StackHeight),
            Box(half - 239f, bottomY, TurnWidth, TurnHeight));
    }

    public static LobbyLayout Lobby(Vector2 aRoot, bool aLandscape)
    {
        var coins = CoinsBox(aRoot);
        var rowY = TopStripY(aRoot, LobbyTopHeight) - 40f;
        var cardsWidth = (2f * CardSpacing) + ShopCardTemplate.Width;
        var cardsHeight = ShopCardTemplate.Height + CardShade;
        var startWidth = StartWidth * StartPulse;
        var startHeight = StartHeight * StartPulse;
        var screen = new UiRect(-aRoot.X / 2f, -aRoot.Y / 2f, aRoot.X / 2f, aRoot.Y / 2f);

        var settings = Box(HeaderLayout.LeftX(ViewWidth(aRoot), SettingsSize), rowY, SettingsSize, SettingsSize);
        var span = HeaderLayout.TitleSpan(ViewWidth(aRoot), SettingsSize);
        var title = HeaderLayout.FitTitle(span, RibbonWidth);
        var ribbonWidth = RibbonWidth * title.Y;
        if (!aLandscape)
        {
            var startY = LobbyBottomY(aRoot);
            var start = Box(0f, startY, startWidth, startHeight);

            // On a short screen the row rises to stay clear of the start button.
            var shopY = MathF.Max(PortraitShopY, start.Top + Gap + (ShopCardTemplate.Height / 2f) + CardShade);
            return new LobbyLayout(
                false,
                settings,
                Box(title.X, rowY, ribbonWidth, RibbonHeight * title.Y),
                title.Y,
                coins,
                CardsBox(0f, shopY, cardsWidth),
                start,
                Box(0f, 420f, NoticeWidth, NoticeHeight),
                screen);
        }

        // The shop takes the right side under the coin counter, the start button below it; the
        // board has the rest, with the level ribbon over its middle.
        var shopX = screen.Right - (2f * Gap) - (cardsWidth / 2f);
        var regionTop = coins.Bottom - Gap;
        var regionBottom = screen.Bottom + Gap;
        var group = cardsHeight + Gap + startHeight;
        var groupTop = ((regionTop + regionBottom) / 2f) + (group / 2f);
        var cardsY = groupTop - (ShopCardTemplate.Height / 2f);
        var shop = CardsBox(shopX, cardsY, cardsWidth);
        var startBox = Box(shopX, groupTop - cardsHeight - Gap - (startHeight / 2f), startWidth, startHeight);
        var boardRight = shop.Left - Gap;
        var boardCentre = (screen.Left + boardRight) / 2f;
        // The ribbon stands over the board, as far as the header row lets it.
        var ribbonX = Math.Clamp(boardCentre, span.Left + (ribbonWidth / 2f), MathF.Max(span.Left + (ribbonWidth / 2f), span.Right - (ribbonWidth / 2f)));
        var ribbon = Box(ribbonX, rowY, ribbonWidth, RibbonHeight * title.Y);
        var board = new UiRect(screen.Left, screen.Bottom, boardRight, ribbon.Bottom);
        return new LobbyLayout(true, settings, ribbon, title.Y, coins, shop, startBox, Box(boardCentre, 0f, NoticeWidth, NoticeHeight), board);
    }

    /// <summary>
    /// Fits a popup panel of <paramref name="aWidth"/> x <paramref name="aHeight"/> units, drawn
    /// centred at <paramref name="aY"/>, into the screen below a title strip that keeps
    /// <paramref name="aTopReserve"/> units at the top: as drawn when it fits, otherwise scaled
    /// down (never up) and centred in the room left.
    /// </summary>
    public static PopupFit FitPopup(Vector2 aRoot, float aTopReserve, float aWidth, float aHeight, float aY)
    {
        var top = (aRoot.Y / 2f) - aTopReserve;
        var bottom = (-aRoot.Y / 2f) + Gap;
        if (aY + (aHeight / 2f) <= top && aY - (aHeight / 2f) >= bottom && aWidth <= aRoot.X)
        {
            return new PopupFit(1f, aY);
        }

        var room = MathF.Max(1f, top - bottom);
        var scale = MathF.Min(1f, MathF.Min(room / aHeight, (aRoot.X - (2f * Gap)) / aWidth));
        var y = aY * scale;
        var halfHeight = aHeight * scale / 2f;
        y = Math.Clamp(y, bottom + halfHeight, MathF.Max(bottom + halfHeight, top - halfHeight));
        return new PopupFit(scale, y);
    }

    /// <summary>The coin counter at the screen's right edge.</summary>
    private static UiRect CoinsBox(Vector2 aRoot) =>
        Box(HeaderLayout.CounterX(ViewWidth(aRoot)), TopStripY(aRoot, HudTopHeight) - 20f, CoinsWidth, CoinsHeight);

    /// <summary>A view's width over a root of <paramref name="aRoot"/>: it reaches past the root on both sides.</summary>
    private static float ViewWidth(Vector2 aRoot) => aRoot.X + (2f * Overhang);

    /// <summary>The row of three cards centred at (<paramref name="aX"/>, <paramref name="aY"/>), its shade included.</summary>
    private static UiRect CardsBox(float aX, float aY, float aWidth) =>
        new(aX - (aWidth / 2f), aY - (ShopCardTemplate.Height / 2f) - CardShade, aX + (aWidth / 2f), aY + (ShopCardTemplate.Height / 2f));

    private static UiRect Box(float aX, float aY, float aWidth, float aHeight) =>
        new(aX - (aWidth / 2f), aY - (aHeight / 2f), aX + (aWidth / 2f), aY + (aHeight / 2f));
}
