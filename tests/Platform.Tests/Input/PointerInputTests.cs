/*
 * Checks how raw pointer samples become per-frame state. Tests call the static PointerInput.Feed
 * any number of times between steps; HeadlessHost.Step then latches the samples into pressed,
 * held, released, position and delta, which stay readable until the next step. A claim for the UI
 * is made after a step and lasts across frames until the gesture is over.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Input;

public class PointerInputTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AGestureLatchesPressHoldReleaseAndDeltaFrameByFrame()
    {
        var states = new List<string>();
        void Frame()
        {
            _host.Step();
            states.Add($"{(PointerInput.IsPressed ? "P" : "-")}{(PointerInput.IsHeld ? "H" : "-")}{(PointerInput.IsReleased ? "R" : "-")} {PointerInput.Position.X},{PointerInput.Position.Y} d{PointerInput.Delta.X},{PointerInput.Delta.Y}");
        }

        // The first sample sets the position but is not counted as movement, so the first frame
        // expects a delta of 0,0.
        PointerInput.Feed(new Vector2(10, 20), false);
        Frame();
        PointerInput.Feed(new Vector2(10, 20), true);
        Frame();
        PointerInput.Feed(new Vector2(15, 18), true);
        // Two samples before one step: the last position wins, and the delta is measured from the
        // previous frame, 30 - 10 and 40 - 20, not from the sample in between.
        PointerInput.Feed(new Vector2(30, 40), true);
        Frame();
        Frame();
        PointerInput.Feed(new Vector2(31, 40), false);
        Frame();
        Frame();

        Assert.Equal(
            new[]
            {
                "--- 10,20 d0,0",
                "PH- 10,20 d0,0",
                "-H- 30,40 d20,20",
                "-H- 30,40 d0,0",
                "--R 31,40 d1,0",
                "--- 31,40 d0,0",
            },
            states);
    }

    [Fact]
    public void ATapBetweenTwoFramesIsNotLost()
    {
        PointerInput.Feed(new Vector2(5, 5), true);
        PointerInput.Feed(new Vector2(5, 5), false);
        _host.Step();
        Assert.True(PointerInput.IsPressed);
        // The button is already up again, but the frame still reports it as held, so code that
        // looks at IsHeld does not miss the tap.
        Assert.True(PointerInput.IsHeld);
        Assert.True(PointerInput.IsReleased);

        _host.Step();
        Assert.False(PointerInput.IsPressed || PointerInput.IsHeld || PointerInput.IsReleased);

        // Up and down again while held: both edges show and the pointer is still down.
        PointerInput.Feed(new Vector2(5, 5), true);
        _host.Step();
        PointerInput.Feed(new Vector2(5, 5), false);
        PointerInput.Feed(new Vector2(5, 5), true);
        _host.Step();
        Assert.True(PointerInput.IsPressed && PointerInput.IsHeld && PointerInput.IsReleased);
        _host.Step();
        Assert.Equal((false, true, false), (PointerInput.IsPressed, PointerInput.IsHeld, PointerInput.IsReleased));
    }

    [Fact]
    public void AUiClaimCoversTheGestureUpToItsReleaseFrame()
    {
        PointerInput.Feed(Vector2.Zero, true);
        _host.Step();
        PointerInput.ClaimForUi();
        Assert.True(PointerInput.IsOverUi);

        _host.Step();
        Assert.True(PointerInput.IsOverUi);
        PointerInput.Feed(Vector2.Zero, false);
        _host.Step();
        Assert.True(PointerInput.IsReleased);
        // The claim must still cover the release frame, or game code that acts on release would
        // react to a click the UI took.
        Assert.True(PointerInput.IsOverUi);

        _host.Step();
        Assert.False(PointerInput.IsOverUi);

        // A tap claimed in its only frame is released by the next latch.
        PointerInput.Feed(Vector2.Zero, true);
        PointerInput.Feed(Vector2.Zero, false);
        _host.Step();
        PointerInput.ClaimForUi();
        _host.Step();
        Assert.False(PointerInput.IsOverUi);
    }

    [Fact]
    public void BadPositionsAreIgnoredAndScreenSizeStaysPositive()
    {
        PointerInput.Feed(new Vector2(7, 8), false);
        // The NaN position is dropped while the button state of the same sample still counts: the
        // position stays 7,8 and the press is seen.
        PointerInput.Feed(new Vector2(float.NaN, 1), true);
        _host.Step();
        Assert.Equal(new Vector2(7, 8), PointerInput.Position);
        Assert.True(PointerInput.IsPressed);
        // Y is measured from the top of the screen in Position and from the bottom here, so 8
        // becomes Height - 8.
        Assert.Equal(new Vector2(7, Screen.Height - 8), PointerInput.PositionFromBottom);

        // Zero and negative sizes are raised to 1, which keeps divisions by the screen size
        // defined.
        Screen.SetSize(0, -5);
        Assert.Equal((1, 1), (Screen.Width, Screen.Height));
    }
}
