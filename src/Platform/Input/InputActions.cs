namespace Gridbrawl.Platform;

/// <summary>
/// The named actions of one frame (<see cref="InputAction"/>), mapped from the keyboard and the
/// gamepad at the start of <see cref="GameHost.Tick"/>, right after both are latched, so the
/// battle and the screens read one path whatever the device:
/// <list type="bullet">
/// <item>moves: arrow keys, W A S D, the d-pad and the left stick (past <see cref="StickDeadZone"/>,
/// along its stronger axis); a held move repeats after <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/> seconds;</item>
/// <item>confirm: Enter (not with Alt, which belongs to the window) or Space, pad A;</item>
/// <item>cancel: Escape, pad B; next: Tab, right shoulder; previous: Shift+Tab, left shoulder;
/// settings: pad Start.</item>
/// </list>
/// The pointer stays the pointer (<see cref="PointerInput"/>); a press of it only makes it the
/// <see cref="LastDevice"/>. A reader that acts on an action may <see cref="Consume"/> it so
/// readers later in the frame do not act on it again (the focused screen takes its keys before
/// the battle sees them).
/// </summary>
public sealed class InputActions
{
    /// <summary>Seconds a move is held before it repeats.</summary>
    public const float RepeatDelay = 0.38f;

    /// <summary>Seconds between repeats of a held move.</summary>
    public const float RepeatInterval = 0.11f;

    /// <summary>How far the stick must lean along its stronger axis to count as a move.</summary>
    public const float StickDeadZone = 0.5f;

    private const int MoveCount = 4;
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _pressed = new bool[ActionCount];
    private readonly bool[] _released = new bool[ActionCount];
    private readonly float[] _repeatTimers = new float[MoveCount];
    private readonly bool[] _stickHeld = new bool[MoveCount];

    /// <summary>The device of the last press; the keyboard at start, so the focus shows before anything is pressed.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>True while the last press came from the keyboard or a pad: focus rings and the board cursor show then.</summary>
    public bool IsNavigating => LastDevice != InputDevice.Pointer;

    /// <summary>The action fired this frame: it went down, or a held move repeated.</summary>
    public bool IsPressed(InputAction aAction)
    {
        var index = (int)aAction;
        return (uint)index < ActionCount && _pressed[index];
    }

    /// <summary>The action is held this frame.</summary>
    public bool IsHeld(InputAction aAction)
    {
        var index = (int)aAction;
        return (uint)index < ActionCount && _held[index];
    }

    /// <summary>The action was let go this frame (in the same frame as its press for a tap shorter than a frame).</summary>
    public bool IsReleased(InputAction aAction)
    {
        var index = (int)aAction;
        return (uint)index < ActionCount && _released[index];
    }

    /// <summary>
    /// The step of the moves that fired this frame: x right, y up, each -1, 0 or 1 (opposite moves
    /// cancel). Zero when none fired.
    /// </summary>
    public (int X, int Y) PressedMove =>
        ((IsPressed(InputAction.MoveRight) ? 1 : 0) - (IsPressed(InputAction.MoveLeft) ? 1 : 0),
         (IsPressed(InputAction.MoveUp) ? 1 : 0) - (IsPressed(InputAction.MoveDown) ? 1 : 0));

    /// <summary>Marks the action as handled: it reads as neither pressed nor released for the rest of this frame.</summary>
    public void Consume(InputAction aAction)
    {
        var index = (int)aAction;
        if ((uint)index < ActionCount)
        {
            _pressed[index] = false;
            _released[index] = false;
        }
    }

    /// <summary>Maps this frame's keys, pad and pointer press onto the actions.</summary>
    internal void Latch(GamepadInput aPad, float aUnscaledDelta)
    {
        var shift = KeyInput.IsDown(Key.Shift);
        var alt = KeyInput.IsDown(Key.Alt);
        var stick = aPad.Stick;
        var stickX = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) && MathF.Abs(stick.X) > StickDeadZone ? MathF.Sign(stick.X) : 0;
        var stickY = stickX == 0 && MathF.Abs(stick.Y) > StickDeadZone ? MathF.Sign(stick.Y) : 0;

        var keyboard = false;
        var pad = false;
        keyboard |= Set(InputAction.MoveUp, Keys(Key.Up, Key.W, out var down), down, aPad, PadButton.DPadUp, stickY > 0, ref pad);
        keyboard |= Set(InputAction.MoveDown, Keys(Key.Down, Key.S, out down), down, aPad, PadButton.DPadDown, stickY < 0, ref pad);
        keyboard |= Set(InputAction.MoveLeft, Keys(Key.Left, Key.A, out down), down, aPad, PadButton.DPadLeft, stickX < 0, ref pad);
        keyboard |= Set(InputAction.MoveRight, Keys(Key.Right, Key.D, out down), down, aPad, PadButton.DPadRight, stickX > 0, ref pad);

        var enterPressed = KeyInput.IsPressed(Key.Enter) && !alt;
        var confirmPressed = enterPressed || KeyInput.IsPressed(Key.Space);
        var confirmDown = (KeyInput.IsDown(Key.Enter) && !alt) || KeyInput.IsDown(Key.Space);
        keyboard |= Set(InputAction.Confirm, confirmPressed, confirmDown, aPad, PadButton.A, false, ref pad);
        keyboard |= Set(InputAction.Cancel, KeyInput.IsPressed(Key.Escape), KeyInput.IsDown(Key.Escape), aPad, PadButton.B, false, ref pad);

        var tabPressed = KeyInput.IsPressed(Key.Tab);
        var tabDown = KeyInput.IsDown(Key.Tab);
        keyboard |= Set(InputAction.Next, tabPressed && !shift, tabDown && !shift, aPad, PadButton.RightShoulder, false, ref pad);
        keyboard |= Set(InputAction.Previous, tabPressed && shift, tabDown && shift, aPad, PadButton.LeftShoulder, false, ref pad);
        keyboard |= Set(InputAction.Settings, false, false, aPad, PadButton.Start, false, ref pad);

        for (var i = 0; i < MoveCount; i++)
        {
            Repeat(i, aUnscaledDelta);
        }

        _stickHeld[(int)InputAction.MoveUp] = stickY > 0;
        _stickHeld[(int)InputAction.MoveDown] = stickY < 0;
        _stickHeld[(int)InputAction.MoveLeft] = stickX < 0;
        _stickHeld[(int)InputAction.MoveRight] = stickX > 0;

        if (PointerInput.IsPressed)
        {
            LastDevice = InputDevice.Pointer;
        }
        else if (pad)
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (keyboard)
        {
            LastDevice = InputDevice.Keyboard;
        }
    }

    private static bool Keys(Key aFirst, Key aSecond, out bool aDown)
    {
        aDown = KeyInput.IsDown(aFirst) || KeyInput.IsDown(aSecond);
        return KeyInput.IsPressed(aFirst) || KeyInput.IsPressed(aSecond);
    }

    /// <summary>Sets one action from its key state and its pad button (and stick direction); true when a key pressed it.</summary>
    private bool Set(InputAction aAction, bool aKeyPressed, bool aKeyDown, GamepadInput aPad, PadButton aButton, bool aStick, ref bool aPadPressed)
    {
        var index = (int)aAction;
        var stickPressed = aStick && index < MoveCount && !_stickHeld[index];
        var padPressed = aPad.IsPressed(aButton) || stickPressed;
        var pressed = aKeyPressed || padPressed;
        var held = aKeyDown || aPad.IsHeld(aButton) || aStick;
        _released[index] = (_held[index] || pressed) && !held;
        _pressed[index] = pressed;
        _held[index] = held;
        aPadPressed |= padPressed;
        return aKeyPressed;
    }

    private void Repeat(int aMove, float aDelta)
    {
        if (_pressed[aMove] || !_held[aMove])
        {
            _repeatTimers[aMove] = 0f;
            return;
        }

        _repeatTimers[aMove] += aDelta;
        if (_repeatTimers[aMove] >= RepeatDelay)
        {
            _repeatTimers[aMove] -= RepeatInterval;
            _pressed[aMove] = true;
        }
    }
}
