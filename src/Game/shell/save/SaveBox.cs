using Vessa.Prefs;

namespace Korvane.Shell.Save;

/// <summary>
/// The player's whole persistent progress: level position, coins, leaderboard place, the
/// fighter levels of both teams and the settings. Each field is stored in the
/// key-value store under its own name; a fresh record holds what a fresh install reads.
/// A fighter level of -1 means the kind is still locked.
/// </summary>
public sealed class SaveBox
{
    [Prefs(nameof(enableSounds))]
    public bool enableSounds = true;

    [Prefs(nameof(enableVibro))]
    public bool enableVibro = true;

    /// <summary>Index into the authored level list of the level to play next; held at the last index once all are done.</summary>
    [Prefs(nameof(levelIndex))]
    public int levelIndex;

    /// <summary>Level number shown to the player; grows without limit.</summary>
    [Prefs(nameof(displayLevelIndex))]
    public int displayLevelIndex = 1;

    [Prefs(nameof(coins))]
    public int coins;

    [Prefs(nameof(leadboardPlace))]
    public int leadboardPlace = 24;

    [Prefs(nameof(playerLevelViking))]
    public int playerLevelViking;

    [Prefs(nameof(playerLevelNinja))]
    public int playerLevelNinja;

    [Prefs(nameof(playerLevelCowboy))]
    public int playerLevelCowboy = -1;

    [Prefs(nameof(enemyLevelViking))]
    public int enemyLevelViking;

    [Prefs(nameof(enemyLevelNinja))]
    public int enemyLevelNinja;

    [Prefs(nameof(enemyLevelCowboy))]
    public int enemyLevelCowboy = -1;

    /// <summary>Sound effects volume in percent, 0 to 100 (held there when read).</summary>
    [Prefs(nameof(effectsVolume))]
    public int effectsVolume = 100;

    /// <summary>The UI scale setting in percent, 90 to 150 (held there when read).</summary>
    [Prefs(nameof(uiScale))]
    public int uiScale = 100;

    /// <summary>Team colours told apart by more than red and green: blue against orange.</summary>
    [Prefs(nameof(colorBlindPalette))]
    public bool colorBlindPalette;

    /// <summary>No shakes or punches, shorter fades.</summary>
    [Prefs(nameof(reducedMotion))]
    public bool reducedMotion;

    /// <summary>A copy that later changes to either record leave the other alone.</summary>
    public SaveBox Copy() => (SaveBox)MemberwiseClone();
}
