namespace Gridbrawl.Platform;

/// <summary>
/// A widget that shows a named picture of the backend's sprite atlas, stretched over its
/// rectangle and tinted by its colour. A fill amount below 1 shows only part of it, from a
/// side or as a pie (see <see cref="UiFillDirection"/>). An unknown name is reported once by the
/// backend and drawn as a plain rounded panel.
/// </summary>
public sealed class Sprite : Widget
{
    private float _fillAmount = 1f;

    /// <summary>Name of the picture in the atlas (empty draws nothing).</summary>
    public string SpriteName { get; set; } = string.Empty;

    /// <summary>Alias of <see cref="Widget.Color"/>.</summary>
    public Color Tint
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>Shown part, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public UiFillDirection FillDirection { get; set; } = UiFillDirection.Horizontal;

    /// <summary>Fill from the other side (right, top) or counter-clockwise.</summary>
    public bool FillInvert { get; set; }

    /// <summary>Corner radius in UI units for panel pictures; negative uses the picture's own.</summary>
    public float CornerRadius { get; set; } = -1f;

    /// <summary>Keeps the picture's square shape inside a non-square rectangle (icons), instead of stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;
}
