/*
 * Assembles the rating dialog and hands its pieces to a RateUsView component. Build starts from an
 * inactive root, adds the shared dimmer, strip and panel, then places the content inside the
 * panel. The view is attached and filled last, and only then is the root activated. No stars are
 * created here: the view receives an empty container and the star template.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.RateUs;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui;

/// <summary>
/// Builds the rate-us dialog: the title strip, a white panel with a question, a row of five
/// stars, the rate button, the maybe-later button under it and the smiley that rises after a
/// rating.
/// </summary>
public static class RateUsViewTemplate
{
    public static readonly string Path = ScreenViews.PathOf(nameof(RateUsView));

    public static SceneObject Build(Transform? aParent)
    {
        var root = DialogParts.Root("RateUsView", aParent);
        var background = DialogParts.Background(root);
        var top = DialogParts.Top(root, "RATE US", out var strip, out var topTitle);
        var popup = DialogParts.Panel(root, 680f, 780f, 0f);
        // Children are placed from the panel's centre, so its 780 height spans y from 390 down to
        // -390.
        var t = popup.Transform;

        var title = UiKit.AddLabel(t, "LblTitle", "Enjoying Gridbrawl?", UiFonts.Title, 72f, 0f, 290f, DialogParts.Ink);
        var desc = UiKit.AddLabel(t, "LblDesc", "Tap a star to tell us how you like the game.", UiFonts.Body, 44f, 0f, 185f, DialogParts.Muted);
        desc.Overflow = UiLabelOverflow.Wrap;
        desc.Width = 560f;

        var stars = new SceneObject("Stars", t);
        stars.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        var container = stars.AddComponent<Widget>();
        container.Size = new Vector2(620f, StarButtonTemplate.Size);

        // Overlaps the star row, hence the raised depth; it starts hidden.
        var smile = UiKit.AddSprite(t, "Smile", "smile_5", 190f, 190f, 0f, 90f, Color.White);
        smile.Depth = 5;
        smile.SceneObject.SetActive(false);

        var rate = DialogParts.WideButton(t, "BtnRate", "RATE", null, 420f, -170f, DialogParts.Green, DialogParts.GreenDark);
        // Spans y -258 to -342, leaving 23 units below the rate button, whose lower edge is at
        // -235.
        var later = UiKit.AddSprite(t, "BtnMaybeLater", "pill", 340f, 84f, 0f, -300f, DialogParts.Row);
        var laterCaption = UiKit.AddLabel(later.Transform, "Caption", "Maybe later", UiFonts.Body, 44f, 0f, 2f, DialogParts.Muted);
        var laterButton = later.SceneObject.AddComponent<UIButtonTrigger>();
        laterButton.label = laterCaption;

        root.AddComponent<UiFocusScope>();

        var view = root.AddComponent<RateUsView>();
        view.background = background;
        view.top = top;
        view.topStrip = strip;
        view.topTitle = topTitle;
        view.popup = popup;
        view.container = container;
        view.sprSmile = smile;
        view.lblTitle = title;
        view.lblDesc = desc;
        view.btnRate = rate;
        view.btnMaybeLater = laterButton;
        // The star template must be registered before Build runs, since it is looked up here by
        // path.
        view.starButtonPrefab = Assets.LoadTemplate(StarButtonTemplate.Path);
        view.interval = 122f;
        // Index 0 repeats smile_1, so indexes 1 to 5 match the number in the sprite name.
        view.ratingSmiles = ["smile_1", "smile_1", "smile_2", "smile_3", "smile_4", "smile_5"];
        // DialogParts.Root left the root inactive; activating it earlier would expose a view with
        // unset fields.
        root.SetActive(true);
        return root;
    }
}
