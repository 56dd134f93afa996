using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Storage;

/// <summary>Collects host log lines for the lifetime of a test as "W text", "E text" or "I text".</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly CaptureLogSink _sink = new();

    public LogCapture() => HostLog.AddSink(_sink);

    public IReadOnlyList<string> Lines
    {
        get
        {
            var lines = new List<string>();
            foreach (var (level, message) in _sink.Entries)
            {
                lines.Add(level.ToString()[..1] + " " + message);
            }

            return lines;
        }
    }

    public void Dispose() => HostLog.RemoveSink(_sink);
}
