/*
 * Turns an achievement type into the single number its progress is measured by. A type tied to one
 * item is settled first, through the type-to-item table, and gives 1 or 0 for whether that item
 * has been discovered. The other types go through a switch that reads a counter from the game
 * manager or tests a condition on the managers, again as 1 or 0. Nothing is stored here, so each
 * call reflects the managers' state at that moment.
 */
using HRX.Log;
using Upmerge.Game.Core;

namespace Upmerge.Game.Services;

/// <summary>What each achievement measures: a lifetime statistic, a discovery, or a condition on the board (1 when it holds).</summary>
public sealed partial class TWKAchievement
{
    /// <summary>The item whose discovery the achievement asks for; <see cref="Items.None"/> for the others.</summary>
    public static Items DiscoveredItemOf(TWKAchievementType type) => type switch
    {
        TWKAchievementType.achievementHoneyImHome => Items.House,
        TWKAchievementType.achievementHangOn => Items.SportsCar,
        TWKAchievementType.achievementToInfinityAndBeyond => Items.SpaceX,
        TWKAchievementType.achievementBestOf5 => Items.ManagerTeam,
        TWKAchievementType.achievementWowWhatAMansion => Items.Mansion,
        TWKAchievementType.achievementGoodSamaritan => Items.Charity,
        TWKAchievementType.achievementWilsonIsThatYou => Items.SmallIsland,
        TWKAchievementType.achievementLetsMakeThingsGreatAgain => Items.PresForADay,
        TWKAchievementType.achievementWorstTradeInHistory => Items.SnowGlobe,
        _ => Items.None,
    };

    /// <summary>The measured quantity; 0 while the game's managers are not there.</summary>
    public float GetValueForAchievement()
    {
        GameManager? gm = GameManager.SharedInstance;
        PoolManager? pool = PoolManager.SharedInstance;
        // Both managers must exist, even for a type that reads just one of them; until then the
        // value is 0, the same as no progress.
        if (gm == null || pool == null)
        {
            return 0f;
        }
        Items discovery = DiscoveredItemOf(AchievementType);
        // A type listed in the item table returns here and does not reach the switch, so a case
        // added for it below would have no effect.
        if (discovery != Items.None)
        {
            return gm.HasDiscoveredItem(discovery) ? 1f : 0f;
        }
        switch (AchievementType)
        {
            case TWKAchievementType.achievementThePrestige:
            case TWKAchievementType.achievementTheRealPrestige:
                return gm.LifeTimePrestigeCount;
            // The range cases compare enum values, so a member inserted between two ends is
            // measured by that case too, and reordering the enum can change which counter a type
            // reads.
            case >= TWKAchievementType.achievementProMerger and <= TWKAchievementType.achievementPrestigeMerger:
                return gm.LifeTimeMergeCount;
            // The result is a float, which cannot hold every whole number above 16,777,216; near a
            // trillion, neighbouring values lie 65,536 apart.
            case >= TWKAchievementType.achievementMillionaire and <= TWKAchievementType.achievementTrillionaire:
                return gm.LifeTimeEarntMoney;
            case >= TWKAchievementType.achievementProSpender and <= TWKAchievementType.achievementPrestigeSpender:
                return gm.LifetimeSpentMoney;
            case >= TWKAchievementType.achievementProEnhancer and <= TWKAchievementType.achievementPrestigeEnhancer:
                return gm.UpgradedRewards;
            case >= TWKAchievementType.achievementProShopper and <= TWKAchievementType.achievementPrestigeShopper:
                return gm.PurchasedItems;
            case >= TWKAchievementType.achievementProTrader and <= TWKAchievementType.achievementEliteTrader:
                return gm.DiscoveredItemCounter;
            case TWKAchievementType.achievementMasterUnlocker:
                // An index of 11 counts as 0 and 12 as 1; a lower index gives a negative value.
                return pool.TileNumberIndex - 11;
            case >= TWKAchievementType.achievementProBooster and <= TWKAchievementType.achievementPrestigeBooster:
                return gm.BoostTimeCounter;
            case >= TWKAchievementType.achievementProUnpacker and <= TWKAchievementType.achievementPrestigeUnpacker:
                return gm.LifetimeGiftUnwrapCounter;
            case TWKAchievementType.achievementSeeingRed:
                return pool.CheckAmountOfItemsOnBoardByTier(20, ItemTier.Tier1) ? 1f : 0f;
            case TWKAchievementType.achievementChainReaction:
                return gm.CheckLastMergedItemTier(ItemTier.Tier5, ItemTier.Tier15) ? 1f : 0f;
            case TWKAchievementType.achievementNiceTry:
                return gm.LifetimeMergedTopTierItemsCounter;
            case TWKAchievementType.achievementRichesToRags:
                return gm.LifetimeThrownAwayTopTierItemCounter;
            case TWKAchievementType.achievementPowerOfTen:
                return pool.CheckAmountOfItemsOnBoardByTier(10, ItemTier.Tier15) ? 1f : 0f;
            // A type with neither a table entry nor a case logs a warning on each call and
            // measures 0 instead of throwing.
            default:
                HRXDebug.LogWarningFormat("Achievement {0} is not handled yet.", AchievementType);
                return 0f;
        }
    }
}
