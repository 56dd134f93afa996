using System.Diagnostics;
using Gridbrawl.Platform;
using Korvane.Screens.Battle;
using Korvane.Shell.Campaign;
using Korvane.Shell.Core;
using Korvane.Shell.Save;

namespace Gridbrawl.Bench;

/// <summary>
/// Records seeded battles played by the automatic player on several levels, writes each replay
/// to its file form and reads it back, plays it on a fresh host and checks that it ends the same
/// way: how many of them play back identically, and the time a recording and a playback take.
/// The number of battles is the argument after the name ("replays 1000"), 200 by default.
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    private const int MaxFrames = 60 * 60 * 30;
    private static readonly string[] Levels = ["Levels/Level_1", "Levels/Level_2", "Levels/Level_3", "Levels/Level_5", "Levels/Level_8", "Levels/Level_10", "Levels/Level_15", "Levels/Level_20"];

    public string Name => "replays";

    /// <summary>Battles to record and play back.</summary>
    public int Battles { get; set; } = 200;

    public void Run()
    {
        var identical = 0;
        var moves = 0L;
        var recordTicks = 0L;
        var playTicks = 0L;
        var failures = new List<string>();
        var saves = new List<double>();
        var folder = new ReplayFolder(Directory.CreateTempSubdirectory("bench-replays-").FullName);
        for (var i = 0; i < Battles; i++)
        {
            var level = Levels[i % Levels.Length];
            var seed = 1000 + i;
            var start = Stopwatch.GetTimestamp();
            var replay = Record(level, seed, 1 + (i % 20));
            recordTicks += Stopwatch.GetTimestamp() - start;
            if (replay == null)
            {
                failures.Add(level + " seed " + seed + ": the battle did not end");
                continue;
            }

            moves += replay.Entries.Count;

            // What the game does at a battle's end: the replay written (temp file, flushed to disk, renamed) and the oldest removed.
            var saveStart = Stopwatch.GetTimestamp();
            folder.Save(replay);
            saves.Add(Stopwatch.GetElapsedTime(saveStart).TotalMilliseconds);
            var bytes = BattleReplayFile.Encode(replay);
            var read = BattleReplayFile.Decode(bytes, "bench.json", out var error) ?? throw new InvalidOperationException(error);
            start = Stopwatch.GetTimestamp();
            var played = Play(read, out var problem);
            playTicks += Stopwatch.GetTimestamp() - start;
            if (played)
            {
                identical++;
            }
            else
            {
                failures.Add(level + " seed " + seed + ": " + problem);
            }
        }

        Console.WriteLine($"{identical} of {Battles} recorded battles played back identically ({moves} moves)");
        Console.WriteLine($"recording: {Stopwatch.GetElapsedTime(0, recordTicks).TotalMilliseconds / Battles:0.0} ms per battle; playback: {Stopwatch.GetElapsedTime(0, playTicks).TotalMilliseconds / Battles:0.0} ms per battle");
        saves.Sort();
        Console.WriteLine($"keeping a replay at a battle's end: median {saves[saves.Count / 2]:0.00} ms, 99th percentile {saves[saves.Count * 99 / 100]:0.00} ms, largest file {folder.List().Max(f => new FileInfo(f).Length)} bytes of the last {ReplayFolder.Capacity}");
        Directory.Delete(folder.Directory, true);
        foreach (var failure in failures.Take(20))
        {
            Console.WriteLine("  " + failure);
        }
    }

    /// <summary>The replay of one seeded battle of the automatic player at displayed level <paramref name="aShownLevel"/>, or null when it did not end.</summary>
    public static BattleReplay? Record(string aLevel, int aSeed, int aShownLevel)
    {
        var host = new HeadlessHost(aSeed: aSeed, aRethrow: false);
        var progress = new SaveBox { displayLevelIndex = aShownLevel, playerLevelViking = aShownLevel / 4, playerLevelNinja = aShownLevel / 5 };
        var runner = LevelTrial.Start(aLevel, progress);
        var link = SceneObject.FindFirstOfType<ShellBattleLink>();
        if (runner == null || link == null)
        {
            return null;
        }

        BattleReplay? replay = null;
        link.Recorder.EventRecorded += r => replay ??= r;
        for (var frame = 0; frame < MaxFrames && replay == null; frame++)
        {
            host.Step();
        }

        return replay;
    }

    /// <summary>Plays <paramref name="aReplay"/> on a fresh host; false with the reason when it does not end as recorded.</summary>
    public static bool Play(BattleReplay aReplay, out string aProblem)
    {
        var log = new CaptureLogSink();
        var host = new HeadlessHost(aSeed: aReplay.Seed, aRethrow: false);
        HostLog.AddSink(log);
        try
        {
            GameStartup.PrepareBattleOnly();
            var player = ReplayPlayer.Start(aReplay, "bench.json");
            for (var frame = 0; frame < MaxFrames && !player.IsDone; frame++)
            {
                host.Step(player.NextFrameDelta);
            }

            aProblem = player.Succeeded ? string.Empty : log.Entries.LastOrDefault(e => e.Level == LogLevel.Error).Message ?? "it did not end";
            return player.Succeeded;
        }
        finally
        {
            HostLog.RemoveSink(log);
        }
    }
}
