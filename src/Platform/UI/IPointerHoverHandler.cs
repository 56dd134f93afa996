namespace Gridbrawl.Platform;

/// <summary>Receives hover messages from the <see cref="UiCamera"/>: true when the pointer comes over the object, false when it leaves.</summary>
public interface IPointerHoverHandler
{
    void OnHover(bool aIsOver);
}
