/*
 * Creates the in-match HUD as a tree of scene objects and hands the view the references it works
 * with. Build makes an inactive root with two strips; each private part builder adds one piece
 * under a strip, fills that piece's component fields and returns the component, which Build stores
 * on InGameView. The root is switched on last, once the whole tree is wired. Texts such as "1" and
 * "0/0" are only the starting look, and no state is kept between calls.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.InGame;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui.Screens;

/// <summary>
/// Builds the heads-up display: the restart button and the coin counter (with the hidden level
/// bar between them) in the top strip, the fighter queue and the turn sign in the bottom strip.
/// </summary>
public static class InGameViewTemplate
{
    /// <summary>
    /// ScreenTemplates registers Build under this key, so the two must stay paired.
    /// </summary>
    public const string Path = "UI/InGameView/InGameView";

    /// <summary>Draw depth of the coin counter: over the screens, under the flying coins and the cover.</summary>
    public const int CounterDepth = 800;

    public static SceneObject Build(Transform? aParent)
    {
        var root = new SceneObject("InGameView", aParent);
        // Kept off while children and fields are filled in, so the view is not active with
        // references still missing; the last step turns it on.
        root.SetActive(false);
        root.AddComponent<Widget>().Size = new(848f, 1812f);
        // Neither strip gets a position here, only a size; the view holds both, so placing them is
        // left outside this builder.
        var top = UiKit.AddWidget(root.Transform, "Top", 848f, 200f);
        var bottom = UiKit.AddWidget(root.Transform, "Bottom", 848f, 220f);

        var view = root.AddComponent<InGameView>();
        view.top = top;
        view.bottom = bottom;
        view.buttonsBar = BuildButtonsBar(top.Transform);
        view.cashBar = BuildCashBar(top.Transform);
        view.levelProgress = BuildLevelProgress(top.Transform);
        view.characterStack = BuildCharacterStack(bottom.Transform);
        view.currentTurn = BuildCurrentTurn(bottom.Transform);
        root.SetActive(true);
        return root;
    }

    private static ButtonsBar BuildButtonsBar(Transform aTop)
    {
        // The bar comes in two layers: the outer widget carries the component and the place in the
        // strip, the inner Container carries the visuals. Container is handed over on its own, so
        // it can be moved without touching the bar's position. The other parts follow the same
        // split.
        var bar = UiKit.AddWidget(aTop, "ButtonsBar", 130f, 130f, -330f, -20f);
        var container = UiKit.AddWidget(bar.Transform, "Container", 130f, 130f);
        // Restart reaches 59 units right of the container's centre and undo starts at 132 - 50 =
        // 82, which leaves a gap of 23. Resizing either button means rechecking that offset.
        var restart = UiKit.AddIconButton(container.Transform, "BtnRestart", "restart", 118f, 0f, 0f, UiPalette.Orange);

        // The take-back beside it, a little smaller so the two never read as one control.
        var undo = UiKit.AddIconButton(container.Transform, "BtnUndo", "undo", 100f, 132f, -2f, UiPalette.Blue);
        // As a child of the undo button, the cross moves with it. It starts hidden, and ButtonsBar
        // gets it as undoUsedMark.
        var used = UiKit.AddSprite(undo.Transform, "Used", "close", 70f, 70f, 0f, 0f, UiPalette.Ink);
        used.SceneObject.SetActive(false);
        var buttons = bar.SceneObject.AddComponent<ButtonsBar>();
        buttons.container = container;
        buttons.btnRestart = restart;
        buttons.btnUndo = undo;
        buttons.undoUsedMark = used;
        return buttons;
    }

    private static CashBar BuildCashBar(Transform aTop)
    {
        var bar = UiKit.AddWidget(aTop, "CashBar", 270f, 96f, 262f, -20f);

        // Above the result screens' dimmers: the victory's coins fly to it while it is dimmed around.
        bar.Depth = CounterDepth;
        var container = UiKit.AddWidget(bar.Transform, "Container", 270f, 96f);
        // The counter keeps just the returned amount label; the pill's other output is discarded.
        var amount = UiKit.AddCoinPill(container.Transform, "Pill", 260f, 88f, 0f, 0f, out _);
        var cash = bar.SceneObject.AddComponent<CashBar>();
        cash.container = container;
        cash.label = amount;
        cash.animateSpeed = 6f;
        return cash;
    }

    private static LevelProgress BuildLevelProgress(Transform aTop)
    {
        var bar = UiKit.AddWidget(aTop, "LevelProgress", 520f, 90f, 0f, -20f);
        var container = UiKit.AddWidget(bar.Transform, "Container", 520f, 90f);
        var c = container.Transform;
        UiKit.AddSprite(c, "Track", "pill", 420f, 36f, 0f, 0f, UiPalette.Backing).PreserveAspect = false;
        // Same size and place as the track, so at full width it covers it exactly. Both release
        // the aspect to take the long 420 by 36 shape.
        var fill = UiKit.AddSprite(c, "Fill", "pill", 420f, 36f, 0f, 0f, UiPalette.Gold);
        fill.PreserveAspect = false;
        // The track spans -210 to 210, so the roller's centre starts 12 units inside its left end.
        // The level circles at -240 and 240 have a radius of 40 and overlap each track end by 10.
        var roller = UiKit.AddSprite(c, "Roller", "dot", 46f, 46f, -198f, 0f, Color.White);
        UiKit.AddSprite(c, "CurrentBack", "circle", 80f, 80f, -240f, 0f, UiPalette.Blue);
        UiKit.AddSprite(c, "NextBack", "circle", 80f, 80f, 240f, 0f, UiPalette.Muted);
        var current = UiKit.AddTitle(c, "Current", "1", 42f, -240f, 2f, UiPalette.BlueDark);
        var next = UiKit.AddTitle(c, "Next", "2", 42f, 240f, 2f, UiPalette.Ink);
        var progress = bar.SceneObject.AddComponent<LevelProgress>();
        progress.container = container;
        progress.fill = fill;
        progress.roller = roller;
        progress.currentLevel = current;
        progress.nextLevel = next;
        return progress;
    }

    private static CharacterStack BuildCharacterStack(Transform aBottom)
    {
        var part = new SceneObject("CharacterStack", aBottom);
        // This offset and the turn sign's keep the two apart: the stack's pill ends at -235 + 150
        // = -85, and the sign starts at 175 - 190 = -15.
        part.Transform.LocalPosition = new Vector3(-235f, 30f, 0f);
        var container = UiKit.AddWidget(part.Transform, "Container", 300f, 130f);
        var c = container.Transform;
        UiKit.AddSprite(c, "Pill", "pill", 300f, 120f, 0f, 0f, UiPalette.Backing).PreserveAspect = false;
        UiKit.AddSprite(c, "IconBack", "circle", 104f, 104f, -92f, 0f, Color.White.WithAlpha(0.9f));
        var stack = part.AddComponent<CharacterStack>();
        stack._container = container;
        // The cross and the three fighter icons share one spot over the circle, so they overlap
        // unless a single one is active.
        stack._emptyIcon = UiKit.AddSprite(c, "Empty", "close", 54f, 54f, -92f, 0f, UiPalette.Muted);
        stack._vikingIcon = UiKit.AddSprite(c, "Viking", "icon_viking", 96f, 96f, -92f, 0f, Color.White);
        stack._ninjaIcon = UiKit.AddSprite(c, "Ninja", "icon_ninja", 96f, 96f, -92f, 0f, Color.White);
        stack._cowboyIcon = UiKit.AddSprite(c, "Cowboy", "icon_cowboy", 96f, 96f, -92f, 0f, Color.White);
        stack._stackValues = UiKit.AddTitle(c, "Left", "0/0", 62f, 52f, 2f, UiPalette.Ink);

        // Until the first fighter enters, the queue reads as empty.
        stack._vikingIcon.SceneObject.SetActive(false);
        stack._ninjaIcon.SceneObject.SetActive(false);
        stack._cowboyIcon.SceneObject.SetActive(false);
        return stack;
    }

    private static CurrentTurn BuildCurrentTurn(Transform aBottom)
    {
        var part = new SceneObject("CurrentTurn", aBottom);
        part.Transform.LocalPosition = new Vector3(175f, 30f, 0f);
        var container = UiKit.AddWidget(part.Transform, "Container", 400f, 130f);
        var turn = part.AddComponent<CurrentTurn>();
        turn._container = container;
        // Both signs occupy the same place. Turning the enemy's off below leaves the player's as
        // the starting state.
        turn._playerTurnSign = Sign(container.Transform, "PlayerTurn", "YOUR TURN", UiPalette.Green, UiPalette.GreenDark);
        turn._enemyTurnSign = Sign(container.Transform, "EnemyTurn", "ENEMY TURN", UiPalette.Red, UiPalette.RedDark);
        turn._enemyTurnSign.SceneObject.SetActive(false);
        return turn;
    }

    private static Sprite Sign(Transform aParent, string aName, string aText, Color aColor, Color aOutline)
    {
        // The caption is a child of the strip, so switching the returned sprite on or off takes
        // the text with it.
        var sign = UiKit.AddSprite(aParent, aName, "pill", 380f, 110f, 0f, 0f, aColor);
        sign.PreserveAspect = false;
        UiKit.AddTitle(sign.Transform, "Text", aText, 58f, 0f, 3f, aOutline);
        return sign;
    }
}
