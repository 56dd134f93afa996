using Gridbrawl.Platform;
using Korvane.Screens.Common;

namespace Korvane.Templates.Ui.Screens;

/// <summary>Pieces the victory and defeat screens share: the root, the ribbon title strip and the white panel.</summary>
public static class ResultParts
{
    public static SceneObject Root(string aName, Transform? aParent)
    {
        var root = new SceneObject(aName, aParent);
        root.SetActive(false);
        root.AddComponent<Widget>().Size = new(848f, 1812f);
        return root;
    }

    /// <summary>A title strip: a coloured ribbon with an outlined caption and a star on each side, low enough to leave the coin counter above it clear.</summary>
    public static Widget Top(Transform aRoot, string aTitle, Color aColor, Color aOutline)
    {
        var top = UiKit.AddWidget(aRoot, "Top", 848f, 280f);
        var ribbon = UiKit.AddSprite(top.Transform, "Ribbon", "panel", 640f, 160f, 0f, -118f, aColor);
        ribbon.PreserveAspect = false;
        UiKit.AddSprite(ribbon.Transform, "Shade", "panel", 640f, 160f, 0f, -12f, new Color(0f, 0f, 0f, 0.2f)).Depth = -1;
        UiKit.AddTitle(ribbon.Transform, "Title", aTitle, 112f, 0f, 6f, aOutline);
        UiKit.AddSprite(ribbon.Transform, "StarLeft", "star", 110f, 110f, -330f, 30f, Color.White);
        UiKit.AddSprite(ribbon.Transform, "StarRight", "star", 110f, 110f, 330f, 30f, Color.White);
        return top;
    }

    /// <summary>The central panel group: a white rounded card with a soft shadow.</summary>
    public static Widget Popup(Transform aRoot, float aWidth, float aHeight, float aY)
    {
        var popup = UiKit.AddWidget(aRoot, "Popup", aWidth, aHeight, 0f, aY);
        UiKit.AddSprite(popup.Transform, "Shadow", "panel", aWidth, aHeight, 0f, -14f, new Color(0f, 0f, 0f, 0.25f)).PreserveAspect = false;
        UiKit.AddSprite(popup.Transform, "Panel", "panel", aWidth, aHeight, 0f, 0f, UiPalette.Panel).PreserveAspect = false;
        return popup;
    }

    /// <summary>Hands a result screen the parts every result screen has.</summary>
    public static void Wire(ResultView aView, Widget aTop, Widget aPopup, Sprite aBackground, Label aLevel)
    {
        aView.top = aTop;
        aView.popup = aPopup;
        aView.background = aBackground;
        aView.lblLevel = aLevel;
    }
}
