namespace Gridbrawl.Platform;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Colour and depth: the camera paints the whole view (the usual first camera).</summary>
    Color = 0,

    /// <summary>Depth only: drawn over what earlier cameras left (an overlay such as the UI).</summary>
    DepthOnly = 1,

    /// <summary>Nothing is cleared.</summary>
    Nothing = 2,
}
