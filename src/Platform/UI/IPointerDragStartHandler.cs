namespace Gridbrawl.Platform;

/// <summary>Told when a press on the object starts moving (past the camera's drag threshold).</summary>
public interface IPointerDragStartHandler
{
    void OnDragStart();
}
