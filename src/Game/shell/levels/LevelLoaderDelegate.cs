namespace Korvane.Shell.Levels;

/// <summary>A level loader event: the scene concerned and the progress so far, 0 to 1.</summary>
public delegate void LevelLoaderDelegate(string aSceneName, float aProgress);
