namespace Gridbrawl.Platform;

/// <summary>
/// Font metrics for laying out labels. The backend installs one that reads the real glyphs;
/// without a window <see cref="HeadlessTextMeasurer"/> approximates them.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text (no line breaks) at <paramref name="aSize"/>, in the same units as the size.</summary>
    float MeasureLine(string aFont, ReadOnlySpan<char> aLine, float aSize);

    /// <summary>Distance between the baselines of two lines at <paramref name="aSize"/>.</summary>
    float LineHeight(string aFont, float aSize);
}
