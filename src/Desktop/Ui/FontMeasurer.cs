using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>Text metrics from the loaded fonts, installed as <see cref="UiText.Measurer"/> once their metrics are known.</summary>
internal sealed class FontMeasurer : ITextMeasurer
{
    private readonly UiFont _title;
    private readonly UiFont _body;

    public FontMeasurer(UiFont aTitle, UiFont aBody)
    {
        _title = aTitle;
        _body = aBody;
    }

    public UiFont Resolve(string aFont) => string.Equals(aFont, UiFonts.Title, StringComparison.Ordinal) ? _title : _body;

    public float MeasureLine(string aFont, ReadOnlySpan<char> aLine, float aSize) => Resolve(aFont).Metrics?.MeasureLine(aLine, aSize) ?? 0f;

    public float LineHeight(string aFont, float aSize) => aSize;
}
