/*
 * Checks which animator trigger each expression sets and how the falling state reaches the
 * animator's bool. MakeExpressor puts an Animator on an object of its own and links it to a
 * CharacterExpressor through Make, which runs the setup before the component wakes. The tests then
 * call the expressor and read the trigger, clip or bool back from that same animator.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Presentation;

public sealed class CharacterExpressorTests : PresentationFixture
{
    /// <summary>
    /// The undefined value 42 must leave the fresh animator's LastTrigger null, so an unknown
    /// expression sets nothing.
    /// </summary>
    [Theory]
    [InlineData(ExpressionType.Fear, "OnFear")]
    [InlineData(ExpressionType.Frown, "OnFrown")]
    [InlineData(ExpressionType.Joy, "OnJoy")]
    [InlineData(ExpressionType.Pain, "OnPain")]
    [InlineData(ExpressionType.Twist, "OnTwist")]
    [InlineData(ExpressionType.Win, "OnWin")]
    [InlineData((ExpressionType)42, null)]
    public void ExpressionSetsItsTrigger(ExpressionType aType, string? aTrigger)
    {
        var expressor = MakeExpressor(out var animator);

        expressor.PlayExpression(aType);

        Assert.Equal(aTrigger, animator.LastTrigger);
    }

    [Fact]
    public void WinIsAJoyFollowedByTheWin()
    {
        // Only the joy has a clip here, so the clip playing shows the joy was set, and the last
        // trigger shows the win came after it.
        var expressor = MakeExpressor(out var animator);
        var joy = new AnimationClip("Joy", 1f, false, static (Animator _, ref AnimatorPose _, float _, float _) => { });
        animator.AddTrigger("OnJoy", joy);

        expressor.PlayExpression(ExpressionType.Win);

        Assert.Same(joy, animator.CurrentClip);
        Assert.Equal("OnWin", animator.LastTrigger);
    }

    [Fact]
    public void FallingStateDrivesTheBoolAndAMissingAnimatorIsReportedAndHarmless()
    {
        var expressor = MakeExpressor(out var animator);
        expressor.SetFallingAnimationState(true);
        Assert.True(animator.GetBool("IsFalling"));
        expressor.SetFallingAnimationState(false);
        Assert.False(animator.GetBool("IsFalling"));

        // No setup is passed, so no animator is linked. The chained call also needs PlayExpression
        // to return the expressor in that state.
        var bare = Make<CharacterExpressor>("Visual");
        bare.PlayExpression(ExpressionType.Pain).SetFallingAnimationState(true);
        Assert.True(Log.Contains(LogLevel.Warning, "Animator not set on Visual's expressor, please check!"));
    }

    private static CharacterExpressor MakeExpressor(out Animator aAnimator)
    {
        // A lambda cannot capture an out parameter, so the setup closes over this local instead.
        var animator = new SceneObject("Model").AddComponent<Animator>();
        aAnimator = animator;
        return Make<CharacterExpressor>("Visual", e => e._animator = animator);
    }
}
