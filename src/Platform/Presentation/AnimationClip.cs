namespace Gridbrawl.Platform;

/// <summary>
/// A piece of motion written in code: a duration, whether it loops, and a sample function.
/// A clip holds no playback state, so one clip can be shared by every animator of a template.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string aName, float aDuration, bool aIsLooping, AnimationSampleDelegate aSample)
    {
        ArgumentNullException.ThrowIfNull(aSample);
        Name = aName;
        Duration = aDuration > 0f ? aDuration : 0.01f;
        IsLooping = aIsLooping;
        Sample = aSample;
    }

    public string Name { get; }

    /// <summary>Length in seconds (at animator speed 1).</summary>
    public float Duration { get; }

    public bool IsLooping { get; }

    public AnimationSampleDelegate Sample { get; }

    public override string ToString() => Name;
}
