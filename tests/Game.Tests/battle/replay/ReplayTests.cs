using System.Text;
using Gridbrawl.Platform;
using Korvane.Screens.Battle;
using Korvane.Shell.Campaign;
using Korvane.Shell.Core;
using Korvane.Shell.Save;

namespace Game.Tests.Battle.Replay;

/// <summary>
/// Battles recorded as the automatic player plays them, written to the file form, read back and
/// played on a fresh host; and replays that do not fit the board they meet, refused by move.
/// </summary>
public sealed class ReplayTests : BattleFixture
{
    [Theory]
    [InlineData("Levels/Level_2", 3, 2)]
    [InlineData("Levels/Level_5", 8, 5)]
    [InlineData("Levels/Level_10", 21, 12)]
    public void ARecordedBattlePlaysBackToTheSameOutcome(string aLevel, int aSeed, int aShownLevel)
    {
        var recorded = Record(aLevel, aSeed, aShownLevel);
        Assert.Contains(recorded.Entries, e => e.Side == Team.Enemy);

        var read = BattleReplayFile.Decode(BattleReplayFile.Encode(recorded), "kept.json", out var error);
        Assert.True(read != null, error);
        var (succeeded, log) = Play(read);

        Assert.True(succeeded, log);
        Assert.Contains(recorded.Outcome, log, StringComparison.Ordinal);
    }

    // Level_15 with seed 2 plays out differently when played back at even 1/60 s frames.
    [Theory]
    [InlineData("Levels/Level_15", 2)]
    [InlineData("Levels/Level_10", 6)]
    [InlineData("Levels/Level_20", 8)]
    public void ABattleTheLobbyLaunchedLaterPlaysBackInTheSameFrames(string aLevel, int aSeed)
    {
        // As the app runs it: the level waits, the start button launches it seconds later, frames of uneven length.
        BattleReplay? recorded = null;
        using (var run = new SeededRun(aSeed))
        {
            var shell = new SceneObject("Lobby Shell").AddComponent<LobbyShell>();
            shell.Recorder.EventRecorded += r => recorded = r;
            new SceneObject("Auto Player").AddComponent<AutoPlayer>().ThinkSeconds = 0.2f;
            run.Host.Step(37);
            Assert.NotNull(SceneManager.LoadScene(aLevel));
            for (var frame = 0; frame < 60 * 60 * 20 && recorded == null; frame++)
            {
                run.Host.Step(frame % 3 == 0 ? 0.021f : 0.0155f);
            }
        }

        Assert.NotNull(recorded);
        Assert.True(recorded.IsLaunchedByLobby);
        Assert.Equal(LobbyShell.LaunchFrame, recorded.LaunchFrame);
        var (succeeded, log) = Play(recorded);
        Assert.True(succeeded, log);
        Assert.Contains(recorded.Outcome, log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Levels/Level_2", 5)]
    [InlineData("Levels/Level_8", 6)]
    public void ATakenBackMovePlaysBackAsItWasTakenBack(string aLevel, int aSeed)
    {
        BattleReplay? recorded = null;
        using (var run = new SeededRun(aSeed))
        {
            var runner = LevelTrial.Start(aLevel, new SaveBox { displayLevelIndex = 4 });
            Assert.NotNull(runner);
            SceneObject.FindFirstOfType<ShellBattleLink>()!.Recorder.EventRecorded += r => recorded ??= r;

            // The player takes their second move back as soon as they may, as a person would with the button.
            var isTaken = false;
            for (var frame = 0; frame < 60 * 60 * 20 && recorded == null; frame++)
            {
                run.Host.Step();
                if (!isTaken && GameManager.Instance is { CanUndo: true, Turns: >= 4 } battle)
                {
                    isTaken = battle.Undo();
                }
            }

            Assert.True(isTaken);
        }

        Assert.NotNull(recorded);
        var undo = recorded.Entries.FindIndex(e => e.Kind == ReplayEntryKind.Undo);
        Assert.True(undo > 0);
        var read = BattleReplayFile.Decode(BattleReplayFile.Encode(recorded), "undone.json", out var error);
        Assert.True(read != null, error);
        var (succeeded, log) = Play(read);
        Assert.True(succeeded, log);
        Assert.Contains(recorded.Outcome, log, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Tamperings => new()
    {
        { "impossible", "move 1 (player from (0, 0) to" },
        { "enemy", "diverged at move 2 (enemy from" },
        { "undo", "move 1 (undo) cannot be played: there is no move to take back here" },
        { "cut short", "its moves end before the battle does" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void AReplayThatDoesNotFitTheBoardIsRefusedNamingTheFileAndTheMove(string aTampering, string aExpected)
    {
        var replay = Record("Levels/Level_2", 4, 2);
        var entries = replay.Entries;
        var first = entries[0];
        switch (aTampering)
        {
            case "impossible":
                // No fighter of the player's side stands in the corner at the start of Level_2.
                entries[0] = first with { Move = first.Move with { FromX = 0, FromY = 0 } };
                break;
            case "enemy":
                entries[1] = entries[1] with { Move = entries[1].Move with { ToX = (entries[1].Move.ToX + 1) % 5 } };
                break;
            case "undo":
                entries.Insert(0, ReplayEntry.Undo(first.Random, first.Frame));
                break;
            default:
                entries.RemoveRange(2, entries.Count - 2);
                break;
        }

        // Written and read like any kept replay: the check matches, so only the board can refuse it.
        var read = BattleReplayFile.Decode(BattleReplayFile.Encode(replay), "tampered.json", out var error);
        Assert.True(read != null, error);
        var (succeeded, log) = Play(read);

        Assert.False(succeeded);
        Assert.True(log.Contains("Replay \"tampered.json\" cannot be played: ", StringComparison.Ordinal) && log.Contains(aExpected, StringComparison.Ordinal), log);
    }

    [Theory]
    [InlineData(1, 1, 4, 4, null)]
    [InlineData(1, 1, 1, 1, null)]
    [InlineData(0, 0, 4, 4, "no fighter of the player's side stands on its first cell")]
    [InlineData(3, 1, 4, 4, "no fighter of the player's side stands on its first cell")]
    [InlineData(1, 1, 3, 1, "its drop cell is taken")]
    [InlineData(1, 1, 1, 3, "its drop cell is taken")]
    [InlineData(1, 1, 2, 2, "its drop cell is taken")]
    [InlineData(1, 1, 9, 1, "it names a cell outside the board")]
    public void AMoveIsCheckedAgainstTheBoardBeforeThePointerPlaysIt(int aFromX, int aFromY, int aToX, int aToY, string? aProblem)
    {
        CreateBoard(5, 5);
        Spawn(Data(VikingPath), Team.Player, 1, 1);
        Spawn(Data(VikingPath), Team.Player, 1, 3);
        Spawn(Data(NinjaPath), Team.Enemy, 3, 1);
        PlaceTrap<Pit>(PitPath, 2, 2);

        var entry = ReplayEntry.PlayerMove(new BattleMove(aFromX, aFromY, aToX, aToY), 0, 0);
        Assert.Equal(aProblem, ReplayPlayer.CheckAgainstBoard(Grid, entry));
    }

    /// <summary>The replay of the first battle the automatic player plays on <paramref name="aLevel"/> at displayed level <paramref name="aShownLevel"/>.</summary>
    private static BattleReplay Record(string aLevel, int aSeed, int aShownLevel)
    {
        using var run = new SeededRun(aSeed);
        var runner = LevelTrial.Start(aLevel, new SaveBox { displayLevelIndex = aShownLevel, playerLevelViking = 1 });
        Assert.NotNull(runner);
        BattleReplay? replay = null;
        SceneObject.FindFirstOfType<ShellBattleLink>()!.Recorder.EventRecorded += r => replay ??= r;
        Assert.True(run.Host.StepUntil(() => replay != null, 60 * 60 * 20), aLevel + " did not finish");
        return replay!;
    }

    private static (bool Succeeded, string Log) Play(BattleReplay aReplay)
    {
        using var run = new SeededRun(aReplay.Seed);
        var player = ReplayPlayer.Start(aReplay, "tampered.json");
        for (var frame = 0; frame < 60 * 60 * 20 && !player.IsDone; frame++)
        {
            // In the frames the battle was recorded in.
            run.Host.Step(player.NextFrameDelta);
        }

        var log = new StringBuilder();
        foreach (var (_, message) in run.Log.Entries)
        {
            log.AppendLine(message);
        }

        return (player.Succeeded, log.ToString());
    }

    /// <summary>A shell with screens in the way the battle sees it: the battle waits to be launched; every battle is recorded.</summary>
    private sealed class LobbyShell : Component, IBattleShell
    {
        /// <summary>The frame after the level's building in which the start button is pressed.</summary>
        public const int LaunchFrame = 150;

        private GameManager? _battle;
        private int _frames;

        public BattleRecorder Recorder { get; } = new();

        public bool HasScreens => true;

        public BattleSaveValues ReadSaveValues() => new(3, 1, 0, -1, 0, 0, -1);

        public BattleLook Look => default;

        public void PlaySound(BattleSound aSound)
        {
        }

        public void Attach(GameManager aBattle)
        {
            _battle = aBattle;
            _frames = 0;
            Recorder.Watch(aBattle);
        }

        public void HandOver(bool aIsVictory)
        {
        }

        protected override void OnUpdate()
        {
            Recorder.RecordFrame();

            // Pressed during a frame's hooks, as the lobby's delayed launch runs.
            if (_battle != null && ++_frames == LaunchFrame)
            {
                Assert.False(_battle.IsLaunched);
                _battle.LaunchGame();
            }
        }
    }

    /// <summary>A fixture of its own per battle, so recording and playback each start from a fresh host.</summary>
    private sealed class SeededRun : BattleFixture
    {
        public SeededRun(int aSeed)
            : base(aSeed)
        {
        }

        public new HeadlessHost Host => base.Host;

        public new CaptureLogSink Log => base.Log;
    }
}
