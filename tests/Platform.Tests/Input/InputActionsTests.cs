/*
 * Checks how raw key, pad, stick and pointer input becomes game actions. Each test feeds device
 * changes, calls Step on the host to run one frame, and then reads the pressed, held and released
 * states from Actions; what is fed shows up only after that Step. The two mapping tables drive one
 * test each, and AssertOnly makes sure that no other action fired. The remaining tests cover
 * timing, the stick, plugging a pad in and out, and consumed actions.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Input;

public class InputActionsTests
{
    private readonly HeadlessHost _host = new();

    private static InputActions Actions => GameHost.Actions;

    /// <summary>
    /// Keys come as an array because one action can need several: Tab alone is Next, and Shift with
    /// Tab is Previous.
    /// </summary>
    public static TheoryData<Key[], InputAction> KeyMappings => new()
    {
        { [Key.Up], InputAction.MoveUp },
        { [Key.W], InputAction.MoveUp },
        { [Key.Down], InputAction.MoveDown },
        { [Key.S], InputAction.MoveDown },
        { [Key.Left], InputAction.MoveLeft },
        { [Key.A], InputAction.MoveLeft },
        { [Key.Right], InputAction.MoveRight },
        { [Key.D], InputAction.MoveRight },
        { [Key.Enter], InputAction.Confirm },
        { [Key.Space], InputAction.Confirm },
        { [Key.Escape], InputAction.Cancel },
        { [Key.Tab], InputAction.Next },
        { [Key.Shift, Key.Tab], InputAction.Previous },
    };

    public static TheoryData<PadButton, InputAction> PadMappings => new()
    {
        { PadButton.DPadUp, InputAction.MoveUp },
        { PadButton.DPadDown, InputAction.MoveDown },
        { PadButton.DPadLeft, InputAction.MoveLeft },
        { PadButton.DPadRight, InputAction.MoveRight },
        { PadButton.A, InputAction.Confirm },
        { PadButton.B, InputAction.Cancel },
        { PadButton.RightShoulder, InputAction.Next },
        { PadButton.LeftShoulder, InputAction.Previous },
        { PadButton.Start, InputAction.Settings },
    };

    [Theory]
    [MemberData(nameof(KeyMappings))]
    public void EachKeyFiresItsActionAloneOnceAndReleasesIt(Key[] aKeys, InputAction aAction)
    {
        foreach (var key in aKeys)
        {
            KeyInput.Feed(key, true);
        }

        _host.Step();
        AssertOnly(aAction, aIsPressed: true);
        Assert.Equal(InputDevice.Keyboard, Actions.LastDevice);

        // Nothing new is fed: the press lasts one frame, while the hold goes on until the key is
        // released.
        _host.Step();
        Assert.False(Actions.IsPressed(aAction));
        Assert.True(Actions.IsHeld(aAction));

        foreach (var key in aKeys)
        {
            KeyInput.Feed(key, false);
        }

        _host.Step();
        Assert.True(Actions.IsReleased(aAction));
        Assert.False(Actions.IsHeld(aAction));
    }

    [Theory]
    [MemberData(nameof(PadMappings))]
    public void EachPadButtonFiresItsActionAloneAndMakesThePadTheLastDevice(PadButton aButton, InputAction aAction)
    {
        // Buttons of a pad that isn't connected are ignored, so the connection is fed first.
        GameHost.Gamepad.FeedConnected(true);
        GameHost.Gamepad.Feed(aButton, true);
        _host.Step();

        AssertOnly(aAction, aIsPressed: true);
        Assert.Equal(InputDevice.Gamepad, Actions.LastDevice);
    }

    [Fact]
    public void AltEnterBelongsToTheWindowAndATapShorterThanAFrameStillPressesAndReleases()
    {
        KeyInput.Feed(Key.Alt, true);
        KeyInput.Feed(Key.Enter, true);
        _host.Step();
        Assert.False(Actions.IsPressed(InputAction.Confirm));
        // Lets both keys go and runs a frame, so the Space tap below starts with nothing down.
        KeyInput.Feed(Key.Alt, false);
        KeyInput.Feed(Key.Enter, false);
        _host.Step();

        // Down and up between two frames: pressed and released in the one frame, never held.
        KeyInput.Feed(Key.Space, true);
        KeyInput.Feed(Key.Space, false);
        _host.Step();
        Assert.True(Actions.IsPressed(InputAction.Confirm));
        Assert.True(Actions.IsReleased(InputAction.Confirm));
        Assert.False(Actions.IsHeld(InputAction.Confirm));
    }

    [Fact]
    public void AHeldMoveRepeatsAfterTheDelayAtTheIntervalWhateverTheTimeScale()
    {
        // A scale of 0 stops scaled time, so repeats can come only from unscaled time.
        Time.TimeScale = 0f;
        var fired = new List<int>();
        KeyInput.Feed(Key.Right, true);
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Step();
            if (Actions.IsPressed(InputAction.MoveRight))
            {
                // Counted from the press at frame 0, a repeat lands on the first frame at or past
                // its time: 0.38 + 0.11 = 0.49 s is 29.4 frames, so frame 30, and 0.60 s is frame
                // 36. The one after frame 56 would be due at 62.4, outside the 60 frames.
                fired.Add(frame);
            }
        }

        // 1/60 s frames: the press, then the delay (0.38 s: frame 23), then every 0.11 s (6.6 frames), in unscaled time.
        Assert.Equal([0, 23, 30, 36, 43, 50, 56], fired);
    }

    /// <summary>
    /// Rows give stick X and Y, then the expected step. A lean of 0.45 stays inside the dead zone;
    /// at (0.6, -0.65) only Y moves, as its size is larger. Positive Y is up.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f, 0, 0)]
    [InlineData(0.7f, 0.2f, 1, 0)]
    [InlineData(-0.3f, 0.8f, 0, 1)]
    [InlineData(0.6f, -0.65f, 0, -1)]
    [InlineData(-0.9f, -0.1f, -1, 0)]
    public void TheStickMovesAlongItsStrongerAxisPastTheDeadZoneOncePerLean(float aX, float aY, int aStepX, int aStepY)
    {
        GameHost.Gamepad.FeedConnected(true);
        GameHost.Gamepad.FeedStick(new Vector2(aX, aY));
        _host.Step();
        Assert.Equal((aStepX, aStepY), Actions.PressedMove);

        // Still leaning: no second step until the repeat delay.
        _host.Step();
        Assert.Equal((0, 0), Actions.PressedMove);
    }

    [Fact]
    public void APadPluggedInWorksAtOnceAndOnePulledOutLetsGoOfEverything()
    {
        var pad = GameHost.Gamepad;
        pad.Feed(PadButton.A, true);
        _host.Step();
        Assert.False(Actions.IsPressed(InputAction.Confirm));

        pad.FeedConnected(true);
        pad.Feed(PadButton.A, false);
        pad.Feed(PadButton.A, true);
        pad.FeedStick(new Vector2(0f, 1f));
        _host.Step();
        Assert.True(Actions.IsPressed(InputAction.Confirm));
        Assert.True(Actions.IsHeld(InputAction.MoveUp));

        // No button or stick release is fed: losing the connection alone must release Confirm and
        // end the stick's MoveUp.
        pad.FeedConnected(false);
        _host.Step();
        Assert.True(Actions.IsReleased(InputAction.Confirm));
        Assert.False(Actions.IsHeld(InputAction.MoveUp));
        Assert.False(pad.IsConnected);
    }

    [Fact]
    public void APointerPressMakesThePointerTheLastDeviceAndAConsumedActionIsGoneForTheFrame()
    {
        Assert.True(Actions.IsNavigating);
        PointerInput.Feed(Vector2.One, true);
        _host.Step();
        Assert.Equal(InputDevice.Pointer, Actions.LastDevice);
        Assert.False(Actions.IsNavigating);

        KeyInput.Feed(Key.Escape, true);
        _host.Step();
        Assert.True(Actions.IsPressed(InputAction.Cancel));
        // Consuming takes only the press away, so later readers in the same frame don't act on it
        // again, while the hold stays.
        Actions.Consume(InputAction.Cancel);
        Assert.False(Actions.IsPressed(InputAction.Cancel));
        Assert.True(Actions.IsHeld(InputAction.Cancel));
    }

    private static void AssertOnly(InputAction aAction, bool aIsPressed)
    {
        // Goes through the whole enum, so a second action fired by the same input fails the test,
        // and a newly added action is covered too. With aIsPressed false it would require that no
        // action is pressed.
        foreach (var action in Enum.GetValues<InputAction>())
        {
            Assert.Equal(action == aAction && aIsPressed, Actions.IsPressed(action));
        }
    }
}
