namespace Vessa.Core;

/// <summary>
/// Anything a scenario can hold. Which passes it joins is decided by the pass interfaces it
/// also implements, tested once when it is added.
/// </summary>
public interface ISystem
{
    /// <summary>Called while the system is being added, before the add returns.</summary>
    void AddedToEngine();

    /// <summary>Called while the system is being removed.</summary>
    void RemovedFromEngine();
}
