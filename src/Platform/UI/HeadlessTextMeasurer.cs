namespace Gridbrawl.Platform;

/// <summary>
/// Approximate metrics for runs without a window: narrow, normal and wide characters get fixed
/// fractions of the size, so layouts stay stable and plausible in tests.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public float MeasureLine(string aFont, ReadOnlySpan<char> aLine, float aSize)
    {
        var width = 0f;
        for (var i = 0; i < aLine.Length; i++)
        {
            width += Advance(aLine[i]);
        }

        return width * aSize;
    }

    public float LineHeight(string aFont, float aSize) => aSize;

    private static float Advance(char aChar) => aChar switch
    {
        ' ' or 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.25f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= 'A' and <= 'Z' => 0.62f,
        >= '0' and <= '9' => 0.55f,
        _ => 0.5f,
    };
}
