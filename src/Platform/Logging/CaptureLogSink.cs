namespace Gridbrawl.Platform;

/// <summary>Keeps every line it receives, so tests can check what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];

    /// <summary>The lines received since construction or the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;

    /// <inheritdoc/>
    public void Write(LogLevel aLevel, string aMessage) => _entries.Add((aLevel, aMessage));

    /// <summary>Forgets every captured line.</summary>
    public void Clear() => _entries.Clear();

    /// <summary>True when any captured line, on any channel, contains <paramref name="aFragment"/>.</summary>
    public bool Contains(string aFragment)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Message.Contains(aFragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a line on <paramref name="aLevel"/> contains <paramref name="aFragment"/>.</summary>
    public bool Contains(LogLevel aLevel, string aFragment)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Level == aLevel && _entries[i].Message.Contains(aFragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The number of captured lines on <paramref name="aLevel"/>.</summary>
    public int Count(LogLevel aLevel)
    {
        var count = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Level == aLevel)
            {
                count++;
            }
        }

        return count;
    }
}
