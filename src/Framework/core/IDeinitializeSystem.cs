namespace Vessa.Core;

/// <summary>A system that takes part in the deinitialize pass.</summary>
public interface IDeinitializeSystem
{
    void Deinitialize();
}
