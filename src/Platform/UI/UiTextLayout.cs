namespace Gridbrawl.Platform;

/// <summary>
/// Breaks label text into lines: at every '\n', and, when a width is given, before the word
/// that would overflow it (a single word wider than the line is cut between characters).
/// Measuring and drawing use the same breaks, so what is measured is what is drawn.
/// </summary>
public static class UiTextLayout
{
    /// <summary>
    /// Finds the line that starts at <paramref name="aStart"/>: it spans [aStart, aEnd) and the
    /// next line starts at <paramref name="aNext"/>. False when no text is left.
    /// </summary>
    public static bool NextLine(ReadOnlySpan<char> aText, int aStart, string aFont, float aSize, float aMaxWidth, out int aEnd, out int aNext)
    {
        if (aStart > aText.Length)
        {
            aEnd = aNext = aText.Length;
            return false;
        }

        var measurer = UiText.Measurer;
        var width = 0f;
        var lastSpace = -1;
        for (var i = aStart; i < aText.Length; i++)
        {
            var c = aText[i];
            if (c == '\n')
            {
                aEnd = i;
                aNext = i + 1;
                return true;
            }

            if (aMaxWidth > 0f)
            {
                width += measurer.MeasureLine(aFont, aText.Slice(i, 1), aSize);
                if (c == ' ')
                {
                    lastSpace = i;
                }
                else if (width > aMaxWidth && i > aStart)
                {
                    if (lastSpace > aStart)
                    {
                        aEnd = lastSpace;
                        aNext = lastSpace + 1;
                    }
                    else
                    {
                        aEnd = i;
                        aNext = i;
                    }

                    return true;
                }
            }
        }

        aEnd = aText.Length;
        aNext = aText.Length + 1;
        return true;
    }
}
