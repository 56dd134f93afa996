using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.FlyingCoins;

/// <summary>The overlay the flying coins are drawn in, above every screen but the cover.</summary>
public class FlyingCoinsView : UIElement
{
    public CoinItem[] coins = [];

    /// <summary>Parent of every coin.</summary>
    public Widget? coinsContainerRef;
}
