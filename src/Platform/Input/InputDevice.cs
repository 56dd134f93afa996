namespace Gridbrawl.Platform;

/// <summary>The kind of device the player used last; the focus ring and the battle cursor show only for keys and pads.</summary>
public enum InputDevice
{
    Pointer = 0,
    Keyboard = 1,
    Gamepad = 2,
}
