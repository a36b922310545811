/*
 * Builds a saved-game record for the persistence tests out of fixed values, so that a test can
 * compare what it reads back with what was written. Full starts from a new record stamped with
 * LocalNow, then fills its lists, settings and statistics one after another. Several numbers sit
 * at the edge of what their type can hold, so a save format that rounds or narrows them shows up
 * as a changed value.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>Save records for the tests: a new game and one with every list filled.</summary>
internal static class SaveRecords
{
    /// <summary>Local 2026-12-23 08:30:00.</summary>
    public static readonly DateTime LocalNow = new(2026, 12, 23, 8, 30, 0, DateTimeKind.Local);

    /// <summary>A time of exit near 6.4 x 10^17 whose last digits a 64-bit float would lose.</summary>
    public const long TimeOnExit = 638_712_345_678_901_237;

    /// <summary>A coin total above 2^24 that needs 9 digits.</summary>
    public const float CoinsAbove2To24 = 123_456_792f;

    /// <summary>
    /// Makes a new record at each call, so a test can change its own without affecting another's.
    /// </summary>
    public static StoredData Full()
    {
        var record = new StoredData(LocalNow);
        record.TileDatas.Add(new StoredData.TileData { TileId = 3, CanUnwrap = true, IsUnlocked = true, CurrentItem = Items.Stove });
        // Unlike tile 3, this tile leaves CanUnwrap unset and carries a crate state, so both forms
        // of a tile occur.
        record.TileDatas.Add(new StoredData.TileData { TileId = 12, IsUnlocked = true, CurrentItem = Items.Clip, CurrentCrateState = CrateState.Gift });
        record.CurrentRewards.Add(Reward.FasterClickerThree);
        record.CurrentRewards.Add(Reward.IncreaseCoinOutputOne);
        // Nothing assigns data back, so the values below reach the record only through the object
        // it shares with it.
        StoredData.GameManagerData data = record.GameManagerDatas;
        data.XPLevel = 7;
        data.SfxOn = false;
        data.DidTutorial = true;
        data.IsPrestiged = true;
        data.DidShopTutorial = true;
        data.IsReturningPlayer = true;
        data.TotalMoneyAmount = 1e8f;
        data.TileNumberIndex = 21;
        data.RemainingBoostTime = 0.25f;
        // Doubles of this size are 128 apart, so this odd number cannot pass through one
        // unchanged.
        data.TimeOnExit = TimeOnExit;
        // The largest uint, 4,294,967,295, does not fit a signed 32-bit integer.
        data.TotalXP = uint.MaxValue;
        data.EndOfRunIndex = 2;
        record.PrestigeSequenceData.Add(Items.Clip);
        record.PrestigeSequenceData.Add(Items.CanOpener);
        record.DiscoveredItems.Add(new StoredData.DiscoveredItemData { Item = Items.Clip, State = ItemCollectionState.Collected });
        record.DiscoveredItems.Add(new StoredData.DiscoveredItemData { Item = Items.FishPen, State = ItemCollectionState.Discovered });
        record.ItemPurchaseInfo.Add(new StoredData.ItemBoughtData(ItemTier.Tier3, 2));
        StoredData.InformationGathering stats = record.InformationGatheringData;
        stats.LifeTimeMergeCount = 42;
        stats.LifeTimeEarntMoney = CoinsAbove2To24;
        stats.LifetimeSpentMoney = 1e-5f;
        stats.LifetimeThrowAwayTopTierItemCounter = -1;
        record.PrestigeInformationData.Add(new StoredData.PrestigeInformation());
        record.InformationDataList.Add(new StoredData.InformationGatheringList { ITEM_INDEX = 1, NUMBER_OF_TIMES_ITEM_WAS_MERGED = 5 });
        record.AchievementReportedProgress.Add(new StoredData.AchievementProgress { Progress = 0.1, CurrentTWKAchievementType = TWKAchievementType.achievementChainReaction });
        // One third has no finite decimal form, so its text needs enough digits to give the same
        // double again. The achievement type stays at its default.
        record.AchievementReportedProgress.Add(new StoredData.AchievementProgress { Progress = 1.0 / 3.0 });
        record.PrestigeItemsInformationList.Add(new StoredData.PrestigeItemsInformation { Index = 1, IsDiscovered = true, DiscoveredCount = 3 });
        return record;
    }
}
