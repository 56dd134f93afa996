namespace Gridbrawl.Platform;

/// <summary>Yield instruction: resume after <see cref="Duration"/> seconds of scaled time.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds()
    {
    }

    public float Duration { get; internal set; }
}
