using Gridbrawl.Platform;

namespace Gridbrawl.Tests;

/// <summary>
/// Where every layer's test base starts: one new headless host per test, on a world of its own
/// (every layer fresh), and the log captured while the test runs. Compiled into each test project that builds its base on it.
/// </summary>
public abstract class HostFixture : IDisposable
{
    protected HostFixture(HeadlessHost aHost)
    {
        Host = aHost;
        HostLog.AddSink(Log);
    }

    protected HeadlessHost Host { get; }

    protected CaptureLogSink Log { get; } = new();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Removes the log capture; a fixture that made files or folders deletes them here too.</summary>
    protected virtual void Dispose(bool aDisposing) => HostLog.RemoveSink(Log);
}
