namespace Gridbrawl.Platform;

/// <summary>What a <see cref="Label"/> does when its text and its box differ in size.</summary>
public enum UiLabelOverflow
{
    /// <summary>The widget takes the measured size of the text.</summary>
    ResizeFreely = 0,

    /// <summary>The box stays; text that is too big is drawn smaller until it fits.</summary>
    ShrinkContent = 1,

    /// <summary>The box stays; text is drawn at its size and may overhang.</summary>
    ClampContent = 2,

    /// <summary>The width stays and lines break between words to fit it; the height follows the text.</summary>
    Wrap = 3,
}
