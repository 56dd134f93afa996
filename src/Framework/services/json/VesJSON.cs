using System.Globalization;
using System.Text;

namespace Vessa.Json;

/// <summary>Entry points for reading documents: the text parser and loaders for files and assets.</summary>
public static partial class VesJSON
{
    /// <summary>Reads the bytes of a text asset as one binary document.</summary>
    public static VesJSONItem LoadFromAsStream(byte[] aAsset)
    {
        ArgumentNullException.ThrowIfNull(aAsset);
        return VesJSONItem.Deserialize(aAsset);
    }

    /// <summary>Parses the text of a text asset; null when it holds no object or array.</summary>
    public static VesJSONItem? LoadFromAsText(string aAsset) => Parse(aAsset);

    /// <summary>Reads one binary document from a file.</summary>
    public static VesJSONItem LoadFromFileAsStream(string aFileName)
    {
        using var stream = File.OpenRead(aFileName);
        return VesJSONItem.LoadFromStream(stream);
    }

    /// <summary>Parses the text of a file; null when the text holds no object or array.</summary>
    public static VesJSONItem? LoadFromFileAsText(string aFileName) => Parse(File.ReadAllText(aFileName));

    /// <summary>
    /// Parses JSON-like text in one pass. Line breaks are ignored everywhere; outside quotes,
    /// blanks are dropped and every other character is kept, so unquoted numbers keep their sign,
    /// point and exponent and bare words such as true survive as text. An empty value adds no
    /// entry. Returns the outermost container, or null when the text opens none.
    /// </summary>
    public static VesJSONItem? Parse(string aJSON)
    {
        ArgumentNullException.ThrowIfNull(aJSON);
        var stack = new Stack<VesJSONItem>();
        VesJSONItem? current = null;
        var token = new StringBuilder();
        var key = string.Empty;
        var quoted = false;

        for (var i = 0; i < aJSON.Length; i++)
        {
            var c = aJSON[i];
            if (c is '\n' or '\r')
            {
                continue;
            }

            if (c == '"')
            {
                quoted = !quoted;
                continue;
            }

            if (quoted)
            {
                if (c == '\\')
                {
                    i = ReadEscape(aJSON, i, token);
                }
                else
                {
                    token.Append(c);
                }

                continue;
            }

            switch (c)
            {
                case '{':
                case '[':
                {
                    if (stack.Count >= VesJSONItem.MaxDepth)
                    {
                        throw new VesJSONException("VesJSON Parse: Nesting deeper than " + VesJSONItem.MaxDepth + " levels.");
                    }

                    VesJSONItem opened = c == '{' ? new VesJSONObject() : new VesJSONArray();
                    stack.Push(opened);
                    current?.Add(key.Trim(), opened);
                    key = string.Empty;
                    token.Clear();
                    current = opened;
                    break;
                }

                case '}':
                case ']':
                    if (stack.Count == 0)
                    {
                        throw new VesJSONException("VesJSON Parse: To many closing brackets.");
                    }

                    stack.Pop();
                    if (token.Length > 0)
                    {
                        current!.Add(key.Trim(), new VesJSONData(token.ToString()));
                    }

                    key = string.Empty;
                    token.Clear();
                    if (stack.Count > 0)
                    {
                        current = stack.Peek();
                    }

                    break;
                case ':':
                    key = token.ToString();
                    token.Clear();
                    break;
                case ',':
                    if (token.Length > 0)
                    {
                        current?.Add(key, new VesJSONData(token.ToString()));
                    }

                    key = string.Empty;
                    token.Clear();
                    break;
                case '\\':
                    i++;
                    break;
                default:
                    if (!char.IsWhiteSpace(c))
                    {
                        token.Append(c);
                    }

                    break;
            }
        }

        if (quoted)
        {
            throw new VesJSONException("VesJSON Parse: Quotation marks seems to be missed up.");
        }

        return current;
    }

    // Handles the character after a backslash inside quotes; returns the index of the last character used.
    private static int ReadEscape(string aText, int aIndex, StringBuilder aToken)
    {
        var next = aIndex + 1;
        if (next >= aText.Length)
        {
            // A lone backslash at the very end; the open quotation is reported by the caller.
            return aIndex;
        }

        var c = aText[next];
        switch (c)
        {
            case 'b':
                aToken.Append('\b');
                break;
            case 'f':
                aToken.Append('\f');
                break;
            case 'n':
                aToken.Append('\n');
                break;
            case 'r':
                aToken.Append('\r');
                break;
            case 't':
                aToken.Append('\t');
                break;
            case 'u':
                if (next + 4 >= aText.Length
                    || !int.TryParse(aText.AsSpan(next + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                {
                    throw new VesJSONException("VesJSON Parse: Bad unicode escape at character " + aIndex + ".");
                }

                aToken.Append((char)code);
                return next + 4;
            default:
                aToken.Append(c);
                break;
        }

        return next;
    }
}
