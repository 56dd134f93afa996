namespace Gridbrawl.Platform;

/// <summary>
/// A component of a focusable object that takes the left and right moves while focused (a slider,
/// a value picker) instead of the focus moving on.
/// </summary>
public interface IFocusAdjustable
{
    /// <summary>One step left (-1) or right (+1); false leaves the move to the focus (at the end of the range, say).</summary>
    bool AdjustByFocus(int aStep);
}
