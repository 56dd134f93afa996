using Gridbrawl.Platform;
using Vessa.Core;

namespace Framework.Tests;

/// <summary>
/// One host per test, a captured log, and the framework's process-wide state started over
/// before and after the test, so no test sees what another registered.
/// </summary>
public abstract class FrameworkFixture : IDisposable
{
    protected FrameworkFixture(bool aVerbose = false)
    {
        Host = new HeadlessHost();
        HostLog.Reset();
        HostLog.AddSink(Log);
        VesEngine.ResetState();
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
        VesEngine.ResetState();
        HostLog.Reset();
        GC.SuppressFinalize(this);
    }
}
