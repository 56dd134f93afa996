/*
 * Feeds sound and damaged fonts to FontFileCheck.Problem, which returns null for a sound file and
 * a description otherwise, then checks that UiFont replaces damaged fonts by the built-in one. The
 * byte-flipping test relies on IsCovered to know which positions a checksum or directory check can
 * notice. The last test opens a real window in the test process, so the class belongs to the
 * collection whose tests take turns.
 */
using System.Buffers.Binary;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Tests;

/// <summary>Damaged font files are caught before the native rasteriser reads them, and the UI falls back to the built-in font.</summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class FontFileCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gridbrawl-fonts-" + Guid.NewGuid().ToString("N"));

    public FontFileCheckTests() => Directory.CreateDirectory(_folder);

    public static TheoryData<string> ShippedFonts => new() { "Dosis-ExtraBold.otf", "Quicksand-Bold.ttf" };

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void TheShippedFontsAreSound(string aFont)
    {
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(FontPath(aFont))));
    }

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void GarbageAndTruncatedFilesAreRefused(string aFont)
    {
        var font = File.ReadAllBytes(FontPath(aFont));
        var garbage = new byte[font.Length];
        // The fixed seed gives the same garbage in each run, so a failure can be repeated.
        new Random(5).NextBytes(garbage);

        Assert.NotNull(FontFileCheck.Problem(garbage));
        Assert.NotNull(FontFileCheck.Problem([]));
        // The last table may be followed by up to three bytes of padding; cutting into it is damage.
        foreach (var length in new[] { 4, 12, 100, font.Length / 3, font.Length / 2, font.Length - 4 })
        {
            Assert.NotNull(FontFileCheck.Problem(font.AsSpan(0, length)));
        }
    }

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void AnyChangedByteInsideATableOrTheDirectoryIsRefused(string aFont)
    {
        var font = File.ReadAllBytes(FontPath(aFont));
        // Seeding with the name's length (18 for the Quicksand file, 19 for the Dosis one) keeps
        // the positions repeatable for each font.
        var random = new Random(aFont.Length);
        var checkedPositions = 0;
        for (var n = 0; n < 2000; n++)
        {
            var at = random.Next(font.Length);
            if (!IsCovered(font, at))
            {
                continue;
            }

            var damaged = (byte[])font.Clone();
            // The mask runs from 1 to 255. A mask of 0 would leave the byte unchanged and the test
            // would fail for no reason.
            damaged[at] ^= (byte)random.Next(1, 256);
            Assert.True(FontFileCheck.Problem(damaged) != null, $"byte {at} changed was not noticed");
            checkedPositions++;
        }

        // Guards against a test that passes by skipping: if IsCovered turned down most positions,
        // little would have been checked.
        Assert.True(checkedPositions > 1000);
    }

    [DisplayFact]
    public void ADamagedFontFallsBackToTheBuiltInFontWithAWarning()
    {
        var font = File.ReadAllBytes(FontPath("Quicksand-Bold.ttf"));
        var flipped = (byte[])font.Clone();
        // Eight bytes spaced 997 apart are changed, from a third of the way in to 6979 bytes
        // further on. The length and the header stay intact, so only the contents give the damage
        // away.
        for (var i = 0; i < 8; i++)
        {
            flipped[(font.Length / 3) + (i * 997)] ^= 0x5A;
        }

        var garbage = new byte[4096];
        new Random(9).NextBytes(garbage);
        // The TrueType version number at the start makes the garbage look like a font, so it
        // cannot be refused on its first four bytes alone.
        BinaryPrimitives.WriteUInt32BigEndian(garbage, 0x00010000);
        var cases = new Dictionary<string, byte[]>
        {
            ["garbage"] = garbage,
            ["truncated"] = font[..(font.Length / 2)],
            ["flipped"] = flipped,
        };

        var log = new CaptureLogSink();
        HostLog.AddSink(log);
        // Uploading a font creates a texture, which needs the window's GL context, so the window
        // opens first. The fonts are disposed when the try block ends, before the finally block
        // closes the window.
        Assert.True(DesktopWindow.Open(300, 600, false, false, true) != null, "no window");
        try
        {
            using var sound = UiFont.Prepare("Sound", FontPath("Quicksand-Bold.ttf"), null);
            sound.Upload();
            foreach (var (name, bytes) in cases)
            {
                var path = Path.Combine(_folder, name + ".ttf");
                File.WriteAllBytes(path, bytes);

                using var fallback = UiFont.Prepare(name, path, null);
                fallback.Upload();

                // A texture of its own and a positive text width show that the replacement is
                // usable and is not the sound font shared.
                Assert.NotEqual(sound.Texture.Id, fallback.Texture.Id);
                Assert.True(fallback.Metrics!.MeasureLine("Gridbrawl", 20f) > 0f);
                // Two warnings are expected per case: one gives the path and the damage, the other
                // names the font being replaced.
                Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal) && e.Message.Contains("damaged", StringComparison.Ordinal));
                Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("using the built-in font", StringComparison.Ordinal) && e.Message.Contains(name, StringComparison.Ordinal));
            }
        }
        finally
        {
            DesktopWindow.Close();
            HostLog.RemoveSink(log);
        }
    }

    private static string FontPath(string aName) => Path.Combine(GameSetup.AssetsFolder, "fonts", aName);

    // True when the byte lies in the directory's records or inside a table (the head table's
    // checksum adjustment aside, which no checksum covers).
    private static bool IsCovered(byte[] aFont, int aAt)
    {
        // The table count is at byte 4 and the records start at byte 12. Each takes 16 bytes: tag,
        // checksum, offset and length, four bytes apiece and big-endian.
        int count = BinaryPrimitives.ReadUInt16BigEndian(aFont.AsSpan(4));
        // For the first record, bytes 12 to 15 hold the tag and give false, while 16 to 27 give
        // true.
        if (aAt >= 12 && aAt < 12 + (16 * count))
        {
            // A changed tag of a table nothing needs is harmless: only records' other fields count.
            return (aAt - 12) % 16 >= 4;
        }

        for (var i = 0; i < count; i++)
        {
            var record = aFont.AsSpan(12 + (16 * i));
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (aAt >= offset && aAt < offset + length)
            {
                // The number is "head" in ASCII. Bytes 8 to 11 of that table hold the adjustment,
                // so a change there goes unnoticed.
                return !(tag == 0x68656164 && aAt >= offset + 8 && aAt < offset + 12);
            }
        }

        // What is left is the 12-byte header and the padding between or after tables.
        return false;
    }
}
