using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// A press, drag and release of the pointer from one screen point to another, fed one step a
/// frame as a hand moves a fighter. The automatic player and the replay player both move
/// fighters through it, so their moves take the player's own input path in the same steps.
/// </summary>
public sealed class PointerDrag
{
    private int _frame;

    /// <summary>Where the press lands, in screen pixels.</summary>
    public Vector2 From { get; set; }

    /// <summary>Where the release lands, in screen pixels.</summary>
    public Vector2 To { get; set; }

    /// <summary>Presses at <see cref="From"/>; the drag starts in the next step.</summary>
    public void Press()
    {
        PointerInput.Feed(From, true);
        _frame = 0;
    }

    /// <summary>Moves the held pointer one step of <paramref name="aFrames"/> toward <see cref="To"/>; true once it is there.</summary>
    public bool Step(int aFrames)
    {
        _frame++;
        PointerInput.Feed(Vector2.Lerp(From, To, Math.Min(1f, (float)_frame / aFrames)), true);
        return _frame >= aFrames;
    }

    /// <summary>Keeps the pointer held at <see cref="To"/>.</summary>
    public void Hold() => PointerInput.Feed(To, true);

    /// <summary>Lets go at <see cref="To"/>.</summary>
    public void Release() => PointerInput.Feed(To, false);
}
