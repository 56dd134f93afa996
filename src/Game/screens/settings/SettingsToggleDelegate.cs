namespace Korvane.Screens.Settings;

/// <summary>Raised by a settings switch when it is clicked, with the switch.</summary>
public delegate void SettingsToggleDelegate(SettingsToggle aToggle);
