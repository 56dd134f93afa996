namespace Gridbrawl.Platform;

/// <summary>Horizontal placement of each text line inside a <see cref="Label"/>.</summary>
public enum UiTextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
