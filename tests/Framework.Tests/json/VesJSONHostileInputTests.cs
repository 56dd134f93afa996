using System.Buffers.Binary;
using System.Text;
using Vessa.Json;
using Xunit.Abstractions;

namespace Vessa.Tests.Json;

/// <summary>Documents built to cost memory or lose data: claimed sizes, lone surrogates, deep nesting, fuzzed bytes.</summary>
public sealed class VesJSONHostileInputTests(ITestOutputHelper aOutput)
{
    // Memory a read may take whatever its size: the reader, a small first buffer, the exception.
    private const long FixedAllowance = 64 * 1024;

    // Most bytes a read may allocate per byte of input: the smallest elements (two bytes) become
    // a node, a list slot and a text each.
    private const long BytesPerInputByte = 64;

    [Fact]
    public void NestedContainersClaimingEveryByteLeftCostMemoryInProportionToTheInput()
    {
        var bytes = NestedClaims(64 * 1024);

        foreach (var load in VesJSONBinaryTests.Loaders)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Throws<VesJSONException>(() => load(bytes));
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < FixedAllowance + BytesPerInputByte * bytes.Length, $"allocated {allocated} bytes for {bytes.Length}");
        }
    }

    [Fact]
    public void KeysAndValuesWithLoneSurrogatesSurviveBothFormsAndStayDistinct()
    {
        string[] keys = ["\uD800", "\uDBFF", "\uDC00", "a\uD800b", "\uDC00\uD800", "😀", "\uD83D", "plain"];
        var doc = new VesJSONObject();
        foreach (var key in keys)
        {
            doc.Add(key, new VesJSONData("v" + key));
        }

        using var stream = new MemoryStream();
        doc.SaveToStream(stream);
        var fromBinary = VesJSON.LoadFromAsStream(stream.ToArray());
        var fromText = VesJSON.Parse(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(doc.ToString())))!;
        var fromExport = VesJSON.Parse(doc.Export(string.Empty))!;

        foreach (var copy in new[] { fromBinary, fromText, fromExport })
        {
            Assert.Equal(keys, copy.Children.Select(c => c.Key));
            foreach (var key in keys)
            {
                Assert.Equal("v" + key, copy[key]!.Value);
            }
        }
    }

    [Fact]
    public void TextsWithoutLoneSurrogatesKeepTheirPlainUtf8Bytes()
    {
        using var stream = new MemoryStream();
        new VesJSONData("é😀").SaveToStream(stream);
        Assert.Equal([3, 6, .. Encoding.UTF8.GetBytes("é😀")], stream.ToArray());
    }

    [Fact]
    public void ExportAndToStringOfADeepDocumentCostInProportionToTheirText()
    {
        VesJSONItem doc = new VesJSONData("leaf");
        for (var i = 0; i < VesJSONItem.MaxDepth - 1; i++)
        {
            var outer = i % 2 == 0 ? (VesJSONItem)new VesJSONArray() : new VesJSONObject();
            outer.Add("k", doc);
            doc = outer;
        }

        var exported = doc.Export(string.Empty);
        var compact = doc.ToString();
        Assert.Equal(doc.ToString(), VesJSON.Parse(exported)!.ToString());

        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = doc.Export(string.Empty);
        var exportCost = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        _ = doc.ToString();
        var compactCost = GC.GetAllocatedBytesForCurrentThread() - before;

        // A string builder doubles as it grows and the result is one more copy: a few times the text.
        Assert.True(exportCost < 8L * sizeof(char) * exported.Length, $"Export allocated {exportCost} bytes for {exported.Length} characters");
        Assert.True(compactCost < FixedAllowance + 8L * sizeof(char) * compact.Length, $"ToString allocated {compactCost} bytes for {compact.Length} characters");
    }

    [Fact]
    public void MutatedDocumentsReadOrFailCleanlyInMemoryProportionalToTheirSize()
    {
        var report = VesJSONFuzz.Run(200_000, 911);
        aOutput.WriteLine($"{report.Read} reads, {report.Failed} document errors, at most {report.MaxAllocated} bytes allocated, worst {report.MaxExcessRatio:F1} bytes per input byte ({report.Worst})");

        Assert.True(report.Unexpected == null, report.Unexpected);
        Assert.True(report.MaxExcessRatio <= BytesPerInputByte, $"a case allocated {report.MaxExcessRatio:F1} bytes per input byte: {report.Worst}");
        Assert.True(report.Read > 0 && report.Failed > 0, $"{report.Read} read, {report.Failed} failed: the mutations reach both outcomes");
    }

    /// <summary>Arrays nested as deep as allowed, each claiming as many elements as bytes are left; then padding.</summary>
    internal static byte[] NestedClaims(int aSize)
    {
        var bytes = new byte[aSize];
        var position = 0;
        for (var level = 0; level < VesJSONItem.MaxDepth && position + 5 <= aSize; level++)
        {
            bytes[position] = (byte)VesJSONBinaryTag.Array;
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(position + 1), aSize - position - 5);
            position += 5;
        }

        // Padding of true values, which cannot satisfy the claims.
        for (; position + 1 < aSize; position += 2)
        {
            bytes[position] = (byte)VesJSONBinaryTag.BoolValue;
            bytes[position + 1] = 1;
        }

        return bytes;
    }
}
