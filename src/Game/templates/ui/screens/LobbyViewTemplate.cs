using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Lobby;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui.Screens;

/// <summary>
/// Builds the lobby: a blue ribbon with the level number and the settings button on top, the
/// shop's three cards above a pulsing start button, and the notice of the search for opponents.
/// </summary>
public static class LobbyViewTemplate
{
    public const string Path = "UI/LobbyView/LobbyView";

    /// <summary>Where each kind's stats record lives.</summary>
    public static readonly string[] CharacterDataPaths = ["Korvane/Characters/Viking", "Korvane/Characters/Ninja", "Korvane/Characters/Cowboy"];

    private const float CardSpacing = ScreenLayout.CardSpacing;

    public static SceneObject Build(Transform? aParent)
    {
        var root = new SceneObject("LobbyView", aParent);
        root.SetActive(false);
        root.AddComponent<Widget>().Size = new(848f, 1812f);
        var t = root.Transform;

        var top = UiKit.AddWidget(t, "Top", 848f, 260f);
        var ribbon = UiKit.AddSprite(top.Transform, "Ribbon", "panel", 360f, 124f, -20f, -40f, UiPalette.Blue);
        ribbon.PreserveAspect = false;
        var level = UiKit.AddTitle(ribbon.Transform, "Level", "Level 1", 80f, 0f, 4f, UiPalette.BlueDark);

        // Long level numbers shrink inside the ribbon rather than run past its ends.
        level.Overflow = UiLabelOverflow.ShrinkContent;
        level.Size = new Vector2(320f, 110f);
        var settings = UiKit.AddIconButton(top.Transform, "BtnSettings", "gear", 112f, -340f, -40f, UiPalette.Violet);

        var notice = UiKit.AddWidget(t, "SearchingForOpponents", 700f, 200f, 0f, 420f);
        UiKit.AddSprite(notice.Transform, "Pill", "pill", 680f, 120f, 0f, 0f, UiPalette.Backing).PreserveAspect = false;
        UiKit.AddTitle(notice.Transform, "Text", "SEARCHING FOR OPPONENTS...", 50f, 0f, 3f, UiPalette.Ink);
        notice.Alpha = 0f;

        var shopObject = new SceneObject("CharacterShop", t);
        shopObject.Transform.LocalPosition = new Vector3(0f, -372f, 0f);
        var shop = shopObject.AddComponent<CharacterShop>();
        shop._itemViking = ShopCardTemplate.Build(shopObject.Transform, -CardSpacing, CharacterDataPaths[0]);
        shop._itemNinja = ShopCardTemplate.Build(shopObject.Transform, 0f, CharacterDataPaths[1]);
        shop._itemCowboy = ShopCardTemplate.Build(shopObject.Transform, CardSpacing, CharacterDataPaths[2]);

        var bottom = UiKit.AddWidget(t, "Bottom", 848f, 250f);
        var start = UiKit.AddButton(bottom.Transform, "BtnStart", "START", 460f, 160f, 0f, 0f, UiPalette.Green, UiPalette.GreenDark);
        var pulse = start.SceneObject.AddComponent<UiPulse>();
        pulse.Amplitude = 0.04f;
        var tapHint = TutorialTapToPlayTemplate.Build(bottom.Transform, 150f, 22f);

        // Enter plays on; Escape and the pad's Start open the settings, as the gear does.
        var focus = root.AddComponent<UiFocusScope>();
        focus.DefaultFocus = start.SceneObject;
        focus.BackTarget = settings.SceneObject;
        focus.SettingsTarget = settings.SceneObject;

        var view = root.AddComponent<LobbyView>();
        view.top = top;
        view.bottom = bottom;
        view.searchingForOpponents = notice;
        view.lblLevel = level;
        view.ribbon = ribbon;
        view.btnSettings = settings;
        view.btnStart = start;
        view.characterShop = shop;
        view.tapHint = tapHint;
        root.SetActive(true);
        return root;
    }
}
