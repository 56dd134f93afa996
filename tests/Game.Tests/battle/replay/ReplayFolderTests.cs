using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Replay;

/// <summary>The folder of the last battles' replays: the newest kept, the oldest removed, names never reused.</summary>
public sealed class ReplayFolderTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("replay-folder-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void TheLastTwentyBattlesAreKeptOldestFirstAndTheOldestGo()
    {
        var folder = new ReplayFolder(Path.Combine(_data, ReplayFolder.FolderName));
        var written = new List<string>();
        for (var i = 1; i <= ReplayFolder.Capacity + 3; i++)
        {
            written.Add(folder.Save(Replay(i))!);
        }

        var kept = folder.List();
        Assert.Equal(written.Skip(3), kept);
        Assert.Equal(written.Count, written.Distinct().Count());
        Assert.Equal("battle-000023-Level_2.json", Path.GetFileName(kept[^1]));
        Assert.Empty(Directory.GetFiles(folder.Directory, "*" + AtomicFile.TempSuffix));

        // Each file is the battle written into it.
        Assert.Equal(23, BattleReplayFile.Read(kept[^1], out _)!.Turns);

        // Numbering goes on from the newest kept file, also in a later run, and other files are left alone.
        File.WriteAllText(Path.Combine(folder.Directory, "notes.txt"), "mine");
        var next = new ReplayFolder(folder.Directory).Save(Replay(24));
        Assert.Equal("battle-000024-Level_2.json", Path.GetFileName(next));
        Assert.True(File.Exists(Path.Combine(folder.Directory, "notes.txt")));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedAndTheGameGoesOn()
    {
        // A file where the folder should be: nothing can be kept there.
        var blocked = Path.Combine(_data, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var log = new CaptureLogSink();
        HostLog.AddSink(log);
        try
        {
            Assert.Null(new ReplayFolder(blocked).Save(Replay(1)));
        }
        finally
        {
            HostLog.RemoveSink(log);
        }

        Assert.True(log.Contains(LogLevel.Warning, "could not be kept"));
    }

    private static BattleReplay Replay(int aTurns) => new()
    {
        GameVersion = AppInfo.Version,
        Scene = "Levels/Level_2",
        Seed = 5,
        IsVictory = true,
        Turns = aTurns,
    };
}
