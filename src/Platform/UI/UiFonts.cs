namespace Gridbrawl.Platform;

/// <summary>Names of the fonts the backend ships; a <see cref="Label"/> refers to one of them.</summary>
public static class UiFonts
{
    /// <summary>Rounded heavy face for titles and numbers.</summary>
    public const string Title = "dosis";

    /// <summary>Rounded bold face for body text.</summary>
    public const string Body = "quicksand";
}
