using Gridbrawl.Platform;
using Korvane.Screens.InGame;
using Korvane.Shell.Core;
using Korvane.Shell.Save;
using Vessa.Core;

namespace Korvane.Screens.Lobby;

/// <summary>The lobby's shop: three cards that turn coins into levels of the player's fighters, stored at once.</summary>
public class CharacterShop : Component
{
    public CharacterShopItem? _itemViking;
    public CharacterShopItem? _itemNinja;
    public CharacterShopItem? _itemCowboy;

    private InGameController? _ingame;
    private CharacterUpgradeDelegate? _upgradeHandler;
    private bool _isSubscribed;
    private readonly SaveBox _save = new();

    /// <summary>The card of <paramref name="aKind"/>.</summary>
    public CharacterShopItem? ItemOf(CharacterType aKind) => aKind switch
    {
        CharacterType.Viking => _itemViking,
        CharacterType.Ninja => _itemNinja,
        _ => _itemCowboy,
    };

    public void Show()
    {
        if (!_isSubscribed)
        {
            _upgradeHandler ??= UpgradeHandler;
            Each(static (aItem, aShop) => aItem.OnCharacterUpgrade += aShop._upgradeHandler);
            _isSubscribed = true;
        }

        Each(static (aItem, _) => aItem.Show());
    }

    public void Hide()
    {
        if (_isSubscribed)
        {
            Each(static (aItem, aShop) => aItem.OnCharacterUpgrade -= aShop._upgradeHandler);
            _isSubscribed = false;
        }

        Each(static (aItem, _) => aItem.Hide());
    }

    /// <summary>
    /// Buys one level of <paramref name="aKind"/> for <paramref name="aCost"/>: the coins and the
    /// maximum level are checked against the stored progress first, so a stale or doubled click
    /// never takes the coins below zero or a kind past its top level.
    /// </summary>
    public bool Purchase(int aCost, CharacterType aKind)
    {
        SaveBoxLoader.Load(_save);
        var item = ItemOf(aKind);
        var data = item?.CharacterData;
        var level = CharacterShopItem.LevelOf(_save, aKind);
        if (data == null || level < 0 || level >= data.MaxLevel - 1 || aCost < 0 || _save.coins < aCost)
        {
            return false;
        }

        _save.coins -= aCost;

        // The counter rolls down to the new sum, so the player sees what the upgrade cost.
        if ((_ingame ??= VesEngine.Get<Menu>()?.Get<InGameController>()) is { } ingame)
        {
            ingame.Cash = _save.coins;
        }

        var next = level + 1;
        switch (aKind)
        {
            case CharacterType.Viking:
                _save.playerLevelViking = next;
                break;
            case CharacterType.Ninja:
                _save.playerLevelNinja = next;
                break;
            default:
                _save.playerLevelCowboy = next;
                break;
        }

        var stage = Stage.Instance;
        if (stage != null)
        {
            var fighters = stage.CurrentPlayerCharacters;
            for (var i = 0; i < fighters.Count; i++)
            {
                if (fighters[i].Type == aKind)
                {
                    fighters[i].UpdateData(data, next);
                }
            }
        }

        SaveBoxLoader.Write(_save);
        Each(static (aItem, _) => aItem.UpdateVisuals());
        item!.PlayUpgrade();
        return true;
    }

    private void UpgradeHandler(int aCost, CharacterType aKind) => Purchase(aCost, aKind);

    private void Each(Action<CharacterShopItem, CharacterShop> aAction)
    {
        if (_itemViking != null)
        {
            aAction(_itemViking, this);
        }

        if (_itemNinja != null)
        {
            aAction(_itemNinja, this);
        }

        if (_itemCowboy != null)
        {
            aAction(_itemCowboy, this);
        }
    }
}
