/*
 * Runs FontAtlasCache against the real body font and a temporary folder unique to each test.
 * LoadOrBuild fills the folder, and TryRead then opens the single entry directly with a key made
 * from the font bytes. Reading directly matters: a null from TryRead shows an unusable entry,
 * which LoadOrBuild would hide by building again.
 */
namespace Gridbrawl.Desktop.Tests;

/// <summary>Atlases kept in the data folder: read back as built, rebuilt when the font or the entry is not what it was.</summary>
public sealed class FontAtlasCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gridbrawl-fontcache-" + Guid.NewGuid().ToString("N"));
    private readonly string _font = Path.Combine(GameSetup.AssetsFolder, "fonts", UiFontSet.BodyFile);

    public void Dispose()
    {
        // Deleting a missing folder throws, and a test that builds no atlas may leave none behind.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void ABuiltAtlasIsSavedAndReadBackTheSame()
    {
        var data = File.ReadAllBytes(_font);

        var built = FontAtlasCache.LoadOrBuild(_font, data, _folder);
        var entry = Assert.Single(Directory.GetFiles(_folder));
        var read = FontAtlasCache.TryRead(entry, FontAtlasCache.Key(data));

        Assert.NotNull(built);
        Assert.NotNull(read);
        Assert.Equal((built.Width, built.Height, built.BaseSize, built.Padding), (read.Width, read.Height, read.BaseSize, read.Padding));
        Assert.Equal(built.Glyphs, read.Glyphs);
        Assert.Equal(built.Pixels, read.Pixels);

        // Outlines need the distance channel: some pixels lie between the glyphs and the range.
        Assert.Contains(read.Pixels.Where((_, i) => i % 2 == 0), g => g > 0 && g < 255);
    }

    [Fact]
    public void AChangedFontMissesTheEntry()
    {
        var data = File.ReadAllBytes(_font);
        FontAtlasCache.LoadOrBuild(_font, data, _folder);
        var entry = Assert.Single(Directory.GetFiles(_folder));

        // Flipping the bits of one byte changes the content but not the length, so the key has to
        // depend on the content.
        data[^1] ^= 0xFF;

        Assert.Null(FontAtlasCache.TryRead(entry, FontAtlasCache.Key(data)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(-100)]
    public void ADamagedEntryIsRebuiltInsteadOfFailing(int aKeep)
    {
        var data = File.ReadAllBytes(_font);
        FontAtlasCache.LoadOrBuild(_font, data, _folder);
        var entry = Assert.Single(Directory.GetFiles(_folder));
        var bytes = File.ReadAllBytes(entry);
        // A value of zero or more keeps that many bytes from the start; a negative one cuts that
        // many off the end, so -100 turns 5000 bytes into 4900.
        File.WriteAllBytes(entry, bytes[..(aKeep >= 0 ? aKeep : bytes.Length + aKeep)]);

        Assert.Null(FontAtlasCache.TryRead(entry, FontAtlasCache.Key(data)));
        var rebuilt = FontAtlasCache.LoadOrBuild(_font, data, _folder);

        Assert.NotNull(rebuilt);
        // The same path is readable again, so the rebuild replaced the damaged file under its old
        // name.
        Assert.NotNull(FontAtlasCache.TryRead(entry, FontAtlasCache.Key(data)));
    }

    [Fact]
    public void DataThatIsNoFontBuildsNoAtlas() =>
        Assert.Null(FontAtlasCache.LoadOrBuild(Path.Combine(_folder, "bad.ttf"), "not a font at all"u8.ToArray(), _folder));
}
