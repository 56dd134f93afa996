/*
 * Loads whole scenes and checks that the ad, statistics and remote config services come up
 * together from data. One test uses a fixture scene with settings registered in memory, the other
 * the shipped start scene reduced to its services object and copied to a temporary asset folder.
 * In both, the settings and the asset root must be in place before `LoadScene`, because the
 * services are set up during the load.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Gridbrawl.Platform;
using Korvane.Services.Ads;
using Korvane.Services.Config;
using Korvane.Services.Stats;
using Korvane.Shell.Core;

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
        // With `hideBanner` set by the scene, the banner must not have been shown during setup.
        Assert.DoesNotContain("Show.", Texts("[AdBanner]"));
        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(30f, AdWrapper.DelayBetweenInterstitials);

        Assert.Equal("before", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Assert.Equal(3, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        int[] pacing = [1, 20];
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', pacing);
        Assert.Equal([1, 20], pacing);
        // No debug key is set yet, so the scene's own default selects `DecisionB`; the key `A`
        // then overrides it.
        Assert.IsType<DecisionB>(RemoteConfig.GetDecision(TestId.Button));
        RemoteConfig.SetDebugKey(TestId.Button, "A");
        Assert.IsType<DecisionA>(RemoteConfig.GetDecision(TestId.Button));
    }

    [Fact]
    public void The_shipped_start_scene_sets_up_the_services_with_readable_app_values()
    {
        // Only the service objects of the start scene, so the bootstrap beside them does not run.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var start = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedAssets, "Scenes", "Start.json")), null, options)!;
        // `Single` throws unless exactly one object has this name. The clone is needed because a
        // JSON node that already has a parent cannot be added to another array.
        var services = start["objects"]!.AsArray().Single(static o => (string?)o!["name"] == "Services")!.DeepClone();
        var root = EmptyAssetFolder();
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        File.WriteAllText(Path.Combine(root, "Scenes", "StartServices.json"), new JsonObject { ["objects"] = new JsonArray(services) }.ToJsonString());
        // Copies the shipped settings next to the reduced scene, so the services read the real
        // values from the new root.
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedAssets, "Korvane")))
        {
            Directory.CreateDirectory(Path.Combine(root, "Korvane"));
            File.Copy(file, Path.Combine(root, "Korvane", Path.GetFileName(file)));
        }

        Assets.RootDirectory = root;

        Assert.NotNull(SceneManager.LoadScene("StartServices"));
        Assert.True(StatsWrapper.IsReady);
        Assert.True(AdWrapper.IsReady());
        Assert.True(RemoteConfig.IsInitialized);

        // The value is read only for its log lines: a warning or an error would fail the last
        // check.
        RemoteConfig.GetConfig(ConfigId.InterDebrief);
        Assert.NotEqual(-1, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        // `int.MinValue` marks a slot as unfilled. It survives if the number of parts is not two
        // or a part is no integer, so its absence shows that both parts are readable.
        int[] pacing = [int.MinValue, int.MinValue];
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', pacing);
        Assert.DoesNotContain(int.MinValue, pacing);

        Assert.Equal(0, HostLog.ErrorCount);
        // Stricter than the error count above, since a warning from any sender fails it too.
        Assert.DoesNotContain(Log.Entries, static e => e.Level != LogLevel.Info);
    }
}
