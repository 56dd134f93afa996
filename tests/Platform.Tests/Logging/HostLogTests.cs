/*
 * Checks how the static HostLog hands lines to its registered sinks and counts errors and break
 * requests. Its state is shared by the whole process, so the constructor and Dispose both reset it
 * around each test. The tests register CaptureLogSink instances to record what arrives, next to
 * two private sinks that disturb delivery, one by changing the sink list and one by throwing.
 */
using Gridbrawl.Platform;

namespace Platform.Tests.Logging;

public sealed class HostLogTests : IDisposable
{
    public HostLogTests() => HostLog.Reset();

    public void Dispose() => HostLog.Reset();

    /// <summary>A sink that removes itself (or another) while a line is being written.</summary>
    private sealed class SelfRemovingSink(List<string> aSeen) : ILogSink
    {
        /// <summary>
        /// Null makes the sink remove itself.
        /// </summary>
        public ILogSink? ToRemove { get; set; }

        public void Write(LogLevel aLevel, string aMessage)
        {
            aSeen.Add("self:" + aMessage);
            HostLog.RemoveSink(ToRemove ?? this);
        }
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel aLevel, string aMessage) => throw new IOException("pipe closed");
    }

    [Fact]
    public void LinesReachEverySinkOnTheirChannel()
    {
        var first = new CaptureLogSink();
        var second = new CaptureLogSink();
        HostLog.AddSink(first);
        HostLog.AddSink(second);
        // Adding the same sink again has no effect; otherwise first would hold six entries instead
        // of three.
        HostLog.AddSink(first);

        HostLog.Info("i");
        HostLog.Warning("w");
        HostLog.Error("e");

        (LogLevel, string)[] expected = [(LogLevel.Info, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e")];
        Assert.Equal(expected, first.Entries);
        Assert.Equal(expected, second.Entries);
        Assert.True(first.Contains(LogLevel.Warning, "w"));
        Assert.False(first.Contains(LogLevel.Info, "w"));
        Assert.True(first.Contains("e"));
        Assert.Equal(1, first.Count(LogLevel.Error));

        HostLog.RemoveSink(first);
        HostLog.Info("after");
        Assert.Equal(3, first.Entries.Count);
        Assert.Equal(4, second.Entries.Count);

        first.Clear();
        Assert.Empty(first.Entries);
    }

    [Fact]
    public void ErrorsAndBreakRequestsAreCountedWithoutSinksUntilReset()
    {
        HostLog.Error("lost");
        HostLog.Error("lost");
        HostLog.Warning("not an error");
        HostLog.RequestBreak();

        // The counters work with no sink registered, so errors raised before logging is set up
        // still count.
        Assert.Equal(2, HostLog.ErrorCount);
        Assert.Equal(1, HostLog.BreakRequests);

        var sink = new CaptureLogSink();
        HostLog.AddSink(sink);
        HostLog.Reset();
        // Reset also drops the registered sinks, so this line must not reach the one added above.
        HostLog.Info("after reset");

        Assert.Equal(0, HostLog.ErrorCount);
        Assert.Equal(0, HostLog.BreakRequests);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void SinkMayChangeTheSinkListWhileWriting()
    {
        var seen = new List<string>();
        var capture = new CaptureLogSink();
        var remover = new SelfRemovingSink(seen);
        HostLog.AddSink(remover);
        HostLog.AddSink(capture);

        HostLog.Info("one");
        HostLog.Info("two");

        // The remover sees "one", leaves the list during that write and misses "two". The sink
        // after it gets both lines, so a removal in the middle of delivery must not skip a
        // neighbour.
        Assert.Equal(["self:one"], seen);
        Assert.Equal(["one", "two"], capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void FailingSinkDoesNotStopTheOthers()
    {
        var capture = new CaptureLogSink();
        HostLog.AddSink(new BrokenSink());
        HostLog.AddSink(capture);

        // BrokenSink is registered first, so its exception must be caught inside HostLog for the
        // line to reach capture.
        HostLog.Error("still written");

        Assert.True(capture.Contains(LogLevel.Error, "still written"));
        // The sink's own failure does not add to the error count.
        Assert.Equal(1, HostLog.ErrorCount);
    }
}
