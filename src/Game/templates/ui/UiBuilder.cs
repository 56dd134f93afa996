/*
 * Creates a child object under the given parent, moves it to a local x and y, adds a sprite or
 * label, and returns that component so the caller can go on setting it up.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane;

/// <summary>Shorthands for screens built in code: a named child object with one sprite or label, placed in its parent's UI units.</summary>
public static class UiBuilder
{
    public static Sprite AddSprite(Transform aParent, string aName, string aSpriteName, float aWidth, float aHeight, float aX, float aY, Color aColor)
    {
        var obj = new SceneObject(aName, aParent);
        obj.Transform.LocalPosition = new Vector3(aX, aY, 0f);
        // Name, size and colour are all that is set here; depth, pivot or hit target are left for
        // the caller to change on the returned sprite.
        var sprite = obj.AddComponent<Sprite>();
        sprite.SpriteName = aSpriteName;
        sprite.Size = new Vector2(aWidth, aHeight);
        sprite.Color = aColor;
        return sprite;
    }

    /// <summary>
    /// aSize is the font size; unlike a sprite, the label is given no width or height.
    /// </summary>
    public static Label AddLabel(Transform aParent, string aName, string aText, string aFont, float aSize, float aX, float aY, Color aColor)
    {
        var obj = new SceneObject(aName, aParent);
        obj.Transform.LocalPosition = new Vector3(aX, aY, 0f);
        var label = obj.AddComponent<Label>();
        label.Font = aFont;
        label.FontSize = aSize;
        label.Text = aText;
        label.Color = aColor;
        return label;
    }
}
