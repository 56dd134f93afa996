/*
 * Puts together the defeat screen from the shared ResultParts pieces and UiKit controls. The
 * dimmer, popup, ribbon and level label go to the view through ResultParts.Wire, while the two
 * buttons are assigned directly. The root is activated only after that, so the view wakes with its
 * references in place.
 */
using Gridbrawl.Platform;
using Korvane.Screens.GameOver;

namespace Korvane.Templates.Ui.Screens;

/// <summary>Builds the defeat screen: a red "DEFEAT" ribbon, a panel with the level and a sad face, the retry button with its coin gift and the skip button.</summary>
public static class GameOverViewTemplate
{
    public const string Path = "UI/GameOverView/GameOverView";

    public static SceneObject Build(Transform? aParent)
    {
        var root = ResultParts.Root("GameOverView", aParent);
        var t = root.Transform;
        var background = UiKit.AddDimmer(t, "Background", UiPalette.Dim);
        var popup = ResultParts.Popup(t, 700f, 900f, -60f);
        var p = popup.Transform;
        var top = ResultParts.Top(t, "DEFEAT", UiPalette.Red, UiPalette.RedDark);

        var level = UiKit.AddLabel(p, "Level", "level 1", UiFonts.Title, 58f, 0f, 370f, UiPalette.Muted);
        UiKit.AddSprite(p, "Face", "smile_1", 280f, 280f, 0f, 150f, Color.White);
        UiKit.AddLabel(p, "Hint", "The enemy won this round.", UiFonts.Body, 40f, 0f, -35f, UiPalette.CardText);

        var restart = UiKit.AddButton(p, "BtnRestart", "RETRY", 460f, 150f, 0f, -180f, UiPalette.Orange, UiPalette.OrangeDark);
        // Child of the retry button, so its position counts from the button's centre. It spans 115
        // to 265 across while the button ends at 230, so the badge overhangs the right edge by 35
        // units and the top edge by 19.
        var gift = UiKit.AddSprite(restart.Transform, "Gift", "pill", 150f, 64f, 190f, 62f, UiPalette.Gold);
        // Lets the pill fill the full 150 by 64 instead of keeping the sprite's own proportions.
        gift.PreserveAspect = false;
        UiKit.AddSprite(gift.Transform, "Coin", "coin", 52f, 52f, -44f, 0f, Color.White);
        // The amount is read from the controller's RestartGift, so the badge follows that value
        // when it changes.
        UiKit.AddTitle(gift.Transform, "Amount", "+" + GameOverController.RestartGift, 36f, 18f, 2f, UiPalette.GoldDark);
        // Its top edge lies at -285 and the retry button's bottom at -255, leaving a gap of 30
        // units between the two.
        var skip = UiKit.AddButton(p, "BtnSkip", "SKIP LEVEL", 400f, 110f, 0f, -340f, UiPalette.Blue, UiPalette.BlueDark);

        // Default focus and back both point at retry, so going back does not land on skipping the
        // level.
        var focus = root.AddComponent<UiFocusScope>();
        focus.DefaultFocus = restart.SceneObject;
        focus.BackTarget = restart.SceneObject;

        var view = root.AddComponent<GameOverView>();
        ResultParts.Wire(view, top, popup, background, level);
        view.btnRestart = restart;
        view.btnSkip = skip;
        root.SetActive(true);
        return root;
    }
}
