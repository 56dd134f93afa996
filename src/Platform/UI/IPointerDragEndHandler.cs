namespace Gridbrawl.Platform;

/// <summary>Told when a drag that started on the object ends (the press was released).</summary>
public interface IPointerDragEndHandler
{
    void OnDragEnd();
}
