/*
 * Starts Gridbrawl.dll through the dotnet host for the tests, either to completion or left
 * running. The public Run overloads differ only in how they prepare the environment; they meet in
 * the private Run, which collects both streams and enforces the time limit. Start hands the live
 * process to a RunningGame, whose user must stop it.
 */
using System.Diagnostics;

namespace Gridbrawl.Desktop.Tests;

/// <summary>Runs the built game executable (copied next to the tests) and collects its output.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output, string Error) Run(TimeSpan aTimeout, params string[] aArgs) =>
        Run(aTimeout, false, aArgs);

    /// <summary>Runs the game; <paramref name="aWithoutDisplay"/> removes the display variables from its environment.</summary>
    public static (int ExitCode, string Output, string Error) Run(TimeSpan aTimeout, bool aWithoutDisplay, params string[] aArgs) =>
        Run(aTimeout, StartInfo(aWithoutDisplay, aArgs));

    /// <summary>Runs the game with <paramref name="aEnvironment"/> added to its environment.</summary>
    public static (int ExitCode, string Output, string Error) Run(TimeSpan aTimeout, IReadOnlyDictionary<string, string> aEnvironment, params string[] aArgs)
    {
        var start = StartInfo(false, aArgs);
        foreach (var (name, value) in aEnvironment)
        {
            // The indexer adds a variable or replaces an inherited one; the rest of the
            // environment stays as it was.
            start.Environment[name] = value;
        }

        return Run(aTimeout, start);
    }

    private static (int ExitCode, string Output, string Error) Run(TimeSpan aTimeout, ProcessStartInfo aStart)
    {
        using var process = Process.Start(aStart) ?? throw new InvalidOperationException("could not start the game");
        // Both reads begin before the wait: a game that fills a pipe nobody empties would block
        // and run into the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(aTimeout))
        {
            // Kills the child processes too. output.Result below waits for the end of the stream,
            // which comes only once no process holds the pipe open.
            process.Kill(true);
            throw new TimeoutException("the game did not finish within " + aTimeout + "; output so far: " + output.Result);
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game and leaves it running; its output is collected as it comes.</summary>
    public static RunningGame Start(params string[] aArgs) => new(Process.Start(StartInfo(false, aArgs)) ?? throw new InvalidOperationException("could not start the game"));

    private static ProcessStartInfo StartInfo(bool aWithoutDisplay, string[] aArgs)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (aWithoutDisplay)
        {
            // Only the child's copy of the environment changes, so tests running beside this one
            // keep their display.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        // The host takes the first argument as the program to run and passes the later ones to the
        // game. ArgumentList keeps each one whole, spaces included.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gridbrawl.dll"));
        foreach (var arg in aArgs)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }
}
