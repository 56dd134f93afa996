using Gridbrawl.Platform;
using Korvane;

namespace Game.Tests.Services;

public sealed class ServicesSceneTests : ServiceFixture
{
    [Fact]
    public void A_scene_file_sets_up_all_three_services_with_their_items_and_decisions()
    {
        Assets.RegisterAsset("Korvane/AdSettings", new AdSettings { isUseDelayBetweenInterstitials = true, delayBetweenInterstitials = 30f });
        Assets.RegisterAsset("Korvane/StatsSettings", new StatsSettings());
        Assets.RootDirectory = RepoPaths.Fixtures;

        var scene = SceneManager.LoadScene("Services");

        Assert.NotNull(scene);
        Assert.Equal(0, HostLog.ErrorCount);
        Assert.True(StatsWrapper.IsReady);
        Assert.True(AdWrapper.IsReady());
        Assert.True(AdWrapper.Current!.hideBanner);
        Assert.DoesNotContain("Show.", Texts("[AdBanner]"));
        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(30f, AdWrapper.DelayBetweenInterstitials);

        Assert.Equal("before", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Assert.Equal(3, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        int[] pacing = [1, 20];
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', pacing);
        Assert.Equal([1, 20], pacing);
        Assert.IsType<DecisionB>(RemoteConfig.GetDecision(TestId.Button));
        RemoteConfig.SetDebugKey(TestId.Button, "A");
        Assert.IsType<DecisionA>(RemoteConfig.GetDecision(TestId.Button));
    }
}
