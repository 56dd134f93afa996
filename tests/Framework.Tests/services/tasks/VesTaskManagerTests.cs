/*
 * Pins down in which frame a VesTaskManager runs its steps, finishes or falls silent. The step
 * helpers write "name@frame" into one shared log, Frame advances the clock and steps the scenario
 * that drives automatic managers, and most checks compare the log with an exact list. A test
 * builds its chain first, which makes the first step current before frame 1, then mixes frames
 * with calls such as Break or Kill. xUnit creates a new instance per test, so log and frame
 * counter start fresh.
 */
using Gridbrawl.Platform;
using Vessa.Tasks;

namespace Framework.Tests.Services.Tasks;

public sealed class VesTaskManagerTests : FrameworkFixture
{
    private readonly List<string> _log = [];
    /// <summary>
    /// Number of the running frame; it is 0 until the first Frame call, whose steps log 1.
    /// </summary>
    private int _frame;

    /// <summary>One host frame as far as automatic task managers are concerned.</summary>
    private void Frame(float aDeltaTime = 0.1f)
    {
        // Counted before the scenario runs, so a step logs the frame it runs in and a frame whose
        // step throws still counts.
        _frame++;
        Time.BeginFrame(aDeltaTime);
        VesTaskManager.Scenario.Execute();
    }

    private void Frames(int aCount)
    {
        for (var i = 0; i < aCount; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Counts its calls in a captured local and reports done from call aCalls on: with 3 it returns
    /// false, false, true. Tests pass 1000 for a step that must not finish by itself.
    /// </summary>
    private VesTask.TaskProcess0 DoneOnCall(string aName, int aCalls)
    {
        var calls = 0;
        return () =>
        {
            _log.Add($"{aName}@{_frame}");
            return ++calls >= aCalls;
        };
    }

    private VesInstantTask.TaskProcess0 Instant(string aName) => () => _log.Add($"{aName}@{_frame}");

    /// <summary>
    /// Logs both finish signals, so a test can check their order as well as their frame.
    /// </summary>
    private VesTaskManager Watch(VesTaskManager aManager)
    {
        aManager.EventFinished += m => _log.Add($"finished@{_frame}");
        return aManager.OnComplete(() => _log.Add($"complete@{_frame}"));
    }

    [Fact]
    public void StepsRunOneAfterAnotherAndTheFinishComesTheFrameAfter()
    {
        var manager = Watch(VesTaskManager.Do(false).Task(DoneOnCall("A", 3)).InstantTask(Instant("B")));
        Assert.True(manager.IsStarted);
        // A is already current and no longer counted; B alone is waiting.
        Assert.Equal(1, manager.TaskCount);

        Frames(7);

        // B ends in frame 4, but the manager finds its queue empty only when stepped in frame 5,
        // where the event precedes the callback.
        Assert.Equal(["A@1", "A@2", "A@3", "B@4", "finished@5", "complete@5"], _log);
        Assert.False(manager.IsStarted);
    }

    [Fact]
    public void CycledManagerRepeatsAndDropsStepsThatIgnoreTheCycle()
    {
        var manager = VesTaskManager.Do(true)
            .InstantTask(Instant("Once"), true)
            .InstantTask(Instant("A"))
            .InstantTask(Instant("B"));

        Frames(7);

        Assert.Equal(["Once@1", "A@2", "B@3", "A@4", "B@5", "A@6", "B@7"], _log);
        Assert.True(manager.IsStarted);
    }

    [Fact]
    public void UrgentStepsGoBeforeQueuedStepsButAfterTheCurrentOne()
    {
        var manager = VesTaskManager.Do(false).Task(DoneOnCall("Current", 2)).InstantTask(Instant("Queued"));
        Frame();

        // An urgent step goes to the very front, so the delay, added last, runs first: 0.15 takes
        // frames 3 and 4 at 0.1 each, and Urgent follows in 5.
        manager.UrgentInstantTask(Instant("Urgent")).UrgentDelay(0.15f);
        Frames(6);

        Assert.Equal(["Current@1", "Current@2", "Urgent@5", "Queued@6"], _log);
    }

    [Fact]
    public void BreakFinishesTheCurrentStepAndTheNextRunsNextFrame()
    {
        var manager = VesTaskManager.Do(false).Task(DoneOnCall("Long", 1000)).InstantTask(Instant("Next"));
        Frames(2);

        manager.Break();
        Frames(2);

        Assert.Equal(["Long@1", "Long@2", "Next@3"], _log);
    }

    /// <summary>
    /// A delay ends in the frame whose summed time reaches or passes it: frames of 0.3 give 0.9
    /// after three and 1.2 after four, so the step behind it runs in frame 5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 10)]
    [InlineData(0.25f, 1f, 4)]
    [InlineData(0.3f, 1f, 4)]
    public void DelayFinishesInTheFirstFrameThatReachesIt(float aFrame, float aDelay, int aFinishFrame)
    {
        VesTaskManager.Do(false).Delay(aDelay).InstantTask(Instant("After"));

        for (var i = 0; i < aFinishFrame + 2; i++)
        {
            Frame(aFrame);
        }

        Assert.Equal([$"After@{aFinishFrame + 1}"], _log);
    }

    [Fact]
    public void PauseFreezesTheCurrentStepAndTheDelay()
    {
        var manager = VesTaskManager.Do(false).Delay(0.3f).InstantTask(Instant("After"));
        Frame();
        // Frame 1 used 0.1 of the delay. Frames 2 to 11 add nothing, 12 and 13 bring it to 0.3,
        // and After runs in 14.
        manager.IsPaused = true;
        Frames(10);
        manager.IsPaused = false;
        Frames(3);

        Assert.Equal(["After@14"], _log);
    }

    [Fact]
    public void DelayCutShortDoesNotShortenTheNextDelay()
    {
        var manager = VesTaskManager.Do(false).Delay(1f).Delay(0.5f).InstantTask(Instant("After"));
        Frames(9);

        // The first delay has used 0.9 by now. The second must start from zero and take frames 10
        // to 14; carried-over time would bring After forward.
        manager.Break();
        Frames(6);

        Assert.Equal(["After@15"], _log);
    }

    [Fact]
    public void KillStopsReleasesQueuedStepsAndKeepsTheCurrentOne()
    {
        var manager = VesTaskManager.Do(true)
            .Task(DoneOnCall("Current", 1000))
            .InstantTask(Instant("Queued"));
        Frame();

        manager.Kill();
        Frames(3);
        Assert.False(manager.IsStarted);
        Assert.Equal(0, manager.TaskCount);
        Assert.Equal(["Current@1"], _log);

        // Restarting puts the old current step back at the end of the cycle.
        manager.InstantTask(Instant("New"));
        Frames(2);
        Assert.Equal(["Current@1", "New@5", "Current@6"], _log);
    }

    [Fact]
    public void KilledNonCycledManagerReleasesTheOldCurrentStepOnRestart()
    {
        var manager = VesTaskManager.Do(false).Task(DoneOnCall("Current", 1000));
        Frame();
        manager.Kill();

        // Without a cycle the old step has no round to return to, so Current stays out of frames 3
        // to 5.
        manager.InstantTask(Instant("New"));
        Frames(4);

        Assert.Equal(["Current@1", "New@2"], _log);
    }

    [Fact]
    public void RestartedManagerIsSteppedOnceAFrame()
    {
        var manager = VesTaskManager.Do(false).InstantTask(Instant("First"));
        Frames(3);
        // The manager already ran out in frame 2, so both calls hit a stopped one. If the restart
        // registered it with the scenario twice, Again would log twice in a frame.
        manager.Kill();
        manager.Kill();

        manager.Task(DoneOnCall("Again", 3)).Task(DoneOnCall("Again2", 1));
        Frames(5);

        Assert.Equal(["First@1", "Again@4", "Again@5", "Again@6", "Again2@7"], _log);
    }

    [Fact]
    public void StoppingAnEarlierManagerFromAStepDoesNotStepTheCurrentOneTwice()
    {
        // First never logs, which shows that the manager added later is stepped earlier and stops
        // this one before its turn in frame 1.
        var first = VesTaskManager.Do(false).Task(DoneOnCall("First", 1000));
        VesTaskManager.Do(false)
            .InstantTask(() =>
            {
                _log.Add($"Kill@{_frame}");
                first.Kill();
            })
            .InstantTask(Instant("Next"));
        Frames(2);

        // The second manager's next step waits for the following frame even though the first
        // manager left the scenario's list below it in the middle of the walk.
        Assert.Equal(["Kill@1", "Next@2"], _log);
        Assert.False(first.IsStarted);
    }

    [Fact]
    public void StepThatBreaksItsOwnManagerDoesNotSkipTheNextStep()
    {
        VesTaskManager? manager = null;
        manager = VesTaskManager.Do(false)
            .Task(() =>
            {
                _log.Add($"A@{_frame}");
                // Break and the returned true both end this step; moving on once for each would
                // drop B.
                manager!.Break();
                return true;
            })
            .InstantTask(Instant("B"))
            .InstantTask(Instant("C"));
        Frames(3);

        Assert.Equal(["A@1", "B@2", "C@3"], _log);
    }

    [Fact]
    public void ManualManagerIsSteppedOnlyByItsOwner()
    {
        var manager = VesTaskManager.Do(false).SetUpdateMode(UpdateMode.Manual).Task(DoneOnCall("T", 1000));
        Frames(3);
        Assert.Empty(_log);

        // Both calls log frame 3, because Execute does not advance the clock.
        manager.Execute();
        manager.Execute();
        Assert.Equal(["T@3", "T@3"], _log);

        // Back to automatic while started: the scenario takes over.
        manager.SetUpdateMode(UpdateMode.Auto);
        Frame();
        Assert.Equal(["T@3", "T@3", "T@4"], _log);

        manager.SetUpdateMode(UpdateMode.Manual);
        Frame();
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void StepQueuedInTheFrameTheLastOneFinishedStillRuns()
    {
        var manager = Watch(VesTaskManager.Do(false).InstantTask(Instant("A")));
        Frame();

        // Queued after A finished but before the manager noticed its queue ran out.
        manager.InstantTask(Instant("B"));
        Frames(3);

        // There is one finish, not two: B refills the queue before frame 2 could find it empty.
        Assert.Equal(["A@1", "B@2", "finished@3", "complete@3"], _log);
    }

    [Fact]
    public void CompletionCallbackIsOneShotAndMayBeSetAgainFromInsideIt()
    {
        var completions = 0;
        var manager = VesTaskManager.Do(false);
        manager.OnComplete(() =>
        {
            completions++;
            // The old callback has to be cleared before it is invoked, or this new one would be
            // lost. The finishes add 1, 10 and nothing, which gives 11.
            manager.OnComplete(() => completions += 10);
        });

        manager.InstantTask(Instant("A"));
        Frames(3);
        manager.InstantTask(Instant("B"));
        Frames(3);
        manager.InstantTask(Instant("C"));
        Frames(3);

        Assert.Equal(11, completions);
    }

    [Fact]
    public void FailingStepStaysCurrentAndRunsAgainNextFrame()
    {
        var calls = 0;
        VesTaskManager.Do(false)
            .Task(() => ++calls == 1 ? throw new InvalidOperationException("boom") : true)
            .InstantTask(Instant("After"));

        // The exception reaches the caller through the scenario. Call 2 in frame 2 then finishes
        // the step, and After gets frame 3.
        Assert.Throws<InvalidOperationException>(() => Frame());
        Frames(2);

        Assert.Equal(2, calls);
        Assert.Equal(["After@3"], _log);
    }

    [Fact]
    public void GenericStepsPassTheirArgumentsInOrder()
    {
        var seen = new List<string>();
        // The first Task is current at once, so the urgent step, though added last, runs second.
        VesTaskManager.Do(false)
            .Task((int a) => Add(seen, $"{a}"), 1)
            .Task((int a, string b) => Add(seen, $"{a}{b}"), 1, "b")
            .Task((int a, string b, char c) => Add(seen, $"{a}{b}{c}"), 1, "b", 'c')
            .Task((int a, string b, char c, int d) => Add(seen, $"{a}{b}{c}{d}"), 1, "b", 'c', 4)
            .Task((int a, string b, char c, int d, int e) => Add(seen, $"{a}{b}{c}{d}{e}"), 1, "b", 'c', 4, 5)
            .InstantTask((int a) => seen.Add($"i{a}"), 1)
            .InstantTask((int a, int b) => seen.Add($"i{a}{b}"), 1, 2)
            .InstantTask((int a, int b, int c) => seen.Add($"i{a}{b}{c}"), 1, 2, 3)
            .InstantTask((int a, int b, int c, int d) => seen.Add($"i{a}{b}{c}{d}"), 1, 2, 3, 4)
            .InstantTask((int a, int b, int c, int d, int e) => seen.Add($"i{a}{b}{c}{d}{e}"), 1, 2, 3, 4, 5)
            .UrgentTask((int a, int b) => Add(seen, $"u{a}{b}"), 7, 8);

        Frames(12);

        Assert.Equal(["1", "u78", "1b", "1bc", "1bc4", "1bc45", "i1", "i12", "i123", "i1234", "i12345"], seen);
    }

    [Fact]
    public void ReleaseDropsFunctionAndArguments()
    {
        var (task, weak) = MakeTaskHolding();

        task.Release();
        GC.Collect();

        Assert.False(weak.IsAlive);
        // The process returned false, so true here means that a released task counts as finished.
        Assert.True(task.Execute());
    }

    /// <summary>
    /// Kept out of line so the local holding the argument is gone before GC.Collect; inlined, it
    /// could keep the object alive and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (VesTask<object, int> Task, WeakReference Argument) MakeTaskHolding()
    {
        var argument = new object();
        var task = new VesTask<object, int>().SetProcess((o, i) => false).SetArguments(argument, 3);
        return (task, new WeakReference(argument));
    }

    private static bool Add(List<string> aList, string aText)
    {
        aList.Add(aText);
        return true;
    }
}
