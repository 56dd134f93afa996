namespace Gridbrawl.Platform;

/// <summary>Yield instruction: resume once the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> aCondition) => Condition = aCondition;

    public Func<bool> Condition { get; }
}
