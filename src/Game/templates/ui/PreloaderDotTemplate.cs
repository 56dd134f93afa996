using Gridbrawl.Platform;

namespace Korvane.Templates.Ui;

/// <summary>Builds one dot of a spinner: a small round sprite.</summary>
public static class PreloaderDotTemplate
{
    public const string Path = "UI/PreloaderView/PreloaderDot";

    /// <summary>Diameter of a dot in UI units.</summary>
    public const float Size = 34f;

    public static SceneObject Build(Transform? aParent)
    {
        var dot = new SceneObject("PreloaderDot", aParent);
        var sprite = dot.AddComponent<Sprite>();
        sprite.SpriteName = "dot";
        sprite.Size = new(Size, Size);
        sprite.Color = new Color(1f, 0.86f, 0.36f);
        return dot;
    }
}
