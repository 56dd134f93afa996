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
    /// <summary>The pointer went down this frame.</summary>
    public static bool IsPressed => HostWorld.Current.Pointer.IsPressed;

    /// <summary>
    /// The pointer is down this frame. A press and release that both fell between two frames
    /// count as held for that one frame, so a quick tap runs press, hold and release logic in
    /// that order instead of losing the middle.
    /// </summary>
    public static bool IsHeld => HostWorld.Current.Pointer.IsHeld;

    /// <summary>The pointer went up this frame.</summary>
    public static bool IsReleased => HostWorld.Current.Pointer.IsReleased;

    /// <summary>Screen position in pixels: origin top-left, x to the right, y down.</summary>
    public static Vector2 Position => HostWorld.Current.Pointer.Position;

    /// <summary>Screen position in pixels with the origin at the bottom-left and y up (UI axes).</summary>
    public static Vector2 PositionFromBottom => new(Position.X, Screen.Height - Position.Y);

    /// <summary>Movement since the previous frame in pixels (y down, like <see cref="Position"/>).</summary>
    public static Vector2 Delta => HostWorld.Current.Pointer.Delta;

    /// <summary>
    /// True while the current gesture belongs to the UI: the press landed on a widget. It stays
    /// set through the release frame and clears at the next latch, so 3D pointer code can ignore
    /// the whole gesture, release included.
    /// </summary>
    public static bool IsOverUi => HostWorld.Current.Pointer.IsOverUi;

    /// <summary>
    /// Reports the pointer: where it is and whether it is down. Call it whenever the device says
    /// something, any number of times per frame; downs and ups between two frames are all kept.
    /// Positions that are not finite are ignored.
    /// </summary>
    public static void Feed(Vector2 aScreenPosition, bool aIsDown) => HostWorld.Current.Pointer.Feed(aScreenPosition, aIsDown);

    /// <summary>Gives the current gesture to the UI (the UI camera calls it when a press lands on a widget).</summary>
    internal static void ClaimForUi() => HostWorld.Current.Pointer.ClaimForUi();

    /// <summary>One world's pointer: what was fed since the last frame and this frame's latched state.</summary>
    internal sealed class State
    {
        private Vector2 _feedPosition;
        private bool _feedDown;
        private bool _feedWentDown;
        private bool _feedWentUp;
        private bool _hasFed;
        private bool _hasLatched;

        internal bool IsPressed { get; private set; }

        internal bool IsHeld { get; private set; }

        internal bool IsReleased { get; private set; }

        internal Vector2 Position { get; private set; }

        internal Vector2 Delta { get; private set; }

        internal bool IsOverUi { get; private set; }

        internal void Feed(Vector2 aScreenPosition, bool aIsDown)
        {
            if (float.IsFinite(aScreenPosition.X) && float.IsFinite(aScreenPosition.Y))
            {
                _feedPosition = aScreenPosition;
                _hasFed = true;
            }

            if (aIsDown && !_feedDown)
            {
                _feedWentDown = true;
            }
            else if (!aIsDown && _feedDown)
            {
                _feedWentUp = true;
            }

            _feedDown = aIsDown;
        }

        /// <summary>Gives the current gesture to the UI (the UI camera calls it when a press lands on a widget).</summary>
        internal void ClaimForUi() => IsOverUi = true;

        /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
        internal void Latch()
        {
            // A claim ends with its gesture: it is dropped at the first latch after a frame in which
            // the pointer was released or up (a claim made without a press lasts one frame).
            if (IsOverUi && (IsReleased || !IsHeld))
            {
                IsOverUi = false;
            }

            IsPressed = _feedWentDown;
            IsReleased = _feedWentUp;
            IsHeld = _feedDown || _feedWentDown;
            _feedWentDown = false;
            _feedWentUp = false;

            var previous = Position;
            if (_hasFed)
            {
                Position = _feedPosition;
            }

            Delta = _hasLatched ? Position - previous : Vector2.Zero;
            _hasLatched = _hasFed;
        }
    }
}
