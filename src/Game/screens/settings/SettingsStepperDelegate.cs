namespace Korvane.Screens.Settings;

/// <summary>Raised by a settings stepper when one of its buttons is clicked: -1 for less, +1 for more.</summary>
public delegate void SettingsStepperDelegate(SettingsStepper aStepper, int aStep);
