namespace Korvane.Shell.Ui;

/// <summary>A pointer event of a <see cref="UIButtonTrigger"/>.</summary>
public delegate void TriggerDelegate();
