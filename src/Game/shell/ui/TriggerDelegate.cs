namespace Korvane;

/// <summary>A pointer event of a <see cref="UIButtonTrigger"/>.</summary>
public delegate void TriggerDelegate();
