/*
 * Pins the rules for recycling tween objects, which lets callers restart animations without a new
 * object each time. A finished tween can be passed as the last argument of a shortcut or of
 * `Tweens.To`; if it is of the fitting kind, the same object comes back with default settings and
 * new accessors. A live tween or one of another kind is left alone, and a finished misfit waits
 * for the next request of its kind. Because the object is the same, an old reference to it then
 * controls the new animation.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Tweening;

/// <summary>A finished tween handed back to a transform shortcut is set up again as a new one.</summary>
public class TweenReuseTests
{
    /// <summary>
    /// Frames of 1/60 s make the 0.5 s tweens below last 30 frames.
    /// </summary>
    private readonly HeadlessHost _host = new(aFrameDelta: 1f / 60f, aSeed: 7);
    /// <summary>
    /// Actions of a first use add 100 and actions of a second use add 1, so the total tells which
    /// of them ran.
    /// </summary>
    private int _completions;

    [Fact]
    public void AFinishedTweenComesBackAsNewWithNoneOfItsOldSettings()
    {
        var hero = new SceneObject("hero");
        var first = hero.Transform.MoveTo(new Vector3(4f, 0f, 0f), 0.5f)
            .SetEase(Ease.OutBounce).SetDelay(1f).SetLoops(3).OnComplete(() => _completions += 100);
        // A plain kill ends the tween without running its action, so the 100 must not show up at
        // the end.
        first.Kill();

        // A move tween can serve a scale: both animate a `Vector3`, and the property being driven
        // is not part of the kind.
        var again = hero.Transform.ScaleTo(new Vector3(2f), 0.5f, first).OnComplete(() => _completions++);

        Assert.Same(first, again);
        Assert.True(again.IsActive);
        Assert.Equal(Tweens.DefaultEase, again.Ease);
        Assert.Equal(0f, again.Delay);
        Assert.Equal(1, again.Loops);
        Assert.Equal(0.5f, again.Duration);
        Assert.Same(hero.Transform, again.Target);

        // One frame short of 0.5 s. A delay or loop count kept from the first use would hold the
        // tween well past frame 30, and a kept setter would move the position instead of the
        // scale.
        _host.Step(29);
        Assert.True(again.IsActive);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        _host.Step();
        Assert.False(again.IsActive);
        Assert.Equal(new Vector3(2f), hero.Transform.LocalScale);
        Assert.Equal(1, _completions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALiveTweenOrOneOfAnotherKindIsNeverTaken(bool aLive)
    {
        var hero = new SceneObject("hero");
        // Each row breaks one condition: the first tween is of the right kind but still running,
        // the second is finished but is a punch, which a move cannot use.
        var other = aLive ? hero.Transform.ScaleTo(3f, 1f) : hero.Transform.PunchScale(Vector3.One, 0.1f);
        if (!aLive)
        {
            other.Kill();
        }

        var move = hero.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.5f, other);

        Assert.NotSame(other, move);
        // The refused tween keeps its state: the live one goes on running and the dead one is not
        // revived.
        Assert.Equal(aLive, other.IsActive);
        _host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), hero.Transform.Position);
    }

    [Fact]
    public void AGivenUpTweenOfAnotherKindServesTheNextShortcutOfItsKind()
    {
        var hero = new SceneObject("hero");
        var punch = hero.Transform.PunchScale(Vector3.One, 0.1f);
        _host.StepSeconds(0.1f);

        // The punch does not fit a move, so the move gets another object and the punch is kept as
        // a spare.
        var move = hero.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.5f, punch);
        // No tween is passed here, yet the spare punch is picked up from the previous call.
        var punchAgain = hero.Transform.PunchScale(new Vector3(0f, 1f, 0f), 0.5f);

        Assert.NotSame(punch, move);
        Assert.Same(punch, punchAgain);
        Assert.True(move.IsActive && punchAgain.IsActive);
        // Both run side by side to their own ends, which shows they share no state.
        _host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), hero.Transform.Position);
        Assert.Equal(Vector3.One, hero.Transform.LocalScale);
    }

    [Fact]
    public void AFinishedFloatTweenComesBackWithTheNewAccessors()
    {
        var a = 0f;
        var b = 0f;
        var first = Tweens.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => _completions += 100);
        _host.StepSeconds(0.1f);
        Assert.Equal(100, _completions);

        // From here the old accessors must be gone: `a` has to stay at 1 while `b` runs from 0 to
        // 4 and stands at 2 half way.
        var again = Tweens.To(() => b, v => b = v, 4f, 0.5f, first).SetEase(Ease.Linear);
        Assert.Same(first, again);
        _host.StepSeconds(0.25f);
        Assert.Equal(2f, b, 3);
        _host.StepSeconds(0.25f);

        Assert.Equal(1f, a);
        Assert.Equal(4f, b);
        // The second use sets no action, so a count above 100 would mean that the first one had
        // survived.
        Assert.Equal(100, _completions);
    }

    [Fact]
    public void SparesMadeAheadAreFinishedAndServeTheShortcuts()
    {
        TransformTweens.PrepareSpares(2);
        var hero = new SceneObject("hero");
        var shake = hero.Transform.ShakeRotation(0.25f, 20f);
        var jump = hero.Transform.JumpTo(new Vector3(0f, 0f, 3f), 1f, 1, 0.25f);
        // Just the two tweens started above count as active; prepared spares do not.
        Assert.Equal(2, Tweens.ActiveCount);

        _host.StepSeconds(0.25f);
        Assert.False(shake.IsActive || jump.IsActive);
        Assert.Equal(new Vector3(0f, 0f, 3f), hero.Transform.Position);
        Assert.Equal(Quaternion.Identity, hero.Transform.LocalRotation);
    }

    [Fact]
    public void ATweenSetUpAgainInItsOwnCompletionMovesOncePerFrameFromTheNextOne()
    {
        // Its old entry in the running list is not swept yet: it must count once, like a new tween.
        var hero = new SceneObject("hero");
        Tween? tween = null;
        var steps = new List<float>();
        tween = hero.Transform.LocalMoveXTo(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // By the time this runs, the variable holds the tween whose completion is in progress.
            // That tween already counts as finished, so it is accepted for reuse.
            tween = hero.Transform.LocalMoveXTo(2f, 0.5f, tween).SetEase(Ease.Linear).OnUpdate(() => steps.Add(hero.Transform.LocalPosition.X));
        });

        _host.StepSeconds(0.1f);
        // The restart happens inside the frame that ends the first move, and the new move must not
        // advance in that same frame.
        Assert.Empty(steps);
        Assert.Equal(1, Tweens.ActiveCount);
        _host.Step();

        Assert.Single(steps);
        // One linear step of a 30-frame move from 1 to 2. Being updated twice through the leftover
        // list entry would give 1 + 2/30.
        Assert.Equal(1f + (1f / 30f), steps[0], 4);
        // This runs 30 more frames although 29 are left, so a count of 30 also proves that no
        // update follows the completion.
        _host.StepSeconds(0.5f);
        Assert.Equal(30, steps.Count);
        Assert.Equal(2f, hero.Transform.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
