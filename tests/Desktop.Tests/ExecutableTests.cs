/*
 * Checks what a caller of the game sees from outside: exit codes, the text on each output stream
 * and the files left in the data folder. Most tests go through GameProcess.Run, which blocks until
 * the game ends; the termination test starts its own process because it has to act while the game
 * runs. Exit code 2 stands for arguments that are refused, 1 for a run that could not start or
 * save properly, and 0 for success.
 */
namespace Gridbrawl.Desktop.Tests;

/// <summary>The executable's command-line contract, run as a separate process (no display needed).</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder name of its own. The
    /// folder is not created here, which lets the game start without one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gridbrawl-exe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests such as the --help one never create the folder, and deleting a missing directory
        // throws.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void UnknownFlagPrintsUsageAndExitsWithTwo()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--no-such-flag");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--no-such-flag", result.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last case differs from the playable "Levels/Level_2" only in case, so names are matched
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("Start")]
    [InlineData("Levels/Level_99")]
    [InlineData("levels/level_2")]
    public void ALevelThatIsNoBattleSceneOfTheLevelListIsAUsageErrorNamingIt(string aScene)
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--autoplay", "--level", aScene, "--frames", "600", "--data-dir", _folder);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("\"" + aScene + "\" is not one", result.Error, StringComparison.Ordinal);
        Assert.Contains("Levels/Level_20", result.Error, StringComparison.Ordinal);
        // The refusal has to come before the game loop starts, not after some frames.
        Assert.DoesNotContain("Headless run started.", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--headless", result.Output, StringComparison.Ordinal);
        Assert.Contains("--screenshot PATH", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void VersionPrintsTheVersionAndTheBuildsOwnValue()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--version");

        Assert.Equal(0, result.ExitCode);
        var line = result.Output.Trim();
        // For "Gridbrawl 1.2.3 (build abc)" group 1 is "1.2.3" and group 2 is "abc". The anchors
        // refuse extra text around the line.
        var match = System.Text.RegularExpressions.Regex.Match(line, @"^Gridbrawl (\d+\.\d+\.\d+) \(build ([^)]+)\)$");
        Assert.True(match.Success, "unexpected --version output: " + line);

        // The build value is the build's own (a commit hash or a given number), never the version again.
        Assert.NotEqual(match.Groups[1].Value, match.Groups[2].Value);
        Assert.Equal(typeof(Program).Assembly.GetName().Version!.ToString(3), match.Groups[1].Value);
    }

    [Fact]
    public void WindowWithoutADisplayFailsWithAClearMessage()
    {
        // The true argument strips the display variables from the child's environment, so the
        // result is the same on a machine that has a display.
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), true, "--frames", "5", "--data-dir", _folder);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("no display", result.Error, StringComparison.Ordinal);
        Assert.Contains("--headless", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void UnusableDataFolderIsReportedAndTheRunFails()
    {
        // A file where the folder should be: the game runs on, but must not report success.
        Directory.CreateDirectory(_folder);
        // A path that runs through a regular file cannot be created whatever the user's rights, so
        // this fails even for root, where a read-only folder might not.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "x");

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "30", "--data-dir", Path.Combine(blocker, "data"));

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("data folder", result.Error + result.Output, StringComparison.Ordinal);
        // All 30 frames are still played; only the exit code and the message tell of the failure.
        Assert.Contains("30 frames", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TerminationRequestEndsTheRunCleanly()
    {
        // GameProcess.Run would return only after the exit, too late to signal. No --frames is
        // passed either, so the run does not end by a frame count of the test's choosing.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Gridbrawl.dll"), "--headless", "--data-dir", _folder })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = System.Diagnostics.Process.Start(start)!;
        // Standard error is drained from the start, because a full pipe would block the game while
        // the test reads the other stream.
        var stderr = game.StandardError.ReadToEndAsync();

        // Signal only once the loop runs, so the handler is surely in place however slow the start.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var output = new System.Text.StringBuilder();
        string? line;
        // A null line means that the game closed its output early; the loop then ends and the
        // assertions below report it with the text collected so far.
        while ((line = await game.StandardOutput.ReadLineAsync(timeout.Token)) != null)
        {
            output.AppendLine(line);
            if (line.Contains("Headless run started", StringComparison.Ordinal))
            {
                break;
            }
        }

        // Process.Kill would end the game at once, with no chance to handle it. SIGTERM can be
        // caught, and that handling is what is tested.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync(timeout.Token);
        }

        // Reads on from where the loop stopped, so output holds the whole text, including the
        // closing line checked below.
        output.Append(await game.StandardOutput.ReadToEndAsync(timeout.Token));
        await game.WaitForExitAsync(timeout.Token);
        Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + "\n" + output + "\n" + await stderr);
        Assert.Contains("Headless run finished", output.ToString(), StringComparison.Ordinal);
        // The folder did not exist before the run, so the file can only come from this game.
        Assert.True(File.Exists(Path.Combine(_folder, "prefs.json")), "the store was not flushed");
    }

    [Fact]
    public void HeadlessRunStepsTheFramesAndExitsCleanly()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--headless", "--frames", "300", "--data-dir", _folder, "--seed", "3");

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "\n" + result.Output + "\n" + result.Error);
        Assert.Contains("300 frames", result.Output, StringComparison.Ordinal);
    }
}
