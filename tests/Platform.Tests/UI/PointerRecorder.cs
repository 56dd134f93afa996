/*
 * Turns each pointer callback into a short word in one list, so a test can compare the exact order
 * of messages with an expected array.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.UI;

/// <summary>Writes every pointer message its object receives into <see cref="Journal"/>.</summary>
public sealed class PointerRecorder : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler,
    IPointerDragStartHandler, IPointerDragHandler, IPointerDragEndHandler
{
    public List<string> Journal { get; set; } = new();

    public Vector2 DragTotal { get; private set; }

    public void OnHover(bool aIsOver) => Journal.Add(aIsOver ? "enter" : "leave");

    public void OnPress(bool aIsDown) => Journal.Add(aIsDown ? "down" : "up");

    public void OnClick() => Journal.Add("click");

    public void OnDragStart() => Journal.Add("drag start");

    public void OnDrag(Vector2 aDelta)
    {
        // Sums the deltas, so a test can check that the separate moves add up to the whole drag.
        DragTotal += aDelta;
        Journal.Add("drag");
    }

    public void OnDragEnd() => Journal.Add("drag end");
}
