namespace Gridbrawl.Platform;

/// <summary>
/// Makes a widget's object focusable that would not be on its own (a shop card), and lets its
/// press go to another object (the card's buy button). Buttons need none: every hit-target widget
/// with a click handler is focusable. Focusable objects below this one are not, so the card is one
/// stop of the focus and not two.
/// </summary>
public sealed class UiFocusable : Component
{
    /// <summary>The object that gets the press and the click; this one when unset.</summary>
    public SceneObject? PressTarget { get; set; }
}
