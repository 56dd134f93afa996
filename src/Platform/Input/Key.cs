namespace Gridbrawl.Platform;

/// <summary>The keyboard keys the game listens to; the backend maps its own key codes onto these.</summary>
public enum Key
{
    Escape = 0,
    R = 1,
    U = 2,
    Backspace = 3,
}
