using Gridbrawl.Platform;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui.Screens;

/// <summary>
/// Builds the ranking screen: a dimmer, a white panel under a blue title ribbon, the clipped
/// scrolling list with the player's floating gold row, and a green next button.
/// </summary>
public static class LeadboardViewTemplate
{
    public const string Path = "UI/LeadboardView/LeadboardView";

    /// <summary>
    /// The width leaves 20 units beyond a 660 wide row; the height of 1120 holds nine rows of 124
    /// (1116) if they touch.
    /// </summary>
    private const float ListWidth = 680f;
    private const float ListHeight = 1120f;

    public static SceneObject Build(Transform? aParent)
    {
        var root = new SceneObject("LeadboardView", aParent);
        root.SetActive(false);
        var viewWidget = root.AddComponent<Widget>();
        viewWidget.Size = new(848f, 1812f);
        var t = root.Transform;

        var fade = UiKit.AddDimmer(t, "Fade", UiPalette.Dim);
        // Tall enough to take in the next button hanging below the panel, so the popup fits the screen with it.
        var popup = UiKit.AddWidget(t, "Popup", 760f, 1620f, 0f, -10f);
        var p = popup.Transform;
        UiKit.AddSprite(p, "Shadow", "panel", 744f, 1330f, 0f, -52f, new Color(0f, 0f, 0f, 0.25f)).PreserveAspect = false;
        UiKit.AddSprite(p, "Panel", "panel", 740f, 1320f, 0f, -40f, UiPalette.Panel).PreserveAspect = false;
        var ribbon = UiKit.AddSprite(p, "Ribbon", "panel", 640f, 150f, 0f, 630f, UiPalette.Blue);
        ribbon.PreserveAspect = false;
        UiKit.AddSprite(ribbon.Transform, "Trophy", "trophy", 110f, 110f, -250f, 4f, Color.White);
        UiKit.AddTitle(ribbon.Transform, "Title", "RANKING", 88f, 40f, 4f, UiPalette.BlueDark);

        var listObject = new SceneObject("List", p);
        listObject.Transform.LocalPosition = new(0f, -32f, 0f);
        var listWidget = listObject.AddComponent<Widget>();
        listWidget.Size = new(ListWidth, ListHeight);
        var clipObject = new SceneObject("Container", listObject.Transform);
        var clip = clipObject.AddComponent<UiClipPanel>();
        clip.Size = new(ListWidth, ListHeight);
        var trigger = clipObject.AddComponent<UIButtonTrigger>();
        trigger.isAnimate = false;
        trigger.isFocusable = false;
        var content = new SceneObject("Content", clipObject.Transform);

        // The floating row is the list's sibling after it, outside the clip: grown by a quarter
        // it is wider than the list, and it is drawn over the rows it passes.
        var current = LeadboardRowTemplate.Build(listObject.Transform, true).GetComponent<LeadboardRow>();

        var list = listObject.AddComponent<LeadboardList>();
        list.container = clip;
        list.trigger = trigger;
        list.content = content.Transform;
        list.itemPrefab = Assets.LoadTemplate(LeadboardRowTemplate.Path);
        list.currentRow = current;
        list.curve = new AnimationCurve((0f, 0f, 0f, 0f), (0.5f, 0.5f, 1.9f, 1.9f), (1f, 1f, 0f, 0f));

        var next = UiKit.AddButton(p, "BtnNext", "NEXT", 420f, 150f, 0f, -722f, UiPalette.Green, UiPalette.GreenDark);

        var focus = root.AddComponent<UiFocusScope>();
        focus.DefaultFocus = next.SceneObject;
        focus.BackTarget = next.SceneObject;

        var view = root.AddComponent<LeadboardView>();
        view.fade = fade;
        view.popup = popup;
        view.list = list;
        view.btnNext = next;
        view.availableFlags = Flags();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Makes one item per LanguageFlag member, in the order of the enum's values. A new member
    /// needs a sprite whose name matches.
    /// </summary>
    private static FlagItem[] Flags()
    {
        var values = Enum.GetValues<LanguageFlag>();
        var flags = new FlagItem[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // A member named English would give "flag_english"; invariant lower-casing keeps the
            // names the same whatever the system's language.
            flags[i] = new FlagItem(values[i], "flag_" + values[i].ToString().ToLowerInvariant());
        }

        return flags;
    }
}
