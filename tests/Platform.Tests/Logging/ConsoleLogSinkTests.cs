/*
 * Checks how ConsoleLogSink turns rich-text markup into console output. The Write helper builds a
 * sink over two in-memory writers and returns the one that the level is routed to, standard error
 * for errors and standard output otherwise. With colour off the known tags are stripped; with
 * colour on they become ANSI escape sequences.
 */
using Gridbrawl.Platform;

namespace Platform.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// The escape character and bracket that open an ANSI style sequence; the expected strings add
    /// the codes and the final "m".
    /// </summary>
    private const string E = "\u001b[";

    /// <summary>
    /// The fixed line ending keeps the expected strings the same on every operating system.
    /// </summary>
    private readonly StringWriter _out = new() { NewLine = "\n" };
    private readonly StringWriter _error = new() { NewLine = "\n" };

    private string Write(bool aUseColour, LogLevel aLevel, string aMessage)
    {
        new ConsoleLogSink(_out, _error, aUseColour).Write(aLevel, aMessage);
        return aLevel == LogLevel.Error ? _error.ToString() : _out.ToString();
    }

    /// <summary>
    /// Tags match in any letter case, as &lt;B&gt; shows, while text such as List&lt;int&gt; or an
    /// unclosed tag passes through untouched.
    /// </summary>
    [Theory]
    [InlineData("<color=#666666><color=#6b854a>[LevelLoader]</color> ► Start</color>", "[LevelLoader] ► Start")]
    [InlineData("<b><color=#f4c560><size=14>★ </size></color></b><size=14><b>M</b></size>", "★ M")]
    [InlineData("<color=red>a</color> <i>b</i> <B>c</B>", "a b c")]
    [InlineData("List<int> and a < b > c", "List<int> and a < b > c")]
    [InlineData("unclosed <color=#fff", "unclosed <color=#fff")]
    [InlineData("", "")]
    public void WithoutColourMarkupIsStrippedAndOtherBracketsKept(string aMessage, string aExpected) =>
        Assert.Equal(aExpected + "\n", Write(false, LogLevel.Info, aMessage));

    [Fact]
    public void WarningsArePrefixedAndErrorsGoToStandardError()
    {
        Write(false, LogLevel.Warning, "careful");
        Write(false, LogLevel.Error, "<b>broken</b>");

        Assert.Equal("Warning: careful\n", _out.ToString());
        Assert.Equal("Error: broken\n", _error.ToString());
    }

    /// <summary>
    /// #102030 becomes 16;32;48, and closing a tag restores the enclosing colour or, at the
    /// outermost level, code 39. Alpha digits are dropped and an unknown colour name gives the
    /// default. Nested bold emits one pair of codes. The final 0m appears when a style was written,
    /// so stray closing tags and size leave plain text.
    /// </summary>
    [Theory]
    [InlineData("<color=#102030>a<color=red>b</color>c</color>d", E + "38;2;16;32;48ma" + E + "38;2;255;0;0mb" + E + "38;2;16;32;48mc" + E + "39md" + E + "0m")]
    [InlineData("<color=#fff>a</color><color=#11223344>b</color>", E + "38;2;255;255;255ma" + E + "39m" + E + "38;2;17;34;51mb" + E + "39m" + E + "0m")]
    [InlineData("<color=nope>a</color>", E + "39ma" + E + "39m" + E + "0m")]
    [InlineData("<b>x<b>y</b>z</b> <i>w</i>", E + "1mxyz" + E + "22m " + E + "3mw" + E + "23m" + E + "0m")]
    [InlineData("</color></b>plain<size=3>", "plain")]
    public void OnATerminalMarkupBecomesAnsiStyles(string aMessage, string aExpected) =>
        Assert.Equal(aExpected + "\n", Write(true, LogLevel.Info, aMessage));

    [Fact]
    public void ColouredPrefixesAreResetBeforeTheMessage()
    {
        Write(true, LogLevel.Warning, "w");
        Write(true, LogLevel.Error, "e");

        Assert.Equal(E + "1;33mWarning: " + E + "0mw\n", _out.ToString());
        Assert.Equal(E + "1;31mError: " + E + "0me\n", _error.ToString());
    }

    [Fact]
    public void DeepColourNestingRestoresTheDefaultWithoutFailing()
    {
        // Twenty colours are opened and twenty-one closed, so the last closing tag has nothing
        // left to match.
        var message = string.Concat(Enumerable.Repeat("<color=#010101>", 20)) + "x" + string.Concat(Enumerable.Repeat("</color>", 21));

        var written = Write(true, LogLevel.Info, message);

        Assert.Contains("x", written, StringComparison.Ordinal);
        Assert.EndsWith(E + "39m" + E + "0m\n", written, StringComparison.Ordinal);
    }
}
