namespace Vessa.Core;

/// <summary>A system that takes part in the cleanup pass, run each time a level starts unloading.</summary>
public interface ICleanupSystem
{
    void Cleanup();
}
