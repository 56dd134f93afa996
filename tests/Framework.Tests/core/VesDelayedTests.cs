/*
 * Checks the delayed-call scheduler by advancing the clock by hand and running its scenario once
 * per step. Callbacks mostly append a name to the shared `_fired` list, so comparing that list
 * proves both which calls fired and in what order. The expected orders rest on two rules: a pass
 * walks from the newest call to the oldest, and a call scheduled during a pass joins after that
 * pass ends.
 */
using Gridbrawl.Platform;
using Vessa.Core;

namespace Framework.Tests.Core;

public sealed class VesDelayedTests : FrameworkFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this list starts empty without
    /// any cleanup.
    /// </summary>
    private readonly List<string> _fired = [];

    /// <summary>One host frame as far as delayed calls are concerned.</summary>
    private static void Frame(float aDeltaTime)
    {
        // The clock moves first because the pass takes no argument and counts down by the current
        // frame's delta. In the other order a pass would work with the previous frame's time.
        Time.BeginFrame(aDeltaTime);
        VesDelayed.Scenario.Execute();
    }

    private Action Record(string aName) => () => _fired.Add(aName);

    [Fact]
    public void ScenarioIsCreatedOnceAndKeptForLaterUses()
    {
        var scenario = VesDelayed.Scenario;

        Assert.Same(scenario, VesDelayed.Scenario);
        Assert.Equal("Delayed Call Scenario", scenario.Name);
    }

    /// <summary>
    /// The firing frame is the first whose sum reaches 1.5: three frames of 0.5 and six of 0.25 hit
    /// it exactly, while 0.4 gives 1.2 after three frames and 1.6 after four.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(0.25f, 6)]
    [InlineData(0.4f, 4)]
    public void CallFiresOnceInTheFirstFrameWhereSummedTimeReachesTheDelay(float aFrame, int aFiringFrame)
    {
        VesDelayed.Call(1.5f, Record("call"));

        // The three extra frames would expose a call that fires again after its delay has passed.
        for (var frame = 1; frame <= aFiringFrame + 3; frame++)
        {
            Frame(aFrame);
            Assert.Equal(frame >= aFiringFrame ? 1 : 0, _fired.Count);
        }
    }

    [Fact]
    public void CallsDueInTheSameFrameFireMostRecentlyScheduledFirst()
    {
        VesDelayed.Call(1f, Record("first"));
        VesDelayed.Call(1f, Record("second"));
        // The shorter delay does not put this call first; within one frame only the scheduling
        // order counts, and this one is the newest.
        VesDelayed.Call(0.5f, Record("third"));

        Frame(1f);

        Assert.Equal(["third", "second", "first"], _fired);
    }

    [Fact]
    public void KilledCallNeverFiresAndKillingAgainOrAfterFiringIsHarmless()
    {
        var killed = VesDelayed.Call(0.5f, Record("killed"));
        var fired = VesDelayed.Call(0.5f, Record("fired"));

        killed.Kill();
        Frame(1f);
        // The second kill hits a call that has already been dropped, and the next line kills one
        // that has already fired.
        killed.Kill();
        fired.Kill();
        Frame(1f);

        Assert.Equal(["fired"], _fired);
    }

    [Fact]
    public void KillFromAFiringFunctionTakesEffectAfterThePass()
    {
        // Walked from the end: "killer" fires before the two below it.
        var dueVictim = VesDelayed.Call(0.5f, Record("due victim"));
        var laterVictim = VesDelayed.Call(5f, Record("later victim"));
        VesDelayed.Call(0.5f, () =>
        {
            _fired.Add("killer");
            dueVictim.Kill();
            laterVictim.Kill();
        });

        Frame(1f);
        Assert.Equal(["killer", "due victim"], _fired);

        // Ten seconds would make the 5 second victim due, so its absence shows that the kill did
        // take effect once the pass was over.
        Frame(10f);
        Assert.Equal(["killer", "due victim"], _fired);
    }

    [Fact]
    public void CallScheduledFromAFiringFunctionStartsCountingNextFrame()
    {
        VesDelayed.Call(0f, () =>
        {
            _fired.Add("outer");
            // Even with zero delay the inner call has to wait, because it is not part of the list
            // being walked.
            VesDelayed.Call(0f, Record("inner"));
        });

        Frame(0.1f);
        Assert.Equal(["outer"], _fired);

        Frame(0.1f);
        Assert.Equal(["outer", "inner"], _fired);
    }

    [Fact]
    public void ZeroDelayScheduledBeforeThePassFiresThatFrame()
    {
        VesDelayed.Call(0f, Record("now"));

        Frame(0f);

        Assert.Equal(["now"], _fired);
    }

    [Fact]
    public void NothingFiresWhileTimeScaleIsZero()
    {
        VesDelayed.Call(0.1f, Record("call"));
        // With a zero scale, ten one-second frames add nothing to a 0.1 second delay. Restoring
        // the scale later shows that the call was held, not lost.
        Time.TimeScale = 0f;

        for (var i = 0; i < 10; i++)
        {
            Frame(1f);
        }

        Assert.Empty(_fired);
        Time.TimeScale = 1f;
        Frame(1f);
        Assert.Equal(["call"], _fired);
    }

    [Fact]
    public void ClearFromAFiringFunctionEndsThePassSafelyAndDropsQueuedCalls()
    {
        // Scheduled first, so the walk would reach it after the clearing call, which must prevent
        // that.
        VesDelayed.Call(0.5f, Record("below"));
        VesDelayed.Call(0.5f, () =>
        {
            _fired.Add("clearer");
            VesDelayed.Call(0f, Record("queued"));
            VesDelayed.Scenario.Clear();
        });

        Frame(1f);
        Frame(1f);

        Assert.Equal(["clearer"], _fired);
    }

    [Fact]
    public void FailingFunctionFiresOnceAndLeavesTheSchedulerWorking()
    {
        VesDelayed.Call(0.5f, Record("below"));
        VesDelayed.Call(0.5f, () =>
        {
            VesDelayed.Call(0f, Record("scheduled before the failure"));
            throw new InvalidOperationException("boom");
        });

        // The failure ends the pass before "below" is reached; the call queued before it still joins.
        Assert.Throws<InvalidOperationException>(() => Frame(1f));
        // "below" was not reached in the failed pass and is still waiting. The queued call joined
        // behind it in the list and is therefore newer, so it fires first.
        Frame(1f);
        VesDelayed.Call(0f, Record("after"));
        Frame(0f);

        Assert.Equal(["scheduled before the failure", "below", "after"], _fired);
    }

    [Fact]
    public void CallWithoutFunctionWarnsInsteadOfCrashing()
    {
        VesDelayed.Call(0f, null!);
        VesDelayed.Call(0f, Record("other"));

        // The null call is dropped after its warning; a second frame that still leaves one warning
        // proves it is not retried.
        Frame(0f);
        Frame(0f);

        Assert.Equal(["other"], _fired);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void GenericCallsPassTheirArgumentsInOrder()
    {
        var seen = new List<string>();
        VesDelayed.Call(0f, (int a) => seen.Add($"{a}"), 1);
        VesDelayed.Call(0f, (int a, string b) => seen.Add($"{a}{b}"), 1, "b");
        VesDelayed.Call(0f, (int a, string b, char c) => seen.Add($"{a}{b}{c}"), 1, "b", 'c');
        VesDelayed.Call(0f, (int a, string b, char c, double d) => seen.Add($"{a}{b}{c}{d}"), 1, "b", 'c', 4.5);

        Frame(0f);

        Assert.Equal(["1bc4.5", "1bc", "1b", "1"], seen);
    }

    [Fact]
    public void GenericCallUpdateCountsDownAndFiresOnce()
    {
        var count = 0;
        var call = new DelayedCall<int, int>().SetProcess((a, b) => count += a + b).SetArgumens(2, 3);
        call.delay = 1f;

        // The delay runs 1 to 0.4, then to -0.2, where the function fires and adds 2 + 3. The
        // third update still answers true but leaves the count at 5, so a caller may update a
        // finished call again.
        Assert.False(call.Update(0.6f));
        Assert.True(call.Update(0.6f));
        Assert.True(call.Update(0.6f));
        Assert.Equal(5, count);
        Assert.True(call.delay < 0f);
    }
}
