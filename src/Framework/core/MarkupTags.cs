using System.Text;

namespace Vessa.Core;

/// <summary>
/// Removes rich-text tags ("&lt;b&gt;", "&lt;color=#fff&gt;") from log lines for sinks that show
/// plain text. A hand-written scan: a regular expression for this one pattern would be built and
/// compiled at the first log line of every start.
/// </summary>
internal static class MarkupTags
{
    /// <summary>
    /// <paramref name="aText"/> without every "&lt;…&gt;" span; a "&lt;" with no "&gt;" after it is
    /// ordinary text and stays.
    /// </summary>
    public static string Strip(string aText)
    {
        var open = aText.IndexOf('<', StringComparison.Ordinal);
        if (open < 0)
        {
            return aText;
        }

        var result = new StringBuilder(aText.Length);
        var from = 0;
        while (open >= 0)
        {
            var close = aText.IndexOf('>', open + 1);
            if (close < 0)
            {
                break;
            }

            result.Append(aText, from, open - from);
            from = close + 1;
            open = aText.IndexOf('<', from);
        }

        return result.Append(aText, from, aText.Length - from).ToString();
    }
}
