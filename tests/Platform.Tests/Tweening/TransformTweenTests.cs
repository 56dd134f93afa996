/*
 * Drives the transform shortcuts (moves, scales, punch, shake, jump) on real scene objects and
 * checks both the path and the resting pose. Each test creates tweens, advances the headless host
 * by frames or seconds, and then reads the transform back. Punches and shakes are watched through
 * `OnUpdate`, because their end pose equals their start and says nothing about the motion between.
 * Rotations are compared by the angle between them, using the helper at the bottom.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// One frame is 1/60 s, so 0.25 s is 15 frames and 0.5 s is 30. xUnit builds the class anew for
    /// each test case, and building a host also clears tweens left running by an earlier one.
    /// </summary>
    private readonly HeadlessHost _host = new(aFrameDelta: 1f / 60f, aSeed: 7);

    [Fact]
    public void MovesAndScalesLandOnTheirEndValues()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b");
        var c = new SceneObject("c");

        a.Transform.MoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        b.Transform.LocalMoveTo(new Vector3(-1f, 0f, 4f), 0.5f).SetEase(Ease.OutBack);
        b.Transform.ScaleTo(0.5f, 0.25f).SetEase(Ease.OutBounce);
        c.Transform.ScaleTo(new Vector3(1f, 2f, 3f), 0.5f).SetDelay(0.25f);
        // The delayed scale on c is the last to finish, at 0.25 + 0.5 = 0.75 s, so this step ends
        // exactly on it.
        _host.StepSeconds(0.75f);

        AssertNear(new Vector3(1f, 2f, 3f), a.Transform.Position);
        // `MoveTo` aims at a world position. Under a parent at x = 10 with scale 2 the local
        // result is ((1 - 10) / 2, 2 / 2, 3 / 2) = (-4.5, 1, 1.5).
        AssertNear(new Vector3(-4.5f, 1f, 1.5f), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(-1f, 0f, 4f), b.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), b.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), c.Transform.LocalScale);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void OneAxisTweensLeaveTheOtherAxesToOtherCode()
    {
        var hero = new SceneObject("hero");
        hero.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
        hero.Transform.LocalMoveYTo(3f, 0.25f).SetEase(Ease.OutSine);
        hero.Transform.LocalMoveXTo(-2f, 0.5f).SetEase(Ease.InSine);
        hero.Transform.LocalMoveZTo(5f, 0.5f);
        hero.Transform.ScaleYTo(0.5f, 0.5f).SetEase(Ease.InSine);
        hero.Transform.ScaleXTo(2f, 0.25f);
        hero.Transform.ScaleZTo(3f, 0.5f);

        _host.StepSeconds(0.25f);
        // Y position and X scale finish here while the other axes are half way.
        Assert.Equal(3f, hero.Transform.LocalPosition.Y);
        Assert.Equal(2f, hero.Transform.LocalScale.X);

        _host.StepSeconds(0.25f);
        // The finished axes must still hold their ends after 15 more frames of the slower tweens.
        // A one-axis tween that wrote back a whole vector captured at its start would have reset Y
        // to 1.
        Assert.Equal(new Vector3(-2f, 3f, 5f), hero.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 0.5f, 3f), hero.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(10f, true)]
    [InlineData(0f, false)]
    public void PunchScaleKicksWobblesAndReturnsToTheStart(float aElasticity, bool aSwingsBack)
    {
        var hero = new SceneObject("hero");
        hero.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        var high = float.MinValue;
        var low = float.MaxValue;
        var tween = hero.Transform.PunchScale(new Vector3(0f, 0.5f, 0f), 0.5f, 10, aElasticity).OnUpdate(() =>
        {
            var y = hero.Transform.LocalScale.Y;
            high = MathF.Max(high, y);
            low = MathF.Min(low, y);
            // The punch has no X component, so X must stay exactly at its start in each frame, not
            // just at the end.
            Assert.Equal(1f, hero.Transform.LocalScale.X);
        });

        _host.StepSeconds(0.5f);

        Assert.False(tween.IsActive);
        Assert.Equal(Vector3.One, hero.Transform.LocalScale);
        // The kick adds 0.5 to a scale of 1, so the true peak is 1.5. The lower limit leaves room
        // for frames that fall on either side of it.
        Assert.InRange(high, 1.45f, 1.501f);
        if (aSwingsBack)
        {
            // Elasticity is capped at 1: the first back-swing is at most as deep as the kick's second lobe.
            Assert.InRange(low, 0.55f, 0.7f);
        }
        else
        {
            // With zero elasticity the wobble stays on the side of the kick and never drops below
            // the start.
            Assert.Equal(1f, low, 5);
        }
    }

    [Theory]
    [InlineData(0.25f, 25f, 50, 25f, true, Ease.Linear)]
    [InlineData(0.5f, 10f, 25, 10f, false, Ease.InSine)]
    public void ShakeRotationRattlesAndReturnsToTheStart(float aDuration, float aStrength, int aVibrato, float aRandomness, bool aFadeOut, Ease aEase)
    {
        var hero = new SceneObject("hero");
        var start = EulerMath.FromEuler(0f, 30f, 0f);
        hero.Transform.LocalRotation = start;
        var widest = 0f;
        // The widest turn has to be collected per frame, since the final rotation is back at the
        // start.
        var tween = hero.Transform.ShakeRotation(aDuration, aStrength, aVibrato, aRandomness, aFadeOut)
            .SetEase(aEase)
            .OnUpdate(() => widest = MathF.Max(widest, AngleBetween(start, hero.Transform.LocalRotation)));

        _host.StepSeconds(aDuration);

        Assert.False(tween.IsActive);
        Assert.True(AngleBetween(start, hero.Transform.LocalRotation) < 0.01f);

        // Every swing is a unit direction times the strength, so the turn never goes much past it.
        Assert.InRange(widest, aStrength * 0.3f, aStrength * 1.1f);
    }

    [Fact]
    public void ShakesOneAfterAnotherEachStartAndEndAtRest()
    {
        // A shake's swing chain is handed on to the next shake: what it held must not leak into it,
        // not even where a shorter one ends (fewer swings).
        var hero = new SceneObject("hero");
        var start = EulerMath.FromEuler(10f, 0f, 0f);
        hero.Transform.LocalRotation = start;
        // The counts go down, up and down again, so a chain is taken over both by a shorter and by
        // a longer shake. Fading alternates as well, through `i % 2` below.
        int[] vibratos = [50, 40, 50, 36];
        for (var i = 0; i < vibratos.Length; i++)
        {
            // NaN marks that no frame has been seen yet; the callback stores the first angle and
            // then keeps it.
            var first = float.NaN;
            // A slow-starting ease: the first frame must show next to no turn, coming from rest.
            var shake = hero.Transform.ShakeRotation(0.25f, 25f, vibratos[i], 25f, i % 2 == 0)
                .SetEase(Ease.InCubic)
                .OnUpdate(() => first = float.IsNaN(first) ? AngleBetween(start, hero.Transform.LocalRotation) : first);
            _host.StepSeconds(0.25f);

            Assert.False(shake.IsActive);
            // The first frame is at 1/15 of the duration, where the cubic ease is about 0.0003, so
            // a visible turn here would come from stale swing data.
            Assert.True(first < 1f, $"shake {i} opened with a turn of {first} degrees");
            Assert.True(AngleBetween(start, hero.Transform.LocalRotation) < 0.01f);
        }

        // A shake killed part way leaves its swings half used. A plain kill does not restore the
        // rotation, so it is set back by hand before the next shake begins.
        var killed = hero.Transform.ShakeRotation(1f, 40f);
        _host.Step(3);
        killed.Kill();
        hero.Transform.LocalRotation = start;
        var next = hero.Transform.ShakeRotation(1f, 40f);
        next.Complete();
        Assert.True(AngleBetween(start, hero.Transform.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// The lift follows one parabola per hop, 4 * 3 * p * (1 - p) with p the progress within the
    /// hop. One jump at 0.25 gives 12 * 0.25 * 0.75 = 2.25; two jumps at 0.25 are at the top of the
    /// first hop, and at 0.5 they touch down between hops.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 3f)]
    [InlineData(1, 0.25f, 2.25f)]
    [InlineData(2, 0.25f, 3f)]
    [InlineData(2, 0.5f, 0f)]
    public void JumpHopsOverThePathAndLandsOnTheEnd(int aJumps, float aAt, float aExpectedLift)
    {
        var hero = new SceneObject("hero");
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        var end = new Vector3(4f, 1f, 2f);
        var tween = hero.Transform.JumpTo(end, 3f, aJumps, 1f).SetEase(Ease.Linear);

        _host.StepSeconds(aAt);
        // Start and end share the height 1, so subtracting it leaves just the lift of the hop.
        Assert.Equal(aExpectedLift, hero.Transform.Position.Y - 1f, 3);
        Assert.Equal(4f * aAt, hero.Transform.Position.X, 3);

        _host.StepSeconds(1f - aAt);
        Assert.False(tween.IsActive);
        Assert.Equal(end, hero.Transform.Position);
    }

    [Fact]
    public void ACompletingKillOfAShortcutLandsOnTheEnd()
    {
        var hero = new SceneObject("hero");
        // The three tweens drive scale, rotation and position separately, so they can overlap
        // without overwriting one another.
        var punch = hero.Transform.PunchScale(new Vector3(1f), 1f);
        var shake = hero.Transform.ShakeRotation(1f, 40f);
        var jump = hero.Transform.JumpTo(new Vector3(2f, 0f, 0f), 5f, 3, 1f);
        _host.Step(7);

        // For the punch and the shake the end is the pose they started from; for the jump it is
        // the target point. Completing seven frames in must leave no trace of the swing or hop in
        // progress.
        punch.Complete();
        shake.Complete();
        jump.Complete();

        Assert.Equal(Vector3.One, hero.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, hero.Transform.LocalRotation);
        Assert.Equal(new Vector3(2f, 0f, 0f), hero.Transform.Position);
    }

    private static void AssertNear(Vector3 aExpected, Vector3 aActual) =>
        Assert.True(Vector3.Distance(aExpected, aActual) < 1e-5f, $"expected {aExpected}, got {aActual}");

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: a
    /// quarter turn gives 0.7071, acos gives 45 degrees, doubled to 90. The absolute value is
    /// needed because q and -q are the same rotation, and the cap at 1 keeps rounding from making
    /// acos return NaN. The largest float below 1 already yields about 0.04 degrees, so a check for
    /// less than 0.01 passes when the dot product rounds to 1.
    /// </summary>
    private static float AngleBetween(Quaternion aA, Quaternion aB)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(aA, aB)));
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
