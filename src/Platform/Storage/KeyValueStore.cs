using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>
/// The player's persistent key-value store: integers, floats and texts in one key space, kept in
/// memory and flushed to one JSON file on <see cref="Save"/>. A flush writes a temporary file
/// beside the real one and renames it over it, so a crash never leaves half a save. A file that
/// cannot be read is moved aside, reported, and the store starts from defaults.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>File name of the store inside the player's data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Suffix of the temporary file a flush writes before renaming it into place.</summary>
    public const string TempSuffix = ".tmp";

    // Written into the file so a later format change can tell old files apart.
    private const int FormatVersion = 1;

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>An in-memory store that never touches the disk; <see cref="Save"/> does nothing.</summary>
    public KeyValueStore()
    {
    }

    /// <summary>A store backed by <paramref name="aFilePath"/>; loads the file now if it exists.</summary>
    public KeyValueStore(string aFilePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(aFilePath);
        FilePath = Path.GetFullPath(aFilePath);
        Load();
    }

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Number of stored keys of any type.</summary>
    public int Count => _entries.Count;

    /// <summary>Opens the store file "prefs.json" in <paramref name="aDataDirectory"/>, creating the folder.</summary>
    public static KeyValueStore Open(string aDataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(aDataDirectory);
        try
        {
            Directory.CreateDirectory(aDataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"Cannot create the data folder \"{aDataDirectory}\": {e.Message}", e);
        }

        return new KeyValueStore(Path.Combine(aDataDirectory, FileName));
    }

    public int GetInt(string aKey, int aFallback = 0)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        return _entries.TryGetValue(aKey, out var entry) && entry.Kind == ValueKind.Int ? entry.Int : aFallback;
    }

    public void SetInt(string aKey, int aValue)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        _entries[aKey] = new Entry(ValueKind.Int, aValue, 0f, null);
    }

    public float GetFloat(string aKey, float aFallback = 0f)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        return _entries.TryGetValue(aKey, out var entry) && entry.Kind == ValueKind.Float ? entry.Float : aFallback;
    }

    public void SetFloat(string aKey, float aValue)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        _entries[aKey] = new Entry(ValueKind.Float, 0, aValue, null);
    }

    public string GetString(string aKey, string aFallback = "")
    {
        ArgumentNullException.ThrowIfNull(aKey);
        return _entries.TryGetValue(aKey, out var entry) && entry.Kind == ValueKind.String ? entry.Text! : aFallback;
    }

    public void SetString(string aKey, string aValue)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        ArgumentNullException.ThrowIfNull(aValue);
        _entries[aKey] = new Entry(ValueKind.String, 0, 0f, aValue);
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string aKey)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        return _entries.ContainsKey(aKey);
    }

    public void DeleteKey(string aKey)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        _entries.Remove(aKey);
    }

    public void DeleteAll() => _entries.Clear();

    /// <summary>
    /// Flushes every entry to the backing file (nothing for an in-memory store). Returns false,
    /// after logging an error naming the file, when the file could not be written; the previous
    /// file is then left as it was.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            return true;
        }

        var tempPath = FilePath + TempSuffix;
        try
        {
            var bytes = Encode();
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);

                // Reach the disk before the rename so a power cut cannot leave an empty file in place.
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(tempPath);
            HostLog.Error($"Could not save \"{FilePath}\": {e.Message}");
            return false;
        }
    }

    private static void DeleteQuietly(string aPath)
    {
        try
        {
            if (File.Exists(aPath))
            {
                File.Delete(aPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save already failed and is reported; a leftover temp file is overwritten next time.
        }
    }

    private static bool TryReadFloat(JsonElement aValue, out float aResult)
    {
        if (aValue.ValueKind == JsonValueKind.Number)
        {
            return aValue.TryGetSingle(out aResult) && float.IsFinite(aResult);
        }

        // JSON has no literal for these, so they are kept as text.
        if (aValue.ValueKind == JsonValueKind.String)
        {
            switch (aValue.GetString())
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

    private byte[] Encode()
    {
        var keys = new List<string>(_entries.Keys);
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
                var entry = _entries[key];
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case ValueKind.Int:
                        writer.WriteString("type", IntKind);
                        writer.WriteNumber("value", entry.Int);
                        break;
                    case ValueKind.Float:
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

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }

        string? problem;
        try
        {
            var bytes = File.ReadAllBytes(path);
            problem = Decode(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem == null)
        {
            return;
        }

        _entries.Clear();
        MoveAside(path, problem);
    }

    /// <summary>Fills the entries from the file's bytes; returns why the file is unusable, or null.</summary>
    private string? Decode(byte[] aBytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(aBytes);
        }
        catch (JsonException e)
        {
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
                || !format.TryGetInt32(out var version) || version != FormatVersion)
            {
                return "missing or unknown \"format\"";
            }

            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                return "missing \"entries\" object";
            }

            foreach (var property in entries.EnumerateObject())
            {
                var item = property.Value;
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("value", out var value))
                {
                    return $"entry \"{property.Name}\" has no type and value";
                }

                var kind = type.GetString();
                if (kind == IntKind && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                {
                    _entries[property.Name] = new Entry(ValueKind.Int, number, 0f, null);
                }
                else if (kind == FloatKind && TryReadFloat(value, out var real))
                {
                    _entries[property.Name] = new Entry(ValueKind.Float, 0, real, null);
                }
                else if (kind == StringKind && value.ValueKind == JsonValueKind.String)
                {
                    _entries[property.Name] = new Entry(ValueKind.String, 0, 0f, value.GetString());
                }
                else
                {
                    return $"entry \"{property.Name}\" has a bad type or value";
                }
            }
        }

        return null;
    }

    private static void MoveAside(string aPath, string aProblem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = aPath + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = aPath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        var message = new StringBuilder();
        message.Append("Saved data \"").Append(aPath).Append("\" could not be read: ").Append(aProblem).Append(". ");
        try
        {
            File.Move(aPath, target);
            message.Append("Moved it to \"").Append(target).Append("\"; starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message.Append("It could not be moved to \"").Append(target).Append("\" (").Append(e.Message)
                .Append("); starting from defaults.");
        }

        HostLog.Warning(message.ToString());
    }

    private enum ValueKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(ValueKind Kind, int Int, float Float, string? Text);
}
