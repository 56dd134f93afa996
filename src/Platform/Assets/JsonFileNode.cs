using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>
/// One value of a parsed scene file or data asset, with its JSON path and the byte offset where
/// it starts, so that every complaint about the file can say exactly where in it it is.
/// </summary>
internal sealed class JsonFileNode
{
    private JsonFileNode(JsonTokenType aKind, string aPath, int aOffset)
    {
        Kind = aKind;
        Path = aPath;
        Offset = aOffset;
    }

    /// <summary>StartObject, StartArray, String, Number, True, False or Null.</summary>
    public JsonTokenType Kind { get; }

    /// <summary>JSON path from the document root, e.g. "$.objects[0].name".</summary>
    public string Path { get; }

    /// <summary>Byte offset of the value's first token in the file.</summary>
    public int Offset { get; }

    /// <summary>String text, or the raw text of a number.</summary>
    public string Text { get; private set; } = string.Empty;

    public List<KeyValuePair<string, JsonFileNode>> Members { get; } = new();

    public List<JsonFileNode> Items { get; } = new();

    public bool IsObject => Kind == JsonTokenType.StartObject;

    public bool IsArray => Kind == JsonTokenType.StartArray;

    public bool IsNull => Kind == JsonTokenType.Null;

    public string KindName => Kind switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        _ => "null",
    };

    /// <summary>The member called <paramref name="aName"/> of an object, or null.</summary>
    public JsonFileNode? Get(string aName)
    {
        for (var i = 0; i < Members.Count; i++)
        {
            if (Members[i].Key == aName)
            {
                return Members[i].Value;
            }
        }

        return null;
    }

    public bool TryGetDouble(out double aValue) =>
        double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out aValue) && Kind == JsonTokenType.Number;

    /// <summary>
    /// Parses a whole document; throws <see cref="JsonException"/> on bad JSON, with line and
    /// position, and the path of the value being read when it went wrong.
    /// </summary>
    public static JsonFileNode Parse(byte[] aBytes)
    {
        var reader = new Utf8JsonReader(aBytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        if (!Next(ref reader, "$"))
        {
            throw new JsonException("The file is empty.", "$", 0, 0);
        }

        var root = ReadValue(ref reader, "$", aBytes);
        if (Next(ref reader, "$"))
        {
            throw new JsonException("Unexpected content after the end of the document.", "$", null, null);
        }

        return root;
    }

    /// <summary>1-based line and byte column of a byte offset in <paramref name="aBytes"/>.</summary>
    public static (int Line, int Column) Locate(byte[] aBytes, int aOffset)
    {
        var line = 1;
        var lineStart = 0;
        var end = Math.Min(aOffset, aBytes.Length);
        for (var i = 0; i < end; i++)
        {
            if (aBytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, aOffset - lineStart + 1);
    }

    private static JsonFileNode ReadValue(ref Utf8JsonReader aReader, string aPath, byte[] aBytes)
    {
        var node = new JsonFileNode(aReader.TokenType, aPath, (int)aReader.TokenStartIndex);
        switch (aReader.TokenType)
        {
            case JsonTokenType.StartObject:
                while (Next(ref aReader, aPath) && aReader.TokenType != JsonTokenType.EndObject)
                {
                    var name = StringOf(ref aReader, aPath, aBytes);
                    var path = aPath + "." + name;
                    if (node.Get(name) != null)
                    {
                        // Silently keeping one of two values would hide a mistake in the file.
                        var (line, column) = Locate(aBytes, (int)aReader.TokenStartIndex);
                        throw new JsonException($"Duplicate key \"{name}\".", path, line - 1, column - 1);
                    }

                    Next(ref aReader, path);
                    node.Members.Add(new(name, ReadValue(ref aReader, path, aBytes)));
                }

                break;
            case JsonTokenType.StartArray:
                while (Next(ref aReader, aPath, node.Items.Count) && aReader.TokenType != JsonTokenType.EndArray)
                {
                    node.Items.Add(ReadValue(ref aReader, ItemPath(aPath, node.Items.Count), aBytes));
                }

                break;
            case JsonTokenType.String:
                node.Text = StringOf(ref aReader, aPath, aBytes);
                break;
            case JsonTokenType.Number:
                node.Text = Encoding.UTF8.GetString(aReader.ValueSpan);
                break;
        }

        return node;
    }

    /// <summary>
    /// Reads the next token; a failure is given the path of the value being read: <paramref name="aPath"/>,
    /// or its item <paramref name="aItem"/> (worked out only then, as most reads succeed).
    /// </summary>
    private static bool Next(ref Utf8JsonReader aReader, string aPath, int aItem = -1)
    {
        try
        {
            return aReader.Read();
        }
        catch (JsonException e) when (e.Path == null)
        {
            throw new JsonException(e.Message, aItem < 0 ? aPath : ItemPath(aPath, aItem), e.LineNumber, e.BytePositionInLine, e);
        }
    }

    /// <summary>The current string or name; text that is not valid UTF-8 is bad JSON at its place, not a crash.</summary>
    private static string StringOf(ref Utf8JsonReader aReader, string aPath, byte[] aBytes)
    {
        try
        {
            return aReader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            var (line, column) = Locate(aBytes, (int)aReader.TokenStartIndex);
            throw new JsonException(e.Message, aPath, line - 1, column - 1, e);
        }
    }

    private static string ItemPath(string aPath, int aIndex) => aPath + "[" + aIndex.ToString(CultureInfo.InvariantCulture) + "]";
}
