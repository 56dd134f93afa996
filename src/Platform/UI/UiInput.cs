namespace Gridbrawl.Platform;

/// <summary>Delivers pointer messages to widgets in the input phase of the frame.</summary>
internal static class UiInput
{
    /// <summary>Right after the pointer latch: refresh the UI and let the working camera dispatch.</summary>
    internal static void Dispatch()
    {
        var camera = UiCamera.Current;
        if (camera != null)
        {
            camera.Process();
        }
        else if (UiRoot.Live.Count > 0)
        {
            // No camera: nothing is hit, but anchors and draw state still follow the frame.
            UiScene.Refresh();
        }
    }
}
