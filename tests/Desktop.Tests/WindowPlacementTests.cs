/*
 * Checks how WindowPlacement.Restore turns saved integers, a requested size and a list of monitors
 * into a window. Each test fills a KeyValueStore, through Save or through Store on a placement,
 * and then restores from it. The two numbers after the store are the size asked for on the command
 * line; 0, 0 means none was given, so the save decides.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Tests;

public sealed class WindowPlacementTests
{
    /// <summary>A 1920x1080 monitor with a 1280x1024 one to its right.</summary>
    private static readonly List<(int X, int Y, int Width, int Height)> Monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    private static KeyValueStore Save(params (string Key, int Value)[] aEntries)
    {
        var store = new KeyValueStore();
        foreach (var (key, value) in aEntries)
        {
            store.SetInt(key, value);
        }

        return store;
    }

    [Fact]
    public void AWindowComesBackWhereItWasLeftAndAFreshSaveOpensTheDefault()
    {
        var left = new WindowPlacement(1000, 700, 2000, 100, true, true);
        var store = new KeyValueStore();
        left.Store(store);

        // The placements are compared by value, IsRestored included, so the expected one must
        // carry the flag that Restore sets. An empty store sets it as well.
        Assert.Equal(left with { IsRestored = true }, WindowPlacement.Restore(store, 0, 0, Monitors));
        Assert.Equal(new WindowPlacement(414, 896, 0, 0, false, false) { IsRestored = true }, WindowPlacement.Restore(new KeyValueStore(), 0, 0, Monitors));
    }

    [Theory]
    // Entirely left of, above and below every monitor, or in the gap beside the smaller one.
    [InlineData(-5000, 100)]
    [InlineData(100, -300)]
    [InlineData(100, 1070)]
    [InlineData(1920 + 1270, 500)]
    [InlineData(2500, 1050)]
    // Only a sliver of the title bar on screen is not enough to drag the window back.
    [InlineData(-760, 10)]
    public void APositionOffEveryMonitorIsDroppedForACentredWindow(int aX, int aY)
    {
        // The window is 800 wide, so x = -760 leaves 40 pixels on screen, and x = 3190 leaves 10
        // before the right edge at 3200. At (2500, 1050) it starts below the second monitor, which
        // ends at 1024.
        var store = Save((WindowPlacement.WidthKey, 800), (WindowPlacement.HeightKey, 600), (WindowPlacement.XKey, aX), (WindowPlacement.YKey, aY));

        var placement = WindowPlacement.Restore(store, 0, 0, [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)]);

        Assert.False(placement.HasPosition);
        Assert.Equal((0, 0), (placement.X, placement.Y));
    }

    [Fact]
    public void APartlyOffScreenWindowWhoseTitleBarCanStillBeGrabbedKeepsItsPosition()
    {
        // Here -700 + 800 leaves 100 pixels of the title bar visible, and y = 900 is 180 above the
        // bottom edge.
        var store = Save((WindowPlacement.WidthKey, 800), (WindowPlacement.HeightKey, 600), (WindowPlacement.XKey, -700), (WindowPlacement.YKey, 900));

        var placement = WindowPlacement.Restore(store, 0, 0, Monitors);

        Assert.True(placement.HasPosition);
        Assert.Equal((-700, 900), (placement.X, placement.Y));
    }

    [Theory]
    [InlineData(0, 0, 414, 896)]
    [InlineData(-20, 700, 414, 896)]
    [InlineData(100, 100, 270, 480)]
    [InlineData(99999, 99999, 1920, 1080)]
    [InlineData(int.MinValue, int.MaxValue, 414, 896)]
    public void BadSizesFallBackOrAreHeldBetweenTheMinimumAndTheLargestMonitor(int aWidth, int aHeight, int aExpectedWidth, int aExpectedHeight)
    {
        // One bad side discards both: -20 by 700 gives 414 by 896, not a height of 700. Positive
        // sizes are clamped instead, so 100 by 100 grows to 270 by 480.
        var store = Save((WindowPlacement.WidthKey, aWidth), (WindowPlacement.HeightKey, aHeight), (WindowPlacement.FullscreenKey, 7));

        var placement = WindowPlacement.Restore(store, 0, 0, Monitors);

        Assert.Equal((aExpectedWidth, aExpectedHeight), (placement.Width, placement.Height));

        // Only 1 means fullscreen; anything else a damaged save holds is a window.
        Assert.False(placement.Fullscreen);
    }

    [Fact]
    public void ASizeOnTheCommandLineWinsOverTheSaveAndOpensAWindow()
    {
        var store = Save((WindowPlacement.WidthKey, 1000), (WindowPlacement.HeightKey, 700), (WindowPlacement.XKey, 50), (WindowPlacement.YKey, 50), (WindowPlacement.FullscreenKey, 1));

        // The saved position and the fullscreen flag are ignored along with the saved size, and
        // IsRestored stays false. A requested size is still clamped: 3000 becomes 1920.
        Assert.Equal(new WindowPlacement(1280, 720, 0, 0, false, false), WindowPlacement.Restore(store, 1280, 720, Monitors));
        Assert.Equal(new WindowPlacement(3000, 1080, 0, 0, false, false) with { Width = 1920 }, WindowPlacement.Restore(store, 3000, 1080, Monitors));
    }

    [Fact]
    public void WithoutMonitorsOnlyTheMinimumHoldsAndNoPositionIsTrusted()
    {
        var store = Save((WindowPlacement.WidthKey, 5000), (WindowPlacement.HeightKey, 100), (WindowPlacement.XKey, 10), (WindowPlacement.YKey, 10));

        // With no monitor there is no upper limit, so 5000 stays while 100 is raised to 480.
        Assert.Equal(new WindowPlacement(5000, 480, 0, 0, false, false) { IsRestored = true }, WindowPlacement.Restore(store, 0, 0, []));
    }
}
