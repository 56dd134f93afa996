using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// The first connected gamepad, as far as the game uses it. Like the keyboard, the backend (or a
/// test) reports it through the feed methods between frames and the loop latches it first thing
/// in <see cref="GameHost.Tick"/>, so a press is seen in exactly one frame and every reader of one
/// frame sees the same state. A pad that is reported disconnected reads as idle.
/// </summary>
public sealed class GamepadInput
{
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly ButtonFeed _buttons = new(ButtonCount);
    private Vector2 _fedStick;
    private bool _fedConnected;

    /// <summary>A pad is connected this frame.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>The left stick this frame: x to the right, y up, each within -1 to 1; zero without a pad.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Reports whether a pad is there; going away releases everything it held.</summary>
    public void FeedConnected(bool aIsConnected)
    {
        _fedConnected = aIsConnected;
        if (!aIsConnected)
        {
            _buttons.ReleaseAll();
            _fedStick = Vector2.Zero;
        }
    }

    /// <summary>Reports a button; one that goes down between two frames counts as pressed in the next one.</summary>
    public void Feed(PadButton aButton, bool aIsDown) => _buttons.Feed((int)aButton, aIsDown);

    /// <summary>Reports the left stick (x right, y up); values outside -1 to 1 are clamped, values that are not finite read as centred.</summary>
    public void FeedStick(Vector2 aStick)
    {
        _fedStick = float.IsFinite(aStick.X) && float.IsFinite(aStick.Y)
            ? Vector2.Clamp(aStick, -Vector2.One, Vector2.One)
            : Vector2.Zero;
    }

    /// <summary>The button went down this frame.</summary>
    public bool IsPressed(PadButton aButton) => _buttons.IsPressed((int)aButton);

    /// <summary>The button is down this frame (a press that came and went between two frames counts for that one frame).</summary>
    public bool IsHeld(PadButton aButton) => _buttons.IsHeld((int)aButton);

    /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
    internal void Latch()
    {
        IsConnected = _fedConnected;
        Stick = _fedConnected ? _fedStick : Vector2.Zero;
        _buttons.Latch(_fedConnected);
    }
}
