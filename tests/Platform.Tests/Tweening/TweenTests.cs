/*
 * Drives the tween engine through a headless host and checks values, handle state and completion
 * counts frame by frame. A test starts tweens through the static Tweens entry point, whose getters
 * and setters close over fields or locals, then steps the host by hand, so nothing depends on real
 * time. Tweens belong to the world of the most recently built host, which is why a host must exist
 * before a tween is started and why that same host has to be stepped. xUnit builds a new instance
 * of the class for each test case, so the host, the tweened value and the completion counter start
 * fresh.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Tweening;

/// <summary>
/// Expected numbers follow from frames times Frame over the duration: with Frame at 0.125, a 0.5
/// second tween takes four frames and a linear one covers a quarter of its way in each. Tests that
/// check values along the way set the ease explicitly.
/// </summary>
public class TweenTests
{
    // An exact binary fraction keeps the sampled values free of rounding noise.
    private const float Frame = 0.125f;

    /// <summary>
    /// Built by the field initialiser, so its world is in place before a test body starts its first
    /// tween.
    /// </summary>
    private readonly HeadlessHost _host = new(aFrameDelta: Frame);
    /// <summary>
    /// Starts at 0, which is the start value of the tweens that read it unless a test assigns it
    /// first.
    /// </summary>
    private float _value;
    /// <summary>
    /// Counts completion callbacks; comparing it with an exact number catches a callback that runs
    /// twice as well as one that never runs.
    /// </summary>
    private int _completions;

    /// <summary>
    /// These frame lengths are mostly not exact in binary, so the summed time can drift from the
    /// duration; the 12 second case adds up 720 frames. The tween must still end on the expected
    /// frame, neither one early nor one late.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(0.02f, 0.5f)]
    [InlineData(0.02f, 1.3f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1f / 60f, 12f)]
    public void FloatTweenLandsOnItsEndAtExactlyItsDuration(float aFrameDelta, float aDuration)
    {
        _host.FrameDelta = aFrameDelta;
        // Rounded rather than truncated, because a float quotient can land just under the whole
        // number: 1.3 / 0.02 must give 65, not 64.
        var frames = (int)MathF.Round(aDuration / aFrameDelta);
        var tween = Tweens.To(() => _value, v => _value = v, 10f, aDuration).OnComplete(() => _completions++);

        _host.Step(frames - 1);
        Assert.True(tween.IsActive);
        Assert.NotEqual(10f, _value);
        Assert.Equal(0, _completions);

        _host.Step();
        Assert.Equal(10f, _value);
        Assert.Equal(1, _completions);
        Assert.False(tween.IsActive);

        // Further frames must neither repeat the completion nor leave the tween in the active
        // list.
        _host.Step(5);
        Assert.Equal(1, _completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ValuesFollowTheEaseAndUpdatesRunEveryFrame()
    {
        var samples = new List<float>();
        Tweens.To(() => _value, v => _value = v, 8f, 0.5f).SetEase(Ease.InCubic).OnUpdate(() => samples.Add(_value));

        _host.Step(4);

        // The cubic ease gives 8 * t^3 at t = 1/4, 1/2, 3/4 and 1. Four samples for four frames
        // also show that the update action runs after the setter and on the last frame too.
        Assert.Equal(new[] { 8f / 64f, 8f / 8f, 8f * 27f / 64f, 8f }, samples);
    }

    [Fact]
    public void VectorAndColourTweensBlendEveryComponent()
    {
        var v2 = new Vector2(1f, 2f);
        var v3 = new Vector3(1f, 2f, 3f);
        var colour = new Color(1f, 0f, 0f, 0f);
        Tweens.To(() => v2, v => v2 = v, new Vector2(3f, -2f), 0.5f).SetEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, new Vector3(-1f, 4f, 7f), 0.5f).SetEase(Ease.Linear);
        Tweens.To(() => colour, v => colour = v, new Color(0f, 1f, 0.5f, 1f), 0.5f).SetEase(Ease.Linear);

        // Two frames are 0.25 of 0.5 seconds, so each component must be halfway: X of the first
        // vector goes 1 to 3 and shows 2, Y goes 2 to -2 and shows 0.
        _host.Step(2);
        Assert.Equal(new Vector2(2f, 0f), v2);
        Assert.Equal(new Vector3(0f, 3f, 5f), v3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), colour);

        _host.Step(2);
        Assert.Equal(new Vector2(3f, -2f), v2);
        Assert.Equal(new Vector3(-1f, 4f, 7f), v3);
        Assert.Equal(new Color(0f, 1f, 0.5f, 1f), colour);
    }

    [Fact]
    public void DelayHoldsTheTweenAndTheStartIsReadWhenItEnds()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 10f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        _host.Step();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        // Changed during the delay: the tween starts from here, not from the value at creation.
        _value = 6f;
        // The second frame uses up the 0.25 second delay exactly. The tween now counts as playing
        // but has no moving time yet, so the value stays at 6.
        _host.Step();
        Assert.True(tween.IsPlaying);
        Assert.Equal(6f, _value);

        // Half of the 0.5 seconds from 6 to 10 gives 8; a start read at creation would have been 0
        // and given 5.
        _host.Step(2);
        Assert.Equal(8f, _value);
        _host.Step(2);
        Assert.Equal(10f, _value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AFrameThatOverrunsTheDelayCountsTheRestAsMovingTime()
    {
        Tweens.To(() => _value, v => _value = v, 1f, 1f).SetDelay(0.1f).SetEase(Ease.Linear);
        // One single frame of half a second: 0.1 goes to the delay and the other 0.4 moves the
        // tween, giving 0.4 of the way. The comparison uses five decimals because 0.1 is not exact
        // in binary.
        _host.Step(0.5f);
        Assert.Equal(0.4f, _value, 5);
    }

    /// <summary>
    /// Four frames make one pass. On a boundary between passes a restarting tween already shows the
    /// start of the next pass, so its fourth sample is 0 and not 1, while the last pass does rest
    /// on its end. Yoyo turns at the end value, so an even number of passes finishes back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 3, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopMode.Yoyo, 3, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopMode.Yoyo, 2, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    public void LoopsRestartOrRunBackAndCompleteOnceAfterTheLastPass(LoopMode aMode, int aLoops, float[] aExpected)
    {
        var samples = new List<float>();
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .SetLoops(aLoops, aMode)
            .OnUpdate(() => samples.Add(_value))
            .OnComplete(() => _completions++);

        _host.Step(aExpected.Length - 1);
        Assert.Equal(0, _completions);
        // The first of these three frames finishes the last pass; the other two must add neither a
        // sample nor a completion.
        _host.Step(3);

        Assert.Equal(aExpected, samples);
        Assert.Equal(1, _completions);
        Assert.Equal(aLoops, tween.CompletedLoops);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilled()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopMode.Yoyo)
            .OnComplete(() => _completions++);

        // 1003 frames are 250 full passes of four and three frames more. After an even number of
        // passes the yoyo runs forward again, so three quarters of a pass shows 0.75.
        _host.Step(1003);
        Assert.True(tween.IsActive);
        Assert.Equal(250, tween.CompletedLoops);
        Assert.Equal(0.75f, _value);

        tween.Kill();
        _host.Step(4);
        Assert.False(tween.IsActive);
        Assert.Equal(0.75f, _value);
        Assert.Equal(0, _completions);
    }

    [Theory]
    [InlineData(false, 1, 0.5f, 0)]
    [InlineData(true, 1, 1f, 1)]
    [InlineData(false, -1, 0.5f, 0)]
    [InlineData(true, -1, 1f, 1)]
    public void KillDropsTheTweenWhereItIsOrCompletesIt(bool aComplete, int aLoops, float aExpected, int aExpectedCompletions)
    {
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(aLoops)
            .OnComplete(() => _completions++);
        // Four frames are half of the one second tween, so a plain kill leaves 0.5.
        _host.Step(4);

        tween.Kill(aComplete);
        // The handle is already dead here, so neither a completing kill nor Complete may move the
        // value or run the action again. This is what keeps the rows with a plain kill at 0.5 and
        // no completions.
        tween.Kill(true);
        tween.Complete();
        _host.Step(8);

        Assert.Equal(aExpected, _value);
        Assert.Equal(aExpectedCompletions, _completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompletingATweenStillInItsDelayJumpsToTheEnd()
    {
        _value = 3f;
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f).SetDelay(5f).OnComplete(() => _completions++);
        // One frame is far inside the five second delay, so the jump to 1 happens without the
        // tween ever having moved.
        _host.Step();

        tween.Complete();

        Assert.Equal(1f, _value);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void ADeadHandleIgnoresEverything()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 0.25f);
        _host.Step(2);
        Assert.False(tween.IsActive);

        // Setters on a finished tween still return the handle, so the chain does not throw, but
        // the action added here must never run and the tween must not come back to life.
        tween.OnComplete(() => _completions++).SetLoops(-1).Resume();
        tween.Complete();
        tween.Kill();
        _host.Step(4);

        Assert.Equal(0, _completions);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void KillAllStopsEveryTweenAndCompletingRunsEachActionOnce()
    {
        var a = 0f;
        var b = 0f;
        Tween? chained = null;
        Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => _completions++);
        // Still waiting in its delay when everything is killed, so it covers completing a tween
        // that has not started moving.
        Tweens.To(() => b, v => b = v, 2f, 1f).SetDelay(3f).OnComplete(() =>
        {
            _completions++;
            chained = Tweens.To(() => b, v => b = v, 0f, 0.5f);
        });
        var endless = Tweens.To(() => _value, v => _value = v, 5f, 1f).SetLoops(-1);
        _host.Step(2);

        // Three tweens were running; the one started by the completion action is not part of the
        // count. The endless tween is taken to its end value 5 as well.
        Assert.Equal(3, Tweens.KillAll(aComplete: true));

        Assert.Equal((1f, 2f, 5f), (a, b, _value));
        Assert.Equal(2, _completions);
        Assert.False(endless.IsActive);

        // A tween started by a completion action during the kill is new and keeps running.
        Assert.NotNull(chained);
        Assert.True(chained.IsActive);
        _host.Step(4);
        Assert.Equal(0f, b);

        // Killed before any frame runs and without completing, so the value stays at 1 and the
        // completion count does not grow.
        Tweens.To(() => a, v => a = v, 9f, 1f).OnComplete(() => _completions++);
        Assert.Equal(1, Tweens.KillAll());
        _host.Step(10);
        Assert.Equal(1f, a);
        Assert.Equal(2, _completions);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var hero = new SceneObject("hero");
        var other = new SceneObject("other");
        var mover = hero.Transform.LocalMoveTo(new(5f, 0f, 0f), 1f);
        var scaler = hero.Transform.ScaleTo(2f, 1f);
        var tagged = Tweens.To(() => _value, v => _value = v, 1f, 1f).SetTarget(hero);
        var untouched = other.Transform.ScaleTo(2f, 1f);
        _host.Step();

        // The two transform tweens have the transform as their target without SetTarget. The one
        // tagged with the scene object is not matched, as a transform does not stand for its
        // object.
        Assert.Equal(2, Tweens.Kill(hero.Transform));
        Assert.False(mover.IsActive);
        Assert.False(scaler.IsActive);
        Assert.True(tagged.IsActive);

        // Killing by scene object also reaches the tweens on its transform.
        var again = hero.Transform.LocalMoveYTo(1f, 1f);
        // Counts the tagged tween and the new transform tween; the earlier two are dead and no
        // longer count.
        Assert.Equal(2, Tweens.Kill(hero));
        Assert.False(tagged.IsActive);
        Assert.False(again.IsActive);
        Assert.True(untouched.IsActive);
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsSilently()
    {
        var log = new CaptureLogSink();
        HostLog.AddSink(log);
        try
        {
            var hero = new SceneObject("hero");
            var child = new SceneObject("child", hero.Transform);
            var body = child.AddComponent<Probe>();
            var moves = child.Transform.MoveTo(new(3f, 0f, 0f), 1f).OnComplete(() => _completions++);
            // Targets a component rather than a transform, so both kinds of target are covered
            // when the parent object is destroyed.
            var fades = Tweens.To(() => body.Level, v => body.Level = v, 1f, 1f).SetTarget(body).OnComplete(() => _completions++);
            var untargeted = Tweens.To(() => _value, v => _value = v, 1f, 1f);
            _host.Step(2);

            SceneObject.Destroy(hero);
            _host.Step();
            // Sampled one frame after the destruction; the completing call and the ten frames that
            // follow must leave both values as they are.
            var position = child.Transform.LocalPosition;
            var level = body.Level;

            // Completing kills of a dead target end it quietly too.
            moves.Complete();
            _host.Step(10);

            Assert.False(moves.IsActive);
            Assert.False(fades.IsActive);
            Assert.Equal(position, child.Transform.LocalPosition);
            Assert.Equal(level, body.Level);
            Assert.Equal(0, _completions);
            // The tween without a target outlives the destroyed objects and reaches its end, which
            // shows that the frames did run tweens.
            Assert.Equal(1f, _value);
            Assert.False(untargeted.IsActive);
            Assert.Empty(log.Entries);
        }
        finally
        {
            HostLog.RemoveSink(log);
        }
    }

    [Fact]
    public void AnInactiveTargetKeepsTime()
    {
        var hero = new SceneObject("hero");
        var tween = hero.Transform.LocalMoveXTo(4f, 0.5f).OnComplete(() => _completions++);
        // Deactivating the object does not pause the tween: four frames still cover its 0.5
        // seconds and complete it.
        hero.SetActive(false);
        _host.Step(4);

        Assert.False(tween.IsActive);
        Assert.Equal(4f, hero.Transform.LocalPosition.X);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void ACompletionCanStartTheNextTweenOnTheSameProperty()
    {
        Tween? current = null;
        current = Tweens.To(() => _value, v => _value = v, 1f, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
        {
            _completions++;
            current = Tweens.To(() => _value, v => _value = v, -1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => _completions++);
        });

        _host.Step(2);
        Assert.Equal(1f, _value);
        Assert.True(current.IsActive);

        // The new tween starts moving in the next frame, from where the first one ended.
        _host.Step();
        // One frame is half of the new 0.25 seconds, halfway from 1 to -1.
        Assert.Equal(0f, _value);
        _host.Step();
        Assert.Equal(-1f, _value);
        Assert.Equal(2, _completions);
        Assert.False(current.IsActive);
    }

    [Fact]
    public void ACompletionThatCompletesItsOwnHandleRunsOnce()
    {
        // Chained steps kill "the" handle completing it, and that handle may be the tween whose completion is running.
        Tween? handle = null;
        // Starts as true so that the false checked at the end can only come from the callback,
        // which must find its own handle already inactive.
        var wasActive = true;
        handle = Tweens.To(() => _value, v => _value = v, 1f, 0.25f).OnComplete(() =>
        {
            _completions++;
            wasActive = handle!.IsActive;
            handle.Kill(true);
        });

        _host.Step(2);

        Assert.Equal(1, _completions);
        Assert.False(wasActive);
    }

    [Fact]
    public void CallbacksMayKillAndStartTweensWithoutSkippingAny()
    {
        var values = new float[4];
        var tweens = new Tween[4];
        Tween? started = null;
        for (var i = 0; i < 4; i++)
        {
            // A copy for each turn of the loop; the closures would otherwise share i, which is 4
            // by the time the tweens run.
            var index = i;
            tweens[i] = Tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f).SetEase(Ease.Linear);
        }

        // The first kills itself and the third, and starts one more; the second finishes at once.
        tweens[0].OnUpdate(() =>
        {
            tweens[0].Kill();
            tweens[2].Kill();
            started = Tweens.To(() => _value, v => _value = v, 1f, 0.25f).SetEase(Ease.Linear);
        });
        tweens[1].OnUpdate(() => tweens[1].Complete());
        _host.Step();

        // The first was set to a quarter before its update action killed it, the second jumped to
        // its end, the third was killed before its turn and never moved, and the fourth advanced
        // normally.
        Assert.Equal(new[] { 0.25f, 1f, 0f, 0.25f }, values);
        // A tween started during the tween phase waits for the next frame; it and the fourth are
        // the two still active.
        Assert.Equal(0f, _value);
        Assert.Equal(2, Tweens.ActiveCount);

        _host.Step();
        Assert.Equal(new[] { 0.25f, 1f, 0f, 0.5f }, values);
        Assert.Equal(0.5f, _value);
        Assert.True(started!.IsActive);
    }

    [Fact]
    public void ZeroDurationCompletesInTheNextTweenPhase()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 7f, 0f).OnComplete(() => _completions++);
        // Even with no duration, creating the tween does not call the setter; the value changes in
        // the frame that follows.
        Assert.Equal(0f, _value);

        _host.Step();

        Assert.Equal(7f, _value);
        Assert.Equal(1, _completions);
        Assert.False(tween.IsActive);

        // Endless zero-length passes sit on the end value rather than spinning.
        var endless = Tweens.To(() => _value, v => _value = v, 2f, 0f).SetLoops(-1);
        _host.Step(3);
        Assert.True(endless.IsActive);
        Assert.Equal(2f, _value);
    }

    [Fact]
    public void TweensRunOnScaledTimeAndCanBePaused()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.Linear);
        Time.TimeScale = 0f;
        _host.Step(4);
        Assert.Equal(0f, _value);

        Time.TimeScale = 2f;
        // At double speed one 0.125 second frame counts as 0.25 seconds of the one second tween.
        // The four frames at scale zero before it added nothing.
        _host.Step();
        Assert.Equal(0.25f, _value);

        tween.Pause();
        Assert.False(tween.IsPlaying);
        _host.Step(3);
        Assert.Equal(0.25f, _value);

        tween.Resume();
        // Continues from where the pause held it, with the three paused frames not caught up.
        _host.Step();
        Assert.Equal(0.5f, _value);
    }

    [Fact]
    public void AFailingSetterIsLoggedAndDropsOnlyItsTween()
    {
        // This host logs a callback's exception instead of throwing it out of Step. Being the
        // newest, it also receives the tweens below, so it is the one to step.
        var host = new HeadlessHost(Frame, aRethrow: false);
        var log = new CaptureLogSink();
        HostLog.AddSink(log);
        try
        {
            var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f).OnComplete(() => _completions++);
            var healthy = Tweens.To(() => _value, v => _value = v, 1f, 0.25f).OnComplete(() => _completions++);
            host.Step(4);

            Assert.False(broken.IsActive);
            Assert.False(healthy.IsActive);
            Assert.Equal(1f, _value);
            Assert.Equal(1, _completions);
            // One entry after four frames shows that the failing tween was dropped at its first
            // exception and not tried again.
            Assert.Equal(1, log.Count(LogLevel.Error));
            Assert.True(log.Contains(LogLevel.Error, "boom"));
        }
        finally
        {
            HostLog.RemoveSink(log);
        }
    }

    [Fact]
    public void ANewWorldRunsNoneOfTheOldWorldsTweens()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f).OnComplete(() => _completions++);
        _host.Step();
        // Remembered instead of written as a number, since the tween keeps the default ease.
        var moved = _value;

        var next = new HeadlessHost(Frame);
        // 120 frames are 15 seconds, far more than the tween's one second, so it would have
        // finished had the new world run it.
        next.Step(120);

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, _completions);
        Assert.Equal(moved, _value);
        // The old handle stays active because its own world was neither stepped again nor asked to
        // kill it; the count of 0 above belongs to the new world.
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// Gives the destroyed object test a component whose property can be tweened and read back
    /// after the destruction.
    /// </summary>
    private sealed class Probe : Component
    {
        public float Level { get; set; }
    }
}
