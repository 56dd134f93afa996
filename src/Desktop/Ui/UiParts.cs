using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>Shorthands for screens built in code (the sample HUD): a named child object with one sprite or label, placed in its parent's UI units.</summary>
internal static class UiParts
{
    public static Sprite AddSprite(Platform.Transform aParent, string aName, string aSprite, float aWidth, float aHeight, float aX, float aY, Color aColor) =>
        Korvane.Templates.Ui.UiKit.AddSprite(aParent, aName, aSprite, aWidth, aHeight, aX, aY, aColor);

    /// <summary>A label; an outline or shadow is drawn at 6% of the font size.</summary>
    public static Label AddLabel(
        Platform.Transform aParent,
        string aName,
        string aText,
        string aFont,
        float aSize,
        float aX,
        float aY,
        Color aColor,
        UiTextEffect aEffect = UiTextEffect.None,
        Color aEffectColor = default)
    {
        var label = Korvane.Templates.Ui.UiKit.AddLabel(aParent, aName, aText, aFont, aSize, aX, aY, aColor);
        label.Effect = aEffect;
        label.EffectColor = aEffectColor;
        label.EffectDistance = aSize * 0.06f;
        return label;
    }
}
