using System.Diagnostics;

namespace Gridbrawl.Platform;

/// <summary>
/// The host's log: information, warning and error channels fanned out to the registered sinks,
/// plus a debugger break request. With no sink registered a line goes nowhere, but errors are
/// still counted so the executable can report an unclean run.
/// </summary>
public static class HostLog
{
    // Copy-on-write, so a write walks a stable snapshot without allocating and a sink may
    // add or remove sinks from inside its own Write.
    private static readonly object SinkLock = new();
    private static ILogSink[] s_sinks = [];
    private static int s_errorCount;
    private static int s_breakRequests;

    /// <summary>Errors written since the last reset.</summary>
    public static int ErrorCount => Volatile.Read(ref s_errorCount);

    /// <summary>Break requests made since the last reset, whether or not a debugger was attached.</summary>
    public static int BreakRequests => Volatile.Read(ref s_breakRequests);

    /// <summary>Writes a line to the information channel.</summary>
    public static void Info(string aMessage) => Write(LogLevel.Info, aMessage);

    /// <summary>Writes a line to the warning channel.</summary>
    public static void Warning(string aMessage) => Write(LogLevel.Warning, aMessage);

    /// <summary>Writes a line to the error channel and counts it.</summary>
    public static void Error(string aMessage)
    {
        Interlocked.Increment(ref s_errorCount);
        Write(LogLevel.Error, aMessage);
    }

    /// <summary>
    /// Asks to pause here. Only an attached debugger stops; without one the request is just
    /// counted, so a release build or a test run carries on.
    /// </summary>
    public static void RequestBreak()
    {
        Interlocked.Increment(ref s_breakRequests);
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }

    /// <summary>Registers a sink; adding the same sink twice has no further effect.</summary>
    public static void AddSink(ILogSink aSink)
    {
        ArgumentNullException.ThrowIfNull(aSink);
        lock (SinkLock)
        {
            if (Array.IndexOf(s_sinks, aSink) >= 0)
            {
                return;
            }

            var next = new ILogSink[s_sinks.Length + 1];
            s_sinks.CopyTo(next, 0);
            next[^1] = aSink;
            s_sinks = next;
        }
    }

    /// <summary>Unregisters a sink; an unknown sink is ignored.</summary>
    public static void RemoveSink(ILogSink aSink)
    {
        lock (SinkLock)
        {
            var index = Array.IndexOf(s_sinks, aSink);
            if (index < 0)
            {
                return;
            }

            var next = new ILogSink[s_sinks.Length - 1];
            Array.Copy(s_sinks, 0, next, 0, index);
            Array.Copy(s_sinks, index + 1, next, index, next.Length - index);
            s_sinks = next;
        }
    }

    /// <summary>Zeroes the error and break counters but keeps the sinks (a fresh headless run).</summary>
    internal static void ResetCounters()
    {
        Volatile.Write(ref s_errorCount, 0);
        Volatile.Write(ref s_breakRequests, 0);
    }

    /// <summary>Clears the counters and drops every sink.</summary>
    internal static void Reset()
    {
        lock (SinkLock)
        {
            s_sinks = [];
        }

        ResetCounters();
    }

    private static void Write(LogLevel aLevel, string aMessage)
    {
        var sinks = s_sinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(aLevel, aMessage ?? string.Empty);
            }
            catch (IOException)
            {
                // A closed console or pipe must not take the game down with it.
            }
            catch (ObjectDisposedException)
            {
                // Same: the writer behind the sink is gone at shutdown.
            }
        }
    }
}
