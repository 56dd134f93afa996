/*
 * Creates a ranking row inactive, fills in its LeadboardRow component, then switches it on. The
 * one-argument Build is registered as a template and makes the plain row that LeadboardList
 * receives as its item prefab; LeadboardViewTemplate calls the other overload directly for the
 * player's row. Both variants share one layout and differ in name, colours, depth and arrows.
 */
using Gridbrawl.Platform;
using Korvane.Screens.Leadboard;

namespace Korvane.Templates.Ui.Screens;

/// <summary>Builds one ranking row: a rounded strip with the rank, a flag, the name and, for the player's row, up and down arrows.</summary>
public static class LeadboardRowTemplate
{
    public const string Path = "UI/LeadboardView/LeadboardRow";

    public const float Width = 660f;
    public const float Height = 124f;

    public static SceneObject Build(Transform? aParent) => Build(aParent, false);

    /// <summary>The player's floating row is the same strip in gold, with the arrows.</summary>
    public static SceneObject Build(Transform? aParent, bool aIsPlayer)
    {
        var strip = UiKit.AddSprite(aParent!, aIsPlayer ? "CurrentRow" : "LeadboardRow", "panel_small", Width, Height, 0f, 0f, aIsPlayer ? UiPalette.RowPlayer : UiPalette.RowPlain);
        var obj = strip.SceneObject;
        obj.SetActive(false);
        var t = strip.Transform;
        var textColor = aIsPlayer ? UiPalette.GoldDark : UiPalette.CardText;
        // Across the 660 wide strip the boxes run: rank -323 to -173, flag -158 to -78, name -60
        // to 260, arrows 260 to 320. Name and arrows touch, so neither can grow alone.
        var place = UiKit.AddLabel(t, "Place", "#1000", UiFonts.Title, 50f, -248f, 2f, textColor);
        place.Overflow = UiLabelOverflow.ShrinkContent;
        place.Size = new(150f, 70f);
        var flag = UiKit.AddSprite(t, "Flag", "flag_english", 80f, 56f, -118f, 0f, Color.White);
        var name = UiKit.AddLabel(t, "Name", "Player", UiFonts.Body, 46f, 100f, 2f, aIsPlayer ? Color.White : UiPalette.CardText, aIsPlayer ? UiPalette.GoldDark : default);
        name.Overflow = UiLabelOverflow.ShrinkContent;
        name.Alignment = UiTextAlignment.Left;
        name.Size = new(320f, 70f);

        var row = obj.AddComponent<LeadboardRow>();
        row.normalColor = UiPalette.RowPlain;
        row.highlightColor = UiPalette.RowPlayer;
        row.lblPlace = place;
        row.sprFlag = flag;
        row.lblName = name;
        // A plain row leaves sprUp and sprDown unassigned here, so code using them must allow for
        // that.
        if (aIsPlayer)
        {
            strip.Depth = 2;
            row.sprUp = UiKit.AddSprite(t, "Up", "arrow_up", 60f, 60f, 290f, 0f, UiPalette.Green);
            row.sprDown = UiKit.AddSprite(t, "Down", "arrow_down", 60f, 60f, 290f, 0f, UiPalette.Red);
        }

        obj.SetActive(true);
        return obj;
    }
}
