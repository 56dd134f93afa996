/*
 * Exercises routines, the IEnumerator methods that a component starts and the host advances frame
 * by frame. The constructor builds a headless host and an owner component, and xUnit creates a new
 * instance per test case, so every case works with its own pair. A typical test starts one of the
 * iterator helpers at the bottom on the owner, calls Step to run frames, and then reads what the
 * iterator's callbacks left in captured locals.
 */
using System.Collections;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Core;

public class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;

    public RoutineTests()
    {
        _owner = new SceneObject("owner").AddComponent<Owner>();
        _host.Step();
    }

    /// <summary>
    /// The expected counts follow from a frame of 1/60 s: 1.5 s at scale 0.5 gains 1/120 s per
    /// frame and so takes 180 frames. A zero wait still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 90)]
    [InlineData(1.5f, 0.5f, 180)]
    [InlineData(0.25f, 1f, 15)]
    [InlineData(0f, 1f, 1)]
    public void WaitSecondsCountsScaledFrames(float aSeconds, float aScale, int aFrames)
    {
        Time.TimeScale = aScale;
        var done = false;
        _owner.StartRoutine(WaitThen(aSeconds, () => done = true));

        // Stopping one frame short catches a wait that ends too early; for the zero wait this
        // steps no frames at all.
        _host.Step(aFrames - 1);
        Assert.False(done);
        _host.Step();
        Assert.True(done);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionHolds()
    {
        var flag = false;
        var resumedAt = -1;
        _owner.StartRoutine(UntilThen(() => flag, () => resumedAt = Time.FrameCount));
        _host.Step(5);
        Assert.Equal(-1, resumedAt);
        flag = true;
        // Read between steps, FrameCount already holds the number that routines see in the next
        // step, so it must equal resumedAt afterwards.
        var frame = Time.FrameCount;
        _host.Step();
        Assert.Equal(frame, resumedAt);
    }

    [Fact]
    public void YieldingARoutineWaitsForItToFinish()
    {
        var order = new List<string>();
        _owner.StartRoutine(Outer(order));
        _host.Step(120);
        Assert.Equal(new[] { "outer.begin", "inner.begin", "inner.end", "outer.end" }, order);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutinesStopWhenTheOwnerIsDeactivatedOrDestroyed(bool aDestroy)
    {
        var ticks = 0;
        var routine = _owner.StartRoutine(Forever(() => ticks++));
        _host.Step(3);
        var seen = ticks;
        if (aDestroy)
        {
            SceneObject.Destroy(_owner.SceneObject);
        }
        else
        {
            _owner.SceneObject.SetActive(false);
        }

        _host.Step(3);
        Assert.False(routine.IsRunning);
        // The range leaves room for one last tick around the stop; seen + 2 or more would mean the
        // routine lived on.
        Assert.InRange(ticks, seen, seen + 1);
        Assert.Equal(0, GameHost.RoutineCount);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        _owner.SceneObject.SetActive(false);
        var routine = _owner.StartRoutine(Forever(() => { }));
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void SteadyWaitingAllocatesNothing()
    {
        for (var i = 0; i < 10; i++)
        {
            _owner.StartRoutine(Loop());
        }

        // The warm-up frames let one-time allocations happen before the baseline is read. A pass
        // of Loop takes about seven frames, so the 120 measured ones cover many renewed waits.
        _host.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static IEnumerator WaitThen(float aSeconds, Action aThen)
    {
        yield return Wait.Seconds(aSeconds);
        aThen();
    }

    private static IEnumerator UntilThen(Func<bool> aCondition, Action aThen)
    {
        yield return Wait.Until(aCondition);
        aThen();
    }

    private IEnumerator Outer(List<string> aOrder)
    {
        aOrder.Add("outer.begin");
        // Yielding the routine handle parks Outer until Inner has run to its end, which puts
        // "inner.end" before "outer.end".
        yield return _owner.StartRoutine(Inner(aOrder));
        aOrder.Add("outer.end");
    }

    private static IEnumerator Inner(List<string> aOrder)
    {
        aOrder.Add("inner.begin");
        yield return Wait.Seconds(0.5f);
        aOrder.Add("inner.end");
    }

    private static IEnumerator Forever(Action aTick)
    {
        while (true)
        {
            aTick();
            yield return null;
        }
    }

    private static IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            yield return null;
        }
    }

    private sealed class Owner : Component
    {
    }
}
