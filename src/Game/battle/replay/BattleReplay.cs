using System.Globalization;
using Gridbrawl.Platform;

/// <summary>
/// A battle as it was played, enough to play it again: the level, the random seed and where its
/// sequence stood when the level was built and when the battle launched, the frames it was
/// played in (each frame's delta and the physics step phase at the start: a weapon meets a
/// fighter at a physics step, so a move played at another moment can play out differently), the
/// player's progress the battle played at, every committed move with its frame, and the outcome.
/// </summary>
public sealed class BattleReplay
{
    /// <summary>The file format this game writes and reads.</summary>
    public const int CurrentFormat = 1;

    /// <summary>The file format.</summary>
    public int Format { get; set; } = CurrentFormat;

    /// <summary>Version of the game that recorded it.</summary>
    public string GameVersion { get; set; } = string.Empty;

    /// <summary>
    /// The version a replay of this game carries: the version and, where the build stamped one, its
    /// own value ("1.0.0+3f2c9a1"), so a replay is refused by any other build, whose battles may play
    /// differently even under the same version number.
    /// </summary>
    public static string ThisGameVersion => AppInfo.Build == null ? AppInfo.Version : AppInfo.Version + "+" + AppInfo.Build;

    /// <summary>The level scene, for example "Levels/Level_2".</summary>
    public string Scene { get; set; } = string.Empty;

    /// <summary>Seed of the host's random sequence.</summary>
    public int Seed { get; set; }

    /// <summary>Position of the random sequence as the level was built.</summary>
    public long LevelRandom { get; set; }

    /// <summary>Position of the random sequence as the battle launched.</summary>
    public long LaunchRandom { get; set; }

    /// <summary>Most frames whose deltas a replay keeps: ten minutes at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 10;

    /// <summary>The host's physics step phase (<see cref="Gridbrawl.Platform.GameHost.FixedStepPhase"/>) as the level was built.</summary>
    public float FixedPhase { get; set; }

    /// <summary>The frame the battle launched in, counted from the level's building (the first frame after it is 1).</summary>
    public int LaunchFrame { get; set; }

    /// <summary>The unscaled delta of every frame after the level was built, in order (at most <see cref="MaxFrames"/>).</summary>
    public List<float> FrameDeltas { get; } = new();

    /// <summary>
    /// True when the app's lobby launched the battle (its start button, once the level had
    /// started); false when the level launched its battle itself as it started (a level played
    /// alone). The level's own draws come in another order in the two cases.
    /// </summary>
    public bool IsLaunchedByLobby { get; set; }

    /// <summary>The progress the battle played at.</summary>
    public BattleSaveValues Save { get; set; } = BattleSaveValues.Defaults;

    /// <summary>The moves and undos in the order they were committed.</summary>
    public List<ReplayEntry> Entries { get; } = new(64);

    /// <summary>True when the recorded battle was won.</summary>
    public bool IsVictory { get; set; }

    /// <summary>Turns the recorded battle took.</summary>
    public int Turns { get; set; }

    /// <summary>The line the battle ended with: "Battle won in 11 turns."</summary>
    public string Outcome => DescribeOutcome(IsVictory, Turns);

    /// <summary>
    /// The frame a level being built now counts as built in: the frame under way, or between two
    /// frames the one just ended (<see cref="Gridbrawl.Platform.Time.FrameCount"/> counts ended frames).
    /// Frames of a replay are counted from it, the same for a recording and a playback.
    /// </summary>
    public static int FrameOfBuilding() => Gridbrawl.Platform.GameHost.InFrame ? Gridbrawl.Platform.Time.FrameCount : Gridbrawl.Platform.Time.FrameCount - 1;

    /// <summary>The line a battle ends with, the same for a battle played and one played back.</summary>
    public static string DescribeOutcome(bool aIsVictory, int aTurns) =>
        string.Format(CultureInfo.InvariantCulture, aIsVictory ? "Battle won in {0} turns." : "Battle lost in {0} turns.", aTurns);
}
