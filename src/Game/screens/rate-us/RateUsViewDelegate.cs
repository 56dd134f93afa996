namespace Korvane.Screens.RateUs;

/// <summary>Raised by the rate-us dialog's maybe-later button.</summary>
public delegate void RateUsViewDelegate();
