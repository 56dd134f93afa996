using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Lobby;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui.Screens;

/// <summary>
/// Builds one shop card: the kind's name and level pill, a turning 3D preview of the fighter,
/// three stat lines and the green upgrade button with the price, plus the lock shown while the
/// kind is locked.
/// </summary>
public static class ShopCardTemplate
{
    public const float Width = 250f;
    public const float Height = 560f;

    /// <summary>UI units per world unit of the preview fighter.</summary>
    private const float PreviewScale = 118f;

    public static CharacterShopItem Build(Transform aShop, float aX, string aDataPath)
    {
        var card = UiKit.AddSprite(aShop, "Card", "panel", Width, Height, aX, 0f, UiPalette.Card);
        card.PreserveAspect = false;
        var c = card.Transform;
        UiKit.AddSprite(c, "Shade", "panel", Width, Height, 0f, -10f, new Color(0f, 0f, 0f, 0.18f)).Depth = -1;

        var name = UiKit.AddTitle(c, "Name", "Viking Jelly", 36f, 0f, 236f, default);
        name.Color = UiPalette.CardText;
        name.Overflow = UiLabelOverflow.ShrinkContent;
        name.Size = new(226f, 50f);
        var levelPill = UiKit.AddSprite(c, "LevelPill", "pill", 124f, 50f, 0f, 186f, UiPalette.Blue);
        levelPill.PreserveAspect = false;
        var level = UiKit.AddTitle(levelPill.Transform, "Level", "LVL 1", 32f, 0f, 2f, UiPalette.BlueDark);

        // The card hosts the preview: a tilted stand at the card's scale, and under it the origin
        // (model units; it pops in and out) holding the turning fighter and its bars.
        var host = UiKit.AddWidget(c, "Preview", 220f, 220f, 0f, 46f);
        var stand = new SceneObject("Stand", host.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, -86f, 0f);
        stand.Transform.LocalScale = new Vector3(PreviewScale);
        var origin = new SceneObject("Origin", stand.Transform);

        // Only the model leans back: the bars stay flat in the card's plane, where the UI draws.
        var tilt = new SceneObject("Tilt", origin.Transform);
        tilt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f);
        var turntable = new SceneObject("Turntable", tilt.Transform);
        turntable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        turntable.AddComponent<PreviewTurntable>();

        var health = Stat(c, "Health", -92f);
        var power = Stat(c, "Power", -128f);
        var knockback = Stat(c, "Knockback", -164f);

        var unlock = UiKit.AddTitle(c, "PlayToUnlock", "PLAY TO UNLOCK", 30f, 0f, -118f, default);
        unlock.Color = UiPalette.Muted;
        UiKit.AddSprite(unlock.Transform, "Lock", "lock", 150f, 150f, 0f, 168f, Color.White);

        var buy = UiKit.AddSprite(c, "BtnUpgrade", "button", 214f, 84f, 0f, -230f, UiPalette.Green);
        buy.IsHitTarget = true;
        var stock = buy.SceneObject.AddComponent<UiButton>();
        stock.NormalColor = UiPalette.Green;
        stock.HoverColor = UiPalette.Green;
        stock.PressedColor = UiPalette.Green;
        stock.DisabledColor = new Color(0.62f, 0.66f, 0.72f);
        var trigger = buy.SceneObject.AddComponent<UIButtonTrigger>();
        UiKit.AddSprite(buy.Transform, "Coin", "coin", 54f, 54f, -66f, 4f, Color.White);
        trigger.label = UiKit.AddTitle(buy.Transform, "Price", "150", 44f, 24f, 4f, UiPalette.GreenDark);

        // The whole card is one focus stop; confirming on it buys, as its button does.
        card.SceneObject.AddComponent<UiFocusable>().PressTarget = buy.SceneObject;

        var item = card.SceneObject.AddComponent<CharacterShopItem>();
        item._upgradeBurst = BuildBurst(host.Transform);
        item._widget = card;
        item._labelName = name;
        item._labelCurrentLevel = level;
        item._labelPlayToUnlock = unlock;
        item._labelHealth = health;
        item._labelPower = power;
        item._labelKnockback = knockback;
        item._buttonUpgrade = stock;
        item._origin = origin.Transform;

        var data = Assets.Exists(aDataPath) ? Assets.Load<CharacterData>(aDataPath) : null;
        item._characterData = data;
        var model = ShopPreview.BuildModel(data, turntable.Transform);
        item._apparelManager = model?.GetComponent<ApparelManager>() ?? model?.GetComponentInChildren<ApparelManager>(true);
        return item;
    }

    /// <summary>The purchase flash over the preview, drawn over the card and the fighter, silent until played.</summary>
    private static UpgradeBurst BuildBurst(Transform aHost)
    {
        var holder = UiKit.AddWidget(aHost, "UpgradeBurst", 220f, 220f, 0f, 0f);
        holder.Depth = 20;
        var h = holder.Transform;
        var ring = UiKit.AddSprite(h, "Ring", "ring", 200f, 200f, 0f, 0f, UiPalette.Gold);
        ring.Alpha = 0f;
        var stars = new Sprite[8];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = UiKit.AddSprite(h, "Star" + i, "star", i % 2 == 0 ? 44f : 32f, i % 2 == 0 ? 44f : 32f, 0f, 0f, i % 2 == 0 ? UiPalette.Gold : Color.White);
            stars[i].Alpha = 0f;
        }

        var burst = holder.SceneObject.AddComponent<UpgradeBurst>();
        burst.ring = ring;
        burst.stars = stars;
        return burst;
    }

    private static Label Stat(Transform aCard, string aName, float aY)
    {
        var label = UiKit.AddLabel(aCard, aName, aName + ": 0", UiFonts.Body, 31f, 0f, aY, UiPalette.CardText);
        return label;
    }
}
