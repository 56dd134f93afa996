/*
 * Checks the two ways of building pools in batches: VesPoolLoaderSystem, which advances when
 * Execute is called, and the VesPoolLoader component, which advances once per host frame. Both go
 * from StartLoading through a start event, one progress event per batch and a completion event,
 * and the tests record these in a list to check their order. Most of the numbers follow from
 * twelve items taken five at a time, which gives 5/12, 10/12 and 1. The remaining tests cover
 * pausing, loading at start, empty or absent presets and presets named by asset path.
 */
using Gridbrawl.Platform;
using Vessa.Pools;

namespace Framework.Tests.Pools;

public sealed class VesPoolLoaderTests : PoolFixture
{
    /// <summary>Presets of 5, 0 and 7 items: twelve pools, the empty preset in the middle.</summary>
    private static VesPoolPreset[] TwelveItems()
    {
        // All twelve items share one template, so the twelve pools share one name and are told
        // apart only by counting.
        var template = MakeTemplate("Loaded");
        VesPoolPreset Preset(int aCount)
        {
            var items = new VesPoolPreset.Item[aCount];
            for (var i = 0; i < aCount; i++)
            {
                // An initial size of 0 keeps the pools empty, so progress here measures pools and
                // not copies.
                items[i] = Item(template, 0);
            }

            return new VesPoolPreset { items = items };
        }

        return [Preset(5), Preset(0), Preset(7)];
    }

    private static int PoolCount(string aName)
    {
        var names = VesPool.GetPoolNames();
        var count = 0;
        foreach (var name in names)
        {
            // The name list holds one entry per pool, repeats included, so equal names are counted
            // and not merged.
            if (name == aName)
            {
                count++;
            }
        }

        return count;
    }

    [Fact]
    public void SystemLoadsABatchPerPassAndReportsProgress()
    {
        var presets = TwelveItems();
        var poolName = PoolName(presets[0].items[0].prefab!);
        var system = new VesPoolLoaderSystem();
        system.pools.AddRange(presets);
        var trail = new List<string>();
        system.EventStart += _ => trail.Add("start");
        system.EventProcess += (_, aProgress) => trail.Add(aProgress.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        system.EventComplete += _ => trail.Add("complete");

        system.OnStart(_ => trail.Add("start callback")).OnComplete(_ => trail.Add("complete callback")).StartLoading();
        // StartLoading raises the start event at once, ahead of the one-shot callback and before
        // any Execute.
        Assert.Equal(["start", "start callback"], trail);
        Assert.NotNull(SceneObject.Find("Pools"));

        // A second start while loading only logs a warning; the final trail still has a single
        // start.
        system.StartLoading();
        Assert.True(Log.Contains(LogLevel.Warning, "Already started!"));

        // Three passes load 5, 5 and 2 pools. The fourth shows that Execute after completion adds
        // nothing to the trail.
        for (var i = 0; i < 4; i++)
        {
            system.Execute();
        }

        Assert.Equal(["start", "start callback", "0.417", "0.833", "1", "complete", "complete callback"], trail);
        Assert.Equal(12, PoolCount(poolName));
        Assert.Equal(12, SceneObject.Find("Pools")!.Transform.ChildCount);
    }

    [Fact]
    public void ComponentStartsOnTheNextFrameAndStepsOncePerFrame()
    {
        var loader = new SceneObject("Loader").AddComponent<VesPoolLoader>();
        loader.pools = TwelveItems();
        var trail = new List<string>();
        loader.EventStart += _ => trail.Add("start");
        loader.EventProcess += (_, aProgress) => trail.Add(aProgress.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        loader.EventComplete += _ => trail.Add("complete");
        loader.OnComplete(_ => trail.Add("complete callback"));

        loader.StartLoading();
        // Unlike the system, the component takes a repeated start silently, and it raises nothing
        // until the next frame.
        loader.StartLoading();
        Assert.Empty(trail);
        Assert.Empty(Log.Entries);

        Host.Step();
        // The start event and the first batch fall in the same frame.
        Assert.Equal(["start", "0.417"], trail);
        Host.Step(2);
        Assert.Equal(["start", "0.417", "0.833", "1", "complete", "complete callback"], trail);

        // Finished: it may load again, into a new holder.
        loader.StartLoading();
        Host.Step(3);
        Assert.Equal(2, trail.FindAll(t => t == "complete").Count);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void ComponentDeactivatedWhileLoadingGoesOnWhenActiveAgain()
    {
        var loader = new SceneObject("Loader").AddComponent<VesPoolLoader>();
        loader.pools = TwelveItems();
        var starts = 0;
        var progress = new List<float>();
        loader.EventStart += _ => starts++;
        loader.EventProcess += (_, aProgress) => progress.Add(aProgress);

        loader.StartLoading();
        Host.Step();
        loader.SceneObject.SetActive(false);
        Host.Step(3);
        // Three frames passed while inactive, yet the first batch is still the only one reported.
        Assert.Single(progress);

        loader.SceneObject.SetActive(true);
        Host.Step(3);

        // Loading resumes where it stopped: a restart would raise a second start event and report
        // 5/12 again.
        Assert.Equal(1, starts);
        Assert.Equal([5f / 12, 10f / 12, 1f], progress);
    }

    [Fact]
    public void ComponentLoadsBeforeItsFirstFrameWhenAsked()
    {
        var owner = new SceneObject("Loader");
        // The object is inactive while the component is added, so the fields below are set before
        // it first becomes active.
        owner.SetActive(false);
        var loader = owner.AddComponent<VesPoolLoader>();
        loader.pools = TwelveItems();
        loader.loadOnStart = true;
        // A batch of 20 is larger than the twelve items, so one step finishes the load.
        loader.countPerStep = 20;
        var completed = false;
        loader.EventComplete += _ => completed = true;

        owner.SetActive(true);
        Host.Step(2);

        Assert.True(completed);
    }

    [Fact]
    public void PresetsWithoutItemsCompleteOnTheFirstStepWithFullProgress()
    {
        var system = new VesPoolLoaderSystem();
        system.pools.Add(new VesPoolPreset());
        // Starting at -1 tells a reported value from none. With zero items a plain division would
        // give NaN, so the expected 1 is a case of its own.
        var progress = -1f;
        var completed = false;
        system.EventProcess += (_, aProgress) => progress = aProgress;
        system.EventComplete += _ => completed = true;

        system.StartLoading();
        system.Execute();

        Assert.Equal(1f, progress);
        Assert.True(completed);
    }

    [Fact]
    public void LoadersWithoutPresetsAssertWithABreakAndDoNotStart()
    {
        // The break counter is read statically and may already be above zero, so the tests compare
        // it with its earlier value.
        var breaks = HostLog.BreakRequests;
        var system = new VesPoolLoaderSystem();
        var loader = new SceneObject("Loader").AddComponent<VesPoolLoader>();
        var started = false;
        system.EventStart += _ => started = true;
        loader.EventStart += _ => started = true;

        system.StartLoading();
        loader.StartLoading();
        system.Execute();
        Host.Step();

        Assert.True(Log.Contains(LogLevel.Error, "Nothig for loading!"));
        Assert.True(Log.Contains(LogLevel.Error, "Nothing for pooling!"));
        // Each loader requests one break: the system and the component fail separately, with their
        // own messages.
        Assert.Equal(breaks + 2, HostLog.BreakRequests);
        Assert.False(started);
        Assert.Null(SceneObject.Find("Pools"));
    }

    [Fact]
    public void PresetsAreAddedByAssetPathAndAMissingOneIsSkipped()
    {
        var preset = new VesPoolPreset { items = [Item(MakeTemplate("ByPath"), 1)] };
        Assets.RegisterAsset("Pools/Loaded", preset);
        var breaks = HostLog.BreakRequests;
        var system = new VesPoolLoaderSystem();

        // The failed lookup logs an error and requests a break but does not throw, so the chain of
        // calls carries on.
        system.AddPreset("Pools/Loaded").AddPreset("Pools/Missing");

        Assert.Same(preset, Assert.Single(system.pools));
        Assert.True(Log.Contains(LogLevel.Error, "Can't load `Pools/Missing` pool asset!"));
        Assert.Equal(breaks + 1, HostLog.BreakRequests);
    }
}
