namespace Korvane.Screens.Settings;

/// <summary>Raised by a settings button.</summary>
public delegate void SettingsViewDelegate();
