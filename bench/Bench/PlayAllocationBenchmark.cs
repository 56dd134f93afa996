using Gridbrawl.Platform;
using Korvane.Screens.Autoplay;
using Korvane.Screens.Battle;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Campaign;
using Korvane.Shell.Core;
using Korvane.Shell.Save;
using Vessa.Core;

namespace Gridbrawl.Bench;

/// <summary>
/// Managed bytes of the frames of play, by kind of turn, over whole seeded battles played by the
/// automatic player: from the frame after the launch to the outcome, and apart from those the
/// frames after it. Levels are played alone on boards with fences, bombs, pits, both sides'
/// reinforcements, the limit mode, friendly fire and the lasso, then the tutorial, then the whole
/// game with its screens (heads-up display, the hand-over to the ranking), then levels and the
/// tutorial played with the board cursor through the keys and a pad. Each level's first
/// battle warms the code up and is not counted; loading a level is never counted.
/// </summary>
public sealed class PlayAllocationBenchmark : IBenchmark
{
    private const int Seed = 7;
    private const int BattlesPerLevel = 4;
    private const int ShellBattles = 6;
    private const int MaxFrames = 400_000;

    // Level, and the shown level number its traps are placed for.
    private static readonly (string Level, int Shown)[] Levels =
    [
        ("Levels/Level_2", 6),
        ("Levels/Level_4", 4),
        ("Levels/Level_5", 5),
        ("Levels/Level_8", 8),
        ("Levels/Level_10", 10),
        ("Levels/Level_15", 15),
        ("Levels/Level_20", 20),
        ("Levels/Tutorial", 1),
    ];

    // Levels played with the board cursor, and what its taps come from.
    private static readonly (string Level, int Shown, AutoPlayerDevice Device)[] CursorLevels =
    [
        ("Levels/Level_2", 6, AutoPlayerDevice.Keyboard),
        ("Levels/Level_10", 10, AutoPlayerDevice.Gamepad),
        ("Levels/Level_20", 20, AutoPlayerDevice.Keyboard),
        ("Levels/Tutorial", 1, AutoPlayerDevice.Gamepad),
    ];

    private static readonly int HandOverFrames = (int)MathF.Round(ShellBattleLink.EndScreensDelay / Time.DefaultFrameDelta);
    private int _framesSinceOutcome;

    public string Name => "play-alloc";

    public void Run()
    {
        var total = new TurnTally();
        foreach (var (level, shown) in Levels)
        {
            var tally = new TurnTally();
            var battles = PlayAlone(level, shown, tally);
            Console.WriteLine($"{level} (shown level {shown}, Cowboy unlocked): {battles} battles, errors logged: {HostLog.ErrorCount}");
            tally.Print("  ");
            total.AddAll(tally);
        }

        var shell = new TurnTally();
        var shellBattles = PlayWithShell(shell);
        Console.WriteLine($"whole game with its screens: {shellBattles} battles, errors logged: {HostLog.ErrorCount}");
        shell.Print("  ");
        total.AddAll(shell);

        foreach (var (level, shown, device) in CursorLevels)
        {
            var tally = new TurnTally();
            var battles = PlayAlone(level, shown, tally, device);
            Console.WriteLine($"{level} (shown level {shown}) with the board cursor through the {device}: {battles} battles, errors logged: {HostLog.ErrorCount}");
            tally.Print("  ");
            total.AddAll(tally);
        }

        Console.WriteLine("all of the above:");
        total.Print("  ");
    }

    /// <summary>Plays <paramref name="aLevel"/> alone with a save that shows level <paramref name="aShown"/>, the moves made with <paramref name="aDevice"/>; returns the battles counted.</summary>
    private int PlayAlone(string aLevel, int aShown, TurnTally aTally, AutoPlayerDevice aDevice = AutoPlayerDevice.Pointer)
    {
        _ = new HeadlessHost(aSeed: Seed, aRethrow: false);
        var runner = LevelTrial.Start(aLevel, new SaveBox
        {
            displayLevelIndex = aShown,
            playerLevelViking = 1,
            playerLevelNinja = 1,
            playerLevelCowboy = 1,
            enemyLevelViking = 1,
            enemyLevelNinja = 1,
            enemyLevelCowboy = 1,
        });
        if (runner == null)
        {
            return 0;
        }

        runner.SceneObject.GetComponent<AutoPlayer>()!.Device = aDevice;

        var frames = 0;
        while (runner.BattlesPlayed < 1 && frames++ < MaxFrames)
        {
            GameHost.Tick(Time.DefaultFrameDelta);
        }

        GC.Collect();
        while (runner.BattlesPlayed < BattlesPerLevel + 1 && frames++ < MaxFrames)
        {
            Tick(aTally);
        }

        aTally.Flush();
        return runner.BattlesPlayed - 1;
    }

    /// <summary>The whole game from the start scene, screens played by their automatic player; returns the battles counted.</summary>
    private int PlayWithShell(TurnTally aTally)
    {
        _ = new HeadlessHost(aSeed: Seed, aRethrow: false);
        if (!GameStartup.Start())
        {
            return 0;
        }

        var players = new SceneObject("Auto Player");
        players.AddComponent<AutoPlayer>().ThinkSeconds = 0f;
        players.AddComponent<ScreenAutoPlayer>();
        var battles = 0;
        object? lastFinished = null;
        var frames = 0;
        while (battles < ShellBattles + 1 && frames++ < MaxFrames)
        {
            if (battles == 1 && lastFinished == null)
            {
                GC.Collect();
            }

            if (battles == 0)
            {
                GameHost.Tick(Time.DefaultFrameDelta);
            }
            else
            {
                Tick(aTally);
            }

            var finished = FinishedBattle();
            if (finished != null && !ReferenceEquals(finished, lastFinished))
            {
                lastFinished = battles == 0 ? null : finished;
                battles++;
            }
        }

        aTally.Flush();
        return battles - 1;
    }

    /// <summary>The manager or tutorial script whose battle is over, or null.</summary>
    private static object? FinishedBattle()
    {
        if (TutorialManager.Instance is { IsCompleted: true } tutorial)
        {
            return tutorial;
        }

        return GameManager.Instance is { IsFinished: true } manager ? manager : null;
    }

    /// <summary>
    /// One frame, counted as play, as after the outcome (the hand-over delay, until the ranking
    /// opens), or not at all (loading, the lobby, the result screens).
    /// </summary>
    private void Tick(TurnTally aTally)
    {
        var tutorial = TutorialManager.Instance;
        var manager = GameManager.Instance;
        object? battle = null;
        var turn = 0;
        var before = false;
        if (tutorial is { IsLaunched: true })
        {
            (battle, turn, before) = (tutorial, tutorial.CurrentIndex, !tutorial.IsCompleted);
        }
        else if (manager is { IsLaunched: true })
        {
            (battle, turn, before) = (manager, manager.Turns, !manager.IsFinished);
        }

        // Counted in frames, not summed seconds: the frame in which the hand-over delay ends opens the ranking.
        _framesSinceOutcome = before ? 0 : _framesSinceOutcome + 1;
        var after = battle != null && !before && _framesSinceOutcome < HandOverFrames && !IsRankingOpen();
        var start = GC.GetAllocatedBytesForCurrentThread();
        GameHost.Tick(Time.DefaultFrameDelta);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        if (battle == null)
        {
            return;
        }

        if (before)
        {
            var over = ReferenceEquals(battle, tutorial) ? tutorial!.IsCompleted : manager!.IsFinished;
            aTally.AddFrame(battle, turn, ReferenceEquals(battle, tutorial), over, bytes);
        }
        else if (after)
        {
            aTally.AddAfterOutcome(battle, bytes);
        }
    }

    private static bool IsRankingOpen() => VesEngine.Get<Menu>()?.Get<LeadboardController>()?.View is { Active: true };
}
