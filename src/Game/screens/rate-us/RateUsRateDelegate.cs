namespace Korvane.Screens.RateUs;

/// <summary>Raised by the rate-us dialog's rate button with the number of selected stars.</summary>
public delegate void RateUsRateDelegate(int aStars);
