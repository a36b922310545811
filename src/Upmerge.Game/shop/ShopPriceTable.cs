using Upmerge.Game.Core;

namespace Upmerge.Game.Shop;

/// <summary>
/// The shop's price and income tables and the price formula, in single precision: a tier's price
/// grows by <see cref="BUYING_GROWTH_RATE"/> with every purchase in the run and is rounded to a whole
/// number, halves to the even neighbour. Tiers 1 to 15 and the tile have entries; any other tier
/// has none and costs and earns 0, so a stray purchase record can never stop a save from being written.
/// </summary>
public static class ShopPriceTable
{
    /// <summary>Factor by which a tier's price grows per purchase (single precision: 1.17499995).</summary>
    public const float BUYING_GROWTH_RATE = 1.175f;

    // Indexed by the ItemTier value; Tier0 has no entry.
    private static readonly float[] CostBaseValues =
    [
        0f, 107f, 1_500f, 6_750f, 18_000f, 48_750f, 127_500f, 337_500f, 900_000f, 2_250_000f,
        6_000_000f, 16_500_000f, 41_250_000f, 105_000_000f, 285_000_000f, 750_000_000f, 0f,
    ];

    private static readonly float[] ReturnCoinsBaseValues =
    [
        0f, 4f, 9f, 19f, 40f, 84f, 178f, 376f, 800f, 1_707f,
        3_657f, 7_887f, 17_067f, 37_236f, 81_920f, 182_044f, 0f,
    ];

    /// <summary>Whether the tier has an entry in the tables (Tier1 to Tier15 and Tile).</summary>
    public static bool HasEntry(ItemTier tier) => tier >= ItemTier.Tier1 && tier <= ItemTier.Tile;

    /// <summary>Price of the first purchase of the tier.</summary>
    public static float BaseCost(ItemTier tier) => HasEntry(tier) ? CostBaseValues[(int)tier] : 0f;

    /// <summary>Coins per second that one item of the tier earns before any multiplier.</summary>
    public static float CoinsPerSecond(ItemTier tier) => HasEntry(tier) ? ReturnCoinsBaseValues[(int)tier] : 0f;

    /// <summary>Price of the next purchase of the tier after <paramref name="timesBought"/> purchases this run.</summary>
    public static float ItemCost(ItemTier tier, int timesBought)
    {
        float growth = MathF.Pow(BUYING_GROWTH_RATE, timesBought);
        float price = BaseCost(tier) * growth;
        return RoundHalfToEven(price);
    }

    /// <summary>
    /// Rounds to the nearest whole number, a half to the even neighbour. Values of 2^23 and above
    /// are already whole in single precision and pass unchanged.
    /// </summary>
    public static float RoundHalfToEven(float value) => MathF.Round(value, MidpointRounding.ToEven);
}
