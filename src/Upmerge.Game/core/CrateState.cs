namespace Upmerge.Game.Core;

/// <summary>Kind of crate standing on a tile.</summary>
public enum CrateState
{
    None = 0,
    Box = 1,
    Gift = 2,
    UpgradedGift = 3,
    ShopBox = 4,
}
