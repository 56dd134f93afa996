namespace Gridbrawl.Tools.Release;

/// <summary>The operating systems a release archive is made for; each has its own layout.</summary>
internal enum ReleasePlatform
{
    Linux = 0,
    Windows = 1,
    MacOS = 2,
}
