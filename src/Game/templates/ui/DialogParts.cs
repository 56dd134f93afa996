using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui;

/// <summary>
/// Pieces the dialog templates are built from, so every popup screen looks alike: the dimmer,
/// the title strip, the white panel, round and wide buttons, labels and plain sprites.
/// </summary>
internal static class DialogParts
{
    public static readonly Color Ink = new(0.16f, 0.17f, 0.30f);
    public static readonly Color Muted = new(0.45f, 0.48f, 0.60f);
    public static readonly Color Dimmer = new(0.07f, 0.05f, 0.18f);
    public static readonly Color Strip = new(0.25f, 0.50f, 1f);
    public static readonly Color StripOutline = new(0.08f, 0.18f, 0.50f);
    public static readonly Color Row = new(0.92f, 0.94f, 0.99f);
    public static readonly Color Green = new(0.30f, 0.80f, 0.36f);
    public static readonly Color GreenDark = new(0.10f, 0.42f, 0.16f);
    public static readonly Color Red = new(0.95f, 0.33f, 0.36f);

    /// <summary>Height of the title strip's box; the visible strip sits in its lower part, clear of the screen's edge.</summary>
    public const float TopHeight = 200f;

    /// <summary>The root of a dialog view: a plain widget the controller stretches over the UI root, built dormant.</summary>
    public static SceneObject Root(string aName, Transform? aParent)
    {
        var root = new SceneObject(aName, aParent);
        root.SetActive(false);
        root.AddComponent<Widget>().Size = new Vector2(848f, UiRoot.DefaultActiveHeight + 20f);
        return root;
    }

    /// <summary>The dimmer over the whole view; it takes the pointer so nothing behind the dialog can be pressed.</summary>
    public static Sprite Background(SceneObject aRoot)
    {
        var sprite = new SceneObject("Background", aRoot.Transform).AddComponent<Sprite>();
        sprite.SpriteName = "rect";
        sprite.Color = Dimmer;
        sprite.PreserveAspect = false;
        sprite.IsHitTarget = true;
        sprite.SetAnchor(aRoot, 0, 0, 0, 0);
        return sprite;
    }

    /// <summary>The title strip with its caption; the view fits the strip between the screen's edge and the coin counter.</summary>
    public static Widget Top(SceneObject aRoot, string aTitle, out Sprite aStrip, out Label aTitleLabel)
    {
        var top = new SceneObject("Top", aRoot.Transform).AddComponent<Widget>();
        top.Size = new Vector2(760f, TopHeight);
        var strip = UiKit.AddSprite(top.Transform, "Strip", "panel", 720f, 140f, 0f, -20f, Strip);
        strip.PreserveAspect = false;
        var title = UiKit.AddLabel(strip.Transform, "Title", aTitle, UiFonts.Title, 96f, 0f, 4f, Color.White);
        title.Effect = UiTextEffect.Outline;
        title.EffectColor = StripOutline;
        title.EffectDistance = 6f;
        title.Overflow = UiLabelOverflow.ShrinkContent;
        aStrip = strip;
        aTitleLabel = title;
        return top;
    }

    /// <summary>The white central panel.</summary>
    public static Sprite Panel(SceneObject aRoot, float aWidth, float aHeight, float aY)
    {
        var panel = UiKit.AddSprite(aRoot.Transform, "Popup", "panel", aWidth, aHeight, 0f, aY, Color.White);
        UiKit.AddSprite(panel.Transform, "Shade", "panel", aWidth, aHeight, 0f, -12f, new Color(0f, 0f, 0f, 0.18f)).Depth = -1;
        return panel;
    }

    /// <summary>A wide coloured button with a caption and, when named, an icon on its left.</summary>
    public static UIButtonTrigger WideButton(Transform aParent, string aName, string aCaption, string? aIcon, float aWidth, float aY, Color aColor, Color aOutline)
    {
        var sprite = UiKit.AddSprite(aParent, aName, "button", aWidth, 130f, 0f, aY, aColor);
        var caption = UiKit.AddLabel(sprite.Transform, "Caption", aCaption, UiFonts.Title, 70f, aIcon == null ? 0f : 34f, 6f, Color.White);
        caption.Effect = UiTextEffect.Outline;
        caption.EffectColor = aOutline;
        caption.EffectDistance = 4f;
        var button = sprite.SceneObject.AddComponent<UIButtonTrigger>();
        button.label = caption;
        if (aIcon != null)
        {
            button.icon = UiKit.AddSprite(sprite.Transform, "Icon", aIcon, 76f, 76f, -(aWidth / 2f) + 80f, 6f, Color.White);
        }

        return button;
    }

    /// <summary>A round red button with a cross.</summary>
    public static UIButtonTrigger CloseButton(Transform aParent, float aX, float aY)
    {
        var sprite = UiKit.AddSprite(aParent, "BtnClose", "circle", 110f, 110f, aX, aY, Red);
        UiKit.AddSprite(sprite.Transform, "Ring", "ring", 110f, 110f, 0f, 0f, Color.White);
        UiKit.AddSprite(sprite.Transform, "Icon", "close", 58f, 58f, 0f, 0f, Color.White);
        return sprite.SceneObject.AddComponent<UIButtonTrigger>();
    }
}
