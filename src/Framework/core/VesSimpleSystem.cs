namespace Vessa.Core;

/// <summary>A convenience base for a system that only needs the execute pass.</summary>
public class VesSimpleSystem : ISystem, IExecuteSystem
{
    /// <summary>A reference to the engine for derived systems; nothing in the framework sets it.</summary>
    public VesEngine? Engine { get; set; }

    public int Priority { get; set; }

    public virtual void AddedToEngine()
    {
    }

    public virtual void RemovedFromEngine()
    {
    }

    public virtual void Execute()
    {
    }
}
