namespace Gridbrawl.Platform;

/// <summary>Receives a click: the pointer went down and came up on the same object.</summary>
public interface IPointerClickHandler
{
    void OnClick();
}
