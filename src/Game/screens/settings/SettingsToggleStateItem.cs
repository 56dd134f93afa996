namespace Korvane.Screens.Settings;

/// <summary>How a settings switch looks in one of its states.</summary>
public sealed class SettingsToggleStateItem
{
    public SettingsToggleState state;

    /// <summary>Local x of the knob.</summary>
    public float togglePosition;

    public float backgroundAlpha;

    public string iconSpriteName = string.Empty;
}
