/*
 * Starts the whole game from copied level files and lets auto players work both the battle and the
 * screens. The test itself only waits in turn, with a limit on each wait, for the tutorial, the
 * ranking, the victory screen and the load of Level_1, and ends by requiring a log without errors.
 */
using Game.Tests.Services;
using Game.Tests.Shell;
using Gridbrawl.Platform;
using Korvane.Screens.Autoplay;
using Korvane.Screens.Debriefing;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Core;
using Vessa.Core;

namespace Game.Tests.Battle.Tutorial;

/// <summary>A fresh install with the shipped levels: the game opens on the tutorial, which ends like a won level.</summary>
public sealed class TutorialShellTests : ShellFixture
{
    [Fact]
    public void AFreshInstallPlaysTheTutorialThenTheRankingAndTheVictoryScreen()
    {
        var levels = Path.Combine(RepoPaths.Assets, "Scenes", "Levels");
        // The files have to lie under Root before GameStartup.Start runs; the folder is made first
        // because File.Copy does not create it.
        Directory.CreateDirectory(Path.Combine(Root, "Scenes", "Levels"));
        foreach (var file in Directory.GetFiles(levels, "*.json"))
        {
            File.Copy(file, Path.Combine(Root, "Scenes", "Levels", Path.GetFileName(file)));
        }

        Assert.True(GameStartup.Start());
        var players = new SceneObject("Auto Player");
        players.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
        players.AddComponent<ScreenAutoPlayer>();
        Host.Step();
        var menu = VesEngine.Get<Menu>()!;

        // Level 1 skips the lobby; the tutorial starts half a second after the start.
        Assert.True(Host.StepUntil(() => TutorialManager.Instance is { IsLaunched: true }, 900));
        var tutorial = TutorialManager.Instance!;
        Assert.True(Log.Contains("LevelStart (level=1)"));
        Assert.True(Host.StepUntil(() => tutorial.IsCompleted, 12000));
        // A tutorial played alone logs this message when it is won; in the shell the win leads on
        // to the ranking instead.
        Assert.False(Log.Contains(TutorialManager.CompletedMessage));

        Assert.True(Host.StepUntil(() => menu.Get<LeadboardController>()!.View!.Active, 300));
        Assert.True(Host.StepUntil(() => menu.Get<DebriefingController>()!.View!.Active, 1800));
        Assert.True(Host.StepUntil(() => Log.Contains("Scene `Levels/Level_1` loaded"), 3600));
        Assert.True(Log.Contains("LevelCompleted (level=1)"));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
