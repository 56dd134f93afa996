using Gridbrawl.Platform;
using Korvane.Screens.FlyingCoins;
using Vessa.Core;

namespace Korvane.Templates.Ui.Screens;

/// <summary>
/// Builds the flying-coins overlay (drawn above every screen but the cover) and its coin: a
/// gold coin sprite that bursts out quickly and then speeds up toward the counter.
/// </summary>
public static class FlyingCoinsViewTemplate
{
    public const string Path = "UI/FlyingCoinsView/FlyingCoinsView";
    public const string CoinPath = "UI/FlyingCoinsView/FlyingCoin";

    /// <summary>Above the screens, below the popup notice and the cover.</summary>
    public const int OverlayDepth = 900;

    /// <summary>Coins made in advance: more than a claimed reward ever flies.</summary>
    public const int CoinsInAdvance = 16;

    public static SceneObject Build(Transform? aParent)
    {
        var root = new SceneObject("FlyingCoinsView", aParent);
        root.SetActive(false);
        var widget = root.AddComponent<Widget>();
        widget.Size = new(848f, 1812f);
        widget.Depth = OverlayDepth;
        var container = UiKit.AddWidget(root.Transform, "Coins", 848f, 1812f);
        var view = root.AddComponent<FlyingCoinsView>();
        view.coinsContainerRef = container;
        view.coins = [new CoinItem(Assets.LoadTemplate(CoinPath), CoinsInAdvance)];
        root.SetActive(true);
        return root;
    }

    public static SceneObject BuildCoin(Transform? aParent)
    {
        var sprite = UiKit.AddSprite(aParent!, "FlyingCoin", "coin", 76f, 76f, 0f, 0f, Color.White);
        var obj = sprite.SceneObject;
        obj.AddComponent<VesEntity>();
        var coin = obj.AddComponent<FlyingCoin>();
        coin.randomScale = new(0.8f, 1.15f);
        coin.spawnDistance = new(70f, 170f);
        coin.spawnDuration = 0.45f;
        coin.spawnCurve = new AnimationCurve((0f, 0f, 3f, 3f), (1f, 1f, 0f, 0f));
        coin.waitTime = 0.15f;
        coin.waitTimeRandomness = 0.12f;
        coin.spawnDelay = 0.1f;
        coin.spawnRandomness = 0.08f;
        coin.flyingDuration = 0.75f;
        coin.flyCurve = new AnimationCurve((0f, 0f, 0f, 0f), (1f, 1f, 2.2f, 2.2f));
        return obj;
    }
}
