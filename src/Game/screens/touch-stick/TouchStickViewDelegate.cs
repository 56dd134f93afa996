namespace Korvane.Screens.TouchStick;

/// <summary>Raised by the touch stick when a finger takes it or lets it go.</summary>
public delegate void TouchStickViewDelegate();
