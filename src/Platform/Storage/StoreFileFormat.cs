using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>
/// The store's file: a JSON object with the format number and one typed entry per key. Reading
/// keeps every entry that reads well and reports the others, so one damaged entry does not
/// throw away the rest of the player's progress.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>Written into the file so a later format change can tell old files apart.</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Largest file read. The game writes well under a kilobyte; anything this big is damage,
    /// and refusing it keeps a start fast and its memory small.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Longest text value kept, far beyond any the game stores.</summary>
    public const int MaxTextLength = 1024 * 1024;

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";
    private const string UnreadableName = "an entry whose name is not valid text";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static byte[] Encode(Dictionary<string, StoreEntry> aEntries)
    {
        var keys = new List<string>(aEntries.Keys);
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        // Relaxed escaping keeps names and texts readable in the file; it is never embedded in HTML.
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartObject("entries");
            foreach (var key in keys)
            {
                var entry = aEntries[key];
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case StoreEntry.ValueKind.Int:
                        writer.WriteString("type", IntKind);
                        writer.WriteNumber("value", entry.Int);
                        break;
                    case StoreEntry.ValueKind.Float:
                        writer.WriteString("type", FloatKind);
                        if (float.IsFinite(entry.Float))
                        {
                            writer.WriteNumber("value", entry.Float);
                        }
                        else
                        {
                            writer.WriteString("value", entry.Float.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                    default:
                        writer.WriteString("type", StringKind);
                        writer.WriteString("value", entry.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the file's bytes into <paramref name="aEntries"/>. Returns why the whole file is
    /// unusable, or null. Entries that cannot be read are left out and described in
    /// <paramref name="aDropped"/>. A file of a newer format sets <paramref name="aNewerFormat"/>
    /// and reads nothing.
    /// </summary>
    public static string? Decode(
        ReadOnlyMemory<byte> aBytes, Dictionary<string, StoreEntry> aEntries, List<string> aDropped, out long aNewerFormat)
    {
        aNewerFormat = 0;

        // Editors on some systems put a byte order mark in front; it carries no content.
        if (aBytes.Span.StartsWith(ByteOrderMark))
        {
            aBytes = aBytes[ByteOrderMark.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(aBytes);
        }
        catch (JsonException e)
        {
            // A damaged byte breaks the text from there on; the entries complete before it are
            // the player's progress as it was written, so they are kept.
            var reported = aDropped.Count;
            if (Salvage(aBytes, aEntries, aDropped, out var brokenAt) > 0)
            {
                aDropped.Add($"everything from byte {brokenAt} on (not valid JSON: {e.Message})");
                return null;
            }

            aEntries.Clear();
            aDropped.RemoveRange(reported, aDropped.Count - reported);

            return "not valid JSON (" + e.Message + ")";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "the top level is not an object";
            }

            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt64(out var version) || version < FormatVersion)
            {
                return "missing or unknown \"format\"";
            }

            if (version > FormatVersion)
            {
                aNewerFormat = version;
                return null;
            }

            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                return "missing \"entries\" object";
            }

            foreach (var property in entries.EnumerateObject())
            {
                if (TryText(property, out var key))
                {
                    Keep(key, property.Value, aEntries, aDropped);
                }
                else
                {
                    aDropped.Add(UnreadableName);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Reads the entries of a file that is not valid JSON as far as the text is sound: each
    /// entry that is complete before the break is read as in a sound file. Nothing is salvaged
    /// unless the format number came first and is this version's. Returns how many entries
    /// were kept; <paramref name="aBrokenAt"/> is the byte offset of the break.
    /// </summary>
    private static int Salvage(ReadOnlyMemory<byte> aBytes, Dictionary<string, StoreEntry> aEntries, List<string> aDropped, out long aBrokenAt)
    {
        var reader = new Utf8JsonReader(aBytes.Span);
        var formatRead = false;
        var inEntries = false;
        string? key = null;
        var keyReadable = false;
        var entryStart = -1L;
        var kept = 0;
        try
        {
            while (reader.Read())
            {
                if (!inEntries)
                {
                    if (reader.CurrentDepth != 1 || reader.TokenType != JsonTokenType.PropertyName)
                    {
                        continue;
                    }

                    if (reader.ValueTextEquals("format"u8))
                    {
                        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var version) || version != FormatVersion)
                        {
                            break;
                        }

                        formatRead = true;
                    }
                    else if (reader.ValueTextEquals("entries"u8))
                    {
                        if (!formatRead || !reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                        {
                            break;
                        }

                        inEntries = true;
                    }

                    continue;
                }

                if (reader.CurrentDepth == 1)
                {
                    // The end of the entries: a break after it costs nothing.
                    break;
                }

                if (reader.CurrentDepth != 2)
                {
                    continue;
                }

                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        keyReadable = TryText(ref reader, out var name);
                        key = name;
                        break;
                    case JsonTokenType.StartObject:
                        entryStart = reader.TokenStartIndex;
                        break;
                    case JsonTokenType.EndObject:
                        kept += Keep(aBytes[(int)entryStart..(int)reader.BytesConsumed], keyReadable ? key : null, aEntries, aDropped);
                        break;
                    case JsonTokenType.EndArray:
                        break;
                    default:
                        aDropped.Add(keyReadable ? Dropped(key, "no type and value") : UnreadableName);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The break: what was complete before it is kept.
        }

        aBrokenAt = reader.BytesConsumed;
        return kept;
    }

    // Reads one entry's complete object text; returns 1 when it was kept.
    private static int Keep(ReadOnlyMemory<byte> aEntryText, string? aKey, Dictionary<string, StoreEntry> aEntries, List<string> aDropped)
    {
        if (aKey == null)
        {
            aDropped.Add(UnreadableName);
            return 0;
        }

        using var entry = JsonDocument.Parse(aEntryText);
        return Keep(aKey, entry.RootElement, aEntries, aDropped);
    }

    // Keeps the entry when it reads well, else reports it; returns 1 when it was kept.
    private static int Keep(string aKey, JsonElement aItem, Dictionary<string, StoreEntry> aEntries, List<string> aDropped)
    {
        var problem = ReadEntry(aItem, out var value);
        if (problem != null)
        {
            // A later duplicate that fails must not leave an earlier good value looking current.
            aEntries.Remove(aKey);
            aDropped.Add(Dropped(aKey, problem));
            return 0;
        }

        aEntries[aKey] = value;
        return 1;
    }

    private static string Dropped(string? aKey, string aProblem) => "\"" + aKey + "\" (" + aProblem + ")";

    private static bool TryText(ref Utf8JsonReader aReader, out string aText)
    {
        try
        {
            aText = aReader.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            aText = string.Empty;
            return false;
        }
    }

    private static string? ReadEntry(JsonElement aItem, out StoreEntry aEntry)
    {
        aEntry = default;
        if (aItem.ValueKind != JsonValueKind.Object
            || !aItem.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !aItem.TryGetProperty("value", out var value))
        {
            return "no type and value";
        }

        if (!TryText(type, out var kind))
        {
            return "the type is not valid text";
        }

        switch (kind)
        {
            case IntKind:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                {
                    aEntry = StoreEntry.Of(number);
                    return null;
                }

                return "not a 32-bit whole number";
            case FloatKind:
                if (TryReadFloat(value, out var real))
                {
                    aEntry = StoreEntry.Of(real);
                    return null;
                }

                return "not a float";
            case StringKind:
                if (value.ValueKind != JsonValueKind.String || !TryText(value, out var text))
                {
                    return "not valid text";
                }

                if (text.Length > MaxTextLength)
                {
                    return "a text longer than " + MaxTextLength + " characters";
                }

                aEntry = StoreEntry.Of(text);
                return null;
            default:
                return "unknown type";
        }
    }

    private static bool TryReadFloat(JsonElement aValue, out float aResult)
    {
        if (aValue.ValueKind == JsonValueKind.Number)
        {
            return aValue.TryGetSingle(out aResult) && float.IsFinite(aResult);
        }

        // JSON has no literal for these, so they are kept as text.
        if (aValue.ValueKind == JsonValueKind.String && TryText(aValue, out var text))
        {
            switch (text)
            {
                case "NaN":
                    aResult = float.NaN;
                    return true;
                case "Infinity":
                    aResult = float.PositiveInfinity;
                    return true;
                case "-Infinity":
                    aResult = float.NegativeInfinity;
                    return true;
            }
        }

        aResult = 0f;
        return false;
    }

    // Valid JSON may still hold bytes that are not UTF-8, or an escaped half of a surrogate
    // pair; such text cannot become a string.
    private static bool TryText(JsonElement aValue, out string aText)
    {
        try
        {
            aText = aValue.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            aText = string.Empty;
            return false;
        }
    }

    private static bool TryText(JsonProperty aProperty, out string aText)
    {
        try
        {
            aText = aProperty.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            aText = string.Empty;
            return false;
        }
    }
}
