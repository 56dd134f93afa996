/*
 * Checks how VesPrefs copies fields marked with Prefs to and from a key-value store. Serialize
 * writes each supported field under its bare key, as an integer, a float or a text depending on
 * the field type. Deserialize reads the keys back into an existing object and keeps the current
 * value where an entry is missing. Both sides work on the _store that the constructor gives to the
 * host, so tests can plant entries first or inspect them afterwards. Bad text is treated by type:
 * most types fall back to a fixed value, while an unknown enumeration name throws.
 */
using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Prefs;

namespace Vessa.Tests.Prefs;

public sealed class VesPrefsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// store.
    /// </summary>
    private readonly KeyValueStore _store = new();

    /// <summary>
    /// VesPrefs is never handed a store. Creating the host is what connects it to _store, so the
    /// instance itself can be discarded.
    /// </summary>
    public VesPrefsTests() => _ = new HeadlessHost(aPrefs: _store);

    public enum Mood
    {
        Calm,
        Angry,
    }

    [Flags]
    public enum Sides
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>
    /// The initial values double as defaults: they are what a read leaves in place when the key is
    /// absent. No two fields share a key.
    /// </summary>
    public class Record
    {
        [Prefs("s")]
        public string Text = "def";

        [Prefs("i")]
        public int Number = 7;

        [Prefs("f")]
        public float Ratio = 0.5f;

        /// <summary>
        /// The value lies beyond the int range, so storing it as an integer would lose it; it is
        /// kept as text.
        /// </summary>
        [Prefs("l")]
        public long Big = 5_000_000_000;

        [Prefs("b")]
        public bool Flag = true;

        [Prefs("v2")]
        public Vector2 Flat = new(1f, 2f);

        [Prefs("v3")]
        public Vector3 Spot = new(1f, 2f, 3f);

        [Prefs("q")]
        public Quaternion Turn = new(0f, 0.6f, 0f, 0.8f);

        [Prefs("c")]
        public Color Tint = Color.FromBytes(255, 128, 0);

        [Prefs("e")]
        public Mood Temper = Mood.Angry;

        [Prefs("fl")]
        public Sides Edges = Sides.Left | Sides.Right;

        [Prefs("sa")]
        public string[] Words = ["a", "b"];

        [Prefs("ia")]
        public int[] Ints = [1, -2];

        [Prefs("fa")]
        public float[] Floats = [0.25f, -1e-7f];

        /// <summary>
        /// The field is marked, but its type has no stored form, so writing leaves it out.
        /// </summary>
        [Prefs("dt")]
        public DateTime Unsupported = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        public int Unmarked = 3;

        /// <summary>
        /// The mark alone is not enough: the field is private and therefore takes no part.
        /// </summary>
        [Prefs("priv")]
        private int _private = 4;

        public int Private => _private;

        public void SetPrivate(int aValue) => _private = aValue;
    }

    /// <summary>
    /// No member has the value 0, so a field left at its default holds a value without a name.
    /// </summary>
    public enum Rank
    {
        Low = 1,
        High = 2,
    }

    /// <summary>Fields holding what their stored text cannot carry, ahead of a plain one.</summary>
    public sealed class Gaps
    {
        [Prefs("rank")]
        public Rank Level;

        /// <summary>
        /// The stored colour text has only red, green and blue, so the alpha of 0.5 cannot be
        /// written.
        /// </summary>
        [Prefs("tint")]
        public Color Tint = new(1f, 0f, 0f, 0.5f);

        [Prefs("after")]
        public int After = 1;
    }

    public sealed class Derived : Record
    {
        [Prefs("d")]
        public int Extra = 1;
    }

    [Fact]
    public void WithNothingStoredDeserializeKeepsEveryCurrentValueAndWritesNothing()
    {
        // Number and Words differ from the initial values, so the test tells the object's current
        // values from the declared ones.
        var record = new Record { Number = 11, Words = ["x"] };
        VesPrefs.Deserialize<Record>(record);

        Assert.Equal(0, _store.Count);
        Assert.Equal(11, record.Number);
        Assert.Equal(["x"], record.Words);
        Assert.Equal("def", record.Text);
        Assert.Equal(5_000_000_000, record.Big);
        Assert.Equal(new Vector2(1f, 2f), record.Flat);
        Assert.Equal(Mood.Angry, record.Temper);
        Assert.Equal(Color.FromBytes(255, 128, 0), record.Tint);
    }

    [Fact]
    public void EachTypeIsStoredInItsFormUnderTheBareKey()
    {
        VesPrefs.Serialize<Record>(new Record());

        // The fallback "?" would show up if the key were missing, so each line proves both
        // presence and content.
        Assert.Equal("def", _store.GetString("s", "?"));
        Assert.Equal(7, _store.GetInt("i", 0));
        Assert.Equal(0.5f, _store.GetFloat("f", 0f));
        Assert.Equal("5000000000", _store.GetString("l", "?"));
        Assert.Equal(1, _store.GetInt("b", 0));
        Assert.Equal("1 2", _store.GetString("v2", "?"));
        Assert.Equal("1 2 3", _store.GetString("v3", "?"));
        Assert.Equal("0 0.6 0 0.8", _store.GetString("q", "?"));
        Assert.Equal("FF8000", _store.GetString("c", "?"));
        Assert.Equal("Angry", _store.GetString("e", "?"));
        // A combination of flags is stored as its member names separated by a comma.
        Assert.Equal("Left, Right", _store.GetString("fl", "?"));
        Assert.Equal("a b", _store.GetString("sa", "?"));
        Assert.Equal("1 -2", _store.GetString("ia", "?"));
        // Small floats are written out in plain decimals: -1e-7 becomes -0.0000001, without an
        // exponent.
        Assert.Equal("0.25 -0.0000001", _store.GetString("fa", "?"));
        Assert.False(_store.HasKey("dt"));
        Assert.False(_store.HasKey("priv"));
        Assert.False(_store.HasKey("Unmarked"));
        // Record has sixteen marked fields; without the unsupported date and the private one,
        // fourteen are left.
        Assert.Equal(14, _store.Count);
    }

    [Fact]
    public void EveryFieldSurvivesAWriteAndARead()
    {
        // Each value differs from the field's initial one, so a field that was skipped on either
        // side would show.
        var written = new Record
        {
            Text = "héllo",
            Number = -3,
            Ratio = 1e-20f,
            Big = -9_000_000_000,
            Flag = false,
            Flat = new Vector2(-1.25f, 3e7f),
            Spot = new Vector3(0.1f, 0.2f, 0.3f),
            Turn = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.4f)),
            Tint = Color.FromBytes(1, 2, 3),
            Temper = Mood.Calm,
            Edges = Sides.Right,
            Words = ["one", "two", "three"],
            Ints = [int.MinValue, 0, int.MaxValue],
            Floats = [float.MaxValue, -0.5f],
        };
        VesPrefs.Serialize<Record>(written);

        var read = new Record();
        VesPrefs.Deserialize<Record>(read);

        Assert.Equal(written.Text, read.Text);
        Assert.Equal(written.Number, read.Number);
        // Floats are compared exactly, so the stored text must keep enough digits to restore the
        // same value, even for 1e-20.
        Assert.Equal(written.Ratio, read.Ratio);
        Assert.Equal(written.Big, read.Big);
        Assert.Equal(written.Flag, read.Flag);
        Assert.Equal(written.Flat, read.Flat);
        Assert.Equal(written.Spot, read.Spot);
        Assert.Equal(written.Turn, read.Turn);
        Assert.Equal(written.Tint, read.Tint);
        Assert.Equal(written.Temper, read.Temper);
        Assert.Equal(written.Edges, read.Edges);
        Assert.Equal(written.Words, read.Words);
        Assert.Equal(written.Ints, read.Ints);
        Assert.Equal(written.Floats, read.Floats);
    }

    [Fact]
    public void FloatTextsReadBackUnderALocaleWithADecimalCommaOrAnotherMinusSign()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // These cultures can differ from the invariant one in decimal separator or minus sign,
            // so text formatted with the current culture might not read back.
            foreach (var culture in new[] { "de-DE", "sv-SE", "ar-SA" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                VesPrefs.Serialize<Record>(new Record { Flat = new Vector2(-1.5f, 2.25f), Floats = [-0.75f, 1e-9f] });
                var read = new Record();
                VesPrefs.Deserialize<Record>(read);
                Assert.Equal(new Vector2(-1.5f, 2.25f), read.Flat);
                Assert.Equal([-0.75f, 1e-9f], read.Floats);
            }
        }
        finally
        {
            // The culture belongs to the running thread and would otherwise carry over into later
            // tests.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void ABoolIsTrueWhenTheStoredIntegerIsAboveZero(int aStored, bool aExpected)
    {
        _store.SetInt("b", aStored);
        // The flag starts as the opposite of the expected value, so a read that did nothing would
        // fail.
        var record = new Record { Flag = !aExpected };
        VesPrefs.Deserialize<Record>(record);
        Assert.Equal(aExpected, record.Flag);
    }

    [Fact]
    public void EmptyArraysAreWrittenAsEmptyTextAndReadBackEmpty()
    {
        VesPrefs.Serialize<Record>(new Record { Ints = [], Floats = [], Words = [] });
        // An empty array leaves an entry with empty text. Without the entry, the read below would
        // keep the initial arrays.
        Assert.Equal("", _store.GetString("ia", "?"));
        Assert.Equal("", _store.GetString("fa", "?"));
        Assert.Equal("", _store.GetString("sa", "?"));

        var read = new Record();
        VesPrefs.Deserialize<Record>(read);
        Assert.Empty(read.Ints);
        Assert.Empty(read.Floats);
        Assert.Empty(read.Words);
    }

    [Fact]
    public void StoredTextsThatDoNotParseGiveZeroesOrIdentityNotTheCurrentValue()
    {
        // A comma is accepted as a decimal separator, so this text does parse: 1,5 gives 1.5.
        _store.SetString("v2", "1,5 2");
        // One number is too few for three components, so the whole vector becomes zero and the 1
        // is not kept.
        _store.SetString("v3", "1");
        _store.SetString("q", "1 2");
        _store.SetString("l", "lots");
        // Array elements fail one by one: only the unreadable middle element turns into 0, and the
        // length stays 3.
        _store.SetString("ia", "1 x 3");
        _store.SetString("fa", "0,5 y");
        _store.SetString("c", "nonsense");
        var record = new Record();
        VesPrefs.Deserialize<Record>(record);

        Assert.Equal(new Vector2(1.5f, 2f), record.Flat);
        Assert.Equal(Vector3.Zero, record.Spot);
        Assert.Equal(Quaternion.Identity, record.Turn);
        Assert.Equal(0L, record.Big);
        Assert.Equal([1, 0, 3], record.Ints);
        Assert.Equal([0.5f, 0f], record.Floats);
        Assert.Equal(Color.White, record.Tint);
    }

    [Fact]
    public void AColourKeepsItsThreeByteChannelsAndReadsBackOpaque()
    {
        _store.SetString("c", "FF8000");
        // The half-transparent start shows that reading a stored colour sets alpha to opaque and
        // does not keep the old one.
        var record = new Record { Tint = new Color(0f, 0f, 0f, 0.5f) };
        VesPrefs.Deserialize<Record>(record);
        Assert.Equal(
            (255, 128, 0, 255),
            (Color.ToByte(record.Tint.R), Color.ToByte(record.Tint.G), Color.ToByte(record.Tint.B), Color.ToByte(record.Tint.A)));
    }

    /// <summary>
    /// The match is exact: "angry" differs only in case, and "1" is the number of Angry, yet both
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("Sad")]
    [InlineData("angry")]
    [InlineData("1")]
    [InlineData("")]
    public void AnEnumerationTextThatNamesNoValueFailsAndStopsTheRead(string aStored)
    {
        _store.SetString("e", aStored);
        _store.SetInt("i", 99);
        _store.SetString("fl", "None");
        var record = new Record();

        var error = Assert.Throws<FormatException>(() => VesPrefs.Deserialize<Record>(record));
        Assert.Contains("\"e\"", error.Message, StringComparison.Ordinal);
        // Number comes before the failing field and is already updated, while Edges comes after it
        // and keeps its value. A failed read therefore leaves the object partly changed.
        Assert.Equal(99, record.Number);
        Assert.Equal(Sides.Left | Sides.Right, record.Edges);
    }

    [Fact]
    public void AnEntryOfAnotherTypeFallsBackToTheCurrentValue()
    {
        // The text looks like a number but is stored as a text, so an integer read does not
        // convert it and keeps 7.
        _store.SetString("i", "12");
        _store.SetInt("s", 5);
        var record = new Record();
        VesPrefs.Deserialize<Record>(record);
        Assert.Equal(7, record.Number);
        Assert.Equal("def", record.Text);
    }

    [Fact]
    public void OnlyPublicMarkedFieldsOfTheNamedTypeTakePart()
    {
        var derived = new Derived { Extra = 5 };
        derived.SetPrivate(8);
        // The type argument decides which fields take part, not the run-time type, so Extra is
        // left out here.
        VesPrefs.Serialize<Record>(derived);
        Assert.False(_store.HasKey("d"));

        VesPrefs.Serialize<Derived>(derived);
        Assert.Equal(5, _store.GetInt("d", 0));
        // Naming the derived type also includes the marked fields it inherits.
        Assert.Equal(7, _store.GetInt("i", 0));

        // These planted entries would change the fields if the read ignored access or the missing
        // mark.
        _store.SetInt("priv", 1);
        _store.SetInt("Unmarked", 1);
        var read = new Derived();
        VesPrefs.Deserialize<Derived>(read);
        Assert.Equal(5, read.Extra);
        Assert.Equal(4, read.Private);
        Assert.Equal(3, read.Unmarked);
    }

    [Fact]
    public void ANullTextFieldIsNotWrittenAndStaysNullWhenNothingIsStored()
    {
        var log = new CaptureLogSink();
        HostLog.AddSink(log);
        try
        {
            VesPrefs.Serialize<Record>(new Record { Text = null!, Ints = null! });
        }
        finally
        {
            // HostLog is static, so a sink left behind would go on receiving entries from other
            // tests.
            HostLog.RemoveSink(log);
        }

        Assert.False(_store.HasKey("s"));
        Assert.False(_store.HasKey("ia"));
        // One warning for each null field; the rest of the record is still written.
        Assert.Equal(2, log.Count(LogLevel.Warning));

        var read = new Record { Text = null!, Ints = null! };
        VesPrefs.Deserialize<Record>(read);
        Assert.Null(read.Text);
        Assert.Null(read.Ints);

        _store.SetString("s", "now");
        // The field holds null, so its kind has to come from the declaration for the stored text
        // to be read.
        VesPrefs.Deserialize<Record>(read);
        Assert.Equal("now", read.Text);
    }

    [Fact]
    public void ValuesTheirTextCannotCarryNeitherFailNorChangeTheRead()
    {
        // Nothing stored for them: the enumeration value without a name and the colour's alpha
        // stay as they are, and the read goes on to the last field.
        _store.SetInt("after", 2);
        var read = new Gaps();
        VesPrefs.Deserialize<Gaps>(read);
        Assert.Equal((Rank)0, read.Level);
        Assert.Equal(0.5f, read.Tint.A);
        // This field is declared last, so its new value proves that the two before it did not stop
        // the read.
        Assert.Equal(2, read.After);

        // A value without a name is not written, so it cannot make a later read fail.
        var log = new CaptureLogSink();
        HostLog.AddSink(log);
        try
        {
            VesPrefs.Serialize<Gaps>(new Gaps { After = 3 });
        }
        finally
        {
            HostLog.RemoveSink(log);
        }

        Assert.False(_store.HasKey("rank"));
        // The only warning is for the nameless value; dropping the colour's alpha is not reported.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        var again = new Gaps();
        // The earlier entry for this key was 2, so reading 3 shows that the write also went on to
        // the last field.
        VesPrefs.Deserialize<Gaps>(again);
        Assert.Equal(3, again.After);
    }
}
