using HRX.Log;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Shop;

/// <summary>
/// The shop's price and income figures per tier: one purchase record per tier (Tier1 to Tier15 and
/// the tile) counting this run's purchases, from which the next price is derived. The records are
/// made fresh for every scene and at a new run, and take the save's counts once it has loaded.
/// </summary>
public static class ShopPrices
{
    private static readonly Dictionary<ItemTier, StoredData.ItemBoughtData> PriceList = new(16);

    /// <summary>The base price of the first purchase of each tier (Tier1 to Tier15 and the tile).</summary>
    public static readonly IReadOnlyDictionary<ItemTier, float> ShopCostBaseValues = Table(ShopPriceTable.BaseCost);

    /// <summary>The base coins per second one item of each tier earns.</summary>
    public static readonly IReadOnlyDictionary<ItemTier, float> ShopReturnCoinsBaseValues = Table(ShopPriceTable.CoinsPerSecond);

    /// <summary>The purchase record of each tier; the price of the next purchase of t is <c>ShopPriceList[t].ItemCost</c>.</summary>
    public static IReadOnlyDictionary<ItemTier, StoredData.ItemBoughtData> ShopPriceList
    {
        get
        {
            if (PriceList.Count == 0)
            {
                InitShopData();
            }
            return PriceList;
        }
    }

    /// <summary>Base coins per second of one item of the tier.</summary>
    public static float CoinsPerSecondOf(ItemTier tier) => ShopPriceTable.CoinsPerSecond(tier);

    /// <summary>Every tier back at no purchases, so at its base price.</summary>
    public static void InitShopData()
    {
        PriceList.Clear();
        for (ItemTier tier = ItemTier.Tier1; tier <= ItemTier.Tile; tier++)
        {
            PriceList[tier] = new StoredData.ItemBoughtData(tier, 0);
        }
        HRXDebug.Log("Loaded Default Prices");
    }

    /// <summary>Takes the purchase counts of a loaded save, in the saved list's order.</summary>
    public static void RestoreSavedCounts(List<StoredData.ItemBoughtData>? saved)
    {
        if (saved == null)
        {
            return;
        }
        IReadOnlyDictionary<ItemTier, StoredData.ItemBoughtData> list = ShopPriceList;
        for (int i = 0; i < saved.Count; i++)
        {
            if (list.TryGetValue(saved[i].CurrentItemTier, out StoredData.ItemBoughtData? record))
            {
                record.NumberOfTimesItemBought = saved[i].NumberOfTimesItemBought;
            }
        }
    }

    private static Dictionary<ItemTier, float> Table(Func<ItemTier, float> value)
    {
        var table = new Dictionary<ItemTier, float>(16);
        for (ItemTier tier = ItemTier.Tier1; tier <= ItemTier.Tile; tier++)
        {
            table[tier] = value(tier);
        }
        return table;
    }

    /// <summary>The price of the next purchase of the tier.</summary>
    public static float PriceOf(ItemTier tier) => ShopPriceList.TryGetValue(tier, out StoredData.ItemBoughtData? record) ? record.ItemCost : 0f;
}
