/*
 * Compares the price of log calls that are dropped with those that are written, against an empty
 * call that shows the harness's own share. Run sets the verbosity itself, adds a sink for the
 * written cases, then removes it and restores the earlier verbosity for whatever runs next.
 */
using Gridbrawl.Platform;
using Vessa.Core;

namespace Gridbrawl.Bench;

/// <summary>A suppressed verbose line must cost a few nanoseconds and allocate nothing; a written line allocates only its text.</summary>
public sealed class LogBenchmark : IBenchmark
{
    private const int Calls = 10_000_000;

    public string Name => "log";

    private sealed class NullSink : ILogSink
    {
        /// <summary>
        /// Discards the message, so this sink adds no output cost to the figures.
        /// </summary>
        public void Write(LogLevel aLevel, string aMessage)
        {
        }
    }

    public void Run()
    {
        var saved = V.verbosity;
        V.verbosity = Verbosity.Normal;
        Measure.Report("baseline: empty call through the harness", Measure.RunWarm(static () => { }, Calls));
        Measure.Report("suppressed V.Verbose", Measure.RunWarm(static () => V.Verbose("Scene loaded.", "[LevelLoader]"), Calls));

        var sink = new NullSink();
        HostLog.AddSink(sink);
        Measure.Report("HostLog.Info to one sink", Measure.RunWarm(static () => HostLog.Info("Scene loaded."), Calls));
        Measure.Report("written V.Log with sender (allocates the line)", Measure.RunWarm(static () => V.Log("Scene loaded.", "[LevelLoader]"), Calls / 10));
        HostLog.RemoveSink(sink);
        V.verbosity = saved;
    }
}
