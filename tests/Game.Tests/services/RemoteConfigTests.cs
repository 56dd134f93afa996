/*
 * Pins down how `RemoteConfig` turns configured items into texts, integers, lists and A/B
 * decisions, and what it logs when a reading cannot be served. Most tests first call `Create`,
 * which builds a component with known items and empties the log, then read through the static
 * methods and compare results and log lines. The static readings work on the current component,
 * while debug keys are kept apart from it and take precedence over an item's default. A test that
 * needs the state before creation, or the creation log itself, does not use `Create`.
 */
using Gridbrawl.Platform;
using Korvane.Services.Config;
using Korvane.Shell.Core;

namespace Game.Tests.Services;

public sealed class RemoteConfigTests : ServiceFixture
{
    private const string Sender = "[RemoteConfig]";

    private DecisionA _decisionA = null!;
    private DecisionB _decisionB = null!;

    /// <summary>
    /// The item name is the enum member's own text, because a lookup by id matches that text
    /// exactly.
    /// </summary>
    private static ConfigItem Config(ConfigId aId, string aValue) =>
        new() { kind = RemoteConfig.Kind.Config, name = aId.ToString(), defaultValue = aValue };

    /// <summary>The three app values plus an A/B test "Button" (default A) and a plain "Plain".</summary>
    private RemoteConfig Create(string aInterDebrief = "before", string aInterSetup = "1/20", string aInterFromLvl = "3", string aButtonDefault = "A")
    {
        var obj = new SceneObject("RemoteConfig");
        // The object stays inactive while it is filled, so the creation hook runs only at
        // `SetActive(true)`, when `configs` is already set.
        obj.SetActive(false);
        var config = obj.AddComponent<RemoteConfig>();
        // Both decisions are kept in fields so that tests can compare the returned instance and
        // not just its type.
        _decisionA = obj.AddComponent<DecisionA>();
        _decisionB = obj.AddComponent<DecisionB>();
        config.configs =
        [
            Config(ConfigId.InterDebrief, aInterDebrief),
            Config(ConfigId.InterSetup, aInterSetup),
            Config(ConfigId.InterFromLvl, aInterFromLvl),
            new ConfigItem
            {
                kind = RemoteConfig.Kind.ABTest,
                name = "Button",
                defaultValue = aButtonDefault,
                decisions = [new DecisionItem { key = "A", decision = _decisionA }, new DecisionItem { key = "B", decision = _decisionB }],
            },
            new ConfigItem { kind = RemoteConfig.Kind.Config, name = "Plain", defaultValue = "7" },
        ];
        obj.SetActive(true);
        // Drops the lines written during creation, so a test can compare the whole log of this
        // sender with what its own calls wrote.
        Log.Clear();
        return config;
    }

    /// <summary>
    /// Each part is parsed on its own, but only if the number of parts equals the array length.
    /// `x/30` keeps the fallback 1 and takes 30, and `5/` takes 5 and keeps 20, both silently.
    /// `1/30/5` has three parts for two slots, so nothing is copied and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData("1/30", 1, 30, false)]
    [InlineData("0/30", 0, 30, false)]
    [InlineData("x/30", 1, 30, false)]
    [InlineData("5/", 5, 20, false)]
    [InlineData("1", 1, 20, true)]
    [InlineData("1/30/5", 1, 20, true)]
    [InlineData("", 1, 20, true)]
    public void InterSetup_fills_the_parts_that_are_integers_and_keeps_fallbacks_otherwise(string aValue, int aSwitch, int aDelay, bool aWarns)
    {
        Create(aInterSetup: aValue);
        // These are the caller's fallbacks. The method writes into this array, so a slot it does
        // not fill keeps its number.
        int[] values = [1, 20];

        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', values);

        Assert.Equal([aSwitch, aDelay], values);
        var warning = "Length of config values is not equals to server version! (value=" + aValue + ")";
        // Compares the complete list, so the rows without a warning also prove that a part that is
        // no integer is not logged.
        Assert.Equal(aWarns ? [(LogLevel.Warning, warning)] : [], Lines(Sender));
    }

    /// <summary>
    /// The same item `on/45` is read into two arrays. Two slots match its two parts and are
    /// overwritten, while three slots do not match and stay as they were.
    /// </summary>
    [Fact]
    public void The_text_list_form_copies_parts_or_leaves_the_array_on_a_length_mismatch()
    {
        Create(aInterSetup: "on/45");
        string[] two = ["a", "b"];
        string[] three = ["a", "b", "c"];

        RemoteConfig.GetConfig(ConfigId.InterSetup, '/', two);
        RemoteConfig.GetConfig(ConfigId.InterSetup, '/', three);

        Assert.Equal(["on", "45"], two);
        Assert.Equal(["a", "b", "c"], three);
        // Only the read into `three` warns; the matching read adds no warning.
        Assert.Single(Lines(Sender), static l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Surrounding spaces and a minus sign are accepted. A fraction, a word or 2147483648, one
    /// above the largest `int`, gives -1 without a log line, so a caller cannot tell a bad value
    /// from a configured -1.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("abc", -1)]
    [InlineData("3.5", -1)]
    [InlineData("2147483648", -1)]
    [InlineData("5", 5)]
    [InlineData(" 7 ", 7)]
    [InlineData("-2", -2)]
    public void InterFromLvl_reads_a_decimal_integer_or_minus_one(string aValue, int aExpected)
    {
        Create(aInterFromLvl: aValue);

        Assert.Equal(aExpected, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        Assert.Empty(Lines(Sender));
    }

    [Fact]
    public void Text_values_come_from_the_item_and_a_debug_key_overrides_them_last_one_winning()
    {
        Create();
        Assert.Equal("before", RemoteConfig.GetConfig(ConfigId.InterDebrief));

        // The second call replaces the first key and does not add to it, yet both calls are
        // logged.
        RemoteConfig.SetDebugKey(ConfigId.InterDebrief, "after");
        RemoteConfig.SetDebugKey(ConfigId.InterDebrief, "never");

        Assert.Equal("never", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Assert.Equal("never", RemoteConfig.GetKey(ConfigId.InterDebrief));
        Assert.Equal(
            ["Set debug key `after` for `InterDebrief` test.", "Set debug key `never` for `InterDebrief` test."],
            Texts(Sender));
    }

    /// <summary>
    /// Each of the three null calls must log one error and return without throwing. The debug key
    /// set beforehand shows that a null key does not clear the override.
    /// </summary>
    [Fact]
    public void Null_arguments_are_reported_and_change_nothing()
    {
        Create();
        RemoteConfig.SetDebugKey(ConfigId.InterDebrief, "after");

        RemoteConfig.GetConfig(ConfigId.InterSetup, '/', null!);
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', null!);
        RemoteConfig.SetDebugKey(ConfigId.InterDebrief, null!);

        Assert.Equal("after", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Assert.Equal(3, Lines(Sender).FindAll(static l => l.Level == LogLevel.Error).Count);
    }

    [Fact]
    public void Debug_keys_outlive_the_component_but_not_a_reset()
    {
        // Set while no component exists yet, which shows that the key is not stored in the
        // component.
        RemoteConfig.SetDebugKey(ConfigId.InterFromLvl, "9");
        Create(aInterFromLvl: "3");
        // The item says 3, so 9 can only come from the debug key.
        Assert.Equal(9, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));

        // A new host starts the services over with it.
        _ = new HeadlessHost(0.25f);
        // The item holds 3 as before, so the change from 9 to 3 is due to the new host having
        // dropped the debug key.
        Create(aInterFromLvl: "3");
        Assert.Equal(3, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
    }

    /// <summary>
    /// `GetConfig` checks the kind of the item and warns on an A/B test, but still hands out its
    /// key. `GetKey` returns the same text without that check.
    /// </summary>
    [Fact]
    public void Reading_an_ab_test_as_a_value_warns_and_still_returns_it()
    {
        Create();

        Assert.Equal("A", RemoteConfig.GetConfig(TestId.Button));
        Assert.Equal([(LogLevel.Warning, "Requesting `Button` as config value but it's a `ABTest` value.")], Lines(Sender));

        Log.Clear();
        Assert.Equal("A", RemoteConfig.GetKey(TestId.Button));
        Assert.Empty(Lines(Sender));
    }

    [Fact]
    public void An_unknown_id_is_reported_and_every_reading_falls_back()
    {
        Create();
        string[] texts = ["x", "y"];
        int[] numbers = [1, 20];

        // An unknown id yields an empty item and not null, so callers can go on reading. Its kind
        // is `ABTest`, which is why `GetConfig` below adds the kind warning to the lookup error.
        var item = RemoteConfig.GetConfigItem(TestId.Missing);
        Assert.Equal(RemoteConfig.Kind.ABTest, item.kind);
        Assert.Equal(string.Empty, item.name);
        Assert.Empty(item.decisions);
        Assert.Equal([(LogLevel.Error, "Can't find `Missing` test! (-1)")], Lines(Sender));

        Assert.Equal(string.Empty, RemoteConfig.GetConfig(TestId.Missing));
        Assert.Contains((LogLevel.Warning, "Requesting `Missing` as config value but it's a `ABTest` value."), Lines(Sender));
        Assert.Equal(-1, RemoteConfig.GetConfigAsInt(TestId.Missing));
        // The array forms leave the caller's values alone, just as they do when the number of
        // parts differs.
        RemoteConfig.GetConfig(TestId.Missing, '/', texts);
        RemoteConfig.GetConfigAsInt(TestId.Missing, '/', numbers);
        Assert.Equal(["x", "y"], texts);
        Assert.Equal([1, 20], numbers);
        // The key list is empty here because a component exists; without one, `GetKeys` gives
        // null.
        Assert.Empty(RemoteConfig.GetKeys(TestId.Missing)!);
        Assert.Null(RemoteConfig.GetDecision(TestId.Missing));

        // Names match exactly: a different case is another item.
        Log.Clear();
        Assert.Equal(string.Empty, RemoteConfig.GetKey(CaseId.button));
        Assert.Contains((LogLevel.Error, "Can't find `button` test! (-1)"), Lines(Sender));
    }

    /// <summary>
    /// `GetDecision` looks for the debug key first and the default key otherwise, and its log line
    /// says which one was used. `GetKeys` lists the keys in configured order and logs nothing, so
    /// three lines are expected for four calls after `Create`.
    /// </summary>
    [Fact]
    public void A_decision_follows_the_default_key_or_the_debug_key()
    {
        Create();

        Assert.Same(_decisionA, RemoteConfig.GetDecision(TestId.Button));
        RemoteConfig.SetDebugKey(TestId.Button, "B");
        Assert.Same(_decisionB, RemoteConfig.GetDecision(TestId.Button));
        Assert.Equal(["A", "B"], RemoteConfig.GetKeys(TestId.Button)!);

        Assert.Equal(
            ["Select decision `A`.", "Set debug key `B` for `Button` test.", "Select decision `B` by debug key."],
            Texts(Sender));
    }

    /// <summary>
    /// With `C` set, the lookup fails, warns and then retries with the default `A`. The order of
    /// the three lines is part of the check, since the first one is written before the lookup has
    /// succeeded.
    /// </summary>
    [Fact]
    public void A_debug_key_that_names_no_decision_falls_back_to_the_default_key()
    {
        Create();
        RemoteConfig.SetDebugKey(TestId.Button, "C");
        // Removes the line about setting the debug key, so only those of the lookup are compared.
        Log.Clear();

        Assert.Same(_decisionA, RemoteConfig.GetDecision(TestId.Button));
        Assert.Equal(
            [
                (LogLevel.Info, "Select decision `C` by debug key."),
                (LogLevel.Warning, "Can't find `C` decision! Try to select default decision."),
                (LogLevel.Info, "Selected default `A` decision."),
            ],
            Lines(Sender));
    }

    [Fact]
    public void A_default_key_that_names_no_decision_gives_none()
    {
        // No debug key is set, so `Z` is both the key tried first and the default tried after it,
        // and neither try finds a decision.
        Create(aButtonDefault: "Z");

        Assert.Null(RemoteConfig.GetDecision(TestId.Button));
        Assert.Contains((LogLevel.Warning, "Can't find `Z` decision! Try to select default decision."), Lines(Sender));
        // The success line of the fallback must not appear when the fallback finds nothing.
        Assert.DoesNotContain(Texts(Sender), static t => t.StartsWith("Selected default", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reverse of reading a test as a value: here the wrong kind gives null, since a plain item
    /// has no decision to return.
    /// </summary>
    [Fact]
    public void Asking_a_plain_value_for_a_decision_warns_and_gives_none()
    {
        Create();

        Assert.Null(RemoteConfig.GetDecision(TestId.Plain));
        Assert.Equal([(LogLevel.Warning, "Requesting `Plain` as ABTest value but it's a `Config` value.")], Lines(Sender));
    }

    [Fact]
    public void The_returned_decision_is_not_executed_until_the_caller_does()
    {
        Create();

        var decision = RemoteConfig.GetDecision(TestId.Button)!;
        // Selecting a decision logs its key only, so the decision's own message must still be
        // absent here.
        Assert.False(Log.Contains("Test decision"));

        decision.Execute();
        RemoteConfig.SetDebugKey(TestId.Button, "B");
        RemoteConfig.GetDecision(TestId.Button)!.Execute();

        Assert.True(Log.Contains(LogLevel.Info, "Test decision A."));
        Assert.True(Log.Contains(LogLevel.Info, "Test decision B."));
        // The decisions write without a bracketed sender such as the one in `Sender`, so `Lines`
        // would not find their messages.
        Assert.DoesNotContain(Log.Entries, static e => e.Message.Contains("Test decision", StringComparison.Ordinal) && e.Message.Contains('[', StringComparison.Ordinal));
    }

    /// <summary>
    /// `Create` is left out on purpose, since the state under test is the one with no current
    /// component. Objects and lists come back as null, an item as an empty one and a number as -1.
    /// </summary>
    [Fact]
    public void Before_the_component_exists_readings_assert_and_fall_back_without_the_lookup_error()
    {
        Assert.Null(RemoteConfig.Current);
        Assert.False(RemoteConfig.IsInitialized);
        Assert.Equal(string.Empty, RemoteConfig.GetConfigItem(ConfigId.InterDebrief).name);
        Assert.Equal(-1, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        Assert.Null(RemoteConfig.GetDecision(TestId.Button));
        Assert.Null(RemoteConfig.GetKeys(TestId.Button));
        Assert.Null(RemoteConfig.OnConfigUpdate(static () => { }));

        var lines = Lines(Sender);
        Assert.Contains((LogLevel.Error, "Not initialized yet!"), lines);
        // The missing component is reported in place of the failed lookup, so the log does not
        // blame the id.
        Assert.DoesNotContain(lines, static l => l.Text.StartsWith("Can't find", StringComparison.Ordinal));
    }

    [Fact]
    public void Creation_makes_the_component_current_and_logs_it()
    {
        // Built by hand because `Create` would clear the very line checked below. The object is
        // active, so the creation hook runs within `AddComponent`.
        var obj = new SceneObject("RemoteConfig");
        var config = obj.AddComponent<RemoteConfig>();

        Assert.Same(config, RemoteConfig.Current);
        Assert.True(RemoteConfig.IsInitialized);
        Assert.Empty(config.configs);
        Assert.Equal([(LogLevel.Info, "Initialized.")], Lines(Sender));
    }

    /// <summary>
    /// The event fires on each update, while the callback slot holds one entry and is emptied when
    /// used. Update one gives `event` and `second`, as `first` was replaced. Update two gives
    /// `event` and `next`, and update three only `event`.
    /// </summary>
    [Fact]
    public void An_update_raises_the_event_every_time_and_the_one_shot_callback_once()
    {
        var config = Create();
        var journal = new List<string>();
        config.EventConfigUpdate += () => journal.Add("event");
        RemoteConfig.OnConfigUpdate(() => journal.Add("first"));
        // The call returns the current component, here checked while it also replaces the callback
        // registered above.
        Assert.Same(config, RemoteConfig.OnConfigUpdate(() =>
        {
            journal.Add("second");

            // Registered from inside the callback: it is for the next update and must survive this one.
            RemoteConfig.OnConfigUpdate(() => journal.Add("next"));
        }));

        config.RemoteConfigUpdatedHandler();
        config.RemoteConfigUpdatedHandler();
        config.RemoteConfigUpdatedHandler();

        Assert.Equal(["event", "second", "event", "next", "event"], journal);
        Assert.Equal(3, Texts(Sender).FindAll(static t => t == "Got configuration from GA.").Count);
    }
}
