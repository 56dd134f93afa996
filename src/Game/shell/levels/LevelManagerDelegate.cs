namespace Korvane.Shell.Levels;

/// <summary>A level manager notification or one-shot callback.</summary>
public delegate void LevelManagerDelegate();
