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
    public void ItemCostGrowsPerPurchaseAndRoundsToWhole(ItemTier tier, int timesBought, float expected)
    {
        Assert.Equal(expected, ShopPriceTable.ItemCost(tier, timesBought));
    }

    [Fact]
    public void TheTier2HalfCaseIsAHalfOnlyInDecimal()
    {
        Assert.Equal(1762.5m, 1500m * 1.175m);
        Assert.True(1500f * ShopPriceTable.BUYING_GROWTH_RATE < 1762.5f);
    }

    [Theory]
    [InlineData(ItemTier.Tier1, 4f)]
    [InlineData(ItemTier.Tier9, 1_707f)]
    [InlineData(ItemTier.Tier15, 182_044f)]
    [InlineData(ItemTier.Tile, 0f)]
    [InlineData(ItemTier.Tier0, 0f)]
    public void CoinsPerSecondIsTheTiersBaseIncome(ItemTier tier, float expected)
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
    public void RoundingTakesHalvesToTheEvenNeighbour(float value, float expected)
    {
        Assert.Equal(expected, ShopPriceTable.RoundHalfToEven(value));
    }
}
