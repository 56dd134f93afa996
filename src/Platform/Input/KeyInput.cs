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

    private static readonly bool[] s_fedDown = new bool[KeyCount];
    private static readonly bool[] s_fedWentDown = new bool[KeyCount];
    private static readonly bool[] s_pressed = new bool[KeyCount];

    /// <summary>Reports a key's state; a key that goes down between two frames counts as pressed in the next one.</summary>
    public static void Feed(Key aKey, bool aIsDown)
    {
        var index = (int)aKey;
        if ((uint)index >= KeyCount)
        {
            return;
        }

        if (aIsDown && !s_fedDown[index])
        {
            s_fedWentDown[index] = true;
        }

        s_fedDown[index] = aIsDown;
    }

    /// <summary>The key went down this frame.</summary>
    public static bool IsPressed(Key aKey)
    {
        var index = (int)aKey;
        return (uint)index < KeyCount && s_pressed[index];
    }

    /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
    internal static void Latch()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            s_pressed[i] = s_fedWentDown[i];
            s_fedWentDown[i] = false;
        }
    }

    /// <summary>No key down, nothing fed (host reset).</summary>
    internal static void Reset()
    {
        Array.Clear(s_fedDown);
        Array.Clear(s_fedWentDown);
        Array.Clear(s_pressed);
    }
}
