namespace Gridbrawl.Platform;

/// <summary>
/// The bookkeeping of a set of keys or buttons reported between frames: what is down as last fed,
/// what went down since the last frame, and, after <see cref="Latch"/>, this frame's presses and
/// holds. A press that came and went between two frames counts as pressed and held for that one
/// frame. Indexes outside the set read as idle and are not fed.
/// </summary>
internal sealed class ButtonFeed
{
    private readonly bool[] _fedDown;
    private readonly bool[] _fedWentDown;
    private readonly bool[] _pressed;
    private readonly bool[] _held;

    public ButtonFeed(int aCount)
    {
        _fedDown = new bool[aCount];
        _fedWentDown = new bool[aCount];
        _pressed = new bool[aCount];
        _held = new bool[aCount];
    }

    public void Feed(int aIndex, bool aIsDown)
    {
        if ((uint)aIndex >= (uint)_fedDown.Length)
        {
            return;
        }

        if (aIsDown && !_fedDown[aIndex])
        {
            _fedWentDown[aIndex] = true;
        }

        _fedDown[aIndex] = aIsDown;
    }

    /// <summary>Every button up (a device went away); presses already fed still count.</summary>
    public void ReleaseAll() => Array.Clear(_fedDown);

    public bool IsDown(int aIndex) => (uint)aIndex < (uint)_fedDown.Length && _fedDown[aIndex];

    public bool IsPressed(int aIndex) => (uint)aIndex < (uint)_pressed.Length && _pressed[aIndex];

    public bool IsHeld(int aIndex) => (uint)aIndex < (uint)_held.Length && _held[aIndex];

    /// <summary>Turns what was fed since the last frame into this frame's state; not <paramref name="aIsLive"/> reads as idle.</summary>
    public void Latch(bool aIsLive = true)
    {
        for (var i = 0; i < _fedDown.Length; i++)
        {
            _pressed[i] = aIsLive && _fedWentDown[i];
            _held[i] = aIsLive && (_fedDown[i] || _fedWentDown[i]);
            _fedWentDown[i] = false;
        }
    }
}
