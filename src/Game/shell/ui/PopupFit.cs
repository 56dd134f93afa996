namespace Korvane.Shell.Ui;

/// <summary>How a popup panel is shown on one screen: its scale (1 or less) and the height of its centre in the view.</summary>
public readonly record struct PopupFit(float Scale, float Y);
