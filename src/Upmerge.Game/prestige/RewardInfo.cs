/*
 * Turns a reward into what the player sees of it, using three switch expressions that hold no
 * state. SpinTheWheelManager puts the results together: PictureIndex picks the sprite for the
 * wheel card and the bar icon, and Describe translates TermKey and formats Number into the text.
 * Levels of one family share a key, and may differ in picture and number. A reward that no arm
 * names falls to the last arm and is shown as a clicker reward, so a new reward needs an arm in
 * PictureIndex and TermKey, and in Number if its text has a "{0}".
 */
using Upmerge.Game.Core;

namespace Upmerge.Game.Prestige;

/// <summary>What the wheel shows for each reward: its text's term key, the number formatted into it, and its picture.</summary>
public static class RewardInfo
{
    /// <summary>
    /// Describe formats 5 into this text at all three levels, so the levels read the same on the
    /// wheel.
    /// </summary>
    public const string PREST_REWARD_COIN_INC = "PREST_REWARD_COIN_INC";
    /// <summary>
    /// Number is null for this key, so Describe returns the translation without formatting it; a
    /// "{0}" in it would be shown as it stands.
    /// </summary>
    public const string PREST_REWARD_REW_FREQ = "PREST_REWARD_REW_FREQ";
    public const string PREST_REWARD_REW_BETTER = "PREST_REWARD_REW_BETTER";
    public const string PREST_REWARD_SHOP_TIER = "PREST_REWARD_SHOP_TIER";
    /// <summary>
    /// One text serves both levels: CheaperTilesOne puts 15 into it, CheaperTilesTwo puts 25.
    /// </summary>
    public const string PREST_REWARD_TILE_DISC = "PREST_REWARD_TILE_DISC";
    public const string PREST_REWARD_BOOST_INC = "PREST_REWARD_BOOST_INC";
    public const string PREST_REWARD_AWAY_INC = "PREST_REWARD_AWAY_INC";
    /// <summary>
    /// The fallback key of TermKey, paired with the fallback picture and a null number.
    /// </summary>
    public const string PREST_REWARD_CLICK_INC = "PREST_REWARD_CLICK_INC";

    /// <summary>The picture index into the wheel's and the status bar's picture lists.</summary>
    public static int PictureIndex(Reward reward) => reward switch
    {
        Reward.IncreaseCoinOutputOne or Reward.IncreaseCoinOutputTwo or Reward.IncreaseCoinOutputThree => PublicVariables.INCREASE_COIN_OUTPUT_IMAGE_INDEX,
        Reward.IncreaseGiftRateOne or Reward.IncreaseGiftRateTwo => PublicVariables.INCREASE_GIFT_RATE_IMAGE_INDEX,
        Reward.BetterChanceOfGiftRewardsOne or Reward.BetterChanceOfGiftRewardsTwo => PublicVariables.BETTER_CHANCE_OF_GIFT_REWARDS_IMAGE_INDEX,
        Reward.PlusOneShopUnlock => PublicVariables.PLUS_ONE_SHOP_UNLOCK_IMAGE_INDEX,
        Reward.CheaperTilesOne => PublicVariables.CHEAPER_TILES_ONE_IMAGE_INDEX,
        Reward.CheaperTilesTwo => PublicVariables.CHEAPER_TILES_TWO_IMAGE_INDEX,
        Reward.LongerBoostTimeOne or Reward.LongerBoostTimeTwo or Reward.LongerBoostTimeThree => PublicVariables.LONGER_BOOST_TIME_IMAGE_INDEX,
        Reward.IncreaseCoinWhileAwayOne or Reward.IncreaseCoinWhileAwayTwo or Reward.IncreaseCoinWhileAwayThree => PublicVariables.INCREASE_COIN_WHILE_AWAY_IMAGE_INDEX,
        _ => PublicVariables.FASTER_CLICKER_IMAGE_INDEX,
    };

    /// <summary>The term key of the reward's wheel text.</summary>
    public static string TermKey(Reward reward) => reward switch
    {
        Reward.IncreaseCoinOutputOne or Reward.IncreaseCoinOutputTwo or Reward.IncreaseCoinOutputThree => PREST_REWARD_COIN_INC,
        Reward.IncreaseGiftRateOne or Reward.IncreaseGiftRateTwo => PREST_REWARD_REW_FREQ,
        Reward.BetterChanceOfGiftRewardsOne or Reward.BetterChanceOfGiftRewardsTwo => PREST_REWARD_REW_BETTER,
        Reward.PlusOneShopUnlock => PREST_REWARD_SHOP_TIER,
        Reward.CheaperTilesOne or Reward.CheaperTilesTwo => PREST_REWARD_TILE_DISC,
        Reward.LongerBoostTimeOne or Reward.LongerBoostTimeTwo or Reward.LongerBoostTimeThree => PREST_REWARD_BOOST_INC,
        Reward.IncreaseCoinWhileAwayOne or Reward.IncreaseCoinWhileAwayTwo or Reward.IncreaseCoinWhileAwayThree => PREST_REWARD_AWAY_INC,
        _ => PREST_REWARD_CLICK_INC,
    };

    /// <summary>The number formatted into the text's "{0}", or null for a text without one.</summary>
    public static int? Number(Reward reward) => reward switch
    {
        Reward.IncreaseCoinOutputOne or Reward.IncreaseCoinOutputTwo or Reward.IncreaseCoinOutputThree => 5,
        Reward.CheaperTilesOne => 15,
        Reward.CheaperTilesTwo => 25,
        Reward.LongerBoostTimeOne or Reward.LongerBoostTimeTwo or Reward.LongerBoostTimeThree => 30,
        Reward.IncreaseCoinWhileAwayOne or Reward.IncreaseCoinWhileAwayTwo or Reward.IncreaseCoinWhileAwayThree => 10,
        _ => null,
    };
}
