using System.Diagnostics;

namespace Gridbrawl.Platform;

/// <summary>
/// The host's log: information, warning and error channels fanned out to the sinks of the
/// current world, plus a debugger break request. With no sink registered a line goes nowhere,
/// but errors are still counted so the executable can report an unclean run.
/// </summary>
public static class HostLog
{
    /// <summary>Errors written in the current world since it started.</summary>
    public static int ErrorCount => Volatile.Read(ref HostWorld.Current.Log.ErrorCount);

    /// <summary>Break requests made in the current world, whether or not a debugger was attached.</summary>
    public static int BreakRequests => Volatile.Read(ref HostWorld.Current.Log.BreakRequests);

    /// <summary>Writes a line to the information channel.</summary>
    public static void Info(string aMessage) => HostWorld.Current.Log.Write(LogLevel.Info, aMessage);

    /// <summary>Writes a line to the warning channel.</summary>
    public static void Warning(string aMessage) => HostWorld.Current.Log.Write(LogLevel.Warning, aMessage);

    /// <summary>Writes a line to the error channel and counts it.</summary>
    public static void Error(string aMessage)
    {
        var log = HostWorld.Current.Log;
        Interlocked.Increment(ref log.ErrorCount);
        log.Write(LogLevel.Error, aMessage);
    }

    /// <summary>
    /// Asks to pause here. Only an attached debugger stops; without one the request is just
    /// counted, so a release build or a test run carries on.
    /// </summary>
    public static void RequestBreak()
    {
        Interlocked.Increment(ref HostWorld.Current.Log.BreakRequests);
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }

    /// <summary>Registers a sink with the current world; adding the same sink twice has no further effect.</summary>
    public static void AddSink(ILogSink aSink)
    {
        ArgumentNullException.ThrowIfNull(aSink);
        HostWorld.Current.Log.AddSink(aSink);
    }

    /// <summary>Unregisters a sink of the current world; an unknown sink is ignored.</summary>
    public static void RemoveSink(ILogSink aSink) => HostWorld.Current.Log.RemoveSink(aSink);

    /// <summary>Clears the counters and drops every sink of the current world.</summary>
    internal static void Reset()
    {
        var log = HostWorld.Current.Log;
        log.RemoveAllSinks();
        Volatile.Write(ref log.ErrorCount, 0);
        Volatile.Write(ref log.BreakRequests, 0);
    }

    /// <summary>One world's sinks and counters; a world's background tasks may write to it too.</summary>
    internal sealed class State
    {
        // Copy-on-write, so a write walks a stable snapshot without allocating and a sink may
        // add or remove sinks from inside its own Write.
        private readonly Lock _sinkLock = new();
        private ILogSink[] _sinks = [];

        internal int ErrorCount;
        internal int BreakRequests;

        internal void AddSink(ILogSink aSink)
        {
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

        internal void RemoveSink(ILogSink aSink)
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

        internal void RemoveAllSinks()
        {
            lock (_sinkLock)
            {
                _sinks = [];
            }
        }

        internal void Write(LogLevel aLevel, string aMessage)
        {
            var sinks = Volatile.Read(ref _sinks);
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
}
