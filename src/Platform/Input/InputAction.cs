namespace Gridbrawl.Platform;

/// <summary>
/// What the player asks for, whichever device asked: the battle and the screens read these
/// instead of keys or buttons (see <see cref="InputActions"/> for the mapping).
/// </summary>
public enum InputAction
{
    /// <summary>Cursor or focus one step up (repeats while held).</summary>
    MoveUp = 0,

    MoveDown = 1,

    MoveLeft = 2,

    MoveRight = 3,

    /// <summary>Pick the fighter under the cursor, drop the carried one, press the focused button.</summary>
    Confirm = 4,

    /// <summary>Put the carried fighter back, go back, close the dialog on top.</summary>
    Cancel = 5,

    /// <summary>Next fighter in battle, next focus on a screen.</summary>
    Next = 6,

    /// <summary>Previous fighter in battle, previous focus on a screen.</summary>
    Previous = 7,

    /// <summary>Open the settings.</summary>
    Settings = 8,
}
