namespace Gridbrawl.Platform;

/// <summary>How a <see cref="Sprite"/> shows a fill amount below 1.</summary>
public enum UiFillDirection
{
    /// <summary>Grows from the left edge (from the right when inverted).</summary>
    Horizontal = 0,

    /// <summary>Grows from the bottom edge (from the top when inverted).</summary>
    Vertical = 1,

    /// <summary>A pie from 12 o'clock, clockwise (counter-clockwise when inverted).</summary>
    Radial360 = 2,
}
