using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Receives the pointer movement of a drag that started on the object, in screen pixels with
/// y up. The first message carries the whole movement since the press, so nothing is lost to
/// the drag threshold.
/// </summary>
public interface IPointerDragHandler
{
    void OnDrag(Vector2 aDelta);
}
