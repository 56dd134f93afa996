namespace Gridbrawl.Platform;

/// <summary>The desktop families whose conventions decide where the player's data lives.</summary>
public enum DataPlatform
{
    /// <summary>Linux and other Unix desktops: the XDG base directories.</summary>
    Linux = 0,

    /// <summary>Windows: the roaming application data folder.</summary>
    Windows = 1,

    /// <summary>macOS: the user's Application Support folder.</summary>
    MacOS = 2,
}
