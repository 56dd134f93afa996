namespace Korvane;

/// <summary>A level manager notification or one-shot callback.</summary>
public delegate void LevelManagerDelegate();
