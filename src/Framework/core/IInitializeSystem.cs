namespace Vessa.Core;

/// <summary>A system that takes part in the initialize pass, run each time a level has loaded.</summary>
public interface IInitializeSystem
{
    void Initialize();
}
