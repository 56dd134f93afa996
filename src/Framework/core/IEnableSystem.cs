namespace Vessa.Core;

/// <summary>A system that takes part in the enable pass.</summary>
public interface IEnableSystem
{
    void Enable();
}
