using Vessa.Json;

namespace Gridbrawl.Tools;

/// <summary>
/// Turns a plain name list (one name a line, blank lines and lines starting with '#' skipped)
/// into the binary document the ranking reads: an object whose "content" holds an object whose
/// "names" holds the array of names.
/// </summary>
public static class NameListBuilder
{
    public static VesJSONObject Build(IEnumerable<string> aLines)
    {
        ArgumentNullException.ThrowIfNull(aLines);
        var names = new VesJSONArray();
        foreach (var raw in aLines)
        {
            var line = raw.Trim();
            if (line.Length > 0 && line[0] != '#')
            {
                names.Add(new VesJSONData(line));
            }
        }

        var content = new VesJSONObject();
        content.Add("names", names);
        var document = new VesJSONObject();
        document.Add("content", content);
        return document;
    }
}
