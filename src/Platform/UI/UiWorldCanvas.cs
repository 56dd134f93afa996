namespace Gridbrawl.Platform;

/// <summary>
/// Scale of world-space widgets below this object: how many UI units make one world unit.
/// Put it on a 3D object (or the top widget) that holds widgets outside any <see cref="UiRoot"/>;
/// without one, 100 UI units make a world unit.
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
}
