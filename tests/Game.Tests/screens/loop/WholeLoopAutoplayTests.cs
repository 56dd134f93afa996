using System.Text.RegularExpressions;
using Game.Tests.Services;
using Gridbrawl.Platform;
using Korvane.Screens.Autoplay;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Save;

namespace Game.Tests.Screens;

/// <summary>The shipped game played level after level by the automatic players: battles through the board, screens through their buttons.</summary>
public sealed partial class WholeLoopAutoplayTests : GameFixture
{
    private const int Levels = 30;

    public WholeLoopAutoplayTests()
        : base(aSeed: 3, aPlainLog: true)
    {
        Assets.RootDirectory = RepoPaths.Assets;
    }

    [Fact]
    public void ThirtyLevelsEachEndOnceAndLeaveASoundSave()
    {
        Assert.True(GameStartup.Start());
        var players = new SceneObject("Auto Player");
        players.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
        var screens = players.AddComponent<ScreenAutoPlayer>();
        var tour = players.AddComponent<DialogTour>();

        // Ten minutes of game time per level is far more than any level takes.
        // Every level ends on the ranking's next button; ten minutes of game time per level is far more than any takes.
        Assert.True(Host.StepUntil(() => screens.Nexts >= Levels, Levels * 36000), "the loop stalled after: " + string.Join("\n", Log.Entries.Skip(Math.Max(0, Log.Entries.Count - 30)).Select(e => e.Message)));
        Host.StepSeconds(1f);

        var starts = new List<int>();
        var ends = new List<int>();
        foreach (var (_, message) in Log.Entries)
        {
            if (LevelEvent().Match(message) is { Success: true } m)
            {
                (m.Groups[1].Value == "LevelStart" ? starts : ends).Add(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        // Every start ends exactly once, in order; the run may have started one more level.
        Assert.InRange(starts.Count, ends.Count, ends.Count + 1);
        Assert.Equal(ends, starts.GetRange(0, ends.Count));
        Assert.Equal(0, Log.Count(LogLevel.Error));
        // Level 1 starts without the lobby; every other start is a press of its start button.
        Assert.Equal(starts.Count - starts.Count(n => n == 1), screens.Starts);
        Assert.Equal(ends.Count, screens.Nexts);

        // Every third lobby took a turn through the settings and rate us, rating on every other tour.
        Assert.True(tour.ToursMade >= Levels / 4, "tours: " + tour.ToursMade);
        Assert.Equal((tour.ToursMade + 1) / 2, CountLines("Set rating "));
        Assert.Equal(0, CountLines("got stuck"));

        var save = SaveBoxLoader.Load();
        var authored = SceneObject.FindFirstOfType<LevelManager>()!.TotalLevels;
        Assert.True(save.coins >= 0);
        Assert.InRange(save.levelIndex, 0, authored - 1);
        Assert.InRange(save.leadboardPlace, 0, LeadboardController.Quantity - 1);
        Assert.True(save.displayLevelIndex > Levels / 2);
        Assert.True(save.enableSounds && save.enableVibro);
    }

    [GeneratedRegex(@"Sent (?:<b>)?(LevelStart|LevelCompleted|LevelFailed)(?:</b>)? \(level=(\d+)\)")]
    private static partial Regex LevelEvent();
}
