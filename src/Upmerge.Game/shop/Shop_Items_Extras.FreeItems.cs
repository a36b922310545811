using HRX.Log;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Shop;

/// <summary>
/// Free items earned by an advertisement. One is given as a gift box at once when a tile is free;
/// one earned while the board is full waits here until a tile is free. Only an item given raises
/// its tier's price, is announced and is reported.
/// </summary>
public sealed partial class Shop_Items_Extras
{
    private readonly List<ScriptableItem> _heldFreeItems = new(4);

    /// <summary>Free items earned that wait for a free tile, oldest first.</summary>
    public IReadOnlyList<ScriptableItem> HeldFreeItems => _heldFreeItems;

    /// <summary>Keeps an earned item until the board has room for it, and tells the player the board is full.</summary>
    public void HoldFreeItem(ScriptableItem item)
    {
        _heldFreeItems.Add(item);
        HRXDebug.LogFormat("Free item {0} waits for a free tile", item.Index);
        NotSpaceEnough_PopUp();
    }

    /// <summary>Places the item as a gift box and completes the free item: price, sound, notice and report.</summary>
    public void GiveFreeItem(ScriptableItem item)
    {
        ShopPrices.ShopPriceList[item.Tier].NumberOfTimesItemBought += 1;
        for (int i = 0; i < BuyingButtonsList.Count; i++)
        {
            if (ReferenceEquals(BuyingButtonsList[i].S_Item, item))
            {
                BuyingButtonsList[i].RefreshVisuals(item);
            }
        }
        PoolManager.SharedInstance?.AddBox(CrateState.UpgradedGift, item.Index, false);
        AudioManager.Instance?.PlaySFX(SoundNames.BuyingFromShopSoundFX);
        CloseShop();
        FeedBackManager.SharedInstance?.ItemFromWatchingAdInfo(item.Artwork);
        AudioManager.Instance?.RefreshAudioVolume();
        ShopVisitsCounter = 0;
        RefreshAdButtonStatusOnItems();
        AnalyticsManager.Instance?.SendCustomEvent("AdWatchedToGetFreeItem");
    }

    /// <summary>Gives the oldest held item once a tile is free; one a frame, each on its own tile.</summary>
    private void DeliverHeldFreeItem()
    {
        if (_heldFreeItems.Count == 0 || PoolManager.SharedInstance is not { AreAllTilesOccupied: false })
        {
            return;
        }
        ScriptableItem item = _heldFreeItems[0];
        _heldFreeItems.RemoveAt(0);
        GiveFreeItem(item);
    }
}
