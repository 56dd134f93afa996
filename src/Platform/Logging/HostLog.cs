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
    private static readonly object _sinkLock = new();
    private static ILogSink[] _sinks = [];
    private static int _errorCount;
    private static int _breakRequests;

    /// <summary>Errors written since the last reset.</summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    /// <summary>Break requests made since the last reset, whether or not a debugger was attached.</summary>
    public static int BreakRequests => Volatile.Read(ref _breakRequests);

    /// <summary>Writes a line to the information channel.</summary>
    public static void Info(string aMessage) => Write(LogLevel.Info, aMessage);

    /// <summary>Writes a line to the warning channel.</summary>
    public static void Warning(string aMessage) => Write(LogLevel.Warning, aMessage);

    /// <summary>Writes a line to the error channel and counts it.</summary>
    public static void Error(string aMessage)
    {
        Interlocked.Increment(ref _errorCount);
        Write(LogLevel.Error, aMessage);
    }

    /// <summary>
    /// Asks to pause here. Only an attached debugger stops; without one the request is just
    /// counted, so a release build or a test run carries on.
    /// </summary>
    public static void RequestBreak()
    {
        Interlocked.Increment(ref _breakRequests);
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }

    /// <summary>Registers a sink; adding the same sink twice has no further effect.</summary>
    public static void AddSink(ILogSink aSink)
    {
        ArgumentNullException.ThrowIfNull(aSink);
        lock (_sinkLock)
        {
            if (Array.IndexOf(_sinks, aSink) >= 0)
            {
                return;
            }

            var next = new ILogSink[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = aSink;
            _sinks = next;
        }
    }

    /// <summary>Unregisters a sink; an unknown sink is ignored.</summary>
    public static void RemoveSink(ILogSink aSink)
    {
        lock (_sinkLock)
        {
            var index = Array.IndexOf(_sinks, aSink);
            if (index < 0)
            {
                return;
            }

            var next = new ILogSink[_sinks.Length - 1];
            Array.Copy(_sinks, 0, next, 0, index);
            Array.Copy(_sinks, index + 1, next, index, next.Length - index);
            _sinks = next;
        }
    }

    /// <summary>Zeroes the error and break counters but keeps the sinks (a fresh headless run).</summary>
    internal static void ResetCounters()
    {
        Volatile.Write(ref _errorCount, 0);
        Volatile.Write(ref _breakRequests, 0);
    }

    /// <summary>Clears the counters and drops every sink.</summary>
    internal static void Reset()
    {
        lock (_sinkLock)
        {
            _sinks = [];
        }

        ResetCounters();
    }

    private static void Write(LogLevel aLevel, string aMessage)
    {
        var sinks = _sinks;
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
