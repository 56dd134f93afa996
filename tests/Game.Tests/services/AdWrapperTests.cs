/*
 * Exercises the ad facade, its settings and its three ad objects with no ad network behind them,
 * so results are read from log lines, an analytics journal and directly raised callbacks. Most
 * tests build the facade through CreateWrapper, which registers settings and then activates the
 * object; set-up runs at that moment and fills the static members the assertions read. Network
 * outcomes are imitated by calling the Raise methods. Waits are driven by stepping the host's
 * frames, so reload times are exact game time and not wall-clock time.
 */
using Gridbrawl.Platform;
using Korvane.Services.Ads;
using Korvane.Services.Stats;
using Korvane.Shell.Core;

namespace Game.Tests.Services;

public sealed class AdWrapperTests : ServiceFixture
{
    /// <summary>
    /// The log tag by which Lines and Texts pick out the facade's own entries; the ad objects log
    /// under tags of their own.
    /// </summary>
    private const string Sender = "[AdWrapper]";

    /// <summary>Analytics that accepts at once, journalling what the ad facade reports.</summary>
    private static void ReadyAnalytics()
    {
        // The adapter is registered and made ready before the component exists, so events sent
        // later are delivered straight away.
        StatsWrapper.Register<FirstAdapter>();
        ((FakeAdapter)StatsWrapper.GetAdapter(AdapterId.Service1)!).SetReady(true);
        new SceneObject("Stats").AddComponent<StatsWrapper>();
        // Whatever starting the analytics journalled is dropped, which lets tests compare the
        // whole journal with just their own ad events.
        AdapterJournal.Clear();
    }

    /// <summary>
    /// Adding the component to an inactive object holds set-up back until SetActive(true), leaving
    /// room to assign hideBanner first. The settings asset must be registered before that
    /// activation, because set-up loads it. Tests that add the component to an active object skip
    /// this and get set-up inside AddComponent.
    /// </summary>
    private static AdWrapper CreateWrapper(AdSettings? aSettings = null, bool aHideBanner = false)
    {
        Assets.RegisterAsset("Korvane/AdSettings", aSettings ?? new AdSettings());
        var obj = new SceneObject("Ads");
        obj.SetActive(false);
        var wrapper = obj.AddComponent<AdWrapper>();
        wrapper.hideBanner = aHideBanner;
        obj.SetActive(true);
        return wrapper;
    }

    /// <summary>
    /// Values outside the table, negative ones included, must give an empty string and not throw; 3
    /// is the first value past the three named places.
    /// </summary>
    [Theory]
    [InlineData(InterPlace.LevelBetween, "inter_level_between")]
    [InlineData(InterPlace.LevelFail, "inter_level_fail")]
    [InlineData(InterPlace.LevelRestart, "inter_level_restart")]
    [InlineData((InterPlace)3, "")]
    [InlineData((InterPlace)(-1), "")]
    [InlineData((InterPlace)int.MinValue, "")]
    public void Interstitial_places_come_from_the_fixed_table(InterPlace aPlace, string aName) =>
        Assert.Equal(aName, InterPlaceTo.String(aPlace));

    [Theory]
    [InlineData(RewardPlace.LobbyReroll, "reward_lobby_reroll")]
    [InlineData(RewardPlace.LobbyEpic, "reward_lobby_epic")]
    [InlineData(RewardPlace.DebriefingCoins, "reward_debriefing_coins")]
    [InlineData(RewardPlace.DebriefingBonusUnlock, "reward_debriefing_bonus_unlock")]
    [InlineData(RewardPlace.FailSkipLevel, "reward_fail_skip_level")]
    [InlineData((RewardPlace)5, "")]
    [InlineData((RewardPlace)(-1), "")]
    public void Reward_places_come_from_the_fixed_table(RewardPlace aPlace, string aName) =>
        Assert.Equal(aName, RewardPlaceTo.String(aPlace));

    [Fact]
    public void Before_set_up_readiness_warns_and_the_ad_objects_assert()
    {
        // Asking for readiness is a legitimate early question and logs a warning, while reading an
        // ad object too early logs an error and yields null. Current is null without logging,
        // which the exact four-line list below proves.
        Assert.False(AdWrapper.IsReady());
        Assert.Null(AdWrapper.Banner);
        Assert.Null(AdWrapper.Rewarded);
        Assert.Null(AdWrapper.Interstitial);
        Assert.Null(AdWrapper.Current);

        Assert.Equal(
            [
                (LogLevel.Warning, "Not ready yet!"),
                (LogLevel.Error, "Banner not initialized!"),
                (LogLevel.Error, "Rewarded not initialized!"),
                (LogLevel.Error, "Interstitial not initialized!"),
            ],
            Lines(Sender));
    }

    [Fact]
    public void Set_up_takes_pacing_from_the_settings_and_creates_the_ads_in_order()
    {
        var settings = new AdSettings { isUseDelayBetweenInterstitials = true, delayBetweenInterstitials = 40f };
        // Only the android keys are expected back from the wrapper; the differing ios banner key
        // would show up if the wrong group were read.
        settings.android.banner = "ab";
        settings.android.interstitial = "ai";
        settings.android.rewarded = "ar";
        settings.ios.banner = "ib";
        var raised = 0;
        // Subscribed before the wrapper is created, since the event is raised during activation
        // and a later handler would miss it.
        AdWrapper.EventReady += () => raised++;

        var wrapper = CreateWrapper(settings);

        Assert.Equal(1, raised);
        Assert.Same(wrapper, AdWrapper.Current);
        Assert.True(AdWrapper.IsReady());
        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(40f, AdWrapper.DelayBetweenInterstitials);
        Assert.Equal(("ab", "ai", "ar"), (wrapper.BannerKey, wrapper.InterstitialKey, wrapper.RewardedKey));
        Assert.Equal("1.4.2", AdWrapper.Version);

        // The filter also matches the facade's own tag, so a count of five means the ad objects
        // alone logged. The rewarded ad requests itself during set-up, and the banner comes last
        // and is shown at once.
        var order = Log.Entries.Select(static e => e.Message).Where(static m => m.Contains("[Ad", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, order.Count);
        Assert.Contains("[AdInterstitial]</color> ► Initialized.", order[0], StringComparison.Ordinal);
        Assert.Contains("[AdRewarded]</color> ► Initialized.", order[1], StringComparison.Ordinal);
        Assert.Contains("[AdRewarded]</color> ► Request, isForce: True", order[2], StringComparison.Ordinal);
        Assert.Contains("[AdBanner]</color> ► Initialized.", order[3], StringComparison.Ordinal);
        Assert.Contains("[AdBanner]</color> ► Show.", order[4], StringComparison.Ordinal);

        var interstitial = AdWrapper.Interstitial!;
        Assert.False(interstitial.IsReady);
        Assert.False(AdWrapper.Rewarded!.IsReady);
        // Before any interstitial has been shown the time reads -1, not 0.
        Assert.Equal(-1f, interstitial.LastInterstitialTime);
        Assert.Equal(0, HostLog.ErrorCount);
    }

    [Fact]
    public void Pacing_stays_settable_after_set_up()
    {
        CreateWrapper(new AdSettings { isUseDelayBetweenInterstitials = true, delayBetweenInterstitials = 40f });

        // Both pacing values are static and can be overwritten after set-up; changing them leaves
        // the last interstitial time untouched.
        AdWrapper.IsUseDelayBetweenInterstitials = false;
        AdWrapper.DelayBetweenInterstitials = 20f;

        Assert.False(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(20f, AdWrapper.DelayBetweenInterstitials);
        Assert.Equal(-1f, AdWrapper.Interstitial!.LastInterstitialTime);
    }

    [Fact]
    public void A_hidden_banner_is_not_shown()
    {
        CreateWrapper(aHideBanner: true);

        Assert.DoesNotContain("Show.", Texts("[AdBanner]"));
        // With hideBanner set, even an explicit Show logs nothing, yet it still returns the banner
        // for chaining and Hide is still logged.
        AdWrapper.Banner!.Show().Hide();
        Assert.Equal(["Initialized.", "Hide."], Texts("[AdBanner]"));
        Assert.False(AdWrapper.Banner!.IsBackground);
    }

    [Fact]
    public void The_shipped_settings_asset_loads()
    {
        // The root must point at the shipped folder before AddComponent, because the object is
        // active and set-up loads the settings immediately.
        Assets.RootDirectory = ShippedAssets;
        var obj = new SceneObject("Ads");
        var wrapper = obj.AddComponent<AdWrapper>();

        var settings = AdWrapper.Settings!;
        Assert.True(settings.trackStats);
        Assert.Equal(86, settings.sdkKey.Length);
        Assert.All(settings.sdkKey, static c => Assert.True(char.IsAsciiLetterOrDigit(c)));
        // Missing settings also lead to false and 25, so the evidence that the asset was really
        // read is the key length above and the non-empty banner key below.
        Assert.False(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(25f, AdWrapper.DelayBetweenInterstitials);
        Assert.NotEqual(string.Empty, wrapper.BannerKey);
        Assert.Equal(0, HostLog.ErrorCount);
    }

    [Fact]
    public void Missing_settings_are_reported_and_set_up_still_completes_with_default_pacing()
    {
        Assets.RootDirectory = EmptyAssetFolder();
        // The static pacing is first moved away from its defaults, so finding false and 25
        // afterwards proves that set-up resets it even when no settings load.
        AdWrapper.IsUseDelayBetweenInterstitials = true;
        AdWrapper.DelayBetweenInterstitials = 3f;

        var wrapper = new SceneObject("Ads").AddComponent<AdWrapper>();

        var lines = Lines(Sender);
        // Two errors are expected in this order: the loading failure with the path it tried, then
        // the facade's own message. Neither stops the ads from being created.
        Assert.StartsWith("Error getting Settings: ", lines[0].Text, StringComparison.Ordinal);
        Assert.Contains(Path.Combine("Korvane", "AdSettings.json"), lines[0].Text, StringComparison.Ordinal);
        Assert.Equal((LogLevel.Error, "Can't load AdSettings!"), lines[1]);
        Assert.True(AdWrapper.IsReady());
        Assert.NotNull(AdWrapper.Interstitial);
        Assert.NotNull(AdWrapper.Banner);
        Assert.False(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(25f, AdWrapper.DelayBetweenInterstitials);
        Assert.Equal(string.Empty, wrapper.BannerKey);
    }

    [Fact]
    public void Ad_events_reach_analytics_with_their_pairs_in_order()
    {
        ReadyAnalytics();
        var wrapper = CreateWrapper();

        // Three forms of Track: no pairs, one key with its value, and an integer code with a
        // place, which must come out as code first and place second.
        wrapper.Track(AdId.AdInterShow);
        wrapper.Track(AdId.AdRewardClick, "place", "reward_lobby_epic");
        wrapper.Track(AdId.AdInterError, 204, "inter_level_between");

        Assert.Equal(
            [
                "Service1 AdId.AdInterShow",
                "Service1 AdId.AdRewardClick [place=reward_lobby_epic]",
                "Service1 AdId.AdInterError [code=204,place=inter_level_between]",
            ],
            AdapterJournal.Entries);
        Assert.Contains("Sent <b>AdInterError</b> (code=204,place=inter_level_between)", Texts("[StatsWrapper]"));
    }

    [Fact]
    public void With_tracking_off_no_ad_event_reaches_analytics()
    {
        ReadyAnalytics();
        var wrapper = CreateWrapper(new AdSettings { trackStats = false });

        wrapper.Track(AdId.AdBannerClick);
        wrapper.Track(AdId.AdRewardShow, "place", "reward_lobby_reroll");
        wrapper.Track(AdId.AdBannerError, -1, "banner");

        Assert.Empty(AdapterJournal.Entries);
        // No line from the analytics facade either, so the event is stopped before it gets there
        // and not merely refused by an adapter.
        Assert.Empty(Texts("[StatsWrapper]"));
    }

    [Fact]
    public void A_show_records_its_place_and_never_calls_back_without_a_network()
    {
        CreateWrapper();
        var interstitial = AdWrapper.Interstitial!;
        var rewarded = AdWrapper.Rewarded!;
        var called = 0;

        // Text places are recorded as given, but the enum overload records the member's name:
        // LevelFail gives "LevelFail", not the table's "inter_level_fail". Without an argument the
        // place is "Unnamed". Show returns the ad itself, which keeps the calls chainable.
        Assert.Same(interstitial, interstitial.ClearCallbacks().OnClosed(() => called++).Show(InterPlaceTo.String(InterPlace.LevelBetween)));
        Assert.Equal("inter_level_between", interstitial.PlaceName);
        interstitial.Show(InterPlace.LevelFail);
        Assert.Equal("LevelFail", interstitial.PlaceName);
        interstitial.Show();
        Assert.Equal("Unnamed", interstitial.PlaceName);

        Assert.Same(rewarded, rewarded.OnSuccess(() => called++).Show(RewardPlace.DebriefingCoins));
        rewarded.Show("reward_fail_skip_level");
        rewarded.Show();
        // Twenty quarter-second frames give five seconds for a stray callback to arrive; the
        // counter must still be zero.
        Host.Step(20);

        Assert.Equal(0, called);
        Assert.Equal(
            ["Initialized.", "Show on `inter_level_between` place.", "Show on `LevelFail` place.", "Show on `Unnamed` place."],
            Texts("[AdInterstitial]"));
        Assert.Equal(
            ["Initialized.", "Request, isForce: True", "Show on `DebriefingCoins`.", "Show on `reward_fail_skip_level`.", "Show on `Unnamed`."],
            Texts("[AdRewarded]"));
    }

    [Fact]
    public void A_callback_slot_keeps_the_latest_callback_and_runs_it_once()
    {
        CreateWrapper();
        var interstitial = AdWrapper.Interstitial!;
        var journal = new List<string>();

        // The second OnClosed replaces the first, while OnOpened has a slot of its own. Running a
        // callback empties its slot, so the second RaiseClosed adds nothing.
        interstitial.OnClosed(() => journal.Add("first")).OnClosed(() => journal.Add("second")).OnOpened(() => journal.Add("opened"));
        interstitial.RaiseOpened();
        interstitial.RaiseClosed();
        interstitial.RaiseClosed();
        Assert.Equal(["opened", "second"], journal);

        interstitial.OnReady(() => journal.Add("ready")).OnClosed(() => journal.Add("closed")).ClearCallbacks();
        // ClearCallbacks has emptied both slots, so these raises must leave the journal as it was.
        interstitial.RaiseReady();
        interstitial.RaiseClosed();
        Assert.Equal(["opened", "second"], journal);
    }

    [Fact]
    public void The_rewarded_ad_marks_an_earned_reward_until_the_next_show()
    {
        CreateWrapper();
        var rewarded = AdWrapper.Rewarded!;
        var journal = new List<string>();
        rewarded.OnReady(() => journal.Add("ready")).OnOpened(() => journal.Add("opened")).OnClosed(() => journal.Add("closed"))
            .OnSuccess(() => journal.Add("success")).OnClick(() => journal.Add("click")).OnFailure(() => journal.Add("failure"));

        rewarded.Show("reward_debriefing_coins");
        rewarded.RaiseReady();
        rewarded.RaiseOpened();
        rewarded.RaiseClick();
        rewarded.RaiseSuccess();
        rewarded.RaiseClosed();
        rewarded.RaiseFailure();
        // The reward mark is set by RaiseSuccess and survives the close and even a later failure,
        // so it can still be read after the ad has gone; the next Show resets it.
        Assert.True(rewarded.IsGotReward);
        Assert.Equal(["ready", "opened", "click", "success", "closed", "failure"], journal);

        rewarded.Show();
        Assert.False(rewarded.IsGotReward);

        rewarded.OnSuccess(() => journal.Add("again")).ClearCallbacks();
        rewarded.RaiseSuccess();
        // Six entries are the ones already journalled above; a cleared success callback must not
        // add a seventh.
        Assert.Equal(6, journal.Count);
    }

    [Fact]
    public void Reload_waits_double_up_to_64_seconds_of_game_time()
    {
        CreateWrapper();
        var rewarded = AdWrapper.Rewarded!;
        var interstitial = AdWrapper.Interstitial!;
        var banner = AdWrapper.Banner!;
        // The wait is two to the power of the attempt, capped at 64: attempt 6 reaches 64 seconds,
        // and attempt 7 stays there instead of taking 128.
        int[] expected = [2, 4, 8, 16, 32, 64, 64, 64];

        for (var attempt = 1; attempt <= expected.Length; attempt++)
        {
            // Clearing here limits the log assertions to the current attempt.
            Log.Clear();
            // Each failure returns its running wait and raises that ad's own attempt counter;
            // nothing resets the counters between rounds, so the waits keep growing.
            Routine[] reloads = [rewarded.RaiseLoadFailed(), interstitial.RaiseLoadFailed(), banner.RaiseLoadFailed()];
            Assert.Equal((attempt, attempt, attempt), (rewarded.RetryAttempt, interstitial.RetryAttempt, banner.RetryAttempt));

            // Frames are a quarter second long: the wait ends in exactly the frame its seconds run out.
            Host.Step((expected[attempt - 1] * 4) - 1);
            Assert.All(reloads, static r => Assert.True(r.IsRunning));
            Assert.Empty(Texts("[AdRewarded]"));

            // On attempt 3, for example, 8 seconds are 32 frames: the waits still run after 31 and
            // end on this one. The reload request is logged in the same frame, unforced, unlike
            // the one made at set-up.
            Host.Step();
            Assert.All(reloads, static r => Assert.False(r.IsRunning));
            Assert.Equal(["Wait for reload. Attempt: " + attempt, "Request, isForce: False"], Texts("[AdRewarded]"));
        }
    }

    [Fact]
    public void Pause_and_resume_are_raised_then_logged()
    {
        var wrapper = CreateWrapper();
        var journal = new List<bool>();
        wrapper.EventPause += journal.Add;
        // Set-up's own lines are removed so the two pause lines can be compared exactly.
        Log.Clear();

        // The host's pause notification reaches the facade; an explicit call does the same.
        GameHost.SetApplicationPaused(true);
        wrapper.HandleApplicationPause(false);

        Assert.Equal([true, false], journal);
        Assert.Equal(["Application Pause: True", "Application Pause: False"], Texts(Sender));
    }
}
