namespace Gridbrawl.Platform;

/// <summary>Decoration drawn behind a label's text.</summary>
public enum UiTextEffect
{
    None = 0,

    /// <summary>The text drawn around itself in the effect colour.</summary>
    Outline = 1,

    /// <summary>One copy offset down and right in the effect colour.</summary>
    Shadow = 2,
}
