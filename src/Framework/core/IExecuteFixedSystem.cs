namespace Vessa.Core;

/// <summary>A system that takes part in the per-physics-step execute pass.</summary>
public interface IExecuteFixedSystem
{
    void ExecuteFixed();
}
