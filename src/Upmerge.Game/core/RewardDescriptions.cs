/*
 * Turns a reward into a term key with one stateless switch, which drops the step: the key alone
 * cannot tell IncreaseGiftRateOne from IncreaseGiftRateTwo.
 */
namespace Upmerge.Game.Core;

/// <summary>The term key that describes what a reward does; rewards of one kind share it.</summary>
public static class RewardDescriptions
{
    /// <summary>
    /// The three FasterClicker rewards have no arm and reach the default, so a Reward member added
    /// without an arm, or an undefined value such as 19, also gets the clicker key and no
    /// exception.
    /// </summary>
    public static string KeyOf(Reward reward) => reward switch
    {
        Reward.IncreaseCoinOutputOne or Reward.IncreaseCoinOutputTwo or Reward.IncreaseCoinOutputThree => "PREST_REWARD_COIN_INC_TITLE",
        Reward.IncreaseGiftRateOne or Reward.IncreaseGiftRateTwo => "PREST_REWARD_REW_FREQ_TITLE",
        Reward.BetterChanceOfGiftRewardsOne or Reward.BetterChanceOfGiftRewardsTwo => "PREST_REWARD_REW_BETTER_TITLE",
        Reward.PlusOneShopUnlock => "PREST_REWARD_SHOP_TIER_TITLE",
        Reward.CheaperTilesOne or Reward.CheaperTilesTwo => "PREST_REWARD_TILE_DISC_TITLE",
        Reward.LongerBoostTimeOne or Reward.LongerBoostTimeTwo or Reward.LongerBoostTimeThree => "PREST_REWARD_BOOST_INC_TITLE",
        Reward.IncreaseCoinWhileAwayOne or Reward.IncreaseCoinWhileAwayTwo or Reward.IncreaseCoinWhileAwayThree => "PREST_REWARD_AWAY_INC_TITLE",
        _ => "PREST_REWARD_CLICK_INC_TITLE",
    };
}
