using System.Globalization;
using Gridbrawl.Platform;
using Korvane.Screens.Leadboard;
using Korvane.Templates.Ui.Screens;
using Vessa.Prefs;

namespace Korvane.Shell.Save;

/// <summary>
/// Brings a save read from disk into the ranges the game supports, once at start-up, before any
/// screen or battle reads it: an edited or damaged value can otherwise stop the levels from
/// loading for good, overflow when a win adds to it, or make a fighter of a million levels whose
/// health bar has a million pips. Each value moved is named in a warning with the file it came
/// from; the corrected values go into the store, and to disk with the next save.
/// </summary>
public static class SaveBoxCheck
{
    /// <summary>Highest displayed level kept: far past any real game, far from overflowing.</summary>
    public const int MaxDisplayLevel = 1_000_000_000;

    /// <summary>Most coins kept: far past any real game, far from overflowing when a reward is added.</summary>
    public const int MaxCoins = 1_000_000_000;

    /// <summary>
    /// Clamps the stored save: the level index to the <paramref name="aTotalLevels"/> authored
    /// levels (left alone when null: a level played alone does not use it), the fighter levels to
    /// each kind's top level (-1, locked, is kept), the rest to their ranges. Returns true when a
    /// value was moved.
    /// </summary>
    public static bool Apply(int? aTotalLevels)
    {
        var box = SaveBoxLoader.Load();
        var source = GameHost.Prefs.FilePath ?? "the save in memory";
        var moved = false;
        if (aTotalLevels is > 0 and var total)
        {
            box.levelIndex = Clamp(box.levelIndex, 0, total - 1, nameof(SaveBox.levelIndex), source, ref moved);
        }

        box.displayLevelIndex = Clamp(box.displayLevelIndex, 1, MaxDisplayLevel, nameof(SaveBox.displayLevelIndex), source, ref moved);
        box.coins = Clamp(box.coins, 0, MaxCoins, nameof(SaveBox.coins), source, ref moved);
        box.leadboardPlace = Clamp(box.leadboardPlace, 0, LeadboardController.Quantity - 1, nameof(SaveBox.leadboardPlace), source, ref moved);

        var viking = TopLevel(CharacterType.Viking);
        var ninja = TopLevel(CharacterType.Ninja);
        var cowboy = TopLevel(CharacterType.Cowboy);
        box.playerLevelViking = Clamp(box.playerLevelViking, -1, viking, nameof(SaveBox.playerLevelViking), source, ref moved);
        box.playerLevelNinja = Clamp(box.playerLevelNinja, -1, ninja, nameof(SaveBox.playerLevelNinja), source, ref moved);
        box.playerLevelCowboy = Clamp(box.playerLevelCowboy, -1, cowboy, nameof(SaveBox.playerLevelCowboy), source, ref moved);
        box.enemyLevelViking = Clamp(box.enemyLevelViking, -1, viking, nameof(SaveBox.enemyLevelViking), source, ref moved);
        box.enemyLevelNinja = Clamp(box.enemyLevelNinja, -1, ninja, nameof(SaveBox.enemyLevelNinja), source, ref moved);
        box.enemyLevelCowboy = Clamp(box.enemyLevelCowboy, -1, cowboy, nameof(SaveBox.enemyLevelCowboy), source, ref moved);
        if (moved)
        {
            // Into the store only: every later load reads the corrected values, and the file is
            // rewritten by the next real save, not by merely starting.
            VesPrefs.Serialize<SaveBox>(box);
        }

        return moved;
    }

    /// <summary>A kind's top level from its stats record, or the most any record may have when there is none.</summary>
    private static int TopLevel(CharacterType aKind)
    {
        var path = LobbyViewTemplate.CharacterDataPaths[(int)aKind];
        var record = Assets.Exists(path) ? Assets.TryLoad<CharacterData>(path) : null;
        return (record?.MaxLevel ?? CharacterData.MaxLevelLimit) - 1;
    }

    private static int Clamp(int aValue, int aLower, int aUpper, string aKey, string aSource, ref bool aMoved)
    {
        var clamped = Math.Clamp(aValue, aLower, Math.Max(aLower, aUpper));
        if (clamped != aValue)
        {
            aMoved = true;
            HostLog.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "Saved \"{0}\" in \"{1}\" is {2}, outside what the game supports ({3} to {4}); using {5}.",
                aKey,
                aSource,
                aValue,
                aLower,
                aUpper,
                clamped));
        }

        return clamped;
    }
}
