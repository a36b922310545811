using Upmerge.Game.Core;

namespace Upmerge.Game.Shop;

/// <summary>The shop's price and income figures per tier, as the board reads them.</summary>
public static class ShopPrices
{
    /// <summary>Base coins per second of one item of the tier.</summary>
    public static float CoinsPerSecondOf(ItemTier tier) => ShopPriceTable.CoinsPerSecond(tier);
}
