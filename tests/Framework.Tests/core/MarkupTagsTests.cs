/*
 * Checks which parts of a text MarkupTags.Strip removes.
 */
using Vessa.Core;

namespace Framework.Tests.Core;

public sealed class MarkupTagsTests
{
    /// <summary>
    /// A tag runs from a '&lt;' to the nearest '&gt;', so "&lt;&lt;b&gt;&gt;" loses "&lt;&lt;b&gt;"
    /// and keeps the last '&gt;'.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b><color=#fff>[S]</color></b> ► go", "[S] ► go")]
    [InlineData("a <tag\nacross lines> b", "a  b")]
    [InlineData("1 < 2 and no close", "1 < 2 and no close")]
    [InlineData("x < y <b>z</b>", "x z")]
    [InlineData("arrow -> stays", "arrow -> stays")]
    [InlineData("<<b>>", ">")]
    [InlineData("", "")]
    public void EveryClosedTagGoesAndOtherTextStays(string aText, string aExpected) =>
        Assert.Equal(aExpected, MarkupTags.Strip(aText));
}
