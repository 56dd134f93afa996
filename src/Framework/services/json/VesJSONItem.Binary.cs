using System.Text;

namespace Vessa.Json;

public partial class VesJSONItem
{
    // Strings are read through one growing buffer; a corrupt length can make it grow only as far
    // as bytes actually arrive, never to the claimed size up front.
    private const int InitialStringBuffer = 256;
    private const int StringChunk = 64 * 1024;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    [ThreadStatic]
    private static byte[]? _stringBuffer;

    /// <summary>
    /// Reads one binary document from the reader's position. Truncated or corrupted data raises a
    /// <see cref="VesJSONException"/>; nothing is allocated beyond what the data really holds.
    /// </summary>
    public static VesJSONItem Deserialize(BinaryReader aReader)
    {
        ArgumentNullException.ThrowIfNull(aReader);
        try
        {
            return ReadItem(aReader, 0);
        }
        catch (EndOfStreamException e)
        {
            throw new VesJSONException("VesJSON Deserialize: The data ends in the middle of an item.", e);
        }
    }

    /// <summary>Reads one binary document from a stream, leaving the stream open.</summary>
    public static VesJSONItem LoadFromStream(Stream aStream)
    {
        ArgumentNullException.ThrowIfNull(aStream);
        using var reader = new BinaryReader(aStream, _utf8, leaveOpen: true);
        return Deserialize(reader);
    }

    /// <summary>Reads one binary document from its standard Base64 text.</summary>
    public static VesJSONItem LoadFromBase64(string aBase64)
    {
        ArgumentNullException.ThrowIfNull(aBase64);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(aBase64);
        }
        catch (FormatException e)
        {
            throw new VesJSONException("VesJSON Deserialize: The text is not valid Base64.", e);
        }

        using var stream = new MemoryStream(bytes, writable: false);
        return LoadFromStream(stream);
    }

    /// <summary>Writes this item as one binary document to a stream, leaving the stream open.</summary>
    public void SaveToStream(Stream aData)
    {
        ArgumentNullException.ThrowIfNull(aData);
        using var writer = new BinaryWriter(aData, _utf8, leaveOpen: true);
        Serialize(writer);
        writer.Flush();
    }

    public string SaveToBase64()
    {
        using var stream = new MemoryStream();
        SaveToStream(stream);
        return Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>Writes the compact text form to a file, creating its folder.</summary>
    public void SaveToFileAsText(string aFileName)
    {
        EnsureFolder(aFileName);
        File.WriteAllText(aFileName, ToString(), _utf8);
    }

    /// <summary>Writes the binary form to a file, creating its folder.</summary>
    public void SaveToFileAsStream(string aFileName)
    {
        EnsureFolder(aFileName);
        using var stream = File.Create(aFileName);
        SaveToStream(stream);
    }

    private static void EnsureFolder(string aFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(aFileName);
        var folder = Path.GetDirectoryName(Path.GetFullPath(aFileName));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    private static VesJSONItem ReadItem(BinaryReader aReader, int aDepth)
    {
        var tag = aReader.ReadByte();
        switch ((VesJSONBinaryTag)tag)
        {
            case VesJSONBinaryTag.Array:
            {
                var count = ReadCount(aReader, aDepth);
                var array = new VesJSONArray();
                for (var i = 0; i < count; i++)
                {
                    array.Add(ReadItem(aReader, aDepth + 1));
                }

                return array;
            }

            case VesJSONBinaryTag.Object:
            {
                var count = ReadCount(aReader, aDepth);
                var obj = new VesJSONObject();
                for (var i = 0; i < count; i++)
                {
                    var key = ReadString(aReader);
                    obj.Add(key, ReadItem(aReader, aDepth + 1));
                }

                return obj;
            }

            case VesJSONBinaryTag.Value:
                return new VesJSONData(ReadString(aReader));
            case VesJSONBinaryTag.IntValue:
                return new VesJSONData(aReader.ReadInt32());
            case VesJSONBinaryTag.DoubleValue:
                return new VesJSONData(aReader.ReadDouble());
            case VesJSONBinaryTag.BoolValue:
                return new VesJSONData(aReader.ReadByte() != 0);
            case VesJSONBinaryTag.FloatValue:
                return new VesJSONData(aReader.ReadSingle());
            default:
                throw new VesJSONException("VesJSON Deserialize: Unknown tag " + tag);
        }
    }

    // Counts are not trusted for allocation: each child needs at least one byte, so a huge
    // count on short data simply runs into the end of the data.
    private static int ReadCount(BinaryReader aReader, int aDepth)
    {
        var count = aReader.ReadInt32();
        if (count < 0)
        {
            throw new VesJSONException("VesJSON Deserialize: Negative item count " + count);
        }

        if (aDepth >= MaxDepth)
        {
            throw new VesJSONException("VesJSON Deserialize: Nesting deeper than " + MaxDepth + " levels.");
        }

        var stream = aReader.BaseStream;
        if (stream.CanSeek && count > stream.Length - stream.Position)
        {
            throw new EndOfStreamException();
        }

        return count;
    }

    private static string ReadString(BinaryReader aReader)
    {
        var length = ReadLength(aReader);
        if (length == 0)
        {
            return string.Empty;
        }

        var stream = aReader.BaseStream;
        if (stream.CanSeek && length > stream.Length - stream.Position)
        {
            throw new EndOfStreamException();
        }

        var buffer = _stringBuffer ??= new byte[InitialStringBuffer];
        var filled = 0;
        while (filled < length)
        {
            var want = Math.Min(length - filled, StringChunk);
            if (buffer.Length < filled + want)
            {
                Array.Resize(ref buffer, (int)Math.Min((long)length, Math.Max(2L * buffer.Length, filled + want)));
                _stringBuffer = buffer;
            }

            var read = aReader.Read(buffer, filled, want);
            if (read <= 0)
            {
                throw new EndOfStreamException();
            }

            filled += read;
        }

        return _utf8.GetString(buffer, 0, length);
    }

    // Unsigned, seven bits per byte, least significant group first; longer than int is corrupt.
    private static int ReadLength(BinaryReader aReader)
    {
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = aReader.ReadByte();
            if (shift == 28 && b > 0x0F)
            {
                break;
            }

            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (result > int.MaxValue)
                {
                    break;
                }

                return (int)result;
            }
        }

        throw new VesJSONException("VesJSON Deserialize: Bad string length.");
    }
}
