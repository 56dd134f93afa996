using Gridbrawl.Platform;

namespace Korvane.Services.Config;

/// <summary>What an A/B test runs for one of its keys; the caller that asked for it executes it.</summary>
public abstract class Decision : Component
{
    public virtual void Execute()
    {
    }
}
