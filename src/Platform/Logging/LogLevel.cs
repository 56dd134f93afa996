namespace Gridbrawl.Platform;

/// <summary>The host log's three channels.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
