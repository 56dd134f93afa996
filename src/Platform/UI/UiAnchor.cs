namespace Gridbrawl.Platform;

/// <summary>
/// One anchored edge of a <see cref="Widget"/>: the edge sits at a relative point of the target
/// (0 = its left or bottom side, 1 = its right or top side) plus an absolute offset in UI units.
/// </summary>
public readonly record struct UiAnchor(SceneObject? Target, float Relative, int Absolute)
{
    /// <summary>True when the edge follows a target.</summary>
    public bool IsSet => Target != null;
}
