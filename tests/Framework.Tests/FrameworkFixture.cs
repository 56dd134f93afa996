using Gridbrawl.Platform;
using Vessa.Core;

namespace Framework.Tests;

/// <summary>
/// The base of the framework's tests: one new headless host per test, which starts the host and
/// the framework's process-wide state over (the framework registered its reset step with the
/// host), so no test sees what another registered; plus a captured log.
/// </summary>
public abstract class FrameworkFixture : IDisposable
{
    protected FrameworkFixture(bool aVerbose = false)
    {
        Host = new HeadlessHost();
        HostLog.AddSink(Log);
        if (aVerbose)
        {
            V.verbosity = Verbosity.Verbose;
            V.editorVerbosity = Verbosity.Verbose;
        }
    }

    protected HeadlessHost Host { get; }

    protected CaptureLogSink Log { get; } = new();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Removes the log capture; a test that made files or folders deletes them here too.</summary>
    protected virtual void Dispose(bool aDisposing) => HostLog.RemoveSink(Log);
}
