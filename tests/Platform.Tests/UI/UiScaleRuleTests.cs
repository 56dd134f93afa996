using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.UI;

public class UiScaleRuleTests
{
    [Theory]
    // The phone shape keeps the design: 828 units across, 1792 down.
    [InlineData(414, 896, 1f, 0.5f)]
    // A wide portrait window is held by its height, so the column still fits top to bottom.
    [InlineData(800, 1000, 1f, 1000f / 1792f)]
    // Landscape: 1300 units down the short side.
    [InlineData(1280, 720, 1f, 720f / 1300f)]
    [InlineData(1920, 1080, 1f, 1080f / 1300f)]
    // The smallest window would go below the floor by the design; the floor wins.
    [InlineData(270, 480, 1f, UiScaleRule.MinPixelsPerUnit)]
    // The setting multiplies ...
    [InlineData(1920, 1080, 1.2f, 1080f / 1300f * 1.2f)]
    [InlineData(414, 896, 0.9f, 0.45f)]
    // ... until the layouts would run out of room: a portrait phone has no width to spare, and
    // a landscape screen keeps at least 1000 units of height.
    [InlineData(414, 896, 1.5f, 0.5f)]
    [InlineData(1920, 1080, 1.5f, 1080f / UiScaleRule.LandscapeMinHeight)]
    public void PixelsPerUnitFollowTheShortSideWithAFloorAndTheSetting(int aWidth, int aHeight, float aSetting, float aExpected)
    {
        Assert.Equal(aExpected, UiScaleRule.PixelsPerUnit(aWidth, aHeight, aSetting), 4);
    }

    [Theory]
    [InlineData(270, 480)]
    [InlineData(414, 896)]
    [InlineData(600, 700)]
    [InlineData(1280, 720)]
    [InlineData(3840, 1080)]
    [InlineData(1920, 1080)]
    public void TextNeverShrinksBelowTheFloorUnlessTheScreenHasNoRoomForIt(int aWidth, int aHeight)
    {
        foreach (var setting in new[] { 0.9f, 1f, 1.5f })
        {
            var ppu = UiScaleRule.PixelsPerUnit(aWidth, aHeight, setting);
            var landscape = UiScaleRule.IsLandscape(aWidth, aHeight);
            var room = landscape
                ? MathF.Min(aWidth / UiScaleRule.LandscapeMinWidth, aHeight / UiScaleRule.LandscapeMinHeight)
                : MathF.Min(aWidth / UiScaleRule.PortraitMinWidth, aHeight / UiScaleRule.PortraitMinHeight);
            Assert.True(ppu >= MathF.Min(UiScaleRule.MinPixelsPerUnit * 0.9f, room) - 1e-5f, $"{aWidth}x{aHeight} at {setting}: {ppu}");
            Assert.True(ppu <= room + 1e-5f, $"{aWidth}x{aHeight} at {setting}: {ppu} leaves the layouts no room");
        }
    }

    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void TheSettingIsHeldToItsRange(float aSetting, float aHeld)
    {
        Assert.Equal(aHeld, UiScaleRule.ClampSetting(aSetting));
        Assert.Equal(UiScaleRule.PixelsPerUnit(1920, 1080, aHeld), UiScaleRule.PixelsPerUnit(1920, 1080, aSetting));
    }

    [Fact]
    public void ARootThatFollowsTheScreenChangesItsHeightWithTheWindowAndTheSetting()
    {
        var ui = new UiFixture();
        Assert.Equal(UiRoot.DefaultActiveHeight, ui.Root.ActiveHeight);

        ui.Root.FollowsScreen = true;
        Screen.SetSize(1280, 720);
        Assert.Equal(1300, ui.Root.ActiveHeight);
        Assert.Equal(720f / 1300f, ui.Root.PixelsPerUnit, 4);

        ui.Root.UiScale = 1.2f;
        Assert.Equal(1083, ui.Root.ActiveHeight);

        // Pointer and drawing agree with the new units at once.
        var centre = ui.Root.ScreenToUi(new System.Numerics.Vector2(640f, 360f));
        Assert.Equal(System.Numerics.Vector2.Zero, centre);
        Assert.Equal(1280f, ui.Root.UiToScreen(new System.Numerics.Vector2(ui.Root.Width / 2f, 0f)).X, 1);

        // A fixed height stays fixed.
        ui.Root.FollowsScreen = false;
        Assert.Equal(UiRoot.DefaultActiveHeight, ui.Root.ActiveHeight);
    }
}
