/*
 * Runs the game as a separate process for 120 frames and judges the PNG it leaves behind.
 * RunWindow starts the process, checks its exit code and the picture's size, and returns the path;
 * Measure then decodes the picture into pixels, a count of distinct colours and a brightness
 * deviation. One test only asks that something was drawn, the other also probes known places of
 * the sample scene.
 */
using System.Buffers.Binary;
using Raylib_cs;

namespace Gridbrawl.Desktop.Tests;

/// <summary>Starts the real executable in a window, lets it draw, and checks the screenshot it saved.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so each one gets its own folder, created in the
    /// constructor and deleted in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gridbrawl-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [DisplayFact]
    public void WindowRunsTheGameAndSavesAScreenshot()
    {
        var shot = RunWindow("game", []);

        // Whatever screen the game shows at that moment, it is drawn: not one flat colour.
        var stats = Measure(shot);
        Assert.True(stats.Distinct > 8, "only " + stats.Distinct + " distinct colours");
    }

    [DisplayFact]
    public void SampleSceneDrawsLitShapesAndTheUi()
    {
        var shot = RunWindow("sample", ["--sample"]);

        var stats = Measure(shot);
        Assert.True(stats.Distinct > 200, "only " + stats.Distinct + " distinct colours");
        Assert.True(stats.Deviation > 8, "brightness deviation only " + stats.Deviation.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));

        // The title strip is blue, the play button green, and the board covers the sky in the middle.
        var strip = stats.Pixel(60, 40);
        Assert.True(strip.B > strip.R + 60, "title strip " + strip);
        var play = stats.Pixel(305, 835);
        Assert.True(play.G > play.R + 60 && play.G > play.B + 30, "play button " + play);
        var board = stats.Pixel(207, 560);
        // Only an exact match with this colour fails.
        Assert.NotEqual((176, 214, 240), ((int)board.R, (int)board.G, (int)board.B));
    }

    private string RunWindow(string aName, string[] aExtra)
    {
        var shot = Path.Combine(_folder, "shots", aName + ".png");
        // The data folder is new for each run, so settings or saves from elsewhere cannot change
        // what is drawn.
        string[] args = ["--frames", "120", "--screenshot", shot, "--window", "414x896", "--data-dir", Path.Combine(_folder, "data-" + aName), .. aExtra];
        var result = GameProcess.Run(TimeSpan.FromSeconds(90), args);

        // The process's output goes into the message, since a failure inside it is otherwise not
        // visible here.
        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "\n" + result.Output + "\n" + result.Error);
        Assert.True(File.Exists(shot), "no screenshot at " + shot + "\n" + result.Output);
        var (width, height) = ReadPngSize(shot);
        Assert.Equal((414, 896), (width, height));
        return shot;
    }

    private static (int Width, int Height) ReadPngSize(string aPath)
    {
        // Signature 8 bytes, then length, type, width and height at 4 bytes each: 24 in all.
        // ReadExactly throws if the file is shorter.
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

    private static unsafe ImageStats Measure(string aPath)
    {
        // Image decoding needs no window.
        var image = Raylib.LoadImage(aPath);
        try
        {
            // LoadImage reports a failure through an empty image, not an exception.
            Assert.True(image.Width > 0, "the screenshot could not be decoded");
            // These colours are native memory, so they are copied to a managed array before being
            // freed.
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var count = image.Width * image.Height;
                var pixels = new Raylib_cs.Color[count];
                var distinct = new HashSet<int>();
                double sum = 0, sumSquares = 0;
                for (var i = 0; i < count; i++)
                {
                    var c = colors[i];
                    pixels[i] = c;
                    // Packs red, green and blue into one int; alpha is left out, so it cannot make
                    // two colours distinct.
                    distinct.Add(c.R | (c.G << 8) | (c.B << 16));
                    var luma = (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
                    sum += luma;
                    sumSquares += luma * luma;
                }

                var mean = sum / count;
                // Variance is the mean of squares less the square of the mean: half 0 and half 200
                // gives 20000 - 10000, so a deviation of 100. Rounding can push a flat picture
                // slightly below zero, where Sqrt would return NaN.
                var deviation = Math.Sqrt(Math.Max(0, (sumSquares / count) - (mean * mean)));
                return new ImageStats(image.Width, pixels, distinct.Count, deviation);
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

    private sealed record ImageStats(int Width, Raylib_cs.Color[] Pixels, int Distinct, double Deviation)
    {
        /// <summary>
        /// Pixels are stored row by row, so (60, 40) is index 40 * 414 + 60 = 16620.
        /// </summary>
        public Raylib_cs.Color Pixel(int aX, int aY) => Pixels[(aY * Width) + aX];
    }
}
