/*
 * Reads JSON documents as assets from real files on disk. The constructor creates a uniquely named
 * temporary root with a Korvane folder and points Assets.RootDirectory at it. The tests write
 * files there and load them by relative path, and Dispose deletes the tree. xUnit builds a new
 * instance per test, so tests do not see each other's files.
 */
using Framework.Tests;
using Gridbrawl.Platform;
using Vessa.Json;

namespace Vessa.Tests.Json;

public sealed class VesJSONAssetTests : FrameworkFixture
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vesjson-assets-" + Guid.NewGuid().ToString("N"));

    public VesJSONAssetTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Korvane"));
        Assets.RootDirectory = _root;
    }

    protected override void Dispose(bool aDisposing)
    {
        Directory.Delete(_root, recursive: true);
        base.Dispose(aDisposing);
    }

    [Fact]
    public void AssetsReadInBothFormsAndAMissingAssetIsTheCallersFailure()
    {
        var doc = VesJSONBinaryTests.NameDocument(5);
        doc.SaveToFileAsStream(Path.Combine(_root, "Korvane", "names.bytes"));
        File.WriteAllText(Path.Combine(_root, "Korvane", "list.txt"), doc.ToString());

        var binary = VesJSON.LoadFromResourcesAsStream("Korvane/names");
        Assert.Equal("Name4", binary["content"]?["names"]?[4]?.Value);
        Assert.Equal(doc.ToString(), VesJSON.LoadFromResourcesAsText("Korvane/list")!.ToString());
        Assert.Equal(doc.ToString(), VesJSON.LoadFromAsStream(File.ReadAllBytes(Path.Combine(_root, "Korvane", "names.bytes"))).ToString());

        Assert.Throws<AssetNotFoundException>(() => VesJSON.LoadFromResourcesAsStream("Korvane/none"));
    }

    [Fact]
    public void ACorruptBinaryAssetIsADocumentError()
    {
        // Tag 2 opens an object claiming one entry, whose key claims five bytes but has only "n",
        // so the data ends inside the key.
        File.WriteAllBytes(Path.Combine(_root, "Korvane", "bad.bytes"), [2, 1, 0, 0, 0, 5, (byte)'n']);
        Assert.Throws<VesJSONException>(() => VesJSON.LoadFromResourcesAsStream("Korvane/bad"));
    }
}
