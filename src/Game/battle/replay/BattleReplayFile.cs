/*
 * Turns a BattleReplay into a JSON document and back, refusing with a readable reason whatever it
 * cannot take. Encoding runs twice: once without the check, to hash it, and once with the hash as
 * last member. Reading goes from Read through Decode to ReadDocument, which fills a new replay
 * member by member through the small Try helpers; each step returns null or the reason it stopped.
 * Decode then encodes the filled replay again and compares hashes, so writer and reader must agree
 * on every value. The class keeps no state between calls.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Gridbrawl.Platform;

/// <summary>
/// The replay file: a small JSON document. Its last member, "check", is the SHA-256 of the same
/// document written without it, so a file damaged on disk or edited by hand is told apart from
/// one the game wrote. Reading takes untrusted input: the file's size, the number of moves and
/// every number are bounded, and the level is only a name, looked up among the game's levels by
/// the caller; nothing in the file names a file to open.
/// </summary>
/// <example>
/// { "format": 1, "game": "1.0.0", "scene": "Levels/Level_2", "seed": 42, "launch": "lobby",
///   "random": { "level": 0, "launch": 31 }, "timing": { "phase": 0.0033, "launch": 240, "frames": "iYiIPImIiDw..." },
///   "save": { "displayLevelIndex": 2, "playerLevelViking": 0, ... },
///   "outcome": { "won": true, "turns": 11 },
///   "moves": [ { "kind": "move", "side": "player", "from": [1, 2], "to": [3, 2], "random": 40, "frame": 377 },
///              { "kind": "move", "side": "enemy", "from": [4, 6], "to": [0, 5] } ],
///   "check": "9f2c..." }
/// </example>
public static class BattleReplayFile
{
    /// <summary>Largest replay file read, in bytes: far beyond the longest battle.</summary>
    public const int MaxFileBytes = 512 * 1024;

    /// <summary>Most entries a replay may hold.</summary>
    public const int MaxEntries = 4096;

    /// <summary>Largest cell coordinate a move may name.</summary>
    public const int MaxCoordinate = 63;

    /// <summary>Furthest random position a replay may name: skipping to it takes a few seconds at most.</summary>
    public const long MaxRandomPosition = 1_000_000_000;

    /// <summary>Longest frame a replay may name, in seconds (a frame is 1/60 s when all goes well).</summary>
    public const float MaxFrameDelta = 1f;

    /// <summary>
    /// Counted in chars, as TryText measures it; IsSceneName then checks which characters the name
    /// is made of.
    /// </summary>
    private const int MaxSceneLength = 128;
    /// <summary>
    /// Upper bound of the six fighter levels in the save; ReadSave takes -1 as their lowest value.
    /// </summary>
    private const int MaxLevel = 1000;
    private const int MaxDisplayLevel = 1_000_000;

    /// <summary>
    /// The deepest value the writer makes is a cell: root object, moves array, move object, cell
    /// array, so 4 levels out of the 8 allowed. Deeper nesting, a comment or a trailing comma makes
    /// the parser throw JsonException, which Decode turns into a refusal.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };

    /// <summary>The file's bytes.</summary>
    public static byte[] Encode(BattleReplay aReplay)
    {
        // The hash covers the document without its check, since a hash cannot include itself. As
        // lower-case hex it is 64 characters, the limit ReadDocument sets for the check.
        var check = Convert.ToHexStringLower(SHA256.HashData(Encode(aReplay, null)));
        return Encode(aReplay, check);
    }

    /// <summary>Writes the replay to <paramref name="aPath"/> through a temporary file; IO errors are thrown.</summary>
    public static void Write(BattleReplay aReplay, string aPath) => AtomicFile.WriteAllBytes(aPath, Encode(aReplay));

    /// <summary>
    /// Reads the replay file at <paramref name="aPath"/>. Returns null and sets
    /// <paramref name="aError"/> to a message naming the file (and the move, where one is at fault)
    /// when the file cannot be read, is too large, is damaged, was changed by hand, or comes from
    /// another format or version of the game.
    /// </summary>
    public static BattleReplay? Read(string aPath, out string? aError)
    {
        // Messages carry only the file's name, not the folder it lies in.
        var name = Path.GetFileName(aPath);
        byte[] bytes;
        try
        {
            // Size is looked at before the bytes are read, so an oversized file is refused without
            // being loaded into memory.
            var info = new FileInfo(aPath);
            if (!info.Exists)
            {
                // Refusal adds the closing full stop, so reasons are written without one.
                aError = Refusal(name, "there is no such file");
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                aError = Refusal(name, string.Format(CultureInfo.InvariantCulture, "it is {0} bytes, more than the {1} a replay can take", info.Length, MaxFileBytes));
                return null;
            }

            bytes = File.ReadAllBytes(aPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            aError = Refusal(name, "it cannot be read (" + e.Message + ")");
            return null;
        }

        // From here on the messages come from Decode, under the same file name.
        return Decode(bytes, name, out aError);
    }

    /// <summary>Reads a replay from <paramref name="aBytes"/>; <paramref name="aName"/> names it in the messages.</summary>
    public static BattleReplay? Decode(ReadOnlySpan<byte> aBytes, string aName, out string? aError)
    {
        // Repeated here because Decode is public and can be handed bytes that did not pass through
        // Read's own size test.
        if (aBytes.Length > MaxFileBytes)
        {
            aError = Refusal(aName, "it is larger than a replay can be");
            return null;
        }

        try
        {
            // JsonDocument parses from memory it goes on reading while elements are used, and a
            // span cannot be kept that way, hence the copy.
            using var document = JsonDocument.Parse(aBytes.ToArray(), ReaderOptions);
            var replay = new BattleReplay();
            var problem = ReadDocument(document.RootElement, replay, out var check);
            // The hash is taken over the replay encoded anew, not over the bytes as read. Every
            // value must therefore survive the round trip exactly: a member added to the encoder
            // but not to ReadDocument would come back as its default, and files where it held
            // anything else would be refused here. This runs only when ReadDocument found no
            // problem, as a half-filled replay has nothing to compare.
            if (problem == null && !string.Equals(check, Convert.ToHexStringLower(SHA256.HashData(Encode(replay, null))), StringComparison.Ordinal))
            {
                problem = "it was damaged or changed after the game wrote it (its check does not match)";
            }

            aError = problem == null ? null : Refusal(aName, problem);
            // On a problem the replay may be partly filled, so it is dropped rather than returned.
            return problem == null ? replay : null;
        }
        catch (JsonException e)
        {
            aError = Refusal(aName, "it is not a whole JSON document (" + e.Message + ")");
            return null;
        }
        catch (InvalidOperationException e)
        {
            // A member of the wrong kind (a text where a number belongs) that a check above missed.
            aError = Refusal(aName, "it has a value of the wrong kind (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>"Replay "name" cannot be played: reason."</summary>
    public static string Refusal(string aName, string aReason) => "Replay \"" + aName + "\" cannot be played: " + aReason + ".";

    /// <summary>"move 5 (player from (1, 2) to (3, 2))": how messages name an entry, counted from 1.</summary>
    public static string DescribeEntry(int aIndex, ReplayEntry aEntry)
    {
        // Entries are indexed from 0 but named from 1, as ReadEntries does in its messages: index
        // 4 is "move 5".
        var number = (aIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (aEntry.Kind == ReplayEntryKind.Undo)
        {
            return "move " + number + " (undo)";
        }

        var m = aEntry.Move;
        return string.Format(CultureInfo.InvariantCulture, "move {0} ({1} from ({2}, {3}) to ({4}, {5}))", number, SideName(aEntry.Side), m.FromX, m.FromY, m.ToX, m.ToY);
    }

    /// <summary>
    /// Writes the document, leaving out "check" when aCheck is null. Member names, their order and
    /// the layout are all part of what is hashed, so changing any of them changes the check: a file
    /// written before would no longer match, although its values still read well.
    /// </summary>
    private static byte[] Encode(BattleReplay aReplay, string? aCheck)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // The writer holds output back until it is flushed; this block's end disposes it, which
        // must happen before the buffer's bytes are taken below.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", aReplay.Format);
            w.WriteString("game", aReplay.GameVersion);
            w.WriteString("scene", aReplay.Scene);
            w.WriteNumber("seed", aReplay.Seed);
            w.WriteString("launch", aReplay.IsLaunchedByLobby ? "lobby" : "level");
            w.WriteStartObject("random");
            w.WriteNumber("level", aReplay.LevelRandom);
            w.WriteNumber("launch", aReplay.LaunchRandom);
            w.WriteEndObject();
            w.WriteStartObject("timing");
            w.WriteNumber("phase", aReplay.FixedPhase);
            w.WriteNumber("launch", aReplay.LaunchFrame);
            // Base64 keeps the frames in one string; as an indented JSON array each delta would
            // take a line of its own.
            w.WriteString("frames", EncodeDeltas(aReplay.FrameDeltas));
            w.WriteEndObject();
            var s = aReplay.Save;
            w.WriteStartObject("save");
            w.WriteNumber("displayLevelIndex", s.DisplayLevelIndex);
            w.WriteNumber("playerLevelViking", s.PlayerLevelViking);
            w.WriteNumber("playerLevelNinja", s.PlayerLevelNinja);
            w.WriteNumber("playerLevelCowboy", s.PlayerLevelCowboy);
            w.WriteNumber("enemyLevelViking", s.EnemyLevelViking);
            w.WriteNumber("enemyLevelNinja", s.EnemyLevelNinja);
            w.WriteNumber("enemyLevelCowboy", s.EnemyLevelCowboy);
            w.WriteEndObject();
            w.WriteStartObject("outcome");
            w.WriteBoolean("won", aReplay.IsVictory);
            w.WriteNumber("turns", aReplay.Turns);
            w.WriteEndObject();
            // One move a line: a battle reads top to bottom, and the file stays small.
            var moves = new ArrayBufferWriter<byte>(64 + (aReplay.Entries.Count * 80));
            moves.Write("["u8);
            for (var i = 0; i < aReplay.Entries.Count; i++)
            {
                // The separator goes straight into the buffer, before the entry: the first has
                // only a line break, later ones a comma too, so no comma is left after the last.
                moves.Write(i == 0 ? "\n    "u8 : ",\n    "u8);
                // A new writer for each entry, without indentation, keeps the entry on one line.
                // It is disposed at the end of each pass, which flushes the entry into the buffer
                // before the next separator is written there; one disposed later would put them
                // out of order.
                using var line = new Utf8JsonWriter(moves);
                WriteEntry(line, aReplay.Entries[i]);
            }

            // With no entries the result is "[]"; otherwise the closing bracket gets its own line.
            moves.Write(aReplay.Entries.Count > 0 ? "\n  ]"u8 : "]"u8);
            w.WritePropertyName("moves");
            // The array was put together by hand above, so its brackets and commas are this
            // method's responsibility: validation is skipped and a slip there would go into the
            // file unnoticed.
            w.WriteRawValue(moves.WrittenSpan, skipInputValidation: true);
            if (aCheck != null)
            {
                w.WriteString("check", aCheck);
            }

            w.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The members depend on the entry: an undo has a random position and a frame but no side or
    /// cells, a player's move has all of them, and an enemy's move has side and cells only.
    /// ReadEntries expects exactly these, so change the two together.
    /// </summary>
    private static void WriteEntry(Utf8JsonWriter aWriter, ReplayEntry aEntry)
    {
        aWriter.WriteStartObject();
        if (aEntry.Kind == ReplayEntryKind.Undo)
        {
            aWriter.WriteString("kind", "undo");
            aWriter.WriteNumber("random", aEntry.Random);
            aWriter.WriteNumber("frame", aEntry.Frame);
        }
        else
        {
            aWriter.WriteString("kind", "move");
            aWriter.WriteString("side", SideName(aEntry.Side));
            WriteCell(aWriter, "from", aEntry.Move.FromX, aEntry.Move.FromY);
            WriteCell(aWriter, "to", aEntry.Move.ToX, aEntry.Move.ToY);
            if (aEntry.Side == Team.Player)
            {
                aWriter.WriteNumber("random", aEntry.Random);
                aWriter.WriteNumber("frame", aEntry.Frame);
            }
        }

        aWriter.WriteEndObject();
    }

    private static void WriteCell(Utf8JsonWriter aWriter, string aName, int aX, int aY)
    {
        aWriter.WriteStartArray(aName);
        aWriter.WriteNumberValue(aX);
        aWriter.WriteNumberValue(aY);
        aWriter.WriteEndArray();
    }

    /// <summary>
    /// These two words are also the only sides ReadEntries accepts; a team other than the player's
    /// is written as "enemy".
    /// </summary>
    private static string SideName(Team aSide) => aSide == Team.Player ? "player" : "enemy";

    /// <summary>Fills <paramref name="aReplay"/> from the document; the reason it cannot, or null.</summary>
    private static string? ReadDocument(JsonElement aRoot, BattleReplay aReplay, out string? aCheck)
    {
        // Stays null until the whole document has passed; the caller compares it only when no
        // problem is returned.
        aCheck = null;
        if (aRoot.ValueKind != JsonValueKind.Object)
        {
            return "it is not a replay (a JSON object is expected)";
        }

        // The range is wide on purpose: a number from another format must get through here to
        // reach the more telling message below. Format comes before the other members, so such a
        // file is not blamed for a member it never had.
        if (!TryInt(aRoot, "format", 0, int.MaxValue, out var format))
        {
            return "it has no format number";
        }

        if (format != BattleReplay.CurrentFormat)
        {
            return string.Format(CultureInfo.InvariantCulture, "it is written in replay format {0}, and this game reads format {1}", format, BattleReplay.CurrentFormat);
        }

        aReplay.Format = format;
        if (!TryText(aRoot, "game", 64, out var game))
        {
            return "it does not say which version of the game recorded it";
        }

        // An exact comparison: a differing build value after the "+" refuses the replay just as a
        // differing version number does.
        if (!string.Equals(game, BattleReplay.ThisGameVersion, StringComparison.Ordinal))
        {
            return "it was recorded by version " + game + " of the game, and this is version " + BattleReplay.ThisGameVersion + ", whose battles may play differently";
        }

        aReplay.GameVersion = game;
        // IsSceneName runs only on a text that is present, not empty and within the length limit.
        if (!TryText(aRoot, "scene", MaxSceneLength, out var scene) || !IsSceneName(scene))
        {
            return "it does not name a level scene";
        }

        aReplay.Scene = scene;
        if (!TryInt(aRoot, "seed", int.MinValue, int.MaxValue, out var seed) || seed == 0)
        {
            return "it has no random seed";
        }

        aReplay.Seed = seed;
        if (!TryText(aRoot, "launch", 8, out var launchedBy) || launchedBy is not ("lobby" or "level"))
        {
            return "it does not say what launched the battle";
        }

        aReplay.IsLaunchedByLobby = launchedBy == "lobby";
        // The level's position is read first because it is the lower bound of the launch's: the
        // sequence cannot stand earlier at launch than when the level was built. Level 0 and
        // launch 31 pass; level 40 and launch 31 are refused.
        if (!aRoot.TryGetProperty("random", out var random) || random.ValueKind != JsonValueKind.Object ||
            !TryLong(random, "level", 0, MaxRandomPosition, out var level) || !TryLong(random, "launch", level, MaxRandomPosition, out var launch))
        {
            return "it does not say where the random sequence stood at the start";
        }

        aReplay.LevelRandom = level;
        aReplay.LaunchRandom = launch;
        // A number too large for a float can be read as infinity, so the phase must be finite as
        // well as between 0 and 1. The text of the frames is measured before it is decoded: 36,000
        // frames of 4 bytes are 144,000 bytes, or 192,000 base64 characters, which bounds the
        // memory DecodeDeltas takes.
        if (!aRoot.TryGetProperty("timing", out var timing) || timing.ValueKind != JsonValueKind.Object ||
            !timing.TryGetProperty("phase", out var phase) || phase.ValueKind != JsonValueKind.Number || !phase.TryGetSingle(out var fixedPhase) ||
            !float.IsFinite(fixedPhase) || fixedPhase < 0f || fixedPhase > 1f ||
            !TryInt(timing, "launch", 0, BattleReplay.MaxFrames, out var launchFrame) ||
            !timing.TryGetProperty("frames", out var frames) || frames.ValueKind != JsonValueKind.String ||
            frames.GetString() is not { Length: <= ((BattleReplay.MaxFrames * 4) + 2) / 3 * 4 } deltas || !DecodeDeltas(deltas, aReplay.FrameDeltas))
        {
            return "it does not say which frames the battle was played in";
        }

        aReplay.FixedPhase = fixedPhase;
        aReplay.LaunchFrame = launchFrame;
        var problem = ReadSave(aRoot, aReplay);
        if (problem != null)
        {
            return problem;
        }

        if (!aRoot.TryGetProperty("outcome", out var outcome) || outcome.ValueKind != JsonValueKind.Object ||
            !outcome.TryGetProperty("won", out var won) || won.ValueKind is not (JsonValueKind.True or JsonValueKind.False) ||
            !TryInt(outcome, "turns", 0, MaxEntries, out var turns))
        {
            return "it does not say how the battle ended";
        }

        aReplay.IsVictory = won.GetBoolean();
        aReplay.Turns = turns;
        // The launch's random position and frame are the lower bounds the first entries are held
        // to.
        problem = ReadEntries(aRoot, aReplay, launch, launchFrame);
        if (problem != null)
        {
            return problem;
        }

        // A shorter text passes here and fails later, when Decode compares it with the computed
        // hash.
        if (!TryText(aRoot, "check", 64, out var check))
        {
            return "it has no check";
        }

        aCheck = check;
        return null;
    }

    private static string? ReadSave(JsonElement aRoot, BattleReplay aReplay)
    {
        // The conditions stop at the first failure, and the save is replaced only once all seven
        // values are in range.
        if (!aRoot.TryGetProperty("save", out var save) || save.ValueKind != JsonValueKind.Object ||
            !TryInt(save, "displayLevelIndex", 1, MaxDisplayLevel, out var display) ||
            !TryInt(save, "playerLevelViking", -1, MaxLevel, out var pv) || !TryInt(save, "playerLevelNinja", -1, MaxLevel, out var pn) ||
            !TryInt(save, "playerLevelCowboy", -1, MaxLevel, out var pc) || !TryInt(save, "enemyLevelViking", -1, MaxLevel, out var ev) ||
            !TryInt(save, "enemyLevelNinja", -1, MaxLevel, out var en) || !TryInt(save, "enemyLevelCowboy", -1, MaxLevel, out var ec))
        {
            return "its save values are missing or out of range";
        }

        // Arguments go by position, the player's three levels before the enemy's; all are ints, so
        // the compiler would not notice two exchanged.
        aReplay.Save = new BattleSaveValues(display, pv, pn, pc, ev, en, ec);
        return null;
    }

    private static string? ReadEntries(JsonElement aRoot, BattleReplay aReplay, long aLaunchRandom, int aLaunchFrame)
    {
        if (!aRoot.TryGetProperty("moves", out var moves) || moves.ValueKind != JsonValueKind.Array)
        {
            return "it has no list of moves";
        }

        // Counted before the loop, so a list that is too long adds no entries at all.
        var count = moves.GetArrayLength();
        if (count > MaxEntries)
        {
            return string.Format(CultureInfo.InvariantCulture, "it has {0} moves, more than the {1} a replay can take", count, MaxEntries);
        }

        // Running lower bounds, carried from entry to entry. Player moves raise both, an undo
        // moves only the frame, and enemy moves, which record neither, leave both alone.
        var random = aLaunchRandom;
        var frame = aLaunchFrame;
        var index = 0;
        foreach (var item in moves.EnumerateArray())
        {
            var number = (index + 1).ToString(CultureInfo.InvariantCulture);
            if (item.ValueKind != JsonValueKind.Object || !TryText(item, "kind", 8, out var kind))
            {
                return "move " + number + " has no kind";
            }

            if (kind == "undo")
            {
                // An undo takes the sequence back, so its position may be any from 0 up, but time
                // does not go back: its frame must not be before the last one recorded.
                if (!TryLong(item, "random", 0, MaxRandomPosition, out var undoRandom) || !TryInt(item, "frame", frame, int.MaxValue, out var undoFrame))
                {
                    return "move " + number + " (undo) does not say where the random sequence stood and when";
                }

                frame = undoFrame;
                aReplay.Entries.Add(ReplayEntry.Undo(undoRandom, undoFrame));
            }
            else if (kind == "move")
            {
                if (!TryText(item, "side", 8, out var side) || side is not ("player" or "enemy"))
                {
                    return "move " + number + " does not say whose it is";
                }

                // Only the fixed coordinate limit is checked here, as the level's board is not
                // known while reading: (63, 0) passes and (64, 0) does not.
                if (!TryCell(item, "from", out var fromX, out var fromY) || !TryCell(item, "to", out var toX, out var toY))
                {
                    return "move " + number + " names a cell outside any board";
                }

                var move = new BattleMove(fromX, fromY, toX, toY);
                if (side == "enemy")
                {
                    aReplay.Entries.Add(ReplayEntry.EnemyMove(move));
                }
                else
                {
                    // Between two moves the sequence only goes on, unless an undo took it back.
                    var previousIsUndo = index > 0 && aReplay.Entries[index - 1].Kind == ReplayEntryKind.Undo;
                    // With the last move at 40, a move at 35 is refused; with an undo directly
                    // between them the lower bound drops to 0 and 35 is accepted, becoming the new
                    // bound. An equal position passes too.
                    if (!TryLong(item, "random", previousIsUndo ? 0 : random, MaxRandomPosition, out var moveRandom))
                    {
                        return "move " + number + " does not say where the random sequence stood, or goes back before the move ahead of it";
                    }

                    // The same frame as the entry before is allowed, an earlier one is not: after
                    // frame 377, 377 passes and 376 fails.
                    if (!TryInt(item, "frame", frame, int.MaxValue, out var moveFrame))
                    {
                        return "move " + number + " does not say when it was made, or comes before the move ahead of it";
                    }

                    random = moveRandom;
                    frame = moveFrame;
                    aReplay.Entries.Add(ReplayEntry.PlayerMove(move, moveRandom, moveFrame));
                }
            }
            else
            {
                return "move " + number + " is of an unknown kind \"" + kind + "\"";
            }

            // Each item that gets this far has added exactly one entry, so index equals the number
            // of entries, and the look-back at index - 1 finds the item before. A kind that added
            // none, or two, would break that.
            index++;
        }

        return null;
    }

    /// <summary>
    /// False when the member is missing, is not a number, has a fraction, overflows an int or lies
    /// outside the inclusive range. The kind is tested first because TryGetInt32 throws on anything
    /// but a number. aObject must already be known to be an object, and aValue may hold an
    /// out-of-range number after false.
    /// </summary>
    private static bool TryInt(JsonElement aObject, string aName, int aMin, int aMax, out int aValue)
    {
        aValue = 0;
        return aObject.TryGetProperty(aName, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out aValue) && aValue >= aMin && aValue <= aMax;
    }

    /// <summary>
    /// TryInt's rules for 64-bit values, used for positions in the random sequence.
    /// </summary>
    private static bool TryLong(JsonElement aObject, string aName, long aMin, long aMax, out long aValue)
    {
        aValue = 0;
        return aObject.TryGetProperty(aName, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out aValue) && aValue >= aMin && aValue <= aMax;
    }

    // The frames' deltas as little-endian 32-bit floats in base64: exact, and about 5 characters a frame.
    private static string EncodeDeltas(List<float> aDeltas)
    {
        // Deltas past MaxFrames are left out, which keeps the text within the length ReadDocument
        // accepts. Three frames make 12 bytes and 16 characters.
        var bytes = new byte[Math.Min(aDeltas.Count, BattleReplay.MaxFrames) * 4];
        for (var i = 0; i < bytes.Length / 4; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), aDeltas[i]);
        }

        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Undoes EncodeDeltas, appending to aDeltas as it goes; after false the list may hold the
    /// deltas ahead of the bad one, so the caller must give it up.
    /// </summary>
    private static bool DecodeDeltas(string aText, List<float> aDeltas)
    {
        // Every 4 characters give at most 3 bytes, and 3 more leave room for a length that is no
        // multiple of 4: 16 characters get 15 bytes and use at most 12. The decoded length must
        // then divide by 4, or the last float would be cut short.
        var bytes = new byte[(aText.Length / 4 * 3) + 3];
        if (!Convert.TryFromBase64String(aText, bytes, out var length) || length % 4 != 0)
        {
            return false;
        }

        for (var i = 0; i < length; i += 4)
        {
            var delta = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i));
            // Any four bytes form some float, including NaN and the infinities, so each delta is
            // checked before it is kept; 0 and exactly MaxFrameDelta pass.
            if (!float.IsFinite(delta) || delta < 0f || delta > MaxFrameDelta)
            {
                return false;
            }

            aDeltas.Add(delta);
        }

        return true;
    }

    /// <summary>
    /// An empty text counts as missing. After false aValue can still hold a text that was too long,
    /// so it is for use only after true.
    /// </summary>
    private static bool TryText(JsonElement aObject, string aName, int aMaxLength, out string aValue)
    {
        aValue = string.Empty;
        if (!aObject.TryGetProperty(aName, out var e) || e.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        aValue = e.GetString() ?? string.Empty;
        return aValue.Length > 0 && aValue.Length <= aMaxLength;
    }

    /// <summary>
    /// A cell is an array of exactly two whole numbers, x then y, each from 0 to MaxCoordinate. The
    /// length is tested before the elements are indexed, which would throw on a shorter array.
    /// </summary>
    private static bool TryCell(JsonElement aObject, string aName, out int aX, out int aY)
    {
        aX = aY = 0;
        if (!aObject.TryGetProperty(aName, out var cell) || cell.ValueKind != JsonValueKind.Array || cell.GetArrayLength() != 2)
        {
            return false;
        }

        var x = cell[0];
        var y = cell[1];
        return x.ValueKind == JsonValueKind.Number && y.ValueKind == JsonValueKind.Number && x.TryGetInt32(out aX) && y.TryGetInt32(out aY) &&
            aX >= 0 && aY >= 0 && aX <= MaxCoordinate && aY <= MaxCoordinate;
    }

    // Folders and names of letters, digits, '_' and '-', joined by single '/': never "..", a drive or an absolute path.
    private static bool IsSceneName(string aName)
    {
        // Characters since the last '/'. "Levels/Level_2" counts 6, starts again at 0, and ends at
        // 7, so it passes. "/Level_2" and "Levels//Level_2" meet a '/' with the count at 0 and
        // fail.
        var partLength = 0;
        foreach (var c in aName)
        {
            if (c == '/')
            {
                if (partLength == 0)
                {
                    return false;
                }

                partLength = 0;
            }
            else if (char.IsAsciiLetterOrDigit(c) || c is '_' or '-')
            {
                partLength++;
            }
            else
            {
                return false;
            }
        }

        // Refuses a name that ends in '/', such as "Levels/", and an empty one.
        return partLength > 0;
    }
}
