using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.RateUs;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui;

/// <summary>Builds one star of the rate-us dialog: an empty star with the gold one over it, hidden until selected.</summary>
public static class StarButtonTemplate
{
    public const string Path = "UI/RateUsView/StarButton";

    /// <summary>Width and height of a star in UI units.</summary>
    public const float Size = 112f;

    public static SceneObject Build(Transform? aParent)
    {
        var root = new SceneObject("StarButton", aParent);
        root.SetActive(false);
        root.AddComponent<Widget>().Size = new Vector2(Size, Size);
        var empty = UiKit.AddSprite(root.Transform, "Background", "star_empty", Size, Size, 0f, 0f, Color.White);
        var star = UiKit.AddSprite(root.Transform, "Star", "star", Size, Size, 0f, 0f, Color.White);
        star.SceneObject.SetActive(false);
        root.AddComponent<UIButtonTrigger>();
        var button = root.AddComponent<StarButton>();
        button.sprBackground = empty;
        button.sprStar = star;
        root.SetActive(true);
        return root;
    }
}
