using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Templates.Battle.Fighters;

/// <summary>
/// The fighters' code clips, shared by every animator. Each one moves the model and asks the
/// face for its look, so an expression changes eyes, brows, mouth and the body's squash
/// together. The model's local +Z is the face side.
/// </summary>
internal static class FighterClips
{
    /// <summary>Slow breathing and a blink now and then, forever.</summary>
    public static readonly AnimationClip Idle = new("Idle", 3.2f, true, static (Animator aAnimator, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        aPose.Squash(1f + (0.04f * MathF.Sin(aProgress * MathF.Tau * 2f)));
        var blink = aProgress > 0.9f && aProgress < 0.95f ? MathF.Sin((aProgress - 0.9f) / 0.05f * MathF.PI) : 0f;
        Face(aAnimator)?.Blink(blink);
    });

    /// <summary>Fright: wide eyes, an open mouth, a cowering squash and a shiver.</summary>
    public static readonly AnimationClip Fear = new("Fear", 1.0f, false, static (Animator aAnimator, ref AnimatorPose aPose, float aTime, float aProgress) =>
    {
        var hold = Envelope(aProgress, 0.12f, 0.25f);
        aPose.Squash(1f - (0.14f * hold));
        aPose.Rotate(Vector3.UnitZ, 5f * MathF.Sin(aTime * MathF.Tau * 13f) * hold);
        aPose.Rotate(Vector3.UnitX, -8f * hold);
        Face(aAnimator)?.Want(FaceEyes.Wide, FaceMouth.Open, -24f);
    });

    /// <summary>The scowl before a throw: narrowed eyes, a frown, a forward lean.</summary>
    public static readonly AnimationClip Frown = new("Frown", 0.8f, false, static (Animator aAnimator, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        var hold = Envelope(aProgress, 0.15f, 0.3f);
        aPose.Rotate(Vector3.UnitX, 12f * hold);
        aPose.Squash(1f - (0.1f * hold));
        Face(aAnimator)?.Want(FaceEyes.Narrow, FaceMouth.Frown, 26f);
    });

    /// <summary>A happy hop with closed, smiling eyes.</summary>
    public static readonly AnimationClip Joy = new("Joy", 0.8f, false, static (Animator aAnimator, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        Hop(ref aPose, aProgress, 0.8f);
        Face(aAnimator)?.Want(FaceEyes.Happy, FaceMouth.Grin, -6f, true);
    });

    /// <summary>A hit: squeezed eyes, an open mouth and a squash that springs back.</summary>
    public static readonly AnimationClip Pain = new("Pain", 0.7f, false, static (Animator aAnimator, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        var spring = MathF.Sin(aProgress * MathF.PI * 3f) * MathF.Pow(1f - aProgress, 1.5f);
        aPose.Squash(1f - (0.3f * spring));
        aPose.Rotate(Vector3.UnitX, -10f * spring);
        Face(aAnimator)?.Want(aProgress < 0.8f ? FaceEyes.Squeezed : FaceEyes.Narrow, FaceMouth.Open, -18f);
    });

    /// <summary>The wind-up of a throw in many directions: a full spin with a stretch.</summary>
    public static readonly AnimationClip Twist = new("Twist", 0.9f, false, static (Animator aAnimator, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        var turn = SmoothStep(aProgress);
        aPose.Rotate(Vector3.UnitY, 360f * turn);
        aPose.Squash(1f + (0.16f * MathF.Sin(aProgress * MathF.PI)));
        Face(aAnimator)?.Want(FaceEyes.Narrow, FaceMouth.Grin, 22f);
    });

    /// <summary>Cheering: two hops, the second with a spin, beaming all along.</summary>
    public static readonly AnimationClip Win = new("Win", 1.6f, false, static (Animator aAnimator, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        if (aProgress < 0.5f)
        {
            Hop(ref aPose, aProgress * 2f, 0.7f);
        }
        else
        {
            var second = (aProgress - 0.5f) * 2f;
            Hop(ref aPose, second, 1.1f);
            aPose.Rotate(Vector3.UnitY, 360f * SmoothStep(Math.Clamp((second - 0.2f) / 0.7f, 0f, 1f)));
        }

        Face(aAnimator)?.Want(FaceEyes.Happy, FaceMouth.Grin, -8f, true);
    });

    /// <summary>Held while falling or lifted: stretched, wobbling, eyes wide.</summary>
    public static readonly AnimationClip Falling = new("Falling", 0.6f, true, static (Animator aAnimator, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        aPose.Squash(1.1f + (0.03f * MathF.Sin(aProgress * MathF.Tau * 2f)));
        aPose.Rotate(Vector3.UnitZ, 9f * MathF.Sin(aProgress * MathF.Tau));
        Face(aAnimator)?.Want(FaceEyes.Wide, FaceMouth.Open, -26f);
    });

    private static FighterFace? Face(Animator aAnimator) => aAnimator.GetComponent<FighterFace>();

    /// <summary>Crouch, jump, land with a wobble; <paramref name="aHeight"/> in units.</summary>
    private static void Hop(ref AnimatorPose aPose, float aProgress, float aHeight)
    {
        if (aProgress < 0.2f)
        {
            aPose.Squash(1f - (0.25f * MathF.Sin(aProgress / 0.2f * MathF.PI * 0.5f)));
            return;
        }

        var air = (aProgress - 0.2f) / 0.8f;
        aPose.Move(new Vector3(0f, aHeight * 4f * air * (1f - air), 0f));
        aPose.Squash(1f + (0.16f * MathF.Sin(air * MathF.PI)) - (0.12f * MathF.Sin(air * MathF.Tau * 2f) * (1f - air)));
    }

    /// <summary>Rises over the first <paramref name="aIn"/> of the clip, holds, and falls over the last <paramref name="aOut"/>.</summary>
    private static float Envelope(float aProgress, float aIn, float aOut)
    {
        if (aProgress < aIn)
        {
            return SmoothStep(aProgress / aIn);
        }

        return aProgress > 1f - aOut ? SmoothStep((1f - aProgress) / aOut) : 1f;
    }

    private static float SmoothStep(float aT)
    {
        var t = Math.Clamp(aT, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
