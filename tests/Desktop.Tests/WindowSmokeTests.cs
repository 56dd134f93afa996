using System.Buffers.Binary;
using Raylib_cs;

namespace Gridbrawl.Desktop.Tests;

/// <summary>Starts the real executable in a window, lets it draw, and checks the screenshot it saved.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gridbrawl-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [DisplayFact]
    public void WindowRunsAndSavesAScreenshotOfTheScene()
    {
        var shot = Path.Combine(_folder, "shots", "last.png");
        var result = GameProcess.Run(
            TimeSpan.FromSeconds(90),
            "--frames", "120", "--screenshot", shot, "--window", "414x896", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "\n" + result.Output + "\n" + result.Error);
        Assert.True(File.Exists(shot), "no screenshot at " + shot + "\n" + result.Output);

        var (width, height) = ReadPngSize(shot);
        Assert.Equal((414, 896), (width, height));
        AssertNotBlank(shot);
    }

    private static (int Width, int Height) ReadPngSize(string aPath)
    {
        var header = new byte[24];
        using (var stream = File.OpenRead(aPath))
        {
            stream.ReadExactly(header);
        }

        // PNG signature, then the IHDR chunk: length, type, width, height (big-endian).
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, header[..8]);
        Assert.Equal("IHDR"u8.ToArray(), header[12..16]);
        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    private static unsafe void AssertNotBlank(string aPath)
    {
        // Image decoding needs no window. A drawn scene has many colours and real contrast; a
        // blank or cleared-only frame has one colour.
        var image = Raylib.LoadImage(aPath);
        try
        {
            Assert.True(image.Width > 0, "the screenshot could not be decoded");
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var count = image.Width * image.Height;
                var distinct = new HashSet<int>();
                double sum = 0, sumSquares = 0;
                for (var i = 0; i < count; i += 7)
                {
                    var c = colors[i];
                    distinct.Add(c.R | (c.G << 8) | (c.B << 16));
                    var luma = (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
                    sum += luma;
                    sumSquares += luma * luma;
                }

                var samples = (count + 6) / 7;
                var mean = sum / samples;
                var deviation = Math.Sqrt(Math.Max(0, (sumSquares / samples) - (mean * mean)));
                Assert.True(distinct.Count > 50, "only " + distinct.Count + " distinct colours");
                Assert.True(deviation > 8, "brightness deviation only " + deviation.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
