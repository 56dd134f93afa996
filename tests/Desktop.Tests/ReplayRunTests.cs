namespace Gridbrawl.Desktop.Tests;

/// <summary>The game executable with --replay: a battle it kept plays back to the same line; a file it cannot play fails the run.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gridbrawl-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void AKeptBattlePlaysBackHeadlessToTheSameOutcomeAndAnEditedOneIsRefused()
    {
        // One battle of a level played alone by the automatic player, kept in replays/ of the data folder.
        var recorded = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--level", "Levels/Level_2", "--autoplay", "--seed", "9", "--frames", "4000", "--data-dir", _folder);
        Assert.Equal(0, recorded.ExitCode);
        var line = recorded.Output.Split('\n').First(l => l.StartsWith("Battle ", StringComparison.Ordinal)).Trim();
        var replay = Directory.GetFiles(Path.Combine(_folder, "replays")).Order(StringComparer.Ordinal).First();

        var played = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--replay", replay, "--data-dir", Path.Combine(_folder, "play"));
        Assert.Equal(0, played.ExitCode);
        Assert.Contains(line, played.Output, StringComparison.Ordinal);

        // The same file with its number of turns changed by hand ("turns": 13 becomes 113).
        var edited = Path.Combine(_folder, "edited.json");
        File.WriteAllText(edited, File.ReadAllText(replay).Replace("\"turns\": ", "\"turns\": 1", StringComparison.Ordinal));
        var refused = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--replay", edited, "--data-dir", Path.Combine(_folder, "play"));
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("Replay \"edited.json\" cannot be played: it was damaged or changed", refused.Error + refused.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing.json", null, "there is no such file")]
    [InlineData("cut.json", "{\"format\": 1, \"game\": ", "it is not a whole JSON document")]
    public void AFileThatCannotBePlayedEndsTheRunWithAnErrorNamingIt(string aName, string? aText, string aReason)
    {
        var path = Path.Combine(_folder, aName);
        if (aText != null)
        {
            File.WriteAllText(path, aText);
        }

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--replay", path, "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Replay \"" + aName + "\" cannot be played: " + aReason, result.Error + result.Output, StringComparison.Ordinal);
    }
}
