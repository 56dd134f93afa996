using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Vessa.Json;

public partial class VesJSONItem
{
    // The fewest bytes an array element can take (its tag; a bad tag must still be read to be
    // reported), and an object entry (an empty key's length byte, then the element).
    private const int MinElementBytes = 1;
    private const int MinEntryBytes = MinElementBytes + 1;

    private const int InitialStringBuffer = 256;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Reads one binary document from the reader's position. Truncated or corrupted data raises a
    /// <see cref="VesJSONException"/>; nothing is allocated beyond what the data really holds.
    /// </summary>
    public static VesJSONItem Deserialize(BinaryReader aReader)
    {
        ArgumentNullException.ThrowIfNull(aReader);

        // A reader does not read ahead, so a memory stream's bytes can be parsed in place and
        // the stream moved past the document afterwards.
        if (aReader.BaseStream is MemoryStream memory && memory.TryGetBuffer(out var segment))
        {
            var start = segment.Offset + (int)Math.Min(memory.Position, memory.Length);
            var source = new ArraySource(segment.Array!, start, segment.Offset + (int)memory.Length);
            var item = Read(ref source);
            memory.Position = source.Position - segment.Offset;
            return item;
        }

        var stream = new StreamSource(aReader);
        return Read(ref stream);
    }

    /// <summary>Reads one binary document that fills or starts <paramref name="aData"/>.</summary>
    internal static VesJSONItem Deserialize(byte[] aData)
    {
        var source = new ArraySource(aData, 0, aData.Length);
        return Read(ref source);
    }

    /// <summary>Reads one binary document from a stream, leaving the stream open.</summary>
    public static VesJSONItem LoadFromStream(Stream aStream)
    {
        ArgumentNullException.ThrowIfNull(aStream);
        using var reader = new BinaryReader(aStream, Utf8, leaveOpen: true);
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

        return Deserialize(bytes);
    }

    /// <summary>Writes this item as one binary document to a stream, leaving the stream open.</summary>
    public void SaveToStream(Stream aData)
    {
        ArgumentNullException.ThrowIfNull(aData);
        using var writer = new BinaryWriter(aData, Utf8, leaveOpen: true);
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
        File.WriteAllText(aFileName, ToString(), Utf8);
    }

    /// <summary>Writes the binary form to a file, creating its folder.</summary>
    public void SaveToFileAsStream(string aFileName)
    {
        EnsureFolder(aFileName);
        using var stream = File.Create(aFileName);
        SaveToStream(stream);
    }

    /// <summary>Writes a text of the binary form: its UTF-8 byte count, then the bytes; lone surrogates survive.</summary>
    private protected static void WriteText(BinaryWriter aWriter, string aText) => LosslessUtf8.Write(aWriter, aText);

    private static void EnsureFolder(string aFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(aFileName);
        var folder = Path.GetDirectoryName(Path.GetFullPath(aFileName));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    private static VesJSONItem Read<TSource>(ref TSource aSource)
        where TSource : struct, IBinarySource
    {
        try
        {
            var promised = 0L;
            return ReadItem(ref aSource, 0, ref promised);
        }
        catch (EndOfStreamException e)
        {
            throw new VesJSONException("VesJSON Deserialize: The data ends in the middle of an item.", e);
        }
    }

    // aPromised is the fewest bytes the elements not yet started of every open container still
    // need. A count or length is checked against what is left after those, so claims cannot
    // stack: each container reserves only what the data can really hold, and memory stays in
    // proportion to the input however the containers nest.
    private static VesJSONItem ReadItem<TSource>(ref TSource aSource, int aDepth, ref long aPromised)
        where TSource : struct, IBinarySource
    {
        var tag = aSource.ReadByte();
        switch ((VesJSONBinaryTag)tag)
        {
            case VesJSONBinaryTag.Array:
            {
                var count = ReadCount(ref aSource, aDepth, aPromised, MinElementBytes);

                // Without a known length nothing proves the count, so the list grows as elements arrive.
                var array = new VesJSONArray(aSource.Remaining >= 0 ? count : 0);
                aPromised += (long)count * MinElementBytes;
                for (var i = 0; i < count; i++)
                {
                    aPromised -= MinElementBytes;
                    array.Append(ReadItem(ref aSource, aDepth + 1, ref aPromised));
                }

                return array;
            }

            case VesJSONBinaryTag.Object:
            {
                var count = ReadCount(ref aSource, aDepth, aPromised, MinEntryBytes);
                var obj = new VesJSONObject();
                aPromised += (long)count * MinEntryBytes;
                for (var i = 0; i < count; i++)
                {
                    aPromised -= MinEntryBytes;
                    var key = ReadString(ref aSource, aPromised + MinElementBytes);
                    obj.Add(key, ReadItem(ref aSource, aDepth + 1, ref aPromised));
                }

                return obj;
            }

            case VesJSONBinaryTag.Value:
                return new VesJSONData(ReadString(ref aSource, aPromised));
            case VesJSONBinaryTag.IntValue:
                return new VesJSONData(aSource.ReadInt32());
            case VesJSONBinaryTag.DoubleValue:
                return new VesJSONData(BitConverter.Int64BitsToDouble(aSource.ReadInt64()));
            case VesJSONBinaryTag.BoolValue:
                return new VesJSONData(aSource.ReadByte() != 0);
            case VesJSONBinaryTag.FloatValue:
                return new VesJSONData(BitConverter.Int32BitsToSingle(aSource.ReadInt32()));
            default:
                throw new VesJSONException("VesJSON Deserialize: Unknown tag " + tag);
        }
    }

    // Counts are not trusted for allocation: every child needs a few bytes, so a count beyond
    // what is left (after what open containers are still owed) is data that ends too soon.
    private static int ReadCount<TSource>(ref TSource aSource, int aDepth, long aPromised, int aBytesPerChild)
        where TSource : struct, IBinarySource
    {
        var count = aSource.ReadInt32();
        if (count < 0)
        {
            throw new VesJSONException("VesJSON Deserialize: Negative item count " + count);
        }

        if (aDepth >= MaxDepth)
        {
            throw new VesJSONException("VesJSON Deserialize: Nesting deeper than " + MaxDepth + " levels.");
        }

        var remaining = aSource.Remaining;
        if (remaining >= 0 && (long)count * aBytesPerChild > remaining - aPromised)
        {
            throw new EndOfStreamException();
        }

        return count;
    }

    // aPromised: bytes that must still follow the text (see ReadItem).
    private static string ReadString<TSource>(ref TSource aSource, long aPromised)
        where TSource : struct, IBinarySource
    {
        var length = ReadLength(ref aSource);
        if (length == 0)
        {
            return string.Empty;
        }

        var remaining = aSource.Remaining;
        if (remaining >= 0 && length > remaining - aPromised)
        {
            throw new EndOfStreamException();
        }

        return aSource.ReadUtf8(length);
    }

    // Unsigned, seven bits per byte, least significant group first; longer than int is corrupt.
    private static int ReadLength<TSource>(ref TSource aSource)
        where TSource : struct, IBinarySource
    {
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = aSource.ReadByte();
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

    /// <summary>Where the binary reader takes its bytes from; a struct so each kind gets its own fast code.</summary>
    private interface IBinarySource
    {
        /// <summary>Bytes left, or -1 when the source cannot tell.</summary>
        long Remaining { get; }

        byte ReadByte();

        int ReadInt32();

        long ReadInt64();

        /// <summary>Decodes the next <paramref name="aLength"/> bytes; fewer available is an end-of-data error.</summary>
        string ReadUtf8(int aLength);
    }

    private struct ArraySource : IBinarySource
    {
        private readonly byte[] _data;
        private readonly int _end;
        private int _position;

        public ArraySource(byte[] aData, int aStart, int aEnd)
        {
            _data = aData;
            _position = aStart;
            _end = aEnd;
        }

        public readonly int Position => _position;

        public readonly long Remaining => _end - _position;

        public byte ReadByte()
        {
            if (_position >= _end)
            {
                ThrowEnd();
            }

            return _data[_position++];
        }

        public int ReadInt32()
        {
            if (_end - _position < 4)
            {
                ThrowEnd();
            }

            var value = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(_position, 4));
            _position += 4;
            return value;
        }

        public long ReadInt64()
        {
            if (_end - _position < 8)
            {
                ThrowEnd();
            }

            var value = BinaryPrimitives.ReadInt64LittleEndian(_data.AsSpan(_position, 8));
            _position += 8;
            return value;
        }

        public string ReadUtf8(int aLength)
        {
            if (_end - _position < aLength)
            {
                ThrowEnd();
            }

            var text = LosslessUtf8.GetString(_data.AsSpan(_position, aLength));
            _position += aLength;
            return text;
        }

        [DoesNotReturn]
        private static void ThrowEnd() => throw new EndOfStreamException();
    }

    private struct StreamSource : IBinarySource
    {
        private readonly BinaryReader _reader;

        // One per document read, grown as its strings need.
        private byte[]? _stringBuffer;

        public StreamSource(BinaryReader aReader)
        {
            _reader = aReader;
            _stringBuffer = null;
        }

        public long Remaining
        {
            get
            {
                var stream = _reader.BaseStream;
                return stream.CanSeek ? Math.Max(0L, stream.Length - stream.Position) : -1L;
            }
        }

        public byte ReadByte() => _reader.ReadByte();

        public int ReadInt32() => _reader.ReadInt32();

        public long ReadInt64() => _reader.ReadInt64();

        // Reads through one buffer that grows only once it is full of bytes that really arrived,
        // so a corrupt length costs at most twice the bytes the stream actually holds.
        public string ReadUtf8(int aLength)
        {
            var buffer = _stringBuffer ??= new byte[InitialStringBuffer];
            var filled = 0;
            while (filled < aLength)
            {
                if (filled == buffer.Length)
                {
                    Array.Resize(ref buffer, (int)Math.Min(aLength, 2L * buffer.Length));
                    _stringBuffer = buffer;
                }

                var read = _reader.Read(buffer, filled, Math.Min(aLength, buffer.Length) - filled);
                if (read <= 0)
                {
                    throw new EndOfStreamException();
                }

                filled += read;
            }

            return LosslessUtf8.GetString(buffer.AsSpan(0, aLength));
        }
    }
}
