namespace Gridbrawl.Platform;

/// <summary>
/// Marks a 3D object as the holder of world-space widgets (widgets outside any <see cref="UiRoot"/>)
/// and sets their scale: below it positions and sizes are UI units, and
/// <see cref="PixelsPerUnit"/> UI units make one world unit. The widgets lie in the object's XY
/// plane, facing where it faces. Widgets without a canvas above them use their topmost widget
/// as the holder, at 100 UI units per world unit.
/// </summary>
public sealed class UiWorldCanvas : Component
{
    public const float DefaultPixelsPerUnit = 100f;

    private float _pixelsPerUnit = DefaultPixelsPerUnit;

    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = value > 0f ? value : DefaultPixelsPerUnit;
    }

    /// <summary>
    /// The widgets are drawn after the rest of the world without the depth test, so nothing in
    /// the scene hides them (a fighter's health pips behind another fighter's hat).
    /// </summary>
    public bool DrawsOverScene { get; set; }
}
