/*
 * Gives each prestige reward a fixed number from 0 to 18, with the steps of one kind on
 * neighbouring values; each step is a reward of its own, and RewardDescriptions.KeyOf folds them
 * into one term key.
 */
namespace Upmerge.Game.Core;

/// <summary>Permanent rewards won on the prestige wheel.</summary>
public enum Reward
{
    IncreaseCoinOutputOne = 0,
    IncreaseCoinOutputTwo = 1,
    IncreaseCoinOutputThree = 2,
    IncreaseGiftRateOne = 3,
    IncreaseGiftRateTwo = 4,
    BetterChanceOfGiftRewardsOne = 5,
    BetterChanceOfGiftRewardsTwo = 6,
    PlusOneShopUnlock = 7,
    CheaperTilesOne = 8,
    CheaperTilesTwo = 9,
    LongerBoostTimeOne = 10,
    LongerBoostTimeTwo = 11,
    LongerBoostTimeThree = 12,
    IncreaseCoinWhileAwayOne = 13,
    IncreaseCoinWhileAwayTwo = 14,
    IncreaseCoinWhileAwayThree = 15,
    FasterClickerOne = 16,
    FasterClickerTwo = 17,
    FasterClickerThree = 18,
}
