namespace Gridbrawl.Platform;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopMode
{
    /// <summary>Every pass runs from the start value to the end value again.</summary>
    Restart = 0,

    /// <summary>
    /// Passes alternate direction: start to end, then end back to start, and so on. A backward
    /// pass replays the forward motion in reverse, ease included.
    /// </summary>
    Yoyo = 1,
}
