using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Transitions;

namespace Korvane.Templates.Ui;

/// <summary>
/// Builds the transition cover: a deep violet-blue screen warmed by a magenta glow above and an
/// amber glow below, the game's title and a spinner under it. The cover takes the pointer, so
/// nothing underneath can be pressed while it is up, and it draws above every other screen.
/// </summary>
public static class TransitionViewTemplate
{
    public const string Path = "UI/TransitionView/TransitionView";

    /// <summary>Above every other screen of the UI root.</summary>
    public const int CoverDepth = 1000;

    private static readonly Color Base = new(0.20f, 0.15f, 0.46f);
    private static readonly Color GlowTop = new(0.86f, 0.30f, 0.62f, 0.55f);
    private static readonly Color GlowBottom = new(1f, 0.60f, 0.26f, 0.72f);
    private static readonly Color GlowCentre = new(0.45f, 0.40f, 1f, 0.35f);
    private static readonly Color Title = new(1f, 0.95f, 0.82f);
    private static readonly Color TitleOutline = new(0.16f, 0.08f, 0.34f, 0.9f);

    public static SceneObject Build(Transform? aParent)
    {
        var root = new SceneObject("TransitionView", aParent);

        // Dormant while it is put together: the parts wake once every field is set.
        root.SetActive(false);
        var cover = root.AddComponent<Sprite>();
        cover.SpriteName = "rect";
        cover.Color = Base;
        cover.Size = new Vector2(828f, UiRoot.DefaultActiveHeight);
        cover.Depth = CoverDepth;
        cover.IsHitTarget = true;

        AddGlow(root, "GlowTop", GlowTop, 0.45f, 1.25f);
        AddGlow(root, "GlowCentre", GlowCentre, 0.25f, 0.75f);
        AddGlow(root, "GlowBottom", GlowBottom, -0.3f, 0.42f);

        var titleObject = new SceneObject("Title", root.Transform);
        titleObject.Transform.LocalPosition = new Vector3(0f, 140f, 0f);
        var title = titleObject.AddComponent<Label>();
        title.Font = UiFonts.Title;
        title.FontSize = 170f;
        title.Text = "Gridbrawl";
        title.Color = Title;
        title.Effect = UiTextEffect.Outline;
        title.EffectColor = TitleOutline;
        title.EffectDistance = 7f;

        var spinnerObject = new SceneObject("Preloader", root.Transform);
        spinnerObject.Transform.LocalPosition = new Vector3(0f, -160f, 0f);
        var spinnerWidget = spinnerObject.AddComponent<Widget>();
        spinnerWidget.Size = new Vector2(240f, 240f);
        var spinner = spinnerObject.AddComponent<PreloaderView>();
        spinner.dotPrefab = Assets.LoadTemplate(PreloaderDotTemplate.Path);
        spinner.radius = 90f;

        var view = root.AddComponent<TransitionView>();
        view.preloader = spinner;
        root.SetActive(true);
        return root;
    }

    /// <summary>A soft glow across the full width between two heights given as shares of the cover (0 bottom, 1 top).</summary>
    private static void AddGlow(SceneObject aCover, string aName, Color aColor, float aBottom, float aTop)
    {
        var glowObject = new SceneObject(aName, aCover.Transform);
        var glow = glowObject.AddComponent<Sprite>();
        glow.SpriteName = "glow";
        glow.Color = aColor;
        glow.PreserveAspect = false;
        glow.SetAnchor(aCover, -0.35f, 0, aBottom, 0, 1.35f, 0, aTop, 0);
    }
}
