namespace Korvane.Screens.RateUs;

/// <summary>Raised by a star of the rate-us dialog when it is clicked, with its index (0 to 4).</summary>
public delegate void StarButtonDelegate(int aIndex);
