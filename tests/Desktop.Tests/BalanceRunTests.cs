/*
 * Runs the game executable with balance flags and checks its printed report and chart, and also
 * calls the flag parser and the PNG writer directly. Tests that write images do so in a temporary
 * folder that the constructor creates and Dispose removes. ReadPng decodes the images for both the
 * chart test and the small round-trip test, and uses Crc to check each chunk, so a malformed file
 * fails inside the reader before any size or pixel comparison.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Gridbrawl.Desktop.Balance;

namespace Gridbrawl.Desktop.Tests;

/// <summary>The balance run end to end through the executable, and the PNG files its chart is written as.</summary>
public sealed class BalanceRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives every test its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gridbrawl-balance-" + Guid.NewGuid().ToString("N"));

    public BalanceRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void OneLevelRunPrintsItsRowAndTheChecksAndDrawsTheChart()
    {
        // The constructor does not create the "charts" subfolder, so the run has to create it for
        // ReadPng to find the file.
        var chart = Path.Combine(_folder, "charts", "levels.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--balance", "2", "--level", "Levels/Level_4", "--seed", "3", "--chart", chart);

        // The seed is expected before the level although the arguments pass them the other way
        // round, so the echoed line has a fixed order. It stops at --chart because the path
        // differs on each run.
        Assert.Contains("--balance 2 --seed 3 --level Levels/Level_4 --chart", result.Output, StringComparison.Ordinal);
        Assert.Contains("| 4 | Level_4 | 5 | 4x4 |", result.Output, StringComparison.Ordinal);
        Assert.Contains("every level won at least once in 2 tries", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("logged:", result.Output, StringComparison.Ordinal);
        var (width, height, _) = ReadPng(chart);
        Assert.Equal((960, 540), (width, height));
    }

    [Fact]
    public void BalanceFlagsAreRead()
    {
        var options = CommandLine.Parse(["--balance", "20", "--replay-at", "26", "--chart", "out/c.png"], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal((20, 26, "out/c.png"), (options.BalanceBattles, options.ReplayLevel, options.ChartPath));
        Assert.Null(CommandLine.Parse(["--balance", "1"], out _)!.ChartPath);
    }

    [Fact]
    public void WithoutAChartPathNoChartIsWrittenAnywhere()
    {
        // The game runs in the test folder: a chart drawn by default would land in its docs folder.
        var stray = Path.Combine(AppContext.BaseDirectory, "docs");
        // A folder left by an earlier run would make the final assertion fail, so it is removed
        // first.
        if (Directory.Exists(stray))
        {
            Directory.Delete(stray, true);
        }

        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--balance", "1", "--level", "Levels/Level_4", "--seed", "3");

        Assert.Contains("| 4 | Level_4 |", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("--chart", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Chart written", result.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(stray));
    }

    /// <summary>
    /// The cases are a zero count, a non-number, a negative level, and another flag where a path
    /// belongs. The error must begin with the flag at fault.
    /// </summary>
    [Theory]
    [InlineData("--balance", "0")]
    [InlineData("--balance", "many")]
    [InlineData("--replay-at", "-3")]
    [InlineData("--chart", "--seed")]
    public void BadBalanceValuesAreRefused(string aFlag, string aValue)
    {
        Assert.Null(CommandLine.Parse([aFlag, aValue], out var error));
        Assert.StartsWith(aFlag, error, StringComparison.Ordinal);
    }

    [Fact]
    public void PngHoldsThePixelsRowByRowWithValidChunks()
    {
        var path = Path.Combine(_folder, "tiny.png");
        // Three pixels by two rows at three bytes each make 18 bytes. The rows differ, so swapped
        // rows or channels would show.
        byte[] rgb = [255, 0, 0, 0, 255, 0, 0, 0, 255, 10, 20, 30, 40, 50, 60, 70, 80, 90];
        PngFile.Write(path, 3, 2, rgb);

        var (width, height, pixels) = ReadPng(path);
        Assert.Equal((3, 2), (width, height));
        Assert.Equal(rgb, pixels);
    }

    /// <summary>
    /// A 2x2 RGB image needs 12 bytes, and only 5 are given.
    /// </summary>
    [Fact]
    public void PixelDataOfTheWrongSizeIsRefused() =>
        Assert.Throws<ArgumentException>(() => PngFile.Write(Path.Combine(_folder, "bad.png"), 2, 2, new byte[5]));

    /// <summary>Reads an RGB PNG of unfiltered rows as <see cref="PngFile"/> writes it, checking every chunk's CRC.</summary>
    private static (int Width, int Height, byte[] Pixels) ReadPng(string aPath)
    {
        var bytes = File.ReadAllBytes(aPath);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        int width = 0, height = 0;
        using var data = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            // The CRC covers the four type bytes and the body, but not the length field.
            Assert.Equal(Crc(bytes.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                // Bit depth 8 and colour type 2 mean three bytes per pixel, which the stride below
                // relies on.
                Assert.Equal(8, body[8]);
                Assert.Equal(2, body[9]);
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several IDAT chunks that form one zlib stream, so
                // they are joined before inflating.
                data.Write(body);
            }

            // Length, type and CRC take four bytes each, hence 12 besides the body.
            at += 12 + length;
        }

        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var stride = width * 3;
        // Each row starts with a filter byte: a 3x2 image inflates to 2 * (9 + 1) = 20 bytes.
        Assert.Equal(height * (stride + 1), raw.Length);
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Filter 0 means the row is stored as is, so it can be copied without undoing any
            // prediction.
            Assert.Equal(0, raw[y * (stride + 1)]);
            Array.Copy(raw, (y * (stride + 1)) + 1, pixels, y * stride, stride);
        }

        return (width, height, pixels);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG defines it, lowest bit first, with the register inverted at the start
    /// and end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> aBytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in aBytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
