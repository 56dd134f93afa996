using Gridbrawl.Platform;

namespace Korvane.Screens.FlyingCoins;

/// <summary>A coin template and how many copies of it to make in advance.</summary>
public struct CoinItem
{
    /// <summary>Carries a <see cref="FlyingCoin"/> and an entity component.</summary>
    public Template? prefab;

    public int quantity;

    public CoinItem(Template? aPrefab, int aQuantity)
    {
        prefab = aPrefab;
        quantity = aQuantity;
    }
}
