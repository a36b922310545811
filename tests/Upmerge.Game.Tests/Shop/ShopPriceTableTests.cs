using Upmerge.Game.Core;
using Upmerge.Game.Shop;

namespace Upmerge.Game.Tests.Shop;

public sealed class ShopPriceTableTests
{
    [Theory]
    [InlineData(ItemTier.Tier1, 0, 107f)]
    [InlineData(ItemTier.Tier1, 1, 126f)]
    [InlineData(ItemTier.Tier1, 2, 148f)]
    [InlineData(ItemTier.Tier1, 3, 174f)]
    // 1500 x 1.175 is 1762.5 exactly, but 1500 x 1.17499995 (the single-precision rate) lies just below the half.
    [InlineData(ItemTier.Tier2, 1, 1762f)]
    [InlineData(ItemTier.Tier3, 2, 9319f)]
    [InlineData(ItemTier.Tier15, 0, 750_000_000f)]
    [InlineData(ItemTier.Tile, 5, 0f)]
    [InlineData(ItemTier.Tier0, 1, 0f)]
    [InlineData((ItemTier)99, 1, 0f)]
    public void Item_cost_grows_per_purchase_and_rounds_to_whole(ItemTier tier, int timesBought, float expected)
    {
        Assert.Equal(expected, ShopPriceTable.ItemCost(tier, timesBought));
    }

    [Theory]
    [InlineData(ItemTier.Tier1)]
    [InlineData(ItemTier.Tier2)]
    [InlineData(ItemTier.Tier8)]
    [InlineData(ItemTier.Tier15)]
    public void Each_purchase_costs_the_one_before_times_the_growth_rate_give_or_take_the_rounding(ItemTier tier)
    {
        float before = ShopPriceTable.ItemCost(tier, 0);
        Assert.Equal(ShopPriceTable.BaseCost(tier), before);
        for (int bought = 1; bought <= 40; bought++)
        {
            float cost = ShopPriceTable.ItemCost(tier, bought);
            Assert.Equal(MathF.Round(cost), cost);
            // The unrounded price grows by the rate; each of the two prices is at most half a coin off it.
            float grown = before * ShopPriceTable.BUYING_GROWTH_RATE;
            Assert.InRange(cost, grown - (0.5f * ShopPriceTable.BUYING_GROWTH_RATE) - 0.5f - (grown * 1e-6f), grown + (0.5f * ShopPriceTable.BUYING_GROWTH_RATE) + 0.5f + (grown * 1e-6f));
            before = cost;
        }
    }

    [Theory]
    [InlineData(ItemTier.Tier1, 4f)]
    [InlineData(ItemTier.Tier9, 1_707f)]
    [InlineData(ItemTier.Tier15, 182_044f)]
    [InlineData(ItemTier.Tile, 0f)]
    [InlineData(ItemTier.Tier0, 0f)]
    public void Coins_per_second_is_the_tiers_base_income(ItemTier tier, float expected)
    {
        Assert.Equal(expected, ShopPriceTable.CoinsPerSecond(tier));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(125.725f, 126f)]
    [InlineData(2.4999998f, 2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(-3.5f, -4f)]
    [InlineData(8_388_609f, 8_388_609f)]
    public void Rounding_takes_halves_to_the_even_neighbour(float value, float expected)
    {
        Assert.Equal(expected, ShopPriceTable.RoundHalfToEven(value));
    }
}
