/*
 * Checks that a written replay reads back with equal values, and that a damaged, edited, oversized
 * or missing one gives null and a reason instead of an exception. Sample builds one valid replay,
 * and Damage spoils it either in its encoded form or in its values before it is encoded. Each name
 * in Damages selects a case in Damage and is paired with part of the reason Decode must give.
 */
using System.Text;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Replay;

/// <summary>The replay file read as untrusted input: what the game wrote comes back whole, anything damaged or edited is refused with a reason.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("replay-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void WhatIsWrittenReadsBackTheSame()
    {
        var replay = Sample();
        var path = Path.Combine(_folder, "one.json");
        BattleReplayFile.Write(replay, path);

        var read = BattleReplayFile.Read(path, out var error);

        Assert.Null(error);
        Assert.NotNull(read);
        // Equal encodings cannot reveal a value the writer leaves out, so the main values are also
        // compared directly below.
        Assert.Equal(BattleReplayFile.Encode(replay), BattleReplayFile.Encode(read));
        Assert.Equal(replay.Entries, read.Entries);
        Assert.Equal(replay.Save, read.Save);
        Assert.Equal(replay.FrameDeltas, read.FrameDeltas);
        Assert.Equal(replay.FixedPhase, read.FixedPhase);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    /// <summary>
    /// A name with no case in Damage would pass through both switches and give an undamaged replay,
    /// which the test's null check would then reject.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "it is not a whole JSON document" },
        { "empty", "it is not a whole JSON document" },
        { "digit flipped", "it was damaged or changed after the game wrote it" },
        { "brace flipped", "cannot be played: it" },
        { "move edited", "it was damaged or changed after the game wrote it" },
        { "other version", "it was recorded by version 0.9.0 of the game" },
        { "other format", "it is written in replay format 2" },
        { "not an object", "it is not a replay" },
        { "unknown kind", "move 2 is of an unknown kind \"teleport\"" },
        { "cell off any board", "move 1 names a cell outside any board" },
        { "random goes back", "move 1 does not say where the random sequence stood, or goes back" },
        { "frame goes back", "move 3 does not say when it was made, or comes before the move ahead of it" },
        { "frames damaged", "it does not say which frames the battle was played in" },
        { "path as scene", "it does not name a level scene" },
        { "too many moves", "more than the 4096 a replay can take" },
        { "too large", "larger than a replay can be" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrEditedFileIsRefusedWithItsReason(string aDamage, string aExpected)
    {
        var bytes = Damage(aDamage);

        var read = BattleReplayFile.Decode(bytes, "battle-000007-Level_2.json", out var error);

        Assert.Null(read);
        Assert.NotNull(error);
        Assert.StartsWith("Replay \"battle-000007-Level_2.json\" cannot be played: ", error, StringComparison.Ordinal);
        Assert.Contains(aExpected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileTooLargeOrMissingIsRefusedBeforeItIsRead()
    {
        var large = Path.Combine(_folder, "large.json");
        // One byte over the limit, so the bound itself is tested.
        File.WriteAllBytes(large, new byte[BattleReplayFile.MaxFileBytes + 1]);

        Assert.Null(BattleReplayFile.Read(large, out var tooLarge));
        Assert.Contains("more than the", tooLarge, StringComparison.Ordinal);
        Assert.Null(BattleReplayFile.Read(Path.Combine(_folder, "none.json"), out var missing));
        Assert.Contains("\"none.json\" cannot be played: there is no such file", missing, StringComparison.Ordinal);
    }

    private static byte[] Damage(string aDamage)
    {
        var replay = Sample();
        // The text edits below depend on the writer's exact spacing. If a pattern is not found,
        // Replace returns the text unchanged, Decode accepts it and the test fails.
        var text = Encoding.UTF8.GetString(BattleReplayFile.Encode(replay));
        switch (aDamage)
        {
            case "truncated":
                return Encoding.UTF8.GetBytes(text[..(text.Length / 2)]);
            case "empty":
                return [];
            case "digit flipped":
                // "turns": 11 becomes 10: still well-formed, still in range, but not what was written.
                return Encoding.UTF8.GetBytes(text.Replace("\"turns\": 11", "\"turns\": 10", StringComparison.Ordinal));
            case "brace flipped":
                var bytes = Encoding.UTF8.GetBytes(text);
                // Starting at 1 passes over the document's opening brace. The flipped bit turns
                // the next one from 0x7B into 0x7F, which cannot open an object.
                bytes[text.IndexOf('{', 1)] ^= 0x04;
                return bytes;
            case "move edited":
                // (4,5) is as well-formed a cell as (3,5), so the expected reason is the check and
                // not the cell.
                return Encoding.UTF8.GetBytes(text.Replace("\"to\":[3,5]", "\"to\":[4,5]", StringComparison.Ordinal));
            case "not an object":
                return Encoding.UTF8.GetBytes("[1, 2, 3]");
            case "too large":
                // Zero bytes are not JSON either, yet size is the expected reason, so it must be
                // judged before parsing.
                return new byte[BattleReplayFile.MaxFileBytes + 1];
        }

        // The rest are written through the writer, so their check matches and only the values can refuse them.
        switch (aDamage)
        {
            case "other version":
                replay.GameVersion = "0.9.0";
                break;
            case "other format":
                replay.Format = 2;
                break;
            case "unknown kind":
                // This edit comes after encoding, so the check no longer matches, but the expected
                // reason is still the kind: it must be reported ahead of the check. The undo is
                // the second entry, hence "move 2".
                return Encoding.UTF8.GetBytes(text.Replace("\"kind\":\"undo\"", "\"kind\":\"teleport\"", StringComparison.Ordinal));
            case "cell off any board":
                replay.Entries[0] = replay.Entries[0] with { Move = new BattleMove(-1, 2, 3, 2) };
                break;
            case "random goes back":
                // The first move stood at 17; 3 is below the LaunchRandom of 4, so the sequence
                // would run backwards from the launch.
                replay.Entries[0] = replay.Entries[0] with { Random = 3 };
                break;
            case "frames damaged":
                // A frame of 900 s: no frame a replay can name lasts that long.
                replay.FrameDeltas[1] = 900f;
                break;
            case "frame goes back":
                // 400 is later than the first move's 377 but earlier than the undo's 510, so each
                // frame is compared with the entry just ahead of it.
                replay.Entries[2] = replay.Entries[2] with { Frame = 400 };
                break;
            case "path as scene":
                replay.Scene = "../../../etc/passwd";
                break;
            case "too many moves":
                // The four sample entries stay in the list, so it ends four over the limit.
                for (var i = 0; i < BattleReplayFile.MaxEntries; i++)
                {
                    replay.Entries.Add(ReplayEntry.EnemyMove(new BattleMove(1, 1, 1, 1)));
                }

                break;
        }

        // Encode has to accept these bad values without throwing, because refusing them is
        // Decode's part.
        return BattleReplayFile.Encode(replay);
    }

    /// <summary>
    /// The values must pass all of Decode's checks, or a damaged copy could be refused for the
    /// wrong reason. Frames rise from the launch at 200 through 377, 510 and 585, and the random
    /// position goes from 4 to 17 and stays there.
    /// </summary>
    private static BattleReplay Sample()
    {
        var replay = new BattleReplay
        {
            GameVersion = AppInfo.Version,
            Scene = "Levels/Level_2",
            Seed = 42,
            LevelRandom = 0,
            LaunchRandom = 4,
            FixedPhase = 0.0033f,
            LaunchFrame = 200,
            Save = new BattleSaveValues(2, 1, 0, -1, 0, 0, -1),
            IsVictory = true,
            Turns = 11,
        };
        replay.Entries.Add(ReplayEntry.PlayerMove(new BattleMove(2, 6, 3, 5), 17, 377));
        replay.Entries.Add(ReplayEntry.Undo(17, 510));
        replay.Entries.Add(ReplayEntry.PlayerMove(new BattleMove(2, 6, 2, 6), 17, 585));
        // An enemy move carries no random position or frame, so the order rules have nothing to
        // compare here.
        replay.Entries.Add(ReplayEntry.EnemyMove(new BattleMove(2, 5, 2, 6)));
        // 1/60 and 1/30 have no exact decimal form, so the equal lists after reading show that the
        // text keeps floats exactly.
        replay.FrameDeltas.AddRange([1f / 60f, 0.0171f, 0.0158f, 1f / 30f]);
        return replay;
    }
}
