using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Gridbrawl.Desktop.Tests;

/// <summary>A game process left running by a test, its output lines collected as they come; stopped by the test.</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Waits for another process's output, which runs on the real clock.")]
internal sealed class RunningGame
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    public RunningGame(Process aProcess)
    {
        _process = aProcess;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits until a line of output contains <paramref name="aText"/>; false when the time runs out or the game ends first.</summary>
    public bool WaitForLine(string aText, TimeSpan aTimeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < aTimeout)
        {
            lock (_lines)
            {
                if (_lines.Exists(l => l.Contains(aText, StringComparison.Ordinal)))
                {
                    return true;
                }
            }

            if (_process.WaitForExit(50) && deadline.Elapsed > TimeSpan.FromSeconds(1))
            {
                lock (_lines)
                {
                    return _lines.Exists(l => l.Contains(aText, StringComparison.Ordinal));
                }
            }
        }

        return false;
    }

    /// <summary>Ends the game (and what it started) and waits for it.</summary>
    public void Stop()
    {
        if (!_process.HasExited)
        {
            _process.Kill(true);
        }

        _process.WaitForExit();
        _process.Dispose();
    }

    private void Add(string? aLine)
    {
        if (aLine != null)
        {
            lock (_lines)
            {
                _lines.Add(aLine);
            }
        }
    }
}
