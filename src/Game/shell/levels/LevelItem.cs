namespace Korvane.Shell.Levels;

/// <summary>One authored level: the scene to load and whether random play may choose it.</summary>
public struct LevelItem
{
    public string sceneName;
    public bool isAllowForRandomSelection;

    public LevelItem(string aSceneName, bool aIsAllowForRandomSelection)
    {
        sceneName = aSceneName;
        isAllowForRandomSelection = aIsAllowForRandomSelection;
    }
}
