using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.TouchStick;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui;

/// <summary>
/// Builds the touch stick: a dark base disc with a light rim and a white knob, on an object that is both the view and
/// the part that jumps under the finger. Its pointer target is far larger than the base, so a
/// press anywhere over the lower part of the screen takes the stick.
/// </summary>
public static class TouchStickViewTemplate
{
    public static readonly string Path = ScreenViews.PathOf(nameof(TouchStickView));

    /// <summary>How far the knob travels from the centre, UI units.</summary>
    public const float Radius = 90f;

    public static SceneObject Build(Transform? aParent)
    {
        var root = new SceneObject("TouchStickView", aParent);
        root.SetActive(false);
        root.AddComponent<Widget>().Size = new Vector2(260f, 260f);
        root.AddComponent<UiHitArea>().Size = new Vector2(4000f, 1400f);
        // A dark disc with a light rim reads on bright and dark ground alike; the knob is white.
        var ring = UiKit.AddSprite(root.Transform, "Background", "circle", 260f, 260f, 0f, 0f, new Color(0.08f, 0.08f, 0.18f));
        UiKit.AddSprite(ring.Transform, "Rim", "ring", 260f, 260f, 0f, 0f, Color.White);
        var knob = UiKit.AddSprite(root.Transform, "Stick", "dot", 124f, 124f, 0f, 0f, Color.White);

        var view = root.AddComponent<TouchStickView>();
        view.container = root.Transform;
        view.sprBackground = ring;
        view.sprStick = knob;
        view.radius = Radius;
        root.SetActive(true);
        return root;
    }
}
