using System.Globalization;

/// <summary>
/// A battle as it was played, enough to play it again: the level, the random seed and where its
/// sequence stood when the level was built and when the battle launched, the game time of those
/// frames and of every player move (a weapon meets a fighter at a physics step, so a move
/// committed a frame apart can play out differently), the player's progress the battle played
/// at, every committed move in order, and the outcome it came to.
/// </summary>
public sealed class BattleReplay
{
    /// <summary>The file format this game writes and reads.</summary>
    public const int CurrentFormat = 1;

    /// <summary>The file format.</summary>
    public int Format { get; set; } = CurrentFormat;

    /// <summary>Version of the game that recorded it.</summary>
    public string GameVersion { get; set; } = string.Empty;

    /// <summary>The level scene, for example "Levels/Level_2".</summary>
    public string Scene { get; set; } = string.Empty;

    /// <summary>Seed of the host's random sequence.</summary>
    public int Seed { get; set; }

    /// <summary>Position of the random sequence as the level was built.</summary>
    public long LevelRandom { get; set; }

    /// <summary>Position of the random sequence as the battle launched.</summary>
    public long LaunchRandom { get; set; }

    /// <summary>Game time (seconds since the host started) of the frame the level was built in.</summary>
    public float LevelTime { get; set; }

    /// <summary>Game time of the frame the battle launched in.</summary>
    public float LaunchTime { get; set; }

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

    /// <summary>The line a battle ends with, the same for a battle played and one played back.</summary>
    public static string DescribeOutcome(bool aIsVictory, int aTurns) =>
        string.Format(CultureInfo.InvariantCulture, aIsVictory ? "Battle won in {0} turns." : "Battle lost in {0} turns.", aTurns);
}
