/*
 * Feeds out-of-range numbers to the two places that guard them. Saved preferences go through
 * SaveBoxCheck.Apply, which takes the number of levels, corrects values in place and returns
 * whether it changed any. Character records are written as JSON by WriteRecord and then read
 * through Assets.Load, which either refuses the record with an exception or holds its values
 * within limits and warns.
 */
using Gridbrawl.Platform;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Core;
using Korvane.Shell.Save;

namespace Game.Tests.Shell;

/// <summary>Saves and stats records with values past what the game supports: held in range and named, or refused.</summary>
public sealed class SaveBoxCheckTests : ShellFixture
{
    /// <summary>
    /// With ten levels the last index is 9, so a huge levelIndex becomes 9 and a negative one 0.
    /// Character levels run from -1 to 4 here, so -7 rises to -1 and 1,000,000 drops to 4.
    /// </summary>
    [Theory]
    [InlineData("levelIndex", -2, 0)]
    [InlineData("levelIndex", int.MaxValue, 9)]
    [InlineData("displayLevelIndex", 0, 1)]
    [InlineData("displayLevelIndex", int.MaxValue, SaveBoxCheck.MaxDisplayLevel)]
    [InlineData("coins", -5, 0)]
    [InlineData("coins", int.MaxValue, SaveBoxCheck.MaxCoins)]
    [InlineData("leadboardPlace", 5000, LeadboardController.Quantity - 1)]
    [InlineData("playerLevelViking", 1_000_000, 4)]
    [InlineData("enemyLevelCowboy", -7, -1)]
    public void AValueOutOfRangeIsHeldInRangeWithAWarningNamingItsKey(string aKey, int aStored, int aExpected)
    {
        GameHost.Prefs.SetInt(aKey, aStored);

        Assert.True(SaveBoxCheck.Apply(10));

        Assert.Equal(aExpected, GameHost.Prefs.GetInt(aKey));
        // Exactly one warning is allowed, so correcting one key must not touch or report another.
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("\"" + aKey + "\"", warning, StringComparison.Ordinal);
        // The warning quotes the value as it was stored, which is no longer in the preferences
        // after the correction.
        Assert.Contains(aStored.ToString(System.Globalization.CultureInfo.InvariantCulture), warning, StringComparison.Ordinal);
    }

    [Fact]
    public void ASoundSaveIsLeftAsItIs()
    {
        // These values sit right on the limits: 9 is the last of ten levels, 4 the highest
        // character level and -1 the lowest. An off-by-one in the check would change one of them.
        GameHost.Prefs.SetInt("levelIndex", 9);
        GameHost.Prefs.SetInt("playerLevelViking", 4);
        GameHost.Prefs.SetInt("playerLevelCowboy", -1);

        Assert.False(SaveBoxCheck.Apply(10));
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("\"MaxLevel\": 0", "\"MaxLevel\" is 0")]
    [InlineData("\"AttackDirectionsPerLevel\": []", "\"AttackDirectionsPerLevel\" is empty")]
    public void AStatsRecordWithoutLevelsOrDirectionsIsRefusedNamingItsFile(string aChange, string aReason)
    {
        var file = WriteRecord("Broken", aChange);

        // The asset path is relative to the root and has no extension, while the message must name
        // the full file.
        var error = Assert.Throws<AssetException>(() => Assets.Load<CharacterData>("Korvane/Characters/Broken"));

        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(aReason, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"BaseMaxHealth\": 1000000000", "BaseMaxHealth")]
    [InlineData("\"MaxHealthCoefficient\": 1000000", "MaxHealthCoefficient")]
    [InlineData("\"MaxLevel\": 1000000", "MaxLevel")]
    public void AStatsRecordPastTheLimitsLoadsHeldWithinThemAndSaysWhichKey(string aChange, string aKey)
    {
        var file = WriteRecord("Huge", aChange);

        var record = Assets.Load<CharacterData>("Korvane/Characters/Huge");

        // One pip is built per health point: a billion of them was gigabytes and a hang.
        Assert.InRange(record.GetMaxHealth(record.MaxLevel - 1), 1, CharacterData.MaxHealthLimit);
        // Health is read above at MaxLevel - 1, the last level counted from zero, so the level
        // limit matters for that call too.
        Assert.InRange(record.MaxLevel, 1, CharacterData.MaxLevelLimit);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file, StringComparison.Ordinal) && e.Message.Contains("\"" + aKey + "\"", StringComparison.Ordinal));
    }

    // The shipped Viking record with one member replaced.
    private string WriteRecord(string aName, string aMember)
    {
        var viking = File.ReadAllText(Path.Combine(Root, "Korvane", "Characters", "Viking.json"));
        // The key keeps its quotes and colon, so "MaxLevel": cannot match inside a longer member
        // name.
        var key = aMember[..(aMember.IndexOf(':') + 1)];
        var start = viking.IndexOf(key, StringComparison.Ordinal);
        // An array contains commas of its own, so it ends after its closing bracket; a plain value
        // ends before the next comma, which stays in the text. The member must exist in the Viking
        // record and, if plain, be followed by a comma, or the slicing below fails.
        var end = key.Contains("AttackDirections", StringComparison.Ordinal) ? viking.IndexOf(']', start) + 1 : viking.IndexOf(',', start);
        var file = Path.Combine(Root, "Korvane", "Characters", aName + ".json");
        File.WriteAllText(file, viking[..start] + aMember + viking[end..]);
        return file;
    }
}
