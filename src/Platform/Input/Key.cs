namespace Gridbrawl.Platform;

/// <summary>The keyboard keys the game listens to; the backend maps its own key codes onto these.</summary>
public enum Key
{
    Escape = 0,
    R = 1,
    Up = 2,
    Down = 3,
    Left = 4,
    Right = 5,
    W = 6,
    A = 7,
    S = 8,
    D = 9,
    Tab = 10,
    Enter = 11,
    Space = 12,

    /// <summary>Either shift key.</summary>
    Shift = 13,

    /// <summary>Either alt key.</summary>
    Alt = 14,
    U = 15,
    Backspace = 16,
}
