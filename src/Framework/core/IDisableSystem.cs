namespace Vessa.Core;

/// <summary>A system that takes part in the disable pass.</summary>
public interface IDisableSystem
{
    void Disable();
}
