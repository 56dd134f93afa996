/*
 * Pins down the text side of VesJSON from both ends: Parse turns text into a tree of objects,
 * arrays and data leaves, and ToString or Export turns a tree back into text. Several tests feed
 * the written form to Parse again, so writer and parser have to change together. Expected strings
 * and messages are compared exactly, spaces included, so even a change of layout or wording fails
 * here.
 */
using Vessa.Json;

namespace Vessa.Tests.Json;

public sealed class VesJSONTextTests
{
    [Fact]
    public void ParseBuildsObjectsArraysAndTextLeaves()
    {
        var doc = VesJSON.Parse("""
            {
              "name": "A \"b\" \\ c\td\u0041",
              "list": [1, "two", {"k": "v"}, []],
              "n": 12
            }
            """)!;

        Assert.Equal("A \"b\" \\ c\tdA", doc["name"]!.Value);
        var list = doc["list"]!.AsArray!;
        Assert.Equal(4, list.NumChildren);
        Assert.Equal(1, list[0]!.AsInt);
        Assert.Equal("two", list[1]!.Value);
        Assert.Equal("v", list[2]!["k"]!.Value);
        Assert.NotNull(list[3]!.AsArray);
        Assert.Equal(12, doc["n"]!.AsInt);
        Assert.Equal(["name", "list", "n"], doc.AsObject!.Children.Select(c => c.Key));
    }

    [Fact]
    public void AnEmptyQuotedValueAddsNoEntry()
    {
        var doc = VesJSON.Parse("{\"key\": \"\", \"other\": \"x\"}")!.AsObject!;
        Assert.False(doc.ContainsKey("key"));
        Assert.True(doc.ContainsKey("other"));
        // The key goes with its empty value, so of the two pairs in the text only one is counted.
        Assert.Equal(1, doc.NumChildren);
    }

    [Theory]
    [InlineData("{\"a\": -5}", "-5")]
    [InlineData("{\"a\": 2.5e-3}", "2.5e-3")]
    [InlineData("{\"a\": true}", "true")]
    [InlineData("{\"a\" :  7 }", "7")]
    public void UnquotedValuesKeepTheirSignPointExponentAndWords(string aText, string aValue)
    {
        Assert.Equal(aValue, VesJSON.Parse(aText)!["a"]!.Value);
    }

    [Fact]
    public void NegativeIntegersSurviveTheTextRoundTrip()
    {
        var doc = new VesJSONObject();
        doc.Add("a", new VesJSONData(-5));
        Assert.Equal("{ \"a\": -5 }", doc.ToString());
        Assert.Equal(-5, VesJSON.Parse(doc.ToString())!["a"]!.AsInt);
    }

    [Theory]
    [InlineData("{}}", "VesJSON Parse: To many closing brackets.")]
    [InlineData("]", "VesJSON Parse: To many closing brackets.")]
    [InlineData("{\"a\": \"open}", "VesJSON Parse: Quotation marks seems to be missed up.")]
    [InlineData("{\"a\": \"\\u12\"}", "VesJSON Parse: Bad unicode escape at character 7.")]
    [InlineData("{\"a\": \"\\uZZZZ\"}", "VesJSON Parse: Bad unicode escape at character 7.")]
    public void MalformedTextFailsWithAClearMessage(string aText, string aMessage)
    {
        var error = Assert.Throws<VesJSONException>(() => VesJSON.Parse(aText));
        Assert.Equal(aMessage, error.Message);
    }

    [Fact]
    public void TextWithoutAContainerGivesNothingAndDeepTextIsRefused()
    {
        Assert.Null(VesJSON.Parse("\"just text\""));
        Assert.Null(VesJSON.Parse(""));
        // Such depth must end in an exception, because a stack overflow would take down the test
        // process and could not be caught.
        Assert.Throws<VesJSONException>(() => VesJSON.Parse(new string('[', 100_000)));
    }

    [Fact]
    public void CompactAndIndentedFormsAreExact()
    {
        var doc = new VesJSONObject();
        doc.Add("n", new VesJSONData(3));
        doc.Add("s", new VesJSONData("a\"b"));
        var list = new VesJSONArray();
        list.Add(new VesJSONData("x"));
        list.Add(new VesJSONData(1.5f));
        doc.Add("l", list);

        // An integer is written bare, while the float 1.5 comes out in quotes like a text.
        Assert.Equal("{ \"n\": 3, \"s\": \"a\\\"b\", \"l\": [ \"x\", \"1.5\" ] }", doc.ToString());
        Assert.Equal(
            "{\n   \"n\": 3, \n   \"s\": \"a\\\"b\", \n   \"l\": [\n      \"x\", \n      \"1.5\"\n   ]\n}",
            doc.Export(""));
        Assert.Equal("[  ]", new VesJSONArray().ToString());
        Assert.Equal("VesJSONItem", new VesJSONItem().ToString());

        // Both forms parse back to the same document.
        Assert.Equal(doc.ToString(), VesJSON.Parse(doc.ToString())!.ToString());
        Assert.Equal(doc.ToString(), VesJSON.Parse(doc.Export(""))!.ToString());
    }

    [Fact]
    public void ControlCharactersAreEscapedAndComeBack()
    {
        var doc = new VesJSONArray();
        doc.Add(new VesJSONData("\b\t\n\f\r\\\"/"));
        // The forward slash is the one character of the eight that is written as it is.
        Assert.Equal("[ \"\\b\\t\\n\\f\\r\\\\\\\"/\" ]", doc.ToString());
        Assert.Equal("\b\t\n\f\r\\\"/", VesJSON.Parse(doc.ToString())![0]!.Value);
    }
}
