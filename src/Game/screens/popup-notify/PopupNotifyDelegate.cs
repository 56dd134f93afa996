namespace Korvane.Screens.PopupNotify;

/// <summary>Raised when a notification has faded out.</summary>
public delegate void PopupNotifyDelegate();
