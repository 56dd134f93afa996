using System.Numerics;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>
/// Reads the mouse, the keys and the first connected gamepad once per frame and hands them to the
/// host's feeds. Pads are looked for every frame, so one plugged in while the game runs works at
/// once; only a change of pad is logged (its name is read then and only then).
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Pad slots the window's input layer offers.</summary>
    private const int PadSlots = 4;

    /// <summary>The window's key codes for each of the game's keys (two for Shift and Alt: left and right).</summary>
    private static readonly (KeyboardKey Code, Key Key)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftAlt, Key.Alt),
        (KeyboardKey.RightAlt, Key.Alt),
    ];

    private static readonly (GamepadButton Code, PadButton Button)[] PadMap =
    [
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private int _pad = -1;

    public void Feed()
    {
        // The mouse comes in window points; the game works in framebuffer pixels (more on a scaled display).
        var scaleX = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = (float)Raylib.GetRenderHeight() / Math.Max(1, Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        PointerInput.Feed(new Vector2(mouse.X * scaleX, mouse.Y * scaleY), Raylib.IsMouseButtonDown(MouseButton.Left));
        FeedKeys();
        FeedPad(GameHost.Gamepad);
    }

    private void FeedKeys()
    {
        // A key that went down and up within one frame is down in neither poll; the window's
        // queue of presses still has it, so it counts as pressed in the next frame.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < KeyMap.Length; i++)
            {
                if ((int)KeyMap[i].Code == code)
                {
                    KeyInput.Feed(KeyMap[i].Key, true);
                }
            }
        }

        Array.Clear(_keyDown);
        for (var i = 0; i < KeyMap.Length; i++)
        {
            _keyDown[(int)KeyMap[i].Key] |= Raylib.IsKeyDown(KeyMap[i].Code);
        }

        for (var k = 0; k < _keyDown.Length; k++)
        {
            KeyInput.Feed((Key)k, _keyDown[k]);
        }
    }

    private void FeedPad(GamepadInput aPad)
    {
        var pad = -1;
        for (var i = 0; i < PadSlots && pad < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = i;
            }
        }

        if (pad != _pad)
        {
            HostLog.Info(pad < 0
                ? "Gamepad " + _pad + " disconnected."
                : "Gamepad " + pad + " connected: " + Raylib.GetGamepadName_(pad) + ".");
            _pad = pad;
        }

        aPad.FeedConnected(pad >= 0);
        if (pad < 0)
        {
            return;
        }

        for (var i = 0; i < PadMap.Length; i++)
        {
            aPad.Feed(PadMap[i].Button, Raylib.IsGamepadButtonDown(pad, PadMap[i].Code));
        }

        // The window's stick axis points down; the game's points up.
        aPad.FeedStick(new Vector2(
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
