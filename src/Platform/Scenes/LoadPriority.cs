namespace Gridbrawl.Platform;

/// <summary>
/// How much of each frame a background scene load may use, and which of several concurrent
/// operations moves first. Lower priorities build fewer objects per frame.
/// </summary>
public enum LoadPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
