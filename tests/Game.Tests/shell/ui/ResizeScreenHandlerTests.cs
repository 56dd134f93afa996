/*
 * Checks how a resize handler turns the pixel size of the screen into UI units, and when it tells
 * its listener. A test sets up the screen and root, gets a handler from CreateHandler, steps the
 * host and compares the handler's values with the calls gathered in _raised. The handler measures
 * during a frame, so its results are only read after a step.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;

namespace Game.Tests.Shell;

public sealed class ResizeScreenHandlerTests : UiFixture
{
    private readonly List<(Vector2 Size, float Scale)> _raised = [];

    private ResizeScreenHandler CreateHandler()
    {
        var handler = new SceneObject("Game").AddComponent<ResizeScreenHandler>();
        handler.OnResizeEvent((aSize, aScale) => _raised.Add((aSize, aScale)));
        return handler;
    }

    /// <summary>
    /// Width is pixels wide * 1792 / pixels high, rounded up: 1170 * 1792 / 2532 = 828.06 gives
    /// 829. Scale is that width over 828.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 828f, 1792f)]
    [InlineData(414, 896, 828f, 1792f)]
    [InlineData(1170, 2532, 829f, 1792f)]
    [InlineData(1440, 3200, 807f, 1792f)]
    [InlineData(405, 720, 1008f, 1792f)]
    [InlineData(1280, 720, 3186f, 1792f)]
    public void SizeInUiUnitsIsTheCeilingOfTheScaledPixels(int aPixelsWide, int aPixelsHigh, float aWidth, float aHeight)
    {
        Screen.SetSize(aPixelsWide, aPixelsHigh);
        var handler = CreateHandler();

        Host.Step();

        Assert.Equal(aWidth, handler.Width);
        Assert.Equal(aHeight, handler.Height);
        Assert.Equal(aWidth / 828f, handler.Scale);
        Assert.Equal([(new Vector2(aWidth, aHeight), aWidth / 828f)], _raised);
    }

    [Fact]
    public void FirstFrameRaisesOnceThenOnlyChangesRaise()
    {
        var handler = CreateHandler();
        Assert.Equal((828f, 1792f, 0f), (handler.Width, handler.Height, handler.Scale));

        Host.Step(3);
        Assert.Single(_raised);

        Screen.SetSize(1080, 1920);
        Host.Step(2);
        // Writing the same size again must not raise, so the count stays at two.
        Screen.SetSize(1080, 1920);
        Host.Step();

        Assert.Equal(2, _raised.Count);
        Assert.Equal(new Vector2(1008f, 1792f), _raised[1].Size);
    }

    [Fact]
    public void ActiveHeightOfTheRootSetsTheUnits()
    {
        Root.ActiveHeight = 1000;
        Screen.SetSize(500, 1000);
        var handler = CreateHandler();

        Host.Step();

        Assert.Equal((500f, 1000f), (handler.Width, handler.Height));
    }

    [Fact]
    public void ARootFollowingTheScreenRaisesOnAScaleSettingAloneAndOnTurningToLandscape()
    {
        Root.FollowsScreen = true;
        var handler = CreateHandler();
        Host.Step();
        Assert.Equal((828f, 1792f), (handler.Width, handler.Height));

        Root.UiScale = 0.9f;
        Host.Step();
        // The width in pixels has not changed here; the new setting alone makes the second raise.
        Assert.Equal(2, _raised.Count);
        Assert.Equal(1991f, handler.Height);

        Screen.SetSize(1280, 720);
        Host.Step();
        Assert.Equal(3, _raised.Count);
        Assert.Equal(1444f, handler.Height);
        // 1444 * 1280 / 720 = 2567.1, rounded up to 2568.
        Assert.Equal(2568f, handler.Width);
    }

    [Fact]
    public void MissingRootIsReportedAndFramesCarryOn()
    {
        SceneObject.Destroy(RootObject);
        Host.Step();

        var handler = CreateHandler();
        Host.Step(2);

        // Two frames ran without a root, yet the error is logged once and not per frame.
        Assert.Equal(1, CountLines("Can't find UIRoot on the scene!"));
        Assert.Equal(1, HostLog.BreakRequests);
        Assert.Empty(_raised);
        Assert.Equal(828f, handler.Width);
    }
}
