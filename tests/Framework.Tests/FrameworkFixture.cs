using Gridbrawl.Platform;
using Gridbrawl.Tests;
using Vessa.Core;

namespace Framework.Tests;

/// <summary>
/// The base of the framework's tests: a new headless host per test, whose new world brings a
/// fresh framework state with it, so no test sees what another registered; plus a captured log.
/// </summary>
public abstract class FrameworkFixture : HostFixture
{
    protected FrameworkFixture(bool aVerbose = false)
        : base(new HeadlessHost())
    {
        if (aVerbose)
        {
            V.verbosity = Verbosity.Verbose;
            V.editorVerbosity = Verbosity.Verbose;
        }
    }
}
