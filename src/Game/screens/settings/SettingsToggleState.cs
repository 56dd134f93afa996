namespace Korvane.Screens.Settings;

/// <summary>The two positions of a settings switch.</summary>
public enum SettingsToggleState
{
    On = 0,
    Off = 1,
}
