/*
 * Checks how an animator drives its model transform from triggers and booleans, using three small
 * clips that each touch a single channel: position, rotation or scale. Make builds the fighter and
 * registers the clips; a test then sets a parameter, steps the host so that the clip is applied,
 * and reads the transform back. The model's rest pose is the reference for most results, because a
 * clip that ends, is replaced or is disabled must give its channel back.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Presentation;

public class AnimatorTests
{
    /// <summary>
    /// The sine makes an arc that starts and ends at rest: progress 0 gives 0, 0.5 gives 1, and 1
    /// gives about 0 again.
    /// </summary>
    private static readonly AnimationClip Hop = new("Hop", 0.5f, false, static (Animator _, ref AnimatorPose aPose, float _, float aProgress) =>
        aPose.Move(new Vector3(0f, MathF.Sin(aProgress * MathF.PI), 0f)));

    private static readonly AnimationClip Win = new("Win", 1f, false, static (Animator _, ref AnimatorPose aPose, float _, float _) =>
        aPose.Rotate(Vector3.UnitY, 90f));

    private static readonly AnimationClip Squash = new("Squash", 1f, true, static (Animator _, ref AnimatorPose aPose, float _, float _) =>
        aPose.Scale(new Vector3(1f, 0.5f, 1f)));

    /// <summary>
    /// xUnit creates the class anew for every test, so this is a fresh world each time. At 0.05 s a
    /// frame, ten frames cover the half second of Hop.
    /// </summary>
    private readonly HeadlessHost _host = new(aFrameDelta: 0.05f);

    private static Animator Make(out Transform aModel)
    {
        var root = new SceneObject("fighter");
        aModel = new SceneObject("model", root.Transform).Transform;
        // A rest height other than zero shows that clips add to the rest pose and return to it,
        // not to the origin.
        aModel.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var animator = root.AddComponent<Animator>();
        animator.Target = aModel;
        animator.AddTrigger("OnJoy", Hop).AddTrigger("OnWin", Win).AddBool("IsFalling", Squash);
        return animator;
    }

    [Fact]
    public void TriggerPlaysItsClipOnceAndReturnsToRest()
    {
        var animator = Make(out var model);
        _host.Step();

        animator.SetTrigger("OnJoy");
        // Five frames are 0.25 s, half of Hop, so the height is near 0.25 + 1 = 1.25.
        _host.Step(5);
        Assert.Same(Hop, animator.CurrentClip);
        Assert.True(model.LocalPosition.Y > 1f);

        _host.Step(10);
        Assert.Null(animator.CurrentClip);
        Assert.Equal(new Vector3(0f, 0.25f, 0f), model.LocalPosition);
    }

    [Fact]
    public void LaterTriggerReplacesTheEarlierOneAndUnknownTriggersAreIgnored()
    {
        var animator = Make(out var model);
        _host.Step();

        animator.SetTrigger("OnJoy");
        animator.SetTrigger("OnWin");
        // No clip is registered for this name: it is remembered as the last trigger but leaves Win
        // playing.
        animator.SetTrigger("OnPain");
        _host.Step();

        Assert.Same(Win, animator.CurrentClip);
        Assert.Equal("OnPain", animator.LastTrigger);
        Assert.False(animator.HasTrigger("OnPain"));
        Assert.Equal(90f, model.LocalEulerAngles.Y, 2);

        // The position channel was given up by the replaced clip: back at rest.
        Assert.Equal(new Vector3(0f, 0.25f, 0f), model.LocalPosition);
    }

    [Fact]
    public void BooleanClipPlaysWhileTrue()
    {
        var animator = Make(out var model);
        Assert.False(animator.GetBool("IsFalling"));
        Assert.False(animator.GetBool("Unknown"));

        animator.SetBool("IsFalling", true);
        _host.Step(3);
        Assert.True(animator.GetBool("IsFalling"));
        Assert.Equal(0.5f, model.LocalScale.Y, 4);

        animator.SetBool("IsFalling", false);
        _host.Step();
        Assert.Equal(Vector3.One, model.LocalScale);

        animator.SetBool("Undeclared", true);
        Assert.True(animator.GetBool("Undeclared"));
    }

    [Fact]
    public void ChannelsNoClipTouchesStayFreeForOtherCode()
    {
        var animator = Make(out var model);
        animator.IdleClip = Squash;
        _host.Step();

        // A tween or game code moving the model is not undone by a scale-only idle.
        model.LocalPosition = new Vector3(3f, 0f, 0f);
        _host.Step(4);

        Assert.Equal(new Vector3(3f, 0f, 0f), model.LocalPosition);
        Assert.Equal(0.5f, model.LocalScale.Y, 4);
    }

    [Fact]
    public void DisablingLeavesTheModelAtRest()
    {
        var animator = Make(out var model);
        animator.SetBool("IsFalling", true);
        _host.Step(2);

        // No step follows, so the rest pose must be restored by the deactivation itself.
        animator.SceneObject.SetActive(false);

        Assert.Equal(Vector3.One, model.LocalScale);
    }
}
