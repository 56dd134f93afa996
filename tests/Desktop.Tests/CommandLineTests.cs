/*
 * Pins down how CommandLine.Parse turns an argument array into options, calling the parser
 * in-process so that no game or window starts. The contract has two outcomes: usable arguments
 * give an options object and a null error, refused ones give null options and a message in the out
 * parameter. Defaults, accepted values and corrections come first, then the refusals, including
 * options that are valid alone but not together.
 */
namespace Gridbrawl.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void DefaultsWithoutArguments()
    {
        var options = CommandLine.Parse([], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.False(options.Headless);
        // Zero can only mean that --frames was not given, because an explicit 0 is refused in
        // RejectsWhatItCannotUse.
        Assert.Equal(0, options.Frames);
        Assert.Equal((414, 896), (options.WindowWidth, options.WindowHeight));
        // Null, not 0, so a missing seed stays distinct from any number a caller may pass.
        Assert.Null(options.Seed);
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void ReadsEveryOption()
    {
        // A path with a space stays one argument, and -7 is taken as the seed's value despite its
        // leading dash.
        var options = CommandLine.Parse(
            ["--autoplay", "--frames", "300", "--screenshot", "/tmp/a b.png", "--data-dir", "/tmp/d", "--window", "500x900", "--seed", "-7"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.Autoplay);
        Assert.Equal(300, options.Frames);
        Assert.Equal("/tmp/a b.png", options.ScreenshotPath);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal((500, 900), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(-7, options.Seed);
    }

    /// <summary>
    /// Each side is raised on its own: 300X400 keeps its width of 300 and only the height goes up,
    /// from 400 to 480. The capital X shows that the separator's case does not matter.
    /// </summary>
    [Theory]
    [InlineData("100x100", 270, 480)]
    [InlineData("300X400", 300, 480)]
    [InlineData("1080x1920", 1080, 1920)]
    public void WindowSizeIsRaisedToTheMinimum(string aSize, int aWidth, int aHeight)
    {
        var options = CommandLine.Parse(["--window", aSize], out _);

        Assert.NotNull(options);
        Assert.Equal((aWidth, aHeight), (options.WindowWidth, options.WindowHeight));
    }

    [Theory]
    [InlineData("on", true)]
    [InlineData("OFF", false)]
    public void ReadsTheAntialiasingChoiceAndTheStatsFlag(string aValue, bool aOn)
    {
        var options = CommandLine.Parse(["--msaa", aValue, "--stats"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(aOn, options.Msaa);
        Assert.True(options.Stats);
        // Without --msaa the choice is null, a third state beside on and off.
        Assert.Null(CommandLine.Parse([], out _)!.Msaa);
    }

    /// <summary>
    /// The cases cover unknown words, missing values, values that do not parse or are out of range,
    /// and combinations that conflict. An option name is not taken as a value, so "--frames
    /// --headless" fails. 0x0 is refused, while a small size such as 100x100 is raised to the
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "--headless")]
    [InlineData("--window", "414")]
    [InlineData("--window", "x896")]
    [InlineData("--window", "0x0")]
    [InlineData("--window", "414x896x2")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screenshot")]
    [InlineData("--msaa")]
    [InlineData("--msaa", "4x")]
    [InlineData("headless")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--replay")]
    [InlineData("--replay", "a.json", "--level", "Levels/Level_2")]
    [InlineData("--replay", "a.json", "--seed", "4")]
    [InlineData("--autoplay", "--replay", "a.json")]
    public void RejectsWhatItCannotUse(params string[] aArgs)
    {
        var options = CommandLine.Parse(aArgs, out var error);

        Assert.Null(options);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// The order differs between the cases, so the conflict has to be found whichever option comes
    /// first.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--screenshot", "/tmp/shot.png")]
    [InlineData("--screenshot", "/tmp/shot.png", "--frames", "60", "--headless")]
    public void AScreenshotWithoutAWindowIsRefusedSayingItNeedsOne(params string[] aArgs)
    {
        Assert.Null(CommandLine.Parse(aArgs, out var error));
        Assert.StartsWith("--screenshot", error, StringComparison.Ordinal);
        Assert.Contains("needs a window", error, StringComparison.Ordinal);
        // --headless alone still parses, which ties the refusal to the combination.
        Assert.True(CommandLine.Parse(["--headless"], out _)!.Headless);
    }

    [Theory]
    [InlineData("--bench", "--headless")]
    [InlineData("--headless", "--bench")]
    public void TheBenchmarkWithoutAWindowIsRefusedSayingItNeedsOne(params string[] aArgs)
    {
        Assert.Null(CommandLine.Parse(aArgs, out var error));
        Assert.Contains("needs a window", error, StringComparison.Ordinal);
    }
}
