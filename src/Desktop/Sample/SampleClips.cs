using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Sample;

/// <summary>Code clips of the sample fighters, shared by every animator.</summary>
internal static class SampleClips
{
    /// <summary>Slow breathing squash, forever.</summary>
    public static readonly AnimationClip Idle = new("Idle", 1.6f, true, static (Animator _, ref AnimatorPose aPose, float _, float aProgress) =>
        aPose.Squash(1f + (0.045f * MathF.Sin(aProgress * MathF.Tau))));

    /// <summary>A happy hop: squash down, jump, land with a wobble.</summary>
    public static readonly AnimationClip Hop = new("Hop", 0.7f, false, static (Animator _, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        if (aProgress < 0.2f)
        {
            aPose.Squash(1f - (0.25f * (aProgress / 0.2f)));
            return;
        }

        var air = (aProgress - 0.2f) / 0.8f;
        aPose.Move(new Vector3(0f, 0.9f * 4f * air * (1f - air), 0f));
        aPose.Squash(1f + (0.18f * MathF.Sin(air * MathF.PI)) - (0.12f * MathF.Sin(air * MathF.Tau * 2f) * (1f - air)));
    });

    /// <summary>A quick flinch while a boolean holds.</summary>
    public static readonly AnimationClip Wobble = new("Wobble", 0.5f, true, static (Animator _, ref AnimatorPose aPose, float _, float aProgress) =>
        aPose.Rotate(Vector3.UnitZ, 8f * MathF.Sin(aProgress * MathF.Tau)));
}
