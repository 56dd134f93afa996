/*
 * Runs the shell's start-up against level lists and saved values written beforehand, then observes
 * it through the level manager, the menu, the ad settings and the log. Saved values and levels
 * must be in place before GameStartup.Start, because it picks the first level from them. Loading
 * then advances only as the host is stepped, so the tests step until a condition holds. The last
 * test needs no start-up and drives a Menu directly with a probe controller.
 */
using Gridbrawl.Platform;
using Korvane.Services.Ads;
using Korvane.Services.Config;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Transitions;
using Vessa.Core;

namespace Game.Tests.Shell;

public sealed class GameTests : ShellFixture
{
    /// <summary>
    /// Indexes 0 to 9 exist. A saved 8 loads as it is, and so does 9 while the displayed level is
    /// 10. With 11 displayed, or with a saved 14 past the end, the choice is random and can only be
    /// level 3. A negative or absent index gives level 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0)]
    [InlineData(0, null, 0)]
    [InlineData(8, null, 8)]
    [InlineData(9, 10, 9)]
    [InlineData(9, 11, 3)]
    [InlineData(14, null, 3)]
    [InlineData(-3, null, 0)]
    public void StartUpLoadsTheSavedLevelOrARandomOneOnceTheLastAuthoredLevelIsWon(int? aSavedIndex, int? aDisplayIndex, int aExpected)
    {
        // Ten levels, only level 3 open to random play, so a random start is recognisable.
        WriteLevels(10, 3);
        if (aSavedIndex is { } saved)
        {
            GameHost.Prefs.SetInt("levelIndex", saved);
        }

        // The last authored level (index 9) is still to play while the displayed level is 10, won from 11 on.
        if (aDisplayIndex is { } display)
        {
            GameHost.Prefs.SetInt("displayLevelIndex", display);
        }

        Assert.True(GameStartup.Start());
        var levels = SceneObject.FindFirstOfType<LevelManager>()!;
        Assert.True(Host.StepUntil(() => levels.IsLevelLoaded, 600));

        Assert.Equal(SceneOf(aExpected), levels.LastScene);
        // Exactly one load may start: a second one would mean that start-up asked for a level
        // twice.
        Assert.Equal(1, CountLines("Start loading `"));
        Assert.Equal(0, HostLog.ErrorCount);
    }

    [Fact]
    public void StartUpCoversTheScreenUntilTheFirstLevelIsReady()
    {
        WriteLevels(2);
        Assert.True(GameStartup.Start());
        var levels = SceneObject.FindFirstOfType<LevelManager>()!;
        // Null means the cover has not hidden yet. The handler below stores the loaded state at
        // that very moment, so a cover lifted too early is caught even if the level finishes soon
        // after.
        var loadedWhenHidden = (bool?)null;

        Host.Step();
        var menu = VesEngine.Get<Menu>()!;
        var transition = menu.Get<TransitionController>()!;
        transition.EventHideComplete += () => loadedWhenHidden = levels.IsLevelLoaded;

        Assert.True(menu.ContainsController<TransitionController>());
        Assert.True(transition.View!.Active);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.True(IndexOfLine("Korvane App Shell v1.3.2") >= 0);
        Assert.True(IndexOfLine("Start loading `L0` scene.") < IndexOfLine("Sent GameStarted"));

        Assert.True(Host.StepUntil(() => loadedWhenHidden != null, 600));
        Assert.True(loadedWhenHidden);

        // No lobby screen exists yet: the step that would open it is absent, and nothing fails.
        Host.StepSeconds(1f);
        Assert.Equal(0, HostLog.ErrorCount);
    }

    /// <summary>
    /// The value reads as flag/seconds: "0/30" turns the delay off and sets 30. With no value, or
    /// with one or three parts in place of two, the defaults of true and 20 seconds apply.
    /// </summary>
    [Theory]
    [InlineData(null, true, 20f)]
    [InlineData("0/30", false, 30f)]
    [InlineData("1/45", true, 45f)]
    [InlineData("1", true, 20f)]
    [InlineData("1/30/5", true, 20f)]
    public void RemoteUpdateSetsTheInterstitialPacingOnce(string? aRemoteValue, bool aIsUseDelay, float aDelay)
    {
        WriteLevels(2);
        Assert.True(GameStartup.Start());
        Host.Step();
        if (aRemoteValue != null)
        {
            RemoteConfig.SetDebugKey(ConfigId.InterSetup, aRemoteValue);
        }

        // Starting from the opposite flag proves that the update wrote the expected value and did
        // not merely find it there.
        AdWrapper.IsUseDelayBetweenInterstitials = !aIsUseDelay;
        RemoteConfig.Current!.RemoteConfigUpdatedHandler();
        // The second update must change nothing and log nothing, hence the single line counted
        // below.
        RemoteConfig.Current!.RemoteConfigUpdatedHandler();

        Assert.Equal(aIsUseDelay, AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(aDelay, AdWrapper.DelayBetweenInterstitials);
        Assert.Equal(1, CountLines($"[InterstitialSettings] ► IsUseDelay: {aIsUseDelay}, Delay: {aDelay} sec."));
    }

    [Fact]
    public void MenuFindsDestroysAndIgnoresControllersByType()
    {
        var menu = new Menu();
        var probe = menu.Create<ProbeController>();

        // Destroying a type the menu does not hold must leave the other controllers alone.
        menu.DestroyController<TransitionController>();
        Assert.Same(probe, menu.Get<ProbeController>());
        // The lookup also matches by interface, so the probe is found as an IController.
        Assert.True(menu.ContainsController<IController>());
        Assert.False(menu.ContainsController<TransitionController>());
        Assert.Equal(1, probe.Added);

        menu.DestroyController<ProbeController>();
        Assert.Equal(1, probe.Removed);
        Assert.Null(menu.Get<ProbeController>());
        Assert.False(menu.ContainsController<ProbeController>());
    }

    /// <summary>
    /// Counts how often the engine adds and removes it, which shows that Create and
    /// DestroyController also register the controller with the engine and take it out.
    /// </summary>
    private sealed class ProbeController : IController, ISystem
    {
        public int Added { get; private set; }

        public int Removed { get; private set; }

        public void Show()
        {
        }

        public void Hide()
        {
        }

        public void AddedToEngine() => Added++;

        public void RemovedFromEngine() => Removed++;
    }
}
