/*
 * Drives `StatsWrapper` through registration, waiting for readiness, queueing, replay and direct
 * sending, and checks how it loads its settings. Tests usually register fake adapters first, then
 * create the wrapper, switch an adapter to ready and step the host, since readiness is checked
 * again as frames pass. Results are read from two places: `AdapterJournal` shows what the adapters
 * received and in which order, and the log shows what the wrapper reported. The journal also holds
 * readiness queries, so tests clear it before the calls they want to compare.
 */
using Gridbrawl.Platform;
using Korvane.Services.Ads;
using Korvane.Services.Stats;
using Korvane.Shell.Core;
using Vessa.Core;

namespace Game.Tests.Services;

public sealed class StatsWrapperTests : ServiceFixture
{
    private const string Sender = "[StatsWrapper]";

    /// <summary>
    /// The adapter must have been registered before, as the lookup gives null for an id it does not
    /// know.
    /// </summary>
    private static FakeAdapter Adapter(AdapterId aId) => (FakeAdapter)StatsWrapper.GetAdapter(aId)!;

    /// <summary>
    /// The object is active, so the first readiness check already happens inside this call.
    /// Adapters therefore have to be registered before it.
    /// </summary>
    private static StatsWrapper CreateWrapper() => new SceneObject("Stats").AddComponent<StatsWrapper>();

    [Fact]
    public void Without_adapters_it_is_ready_at_creation_and_events_end_in_the_log()
    {
        // Created dormant because readiness comes at activation here; a handler attached after
        // that would miss the event.
        var (obj, wrapper) = Dormant<StatsWrapper>("Stats");
        var raised = 0;
        wrapper.EventReady += () => raised++;
        Assert.False(StatsWrapper.IsReady);

        obj.SetActive(true);

        Assert.True(StatsWrapper.IsReady);
        Assert.Equal(1, raised);
        Assert.Same(wrapper, StatsWrapper.Current);

        StatsWrapper.Track(TrackId.GameStarted);
        StatsWrapper.Track(TrackId.LevelStart, "level", 5);
        // An event without properties ends in a full stop, and one with a pair shows it in
        // parentheses.
        Assert.Equal(["Sent <b>GameStarted</b>.", "Sent <b>LevelStart</b> (level=5)"], Texts(Sender));
        Assert.All(Lines(Sender), static l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.Empty(StatsWrapper.PendingList);

        // Further frames must not raise the event again.
        Host.Step(3);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Three events, one of each form, are held back while the adapter is not ready. Once it is,
    /// they go out in the order they were tracked, and later frames neither repeat them nor query
    /// the adapter.
    /// </summary>
    [Fact]
    public void Events_before_readiness_are_replayed_in_order_once_with_the_pair_as_text()
    {
        StatsWrapper.Register<FirstAdapter>();
        var wrapper = CreateWrapper();
        var raised = 0;
        wrapper.EventReady += () => raised++;

        StatsWrapper.Track(TrackId.GameStarted);
        StatsWrapper.Track(TrackId.LevelStart, "level", 7);
        StatsWrapper.Track(AdId.AdInterError, [new("code", "204"), new("place", "inter_level_between")]);
        Host.Step(2);

        Assert.False(StatsWrapper.IsReady);
        Assert.Equal(3, StatsWrapper.PendingList.Count);
        // The fake writes an event as type name, dot and value, while its readiness and init
        // entries have no dot. No dot thus means that no event has reached the adapter.
        Assert.DoesNotContain(AdapterJournal.Entries, static e => e.Contains('.', StringComparison.Ordinal));
        // Queued events are not logged as sent either; the lines appear with the replay.
        Assert.Empty(Texts(Sender));

        // Changes only the fake's answer. The wrapper learns of it at its next query, during the
        // following step.
        Adapter(AdapterId.Service1).SetReady(true);
        AdapterJournal.Clear();
        Host.Step();

        Assert.True(StatsWrapper.IsReady);
        Assert.Equal(1, raised);
        // The pair tracked with the integer 7 arrives as `[level=7]`, the property array form,
        // because the queue stores values as text. Sent directly, it would arrive as
        // `level=7:Int32`.
        Assert.Equal(
            [
                "Service1 ready?",
                "Service1 TrackId.GameStarted",
                "Service1 TrackId.LevelStart [level=7]",
                "Service1 AdId.AdInterError [code=204,place=inter_level_between]",
            ],
            AdapterJournal.Entries);
        Assert.Empty(StatsWrapper.PendingList);
        Assert.Equal(
            ["Sent <b>GameStarted</b>.", "Sent <b>LevelStart</b> (level=7)", "Sent <b>AdInterError</b> (code=204,place=inter_level_between)"],
            Texts(Sender));

        AdapterJournal.Clear();
        Host.Step(5);
        Assert.Empty(AdapterJournal.Entries);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Both adapters are ready before the wrapper exists, so it is ready without a step. The
    /// integer keeps its type on this path, and an event goes to the adapters in registration order
    /// before the next event is sent.
    /// </summary>
    [Fact]
    public void Once_ready_every_form_goes_straight_to_the_trackers_with_its_own_types()
    {
        StatsWrapper.Register<FirstAdapter>();
        StatsWrapper.Register<SecondAdapter>();
        Adapter(AdapterId.Service1).SetReady(true);
        Adapter(AdapterId.Service2).SetReady(true);
        CreateWrapper();
        AdapterJournal.Clear();

        StatsWrapper.Track(TrackId.LevelFailed, "level", 12);
        StatsWrapper.Track(TrackId.LevelCompleted, [new("level", "3")]);

        Assert.Equal(
            [
                "Service1 TrackId.LevelFailed level=12:Int32",
                "Service2 TrackId.LevelFailed level=12:Int32",
                "Service1 TrackId.LevelCompleted [level=3]",
                "Service2 TrackId.LevelCompleted [level=3]",
            ],
            AdapterJournal.Entries);
    }

    /// <summary>
    /// The first null passes through the queue and the second goes straight to the adapter. Both
    /// arrive as an empty array, which the fake needs because it converts the array without a null
    /// check.
    /// </summary>
    [Fact]
    public void A_null_property_array_counts_as_empty_before_and_after_readiness()
    {
        StatsWrapper.Register<FirstAdapter>();
        CreateWrapper();
        StatsWrapper.Track(TrackId.LevelStart, null!);
        Adapter(AdapterId.Service1).SetReady(true);
        Host.Step();
        StatsWrapper.Track(TrackId.LevelFailed, null!);

        // The bracket filter keeps the property events and drops the readiness and init entries.
        Assert.Equal(["Service1 TrackId.LevelStart []", "Service1 TrackId.LevelFailed []"], AdapterJournal.Entries.FindAll(static e => e.Contains('[', StringComparison.Ordinal)));
        Assert.Equal(["Sent <b>LevelStart</b> ()", "Sent <b>LevelFailed</b> ()"], Texts(Sender));
    }

    /// <summary>
    /// There are no adapters, so the wrapper is ready at once and the log is the only trace of an
    /// event. The one tracked at normal verbosity leaves no line, and an empty array still prints
    /// its parentheses.
    /// </summary>
    [Fact]
    public void The_property_form_is_logged_only_at_verbose()
    {
        CreateWrapper();
        V.verbosity = Verbosity.Normal;
        StatsWrapper.Track(TrackId.LevelStart, [new("level", "1")]);
        V.verbosity = Verbosity.Verbose;
        StatsWrapper.Track(TrackId.LevelStart, [new("level", "2"), new("mode", "tutorial")]);
        StatsWrapper.Track(TrackId.LevelStart, []);

        Assert.Equal(["Sent <b>LevelStart</b> (level=2,mode=tutorial)", "Sent <b>LevelStart</b> ()"], Texts(Sender));
    }

    [Fact]
    public void Readiness_waits_for_each_adapter_in_turn_and_initializes_them_after_the_first_check()
    {
        StatsWrapper.Register<FirstAdapter>();
        StatsWrapper.Register<SecondAdapter>();
        Adapter(AdapterId.Service2).SetReady(true);

        CreateWrapper();
        // The first query fails, so the second adapter is not asked, yet both are initialized
        // right after it.
        Assert.Equal(["Service1 ready?", "Service1 init", "Service2 init"], AdapterJournal.Entries);

        AdapterJournal.Clear();
        Host.Step(4);

        // The later adapter was ready all along, yet it is not even asked while the first one is not.
        Assert.False(StatsWrapper.IsReady);
        Assert.All(AdapterJournal.Entries, static e => Assert.Equal("Service1 ready?", e));

        Adapter(AdapterId.Service1).SetReady(true);
        AdapterJournal.Clear();
        Host.Step();

        Assert.True(StatsWrapper.IsReady);
        // One frame is enough to finish: when the first adapter says yes, the second is asked at
        // once.
        Assert.Equal(["Service1 ready?", "Service2 ready?"], AdapterJournal.Entries);
    }

    [Fact]
    public void An_adapter_that_never_gets_ready_keeps_every_event_queued()
    {
        StatsWrapper.Register<FirstAdapter>();
        CreateWrapper();
        StatsWrapper.Track(TrackId.LevelStart, "level", 1);
        // That is 50 seconds at a quarter second per frame, and the wait neither gives up nor
        // drops an event.
        Host.Step(200);
        StatsWrapper.Track(TrackId.LevelStart, "level", 2);

        Assert.False(StatsWrapper.IsReady);
        Assert.Equal(2, StatsWrapper.PendingList.Count);
        // The newest event is at the end of the queue, with its integer already turned into text.
        Assert.Equal("2", StatsWrapper.PendingList[1].properties![0].Value);
    }

    /// <summary>
    /// Unlike events, these two calls go to the registered adapters even though the only one is not
    /// ready. The single query in the last check shows that readiness does not deliver them a
    /// second time.
    /// </summary>
    [Fact]
    public void Spending_and_user_properties_reach_the_adapters_of_the_moment_and_are_never_queued()
    {
        StatsWrapper.Register<FirstAdapter>();
        CreateWrapper();
        AdapterJournal.Clear();

        StatsWrapper.Spent("hat", 3, "coins");
        StatsWrapper.SetUserProperty("skin", "red");
        Assert.Equal(["Service1 spent hat 3 coins", "Service1 property skin=red"], AdapterJournal.Entries);
        Assert.Equal(["Spent: 3 (coins) on <b>hat</b>.", "SetUserProperty: `skin`=`red`"], Texts(Sender));
        Assert.Empty(StatsWrapper.PendingList);

        Adapter(AdapterId.Service1).SetReady(true);
        AdapterJournal.Clear();
        Host.Step();
        Assert.Equal(["Service1 ready?"], AdapterJournal.Entries);
    }

    /// <summary>
    /// Works without a wrapper component, since registration and lookup are static. The wrong type
    /// is reported and skipped, and the adapters registered after it are still found.
    /// </summary>
    [Fact]
    public void Registration_reports_a_type_that_is_no_adapter_and_lookup_finds_the_first_by_id()
    {
        StatsWrapper.Register<NotAnAdapter>();
        StatsWrapper.Register<FirstAdapter>();
        StatsWrapper.Register<FirstAdapter>();

        Assert.Contains((LogLevel.Error, "Adapter NotAnAdapter not implements the IAdapter interface."), Lines(Sender));
        var first = StatsWrapper.GetAdapter(AdapterId.Service1);
        Assert.IsType<FirstAdapter>(first);
        Assert.Null(StatsWrapper.GetAdapter(AdapterId.Service2));
        Assert.Null(StatsWrapper.GetAdapter(AdapterId.Undefined));

        // Two adapters of one type: the one registered first answers.
        first!.Initialize();
        // The only entry comes from the direct call above, so neither registration nor lookup
        // initializes or queries an adapter.
        Assert.Equal(["Service1 init"], AdapterJournal.Entries);
    }

    [Fact]
    public void Destroying_the_component_clears_current_but_keeps_readiness()
    {
        var wrapper = CreateWrapper();
        // The component goes with its object, and the step lets a frame pass before the static
        // state is read.
        SceneObject.Destroy(wrapper.SceneObject);
        Host.Step();

        Assert.Null(StatsWrapper.Current);
        // Readiness is not tied to the component, so it must not be used to tell whether `Current`
        // is set.
        Assert.True(StatsWrapper.IsReady);
        Assert.Equal("2.0", StatsWrapper.Version);
    }

    [Fact]
    public void Settings_load_from_the_shipped_asset()
    {
        Assets.RootDirectory = ShippedAssets;

        var settings = StatsWrapper.Settings;

        Assert.NotNull(settings);
        Assert.Equal(string.Empty, settings.apiKey);
        Assert.False(settings.debugMode);
        Assert.Equal(0, HostLog.ErrorCount);
    }

    /// <summary>
    /// Covers no file at all, JSON cut off before its closing brace, and complete JSON with the
    /// unknown property `extra`. An unknown property is therefore an error and is not ignored.
    /// </summary>
    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("{ \"apiKey\": 3 ", "is malformed")]
    [InlineData("{ \"apiKey\": \"k\", \"extra\": 1 }", "is malformed")]
    public void Missing_or_malformed_settings_are_reported_with_the_file_and_give_null(string? aContent, string aReason)
    {
        var root = EmptyAssetFolder();
        if (aContent is not null)
        {
            Directory.CreateDirectory(Path.Combine(root, "Korvane"));
            File.WriteAllText(Path.Combine(root, "Korvane", "StatsSettings.json"), aContent);
        }

        // Set before the first read of `Settings`, because that read looks for the file under this
        // root.
        Assets.RootDirectory = root;
        // The count is taken before the read, so the check at the end measures only what the read
        // added.
        var breaks = HostLog.BreakRequests;

        Assert.Null(StatsWrapper.Settings);

        var lines = Lines(Sender);
        // One failure gives two errors, first the cause with the file path and then the general
        // message, but only one break request.
        Assert.Equal(2, lines.Count);
        Assert.Equal(LogLevel.Error, lines[0].Level);
        Assert.StartsWith("Error getting Settings: ", lines[0].Text, StringComparison.Ordinal);
        Assert.Contains(Path.Combine("Korvane", "StatsSettings.json"), lines[0].Text, StringComparison.Ordinal);
        Assert.Contains(aReason, lines[0].Text, StringComparison.Ordinal);
        Assert.Equal((LogLevel.Error, "Can't load StatsSettings!"), lines[1]);
        Assert.Equal(breaks + 1, HostLog.BreakRequests);
    }
}
