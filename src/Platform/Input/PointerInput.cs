using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// The one pointer (a mouse button or a finger). The backend, or a test, reports what the
/// pointer does through <see cref="Feed"/> at any time between frames; the loop latches that
/// into this frame's state first thing in <see cref="GameHost.Tick"/>, so every reader in one
/// frame sees the same values. Positions are screen pixels with the origin at the top-left
/// corner and y growing downward.
/// </summary>
public static class PointerInput
{
    private static Vector2 s_feedPosition;
    private static bool s_feedDown;
    private static bool s_feedWentDown;
    private static bool s_feedWentUp;
    private static bool s_hasFed;
    private static bool s_hasLatched;

    /// <summary>The pointer went down this frame.</summary>
    public static bool IsPressed { get; private set; }

    /// <summary>
    /// The pointer is down this frame. A press and release that both fell between two frames
    /// count as held for that one frame, so a quick tap runs press, hold and release logic in
    /// that order instead of losing the middle.
    /// </summary>
    public static bool IsHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public static bool IsReleased { get; private set; }

    /// <summary>Screen position in pixels: origin top-left, x to the right, y down.</summary>
    public static Vector2 Position { get; private set; }

    /// <summary>Screen position in pixels with the origin at the bottom-left and y up (UI axes).</summary>
    public static Vector2 PositionFromBottom => new(Position.X, Screen.Height - Position.Y);

    /// <summary>Movement since the previous frame in pixels (y down, like <see cref="Position"/>).</summary>
    public static Vector2 Delta { get; private set; }

    /// <summary>
    /// True while the current gesture belongs to the UI: the press landed on a widget. It stays
    /// set through the release frame and clears at the next latch, so 3D pointer code can ignore
    /// the whole gesture, release included.
    /// </summary>
    public static bool IsOverUi { get; private set; }

    /// <summary>
    /// Reports the pointer: where it is and whether it is down. Call it whenever the device says
    /// something, any number of times per frame; downs and ups between two frames are all kept.
    /// Positions that are not finite are ignored.
    /// </summary>
    public static void Feed(Vector2 aScreenPosition, bool aIsDown)
    {
        if (float.IsFinite(aScreenPosition.X) && float.IsFinite(aScreenPosition.Y))
        {
            s_feedPosition = aScreenPosition;
            s_hasFed = true;
        }

        if (aIsDown && !s_feedDown)
        {
            s_feedWentDown = true;
        }
        else if (!aIsDown && s_feedDown)
        {
            s_feedWentUp = true;
        }

        s_feedDown = aIsDown;
    }

    /// <summary>Gives the current gesture to the UI (the UI camera calls it when a press lands on a widget).</summary>
    internal static void ClaimForUi() => IsOverUi = true;

    /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
    internal static void Latch()
    {
        // A claim ends with its gesture: it is dropped at the first latch after a frame in which
        // the pointer was released or up (a claim made without a press lasts one frame).
        if (IsOverUi && (IsReleased || !IsHeld))
        {
            IsOverUi = false;
        }

        IsPressed = s_feedWentDown;
        IsReleased = s_feedWentUp;
        IsHeld = s_feedDown || s_feedWentDown;
        s_feedWentDown = false;
        s_feedWentUp = false;

        var previous = Position;
        if (s_hasFed)
        {
            Position = s_feedPosition;
        }

        Delta = s_hasLatched ? Position - previous : Vector2.Zero;
        s_hasLatched = s_hasFed;
    }

    /// <summary>Back to an idle pointer at the origin with nothing fed (host reset).</summary>
    internal static void Reset()
    {
        s_feedPosition = Vector2.Zero;
        s_feedDown = false;
        s_feedWentDown = false;
        s_feedWentUp = false;
        s_hasFed = false;
        s_hasLatched = false;
        IsOverUi = false;
        IsPressed = false;
        IsHeld = false;
        IsReleased = false;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
    }
}
