namespace Gridbrawl.Platform;

/// <summary>
/// The keyboard, as far as the game uses it. Like <see cref="PointerInput"/>, the backend (or a
/// test) reports key presses through <see cref="Feed"/> between frames and the loop latches them
/// first thing in <see cref="GameHost.Tick"/>, so every reader in one frame sees the same keys and
/// a press is seen in exactly one frame.
/// </summary>
public static class KeyInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Reports a key's state; a key that goes down between two frames counts as pressed in the next one.</summary>
    public static void Feed(Key aKey, bool aIsDown) => HostWorld.Current.Keys.Feed(aKey, aIsDown);

    /// <summary>The key went down this frame.</summary>
    public static bool IsPressed(Key aKey) => HostWorld.Current.Keys.IsPressed(aKey);

    /// <summary>
    /// The key is down as last fed. Feeds arrive between frames, so inside a frame this is the
    /// state the frame started with; a press that went down and up between two frames is not down
    /// here but still <see cref="IsPressed"/>.
    /// </summary>
    public static bool IsDown(Key aKey) => HostWorld.Current.Keys.IsDown(aKey);

    /// <summary>One world's keyboard: what was fed since the last frame and this frame's presses.</summary>
    internal sealed class State
    {
        private readonly ButtonFeed _keys = new(KeyCount);

        internal void Feed(Key aKey, bool aIsDown) => _keys.Feed((int)aKey, aIsDown);

        internal bool IsPressed(Key aKey) => _keys.IsPressed((int)aKey);

        internal bool IsDown(Key aKey) => _keys.IsDown((int)aKey);

        /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
        internal void Latch() => _keys.Latch();
    }
}
