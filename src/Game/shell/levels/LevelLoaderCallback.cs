namespace Korvane.Shell.Levels;

/// <summary>A one-shot callback of the level loader.</summary>
public delegate void LevelLoaderCallback();
