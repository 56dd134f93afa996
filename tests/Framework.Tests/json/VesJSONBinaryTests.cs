/*
 * Pins down the binary form of a document: its bytes, its round trips and its behaviour on damaged
 * input. Documents are built in memory, turned into bytes by Save, and read back through Load or
 * all three Loaders, because the ways in must agree on what is an error. Broken input has to
 * surface as VesJSONException, without large allocations or stack exhaustion. NameDocument,
 * MixedDocument and Loaders are also used by other test classes, so changing them changes what
 * those cover.
 */
using System.Text;
using Vessa.Json;

namespace Vessa.Tests.Json;

public sealed class VesJSONBinaryTests
{
    /// <summary>
    /// A number or truth tag is used only if reading it back yields the identical text. "1.50"
    /// would return as "1.5" and "true" as "True", so both stay plain text. 99999999999 overflows
    /// an int and loses digits as a float, so it needs a double.
    /// </summary>
    [Theory]
    [InlineData("12", VesJSONBinaryTag.IntValue)]
    [InlineData("-7", VesJSONBinaryTag.IntValue)]
    [InlineData("1.5", VesJSONBinaryTag.FloatValue)]
    [InlineData("0.1", VesJSONBinaryTag.FloatValue)]
    [InlineData("0.1234567890123", VesJSONBinaryTag.DoubleValue)]
    [InlineData("True", VesJSONBinaryTag.BoolValue)]
    [InlineData("False", VesJSONBinaryTag.BoolValue)]
    [InlineData("true", VesJSONBinaryTag.Value)]
    [InlineData("abc", VesJSONBinaryTag.Value)]
    [InlineData("", VesJSONBinaryTag.Value)]
    [InlineData("1.50", VesJSONBinaryTag.Value)]
    [InlineData(" 12", VesJSONBinaryTag.Value)]
    [InlineData("1E-05", VesJSONBinaryTag.Value)]
    [InlineData("99999999999", VesJSONBinaryTag.DoubleValue)]
    public void ALeafGoesOutWithTheNarrowestTagThatGivesItsTextBack(string aText, VesJSONBinaryTag aTag)
    {
        var bytes = Save(new VesJSONData(aText));
        Assert.Equal((byte)aTag, bytes[0]);
        Assert.Equal(aText, Load(bytes).Value);
    }

    [Fact]
    public void TheByteLayoutIsTagsLittleEndianCountsAndSevenBitLengths()
    {
        var doc = new VesJSONObject();
        var list = new VesJSONArray();
        list.Add(new VesJSONData("x"));
        list.Add(new VesJSONData(5));
        list.Add(new VesJSONData(0.5f));
        list.Add(new VesJSONData(true));
        doc.Add("a", list);
        doc.Add("s", new VesJSONData(new string('é', 150)));

        // Keys carry a length but no tag, unlike values. Lengths count UTF-8 bytes, not
        // characters: 150 "é" take 300 bytes, written seven bits at a time as 0xAC (low bits 0x2C
        // plus the continuation bit) and 0x02 (2 * 128 + 44 = 300).
        byte[] expected =
        [
            2, 2, 0, 0, 0,
            1, (byte)'a', 1, 4, 0, 0, 0,
            3, 1, (byte)'x',
            4, 5, 0, 0, 0,
            7, 0x00, 0x00, 0x00, 0x3F,
            6, 1,
            1, (byte)'s', 3, 0xAC, 0x02, .. Encoding.UTF8.GetBytes(new string('é', 150)),
        ];
        Assert.Equal(expected, Save(doc));
    }

    [Fact]
    public void NumberTagsReadBackAsTheSettersText()
    {
        // These tags are written by hand because Save would not produce all of them: 0.25 fits a
        // float, so it would not get the double tag 5, and a bool byte of 2 shows that True is not
        // limited to 1.
        byte[] bytes =
        [
            1, 5, 0, 0, 0,
            5, .. BitConverter.GetBytes(0.25d),
            6, 2,
            6, 0,
            7, .. BitConverter.GetBytes(-3f),
            4, 0xFF, 0xFF, 0xFF, 0xFF,
        ];
        var array = Load(bytes).AsArray!;
        Assert.Equal(["0.25", "True", "False", "-3", "-1"], array.Children.Select(c => c.Value));
    }

    [Fact]
    public void AnUnknownTagIsNamedInTheError()
    {
        var error = Assert.Throws<VesJSONException>(() => Load([1, 1, 0, 0, 0, 9]));
        Assert.Equal("VesJSON Deserialize: Unknown tag 9", error.Message);
    }

    [Fact]
    public void ADocumentReadLeavesTheReaderRightAfterIt()
    {
        using var stream = new MemoryStream();
        // Two documents are written back to back with no separator, so the second can be read only
        // if the first read consumes exactly its own bytes.
        new VesJSONData("first").SaveToStream(stream);
        new VesJSONData(2).SaveToStream(stream);
        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        Assert.Equal("first", VesJSONItem.Deserialize(reader).Value);
        Assert.Equal(2, VesJSONItem.Deserialize(reader).AsInt);
        Assert.Equal(stream.Length, stream.Position);

        // The same through a stream whose bytes are read in place.
        var bytes = stream.ToArray();
        using var visible = new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true);
        using var again = new BinaryReader(visible);
        Assert.Equal("first", VesJSONItem.Deserialize(again).Value);
        // "first" takes one tag byte, one length byte and five characters, 7 in all. Parsing from
        // the exposed buffer must still advance the stream, or the next read would start in the
        // wrong place.
        Assert.Equal(7, visible.Position);
        Assert.Equal(2, VesJSONItem.Deserialize(again).AsInt);
        Assert.Equal(bytes.Length, visible.Position);
    }

    [Fact]
    public void Base64CarriesTheBinaryFormAndBadTextIsAReadError()
    {
        var doc = NameDocument(3);
        var again = VesJSONItem.LoadFromBase64(doc.SaveToBase64());
        Assert.Equal(doc.ToString(), again.ToString());
        // The "!" is outside the base64 alphabet, and callers should see the same exception type
        // as for damaged bytes.
        Assert.Throws<VesJSONException>(() => VesJSONItem.LoadFromBase64("not base64!"));
    }

    [Fact]
    public void EveryTruncationOfAValidDocumentIsAReadError()
    {
        foreach (var doc in new VesJSONItem[] { NameDocument(20), MixedDocument() })
        {
            var bytes = Save(doc);
            // The whole document is read first, so the failures below can only come from the cut.
            // Counts and lengths come before their content, so even losing the last byte leaves
            // something incomplete; length 0 covers empty input.
            Assert.Equal(doc.ToString(), Load(bytes).ToString());
            for (var length = 0; length < bytes.Length; length++)
            {
                var prefix = bytes.AsSpan(0, length).ToArray();
                foreach (var load in Loaders)
                {
                    Assert.Throws<VesJSONException>(() => load(prefix));
                }
            }
        }
    }

    [Fact]
    public void RandomBytesAndCorruptedDocumentsGiveADocumentOrAReadErrorNothingElse()
    {
        // The fixed seed makes a reported case number repeatable. Odd cases damage a valid
        // document, and half of the even ones start with a plausible tag.
        var random = new Random(20240611);
        var valid = Save(MixedDocument());
        for (var n = 0; n < 4000; n++)
        {
            byte[] bytes;
            if (n % 2 == 0)
            {
                bytes = new byte[random.Next(0, 48)];
                random.NextBytes(bytes);

                // Bias the first byte toward real tags so the reader gets past the first step.
                if (bytes.Length > 0 && n % 4 == 0)
                {
                    // The upper bound is exclusive, so this picks tags 1 to 7.
                    bytes[0] = (byte)random.Next(1, 8);
                }
            }
            else
            {
                // Cloned so that damage does not build up in the shared valid bytes from case to
                // case.
                bytes = (byte[])valid.Clone();
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                {
                    // A write may repeat the old value or change only text, so the result can
                    // still be valid; that is why either outcome is accepted.
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }
            }

            AssertReadsOrFailsCleanly(bytes, n);
        }
    }

    /// <summary>
    /// Counts are four little-endian bytes: FF FF FF 7F is int.MaxValue and 00 00 00 80 is
    /// int.MinValue. Lengths are seven-bit groups: four FF bytes give 28 bits, so a fifth byte of
    /// 07 reaches int.MaxValue, 1F overflows 32 bits, and a fifth FF asks for a sixth byte. The
    /// last case puts a length of 268,435,455 on an object key.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 0xFF, 0xFF, 0xFF, 0x7F, 3, 0 })]
    [InlineData(new byte[] { 2, 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData(new byte[] { 1, 0, 0, 0, 0x80 })]
    [InlineData(new byte[] { 3, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 1, 2, 3 })]
    [InlineData(new byte[] { 3, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })]
    [InlineData(new byte[] { 3, 0xFF, 0xFF, 0xFF, 0xFF, 0x1F })]
    [InlineData(new byte[] { 2, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 65 })]
    public void HugeOrNegativeCountsAndLengthsFailWithoutHugeAllocations(byte[] aBytes)
    {
        // The counter covers only this thread, so tests running in parallel do not disturb it. The
        // limit is for all loaders together, including their exceptions.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var load in Loaders)
        {
            Assert.Throws<VesJSONException>(() => load(aBytes));
        }

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000, "no allocation sized by the claimed length");
    }

    [Fact]
    public void NestingBeyondTheLimitFailsInsteadOfExhaustingTheStack()
    {
        var deep = new List<byte>();
        for (var i = 0; i < 100_000; i++)
        {
            // Each five-byte group is an array claiming one element, which is the next group, so
            // depth grows by one per five bytes.
            deep.AddRange([1, 1, 0, 0, 0]);
        }

        var error = Assert.Throws<VesJSONException>(() => Load([.. deep]));
        Assert.Contains("Nesting", error.Message, StringComparison.Ordinal);

        // Right at the limit still reads.
        var ok = new List<byte>();
        for (var i = 0; i < VesJSONItem.MaxDepth; i++)
        {
            ok.AddRange([1, 1, 0, 0, 0]);
        }

        // The innermost element is a plain int: MaxDepth limits the containers, and a leaf inside
        // the last one is still allowed.
        ok.AddRange([4, 7, 0, 0, 0]);
        var item = Load([.. ok]);
        for (var i = 0; i < VesJSONItem.MaxDepth; i++)
        {
            item = item[0]!;
        }

        Assert.Equal(7, item.AsInt);
    }

    [Fact]
    public void AFileRoundTripsInBothForms()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vesjson-" + Guid.NewGuid().ToString("N"));
        try
        {
            var doc = MixedDocument();
            // Neither the directory nor its "a" subfolder exists yet, so saving has to create
            // them.
            doc.SaveToFileAsStream(Path.Combine(dir, "a", "doc.bin"));
            Assert.Equal(doc.ToString(), VesJSON.LoadFromFileAsStream(Path.Combine(dir, "a", "doc.bin")).ToString());

            // The text form drops empty values by design.
            doc.Remove("empty");
            doc.SaveToFileAsText(Path.Combine(dir, "doc.txt"));
            Assert.Equal(doc.ToString(), VesJSON.LoadFromFileAsText(Path.Combine(dir, "doc.txt"))!.ToString());
        }
        finally
        {
            // If the first save failed before creating the directory, an unguarded delete would
            // throw and hide the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>
    /// Builds { content: { names: [...] } } with names numbered from zero, so a count of 5 ends at
    /// "Name4".
    /// </summary>
    internal static VesJSONObject NameDocument(int aCount)
    {
        var names = new VesJSONArray();
        for (var i = 0; i < aCount; i++)
        {
            names.Add(new VesJSONData("Name" + i));
        }

        var content = new VesJSONObject();
        content.Add("names", names);
        var root = new VesJSONObject();
        root.Add("content", content);
        return root;
    }

    /// <summary>
    /// Covers the int, float, double, bool and text tags, plus escapes, non-ASCII text and empty
    /// containers. The empty value survives only the binary form, so a text round trip must remove
    /// it first.
    /// </summary>
    internal static VesJSONObject MixedDocument()
    {
        var root = new VesJSONObject();
        root.Add("int", new VesJSONData(-42));
        root.Add("float", new VesJSONData(2.5f));
        root.Add("double", new VesJSONData(0.1234567890123d));
        root.Add("bool", new VesJSONData(false));
        root.Add("text", new VesJSONData("héllo \"q\"\n"));
        root.Add("empty", new VesJSONData(""));
        var inner = new VesJSONArray();
        inner.Add(new VesJSONObject());
        inner.Add(new VesJSONArray());
        inner.Add(new VesJSONData("ü"));
        root.Add("nested", inner);
        return root;
    }

    private static void AssertReadsOrFailsCleanly(byte[] aBytes, int aCase)
    {
        foreach (var load in Loaders)
        {
            try
            {
                _ = load(aBytes);
            }
            catch (VesJSONException)
            {
            }
            catch (Exception e)
            {
                // An exception thrown inside a catch block is not caught by its sibling handlers,
                // so this failure reaches the test runner.
                Assert.Fail($"case {aCase} ({Convert.ToHexString(aBytes)}): unexpected {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static byte[] Save(VesJSONItem aItem)
    {
        using var stream = new MemoryStream();
        aItem.SaveToStream(stream);
        return stream.ToArray();
    }

    // The three ways in: bytes in memory (parsed in place), a seekable stream, a stream of unknown length.
    internal static readonly Func<byte[], VesJSONItem>[] Loaders = [Load, LoadSeekable, LoadUnseekable];

    private static VesJSONItem Load(byte[] aBytes) => VesJSON.LoadFromAsStream(aBytes);

    private static VesJSONItem LoadSeekable(byte[] aBytes)
    {
        using var stream = new MemoryStream(aBytes);
        return VesJSONItem.LoadFromStream(stream);
    }

    private static VesJSONItem LoadUnseekable(byte[] aBytes)
    {
        using var stream = new UnseekableStream(aBytes);
        return VesJSONItem.LoadFromStream(stream);
    }

    // Like a network or pipe stream: no length to check claims against.
    private sealed class UnseekableStream(byte[] aBytes) : Stream
    {
        private readonly MemoryStream _inner = new(aBytes);

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        /// <summary>
        /// Throws rather than returning a guess, so a loader that relies on the length fails with
        /// an exception the tests do not accept.
        /// </summary>
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        /// <summary>
        /// Returns at most three bytes per call, so a four-byte count needs at least two reads and
        /// a loader that expects full reads would fail.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => _inner.Read(buffer, offset, Math.Min(count, 3));

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                _inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
