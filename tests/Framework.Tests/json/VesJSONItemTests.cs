/*
 * Describes how document nodes behave in memory: lookup, conversion, ordering, removal and
 * queries. Much of it concerns placeholders: indexing a missing entry yields an object that
 * compares equal to null, yet reading or writing its value attaches a real node to the parent.
 * Order therefore matters in these tests, since an innocent-looking read can change the document.
 * The remaining tests fix the text formats of numbers, vectors and colours, which must not depend
 * on the current culture.
 */
using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Json;

namespace Vessa.Tests.Json;

public sealed class VesJSONItemTests
{
    [Fact]
    public void ReadingMissingContentNamesAsAnArrayCreatesBothEntries()
    {
        var root = new VesJSONObject();
        // The second index is applied to a placeholder. AsArray settles the last one as an array,
        // which also forces "content" to become a real object in the root.
        var names = root["content"]["names"]!.AsArray;

        Assert.NotNull(names);
        Assert.Equal(0, names.NumChildren);
        Assert.True(root.ContainsKey("content"));
        Assert.True(root["content"]!.AsObject!.ContainsKey("names"));
        Assert.Same(names, root["content"]!["names"]);
    }

    [Fact]
    public void APlaceholderTestsAsAbsentYetReadingItsValueAttachesIt()
    {
        var root = new VesJSONObject();
        var missing = root["gone"];
        // Only the == operator reports absence here; the reference itself is not null, as the
        // calls below show, so Assert.Null would fail.
        Assert.True(IsAbsent(missing));
        Assert.False(root.ContainsKey("gone"));
        // Neither ToString nor Export attaches the entry; reading Value is the step that does.
        Assert.Equal("VesJSONFactory", missing.ToString());
        Assert.Equal("", missing.Export(""));

        Assert.Equal("", missing.Value);
        Assert.True(root.ContainsKey("gone"));
        Assert.Equal("", root["gone"]!.Value);
        Assert.False(IsAbsent(root["gone"]));
    }

    [Fact]
    public void ReadingANumberOrTruthFromAPlaceholderStoresZeroOrFalse()
    {
        var root = new VesJSONObject();
        Assert.Equal(0, root["i"]!.AsInt);
        Assert.Equal(0f, root["f"]!.AsFloat);
        Assert.Equal(0d, root["d"]!.AsDouble);
        Assert.False(root["b"]!.AsBool);
        // The getters above created these entries, in the order they were read. Numbers are
        // written bare, but a bool is written as quoted text.
        Assert.Equal("{ \"i\": 0, \"f\": 0, \"d\": 0, \"b\": \"False\" }", root.ToString());
    }

    [Fact]
    public void WritingThroughPlaceholdersBuildsTheRightContainers()
    {
        var root = new VesJSONObject();
        root["a"]["b"] = new VesJSONData("x");
        // The first Add turns the placeholder into an array and attaches it; the second lookup
        // finds that array, so both items land in it.
        root["list"].Add(new VesJSONData(1));
        root["list"].Add(new VesJSONData(2));
        root["n"]!.AsInt = 5;
        var chained = root["p"]["q"];
        chained!.Value = "first";
        // The variable still holds the used placeholder. A second write must reach the node it
        // already attached instead of adding another, hence the single child below.
        chained.Value = "second";

        Assert.Equal("x", root["a"]!["b"]!.Value);
        Assert.Equal(2, root["list"]!.AsArray!.NumChildren);
        Assert.Equal(5, root["n"]!.AsInt);
        Assert.Equal("second", root["p"]!["q"]!.Value);
        Assert.Equal(1, root["p"]!.NumChildren);

        var array = new VesJSONArray();
        // Writing through an index past the end appends, without filling positions 0 to 2. A
        // string key on an array appends too, and the key is dropped.
        array[3]!.Value = "appended";
        array["k"]!.AsInt = 4;
        Assert.Equal("[ \"appended\", 4 ]", array.ToString());
    }

    [Fact]
    public void ObjectsKeepTheirOrderReplaceInPlaceAndKeyEmptyEntriesUniquely()
    {
        var obj = new VesJSONObject();
        obj.Add("a", "1");
        obj.Add("b", "2");
        // Adding an existing key swaps the value but keeps its position, so five calls leave four
        // entries. Each empty key is replaced by a new GUID, which keeps the last two apart.
        obj.Add("a", "3");
        obj.Add("", "4");
        obj.Add("", "5");

        Assert.Equal(4, obj.NumChildren);
        Assert.Equal("3", obj[0]!.Value);
        Assert.Equal("a", obj[0]!.Key);
        Assert.Equal("2", obj[1]!.Value);
        Assert.NotEqual(obj[2]!.Key, obj[3]!.Key);
        Assert.True(Guid.TryParse(obj[2]!.Key, out _));
        Assert.True(obj[9] == null);

        Assert.Equal("2", obj.Remove("b")!.Value);
        Assert.Null(obj.Remove("b"));
        // Removing by index has no effect on an object: "a" is still first below, and only "b" is
        // gone from the four.
        Assert.Null(obj.Remove(0));
        var keys = new List<string>();
        foreach (var (key, _) in obj)
        {
            keys.Add(key);
        }

        Assert.Equal("a", keys[0]);
        Assert.Equal(3, keys.Count);
    }

    [Fact]
    public void ArraysRemoveByKeyIndexAndItem()
    {
        var array = new VesJSONArray();
        var keyed = new VesJSONObject();
        keyed.Add("k", new VesJSONData("v"));
        // This node got its key "k" from the object and keeps it when added to the array without
        // one, which is what lets Remove("k") find it. A key passed to the array's own Add is not
        // stored.
        var inner = keyed["k"]!;
        array.Add(new VesJSONData("a"));
        array.Add(inner);
        var c = new VesJSONData("c");
        array.Add("ignored", c);

        Assert.Null(c.Key);
        Assert.Same(inner, array.Remove("k"));
        Assert.Null(array.Remove(5));
        Assert.Same(c, array.Remove(c));
        Assert.Null(array.Remove(c));
        Assert.Equal("a", array.Remove(0)!.Value);
        Assert.False(array.HasChildren);
    }

    /// <summary>
    /// A comma counts as a decimal point, so "1,000" is 1 and not a thousand. A trailing minus and
    /// a currency sign are accepted, while an exponent makes the text unreadable and gives 0.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData(" -2.5 ", -2.5f)]
    [InlineData("2.5-", -2.5f)]
    [InlineData("$3", 3f)]
    [InlineData("1,000", 1f)]
    [InlineData("1e5", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    public void FloatsReadWithCommasAsPointsAndWithoutExponents(string aText, float aExpected)
    {
        Assert.Equal(aExpected, new VesJSONData(aText).AsFloat);
        Assert.Equal(aExpected, (float)new VesJSONData(aText).AsDouble);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    public void OnlyTheWordTrueIsTrue(string aText, bool aExpected)
    {
        Assert.Equal(aExpected, new VesJSONData(aText).AsBool);
    }

    [Theory]
    [InlineData(1e-30f)]
    [InlineData(3.4e38f)]
    [InlineData(-1.5e-7f)]
    [InlineData(0.1f)]
    [InlineData(-0.75f)]
    public void FloatsAreWrittenSoTheyReadBackWhateverTheLocale(float aValue)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // These cultures differ in decimal separator or minus sign, either of which would
            // spoil the text if formatting followed the current culture.
            foreach (var culture in new[] { "de-DE", "sv-SE", "fa-IR", "en-US" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                var data = new VesJSONData(aValue);
                // The reader turns exponents into 0, so even 3.4e38 must be written out in plain
                // digits.
                Assert.DoesNotContain("E", data.Value!, StringComparison.OrdinalIgnoreCase);
                Assert.Equal(aValue, data.AsFloat);
                Assert.Equal(aValue, new VesJSONData((double)aValue).AsDouble, 0d);
                Assert.Equal(new Vector2(aValue, -aValue), new VesJSONData(new Vector2(aValue, -aValue)).AsVector2);
            }
        }
        finally
        {
            // Restored even after a failed assertion, so the changed culture does not leak into
            // later work on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void VectorsRotationsAndColoursUseSpaceSeparatedParts()
    {
        Assert.Equal(new Vector2(1.5f, 2f), new VesJSONData("1,5 2").AsVector2);
        // Too few parts give a default instead of an error: zero for vectors and identity for
        // rotations. A colour is the exception, as three parts are enough and alpha becomes 1.
        Assert.Equal(Vector2.Zero, new VesJSONData("1").AsVector2);
        Assert.Equal(new Vector3(1f, 2f, 3f), new VesJSONData(new Vector3(1f, 2f, 3f)).AsVector3);
        Assert.Equal(Vector3.Zero, new VesJSONData("1 2").AsVector3);
        var rotation = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        Assert.Equal(rotation, new VesJSONData(rotation).AsQuaternion);
        Assert.Equal(Quaternion.Identity, new VesJSONData("0 0 1").AsQuaternion);
        var colour = new Color(1f, 0.5f, 0.25f, 0.75f);
        Assert.Equal(colour, new VesJSONData(colour).AsColor);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), new VesJSONData("1 0 0").AsColor);
    }

    [Fact]
    public void QueryWalksKeysAndIndicesAndStopsAtTheFirstGap()
    {
        var doc = VesJSON.Parse("{\"a\": {\"list\": [\"x\", {\"b\": \"y\"}]}}")!;
        // A numeric step indexes into an array, so this goes through "a", "list" and the object at
        // position 1 to its "b".
        Assert.Equal("y", doc.Query("a.list.1.b")!.Value);
        Assert.True(doc.QueryCheck("a.list.0"));
        Assert.Null(doc.Query("a.list.5"));
        Assert.False(doc.QueryCheck("a.nothing.b"));
        // Position 0 holds the leaf "x", which has no entries to step into.
        Assert.False(doc.QueryCheck("a.list.0.deeper"));

        // Querying never creates entries.
        Assert.False(doc["a"]!.AsObject!.ContainsKey("nothing"));
    }

    [Fact]
    public void LeavesHaveNoEntriesAndEqualityIsIdentity()
    {
        var leaf = new VesJSONData("x");
        Assert.Null(leaf["k"]);
        Assert.Null(leaf[0]);
        Assert.Null(leaf.AsArray);
        Assert.Null(leaf.AsObject);
        Assert.Empty(leaf.Children);
        // Equal text does not make nodes equal, so compare contents through Value or ToString.
        Assert.False(leaf == new VesJSONData("x"));
        Assert.True(leaf.Equals(leaf));
        Assert.False(leaf == null);
    }

    // The comparison with null is the point; a helper keeps the flow analysis out of it.
    private static bool IsAbsent(VesJSONItem? aItem) => aItem == null;
}
