namespace Vessa.Core;

/// <summary>A system that takes part in the per-frame execute pass.</summary>
public interface IExecuteSystem
{
    void Execute();
}
