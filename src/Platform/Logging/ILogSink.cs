namespace Gridbrawl.Platform;

/// <summary>A destination for host log lines (console, test capture, a file).</summary>
public interface ILogSink
{
    /// <summary>Writes one finished line; the sink decides how to present it.</summary>
    void Write(LogLevel aLevel, string aMessage);
}
