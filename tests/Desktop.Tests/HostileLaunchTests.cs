/*
 * Covers launches under bad conditions: a save from a newer format, a data folder already in use,
 * an old graphics driver, no display and an oversized window. Most tests prepare a private folder,
 * run the real game against it, then check the exit code and message and, where a save is at
 * stake, that the file is unchanged. FitToScreen is also called directly, since its sizes can be
 * checked without a screen.
 */
using System.Buffers.Binary;

namespace Gridbrawl.Desktop.Tests;

/// <summary>Starts that must not harm the player's save or the machine: saves to leave alone, oversized windows.</summary>
public sealed class HostileLaunchTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gridbrawl-hostile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before the game starts because tests put a save in it, and Dispose
    /// deletes it without checking.
    /// </summary>
    public HostileLaunchTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void ASaveOfANewerFormatStopsTheStartAndIsNeitherMovedNorOverwritten()
    {
        var save = Path.Combine(_folder, "prefs.json");
        const string Newer = "{\"format\": 3, \"entries\": {\"coins\": {\"type\": \"int\", \"value\": 900}}}";
        File.WriteAllText(save, Newer);

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "600", "--data-dir", _folder);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(save, result.Error + result.Output, StringComparison.Ordinal);
        Assert.Contains("newer version", result.Error + result.Output, StringComparison.Ordinal);
        // Exit code 1 alone would also fit a run that played on and failed at the end; the missing
        // frame count shows that it stopped before that.
        Assert.DoesNotContain("after 600 frames", result.Output, StringComparison.Ordinal);
        // Compares the full text, so even a rewrite that kept the coins but changed the layout
        // would fail.
        Assert.Equal(Newer, File.ReadAllText(save));

        // Beside the save only the folder's (empty) lock file, which the start takes first.
        Assert.Equal(["gridbrawl.lock", "prefs.json"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysItIsInUseAndLeavesTheSaveToTheFirst()
    {
        // The frame count is set so high that the first game is still running when the second
        // starts; Stop ends it.
        var first = GameProcess.Start("--headless", "--autoplay", "--frames", "100000000", "--data-dir", _folder);
        try
        {
            // Waiting for this line makes sure the first game holds the folder. Without the wait
            // the second could get there first and the roles would swap.
            Assert.True(first.WaitForLine("Headless run started.", TimeSpan.FromSeconds(60)), "the first game did not start");

            var second = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "600", "--data-dir", _folder);

            Assert.Equal(1, second.ExitCode);
            Assert.Contains("in use by another copy", second.Error, StringComparison.Ordinal);
            Assert.Contains(_folder, second.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("Headless run started.", second.Output, StringComparison.Ordinal);
            // The refused start must not bring down the game that owns the folder.
            Assert.False(first.HasExited);
        }
        finally
        {
            // Runs when an assertion fails too; otherwise the game would live on and keep using
            // the folder that Dispose deletes.
            first.Stop();
        }
    }

    [DisplayFact]
    public void ADisplayWithoutOpenGl33SaysWhatIsMissingAndWhatItOffersAndLeavesTheSaveAlone()
    {
        // An old driver, as Mesa plays one when told to offer no more than OpenGL 2.1.
        var save = Path.Combine(_folder, "prefs.json");
        const string Saved = "{\"format\": 1, \"entries\": {\"coins\": {\"type\": \"int\", \"value\": 900}}}";
        File.WriteAllText(save, Saved);
        // The write time also exposes a rewrite with identical text, which comparing the contents
        // would miss.
        var before = File.GetLastWriteTimeUtc(save);
        var oldDriver = new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["MESA_GLSL_VERSION_OVERRIDE"] = "120" };

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), oldDriver, "--frames", "60", "--data-dir", _folder);

        Assert.Equal(1, result.ExitCode);
        // Single demands exactly one non-empty line, so a stack trace or a second message fails
        // the test.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("OpenGL 3.3", line, StringComparison.Ordinal);
        Assert.Contains("offers OpenGL 2.1", line, StringComparison.Ordinal);
        Assert.Equal(Saved, File.ReadAllText(save));
        Assert.Equal(before, File.GetLastWriteTimeUtc(save));
        // No copy set aside as corrupt and no half-finished write may be left beside the save.
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.Contains(".corrupt-", StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBenchmarkWithoutADisplaySaysItNeedsAWindow()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), true, "--bench");

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("needs a window", result.Error, StringComparison.Ordinal);
        // The parser refuses --bench together with --headless, so the usual hint would send the
        // user into another error.
        Assert.DoesNotContain("Use --headless", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each side is cut to the screen, then kept at 270x480 or more: 500x2000 on 1920x1080 becomes
    /// 500x1080, while a 200x300 screen still gives 270x480. A screen size of 0x0 sets no limit, so
    /// 3000x900 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 1024, 1280, 1024)]
    [InlineData(414, 896, 1280, 1024, 414, 896)]
    [InlineData(500, 2000, 1920, 1080, 500, 1080)]
    [InlineData(3000, 900, 0, 0, 3000, 900)]
    [InlineData(1000, 1000, 200, 300, 270, 480)]
    public void AWindowIsLimitedToTheScreenButNotBelowTheLayoutsMinimum(int aWidth, int aHeight, int aScreenWidth, int aScreenHeight, int aFitWidth, int aFitHeight)
    {
        Assert.Equal((aFitWidth, aFitHeight), DesktopWindow.FitToScreen(aWidth, aHeight, aScreenWidth, aScreenHeight));
    }

    [DisplayFact]
    public void AWindowFarLargerThanTheScreenOpensAtTheScreensSizeAndSaysSo()
    {
        var shot = Path.Combine(_folder, "big.png");

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "3", "--screenshot", shot, "--window", "16384x16384", "--data-dir", _folder);

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "\n" + result.Output + "\n" + result.Error);
        Assert.Contains("16384x16384 window does not fit", result.Error + result.Output, StringComparison.Ordinal);
        // In a PNG the width and height are two big-endian 32-bit numbers at bytes 16 to 23, so
        // the picture need not be decoded.
        var header = File.ReadAllBytes(shot).AsSpan(16, 8);
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
        // The display's size varies between machines, so only the bounds are checked: smaller than
        // requested, but no smaller than the layout's minimum.
        Assert.True(width < 16384 && height < 16384 && width >= 270 && height >= 480, $"window {width}x{height}");
    }
}
