namespace Korvane.Shell.Levels;

/// <summary>One candidate of the random level choice: an index into the level list and its current weight.</summary>
public struct RandomLevelItem
{
    public int levelIndex;
    public float probability;

    public RandomLevelItem(int aLevelIndex, float aProbability)
    {
        levelIndex = aLevelIndex;
        probability = aProbability;
    }
}
