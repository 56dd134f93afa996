namespace Korvane;

/// <summary>The authored level list, a data asset; a level's index is its position in <see cref="levels"/>.</summary>
public sealed class LevelsPreset
{
    public LevelItem[] levels = [];
}
