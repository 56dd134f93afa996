using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui;

/// <summary>
/// Shorthands for the screens' code-made templates: a named child object with one widget,
/// sprite, label or button, placed in its parent's UI units, in the game's one look (rounded
/// pills, outlined titles).
/// </summary>
public static class UiKit
{
    /// <summary>A plain widget: a rectangle that groups, moves and fades its children and draws nothing.</summary>
    public static Widget AddWidget(Transform aParent, string aName, float aWidth, float aHeight, float aX = 0f, float aY = 0f)
    {
        var obj = new SceneObject(aName, aParent);
        obj.Transform.LocalPosition = new Vector3(aX, aY, 0f);
        var widget = obj.AddComponent<Widget>();
        widget.Size = new Vector2(aWidth, aHeight);
        return widget;
    }

    public static Sprite AddSprite(Transform aParent, string aName, string aSprite, float aWidth, float aHeight, float aX, float aY, Color aColor)
    {
        var obj = new SceneObject(aName, aParent);
        obj.Transform.LocalPosition = new Vector3(aX, aY, 0f);
        var sprite = obj.AddComponent<Sprite>();
        sprite.SpriteName = aSprite;
        sprite.Size = new Vector2(aWidth, aHeight);
        sprite.Color = aColor;
        return sprite;
    }

    /// <summary>A label; an outline colour other than transparent draws an outline at 7% of the size.</summary>
    public static Label AddLabel(Transform aParent, string aName, string aText, string aFont, float aSize, float aX, float aY, Color aColor, Color aOutline = default)
    {
        var obj = new SceneObject(aName, aParent);
        obj.Transform.LocalPosition = new Vector3(aX, aY, 0f);
        var label = obj.AddComponent<Label>();
        label.Font = aFont;
        label.FontSize = aSize;
        label.Text = aText;
        label.Color = aColor;
        if (aOutline.A > 0f)
        {
            label.Effect = UiTextEffect.Outline;
            label.EffectColor = aOutline;
            label.EffectDistance = MathF.Max(2f, aSize * 0.07f);
        }

        return label;
    }

    /// <summary>A title in the heavy font, white with a dark outline.</summary>
    public static Label AddTitle(Transform aParent, string aName, string aText, float aSize, float aX, float aY, Color aOutline) =>
        AddLabel(aParent, aName, aText, UiFonts.Title, aSize, aX, aY, Color.White, aOutline);

    /// <summary>
    /// A raised pill button with a caption: the app's <see cref="UIButtonTrigger"/> on a tinted
    /// "button" sprite, the caption as its label.
    /// </summary>
    public static UIButtonTrigger AddButton(Transform aParent, string aName, string aCaption, float aWidth, float aHeight, float aX, float aY, Color aColor, Color aOutline)
    {
        var sprite = AddSprite(aParent, aName, "button", aWidth, aHeight, aX, aY, aColor);
        sprite.IsHitTarget = true;
        var button = sprite.SceneObject.AddComponent<UIButtonTrigger>();
        if (aCaption.Length > 0)
        {
            button.label = AddTitle(sprite.Transform, "Caption", aCaption, aHeight * 0.48f, 0f, 4f, aOutline);
        }

        return button;
    }

    /// <summary>A round icon button (settings, restart).</summary>
    public static UIButtonTrigger AddIconButton(Transform aParent, string aName, string aIcon, float aSize, float aX, float aY, Color aColor)
    {
        var sprite = AddSprite(aParent, aName, "circle", aSize, aSize, aX, aY, aColor);
        sprite.IsHitTarget = true;
        AddSprite(sprite.Transform, "Icon", aIcon, aSize * 0.58f, aSize * 0.58f, 0f, 0f, Color.White);
        return sprite.SceneObject.AddComponent<UIButtonTrigger>();
    }

    /// <summary>A dark translucent pill holding a coin icon and a number, as the coin counter shows it.</summary>
    public static Label AddCoinPill(Transform aParent, string aName, float aWidth, float aHeight, float aX, float aY, out Sprite aPill)
    {
        aPill = AddSprite(aParent, aName, "pill", aWidth, aHeight, aX, aY, UiPalette.Backing);
        var icon = aHeight * 0.92f;
        AddSprite(aPill.Transform, "Coin", "coin", icon, icon, (-aWidth / 2f) + (icon / 2f) + 4f, 0f, Color.White);
        return AddLabel(aPill.Transform, "Amount", "0", UiFonts.Title, aHeight * 0.7f, icon * 0.45f, 2f, Color.White, UiPalette.Ink);
    }

    /// <summary>
    /// A full-screen dimmer that takes the pointer, so nothing beneath can be pressed. It is
    /// anchored over its parent (the view, itself stretched over the screen), so it covers a
    /// screen of any shape.
    /// </summary>
    public static Sprite AddDimmer(Transform aParent, string aName, Color aColor)
    {
        var dim = AddSprite(aParent, aName, "rect", 1200f, 2600f, 0f, 0f, aColor);
        dim.PreserveAspect = false;
        dim.IsHitTarget = true;
        if (aParent.SceneObject.GetComponent<Widget>() != null)
        {
            dim.SetAnchor(aParent.SceneObject, 0, 0, 0, 0);
        }

        return dim;
    }
}
