namespace Vessa.Core;

/// <summary>A system seen through one interface, with the priority it was added at.</summary>
public sealed class VesPriorityPair<T>
{
    public VesPriorityPair(T aSystem, int aPriority)
    {
        System = aSystem;
        Priority = aPriority;
    }

    public T System { get; }

    public int Priority { get; }
}
