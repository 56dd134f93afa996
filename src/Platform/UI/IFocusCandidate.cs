namespace Gridbrawl.Platform;

/// <summary>A component of a focusable object that can turn the focus away for now (a disabled button).</summary>
public interface IFocusCandidate
{
    bool CanTakeFocus { get; }
}
