namespace Gridbrawl.Platform;

/// <summary>
/// An invisible widget that clips everything below it to its rectangle, for drawing and for
/// hit tests (a scrolling list shows only its window). Nested panels clip to their overlap.
/// The rectangle is taken axis-aligned in root units; rotation of a panel is not supported.
/// </summary>
public sealed class UiClipPanel : Widget
{
}
