namespace Korvane.Shell.Levels;

/// <summary>The authored level list, a data asset; a level's index is its position in <see cref="levels"/>.</summary>
public sealed class LevelsPreset
{
    /// <summary>Where the start scene takes the level list from.</summary>
    public const string AssetPath = "Korvane/LevelsPreset";

    public LevelItem[] levels = [];
}
