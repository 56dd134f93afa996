namespace Gridbrawl.Platform;

public static partial class SceneManager
{
    /// <summary>Moves every running load or unload on by one frame.</summary>
    internal static void AdvanceOperations()
    {
    }

    internal static void ResetAll() => ResetScenes();
}
