namespace Gridbrawl.Platform;

/// <summary>Receives press messages: true when the pointer goes down on the object, false when that press ends (wherever the pointer is).</summary>
public interface IPointerPressHandler
{
    void OnPress(bool aIsDown);
}
