using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.PopupNotify;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui;

/// <summary>
/// Builds the notification: a warm amber bar with one line of dark text, low in the middle
/// of the screen, drawn above the dialogs (but under the transition cover) and never taking the
/// pointer, so the screen under it stays usable.
/// </summary>
public static class PopupNotifyViewTemplate
{
    public static readonly string Path = ScreenViews.PathOf(nameof(PopupNotifyView));

    /// <summary>Above the dialog screens, below the transition cover.</summary>
    public const int NotifyDepth = 900;

    /// <summary>Height of the text's resting place above the screen's centre (negative: below).</summary>
    public const float RestY = -560f;

    public static SceneObject Build(Transform? aParent)
    {
        var root = DialogParts.Root("PopupNotifyView", aParent);
        root.GetComponent<Widget>()!.Depth = NotifyDepth;

        var place = new SceneObject("Place", root.Transform);
        place.Transform.LocalPosition = new Vector3(0f, RestY, 0f);
        var bar = UiKit.AddSprite(place.Transform, "Container", "pill", 660f, 112f, 0f, 0f, new Color(1f, 0.80f, 0.28f));
        UiKit.AddSprite(bar.Transform, "Shade", "pill", 660f, 112f, 0f, -9f, new Color(0f, 0f, 0f, 0.25f)).Depth = -1;
        var text = UiKit.AddLabel(bar.Transform, "Description", string.Empty, UiFonts.Title, 54f, 0f, 4f, DialogParts.Ink);

        var view = root.AddComponent<PopupNotifyView>();
        view.container = bar;
        view.description = text;
        root.SetActive(true);
        return root;
    }
}
