namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>Lifetime statistics: all zero in a new game and never reset.</summary>
    public sealed class InformationGathering
    {
        /// <summary>Wheel spins at prestige.</summary>
        public int LifetimePrestigeCounter;

        public int LifeTimeMergeCount;

        /// <summary>Upgraded gifts granted.</summary>
        public int LifeUpgradedRewards;

        public float LifeTimeEarntMoney;

        /// <summary>Coins spent in the shop.</summary>
        public float LifetimeSpentMoney;

        /// <summary>Timed coin boosts started.</summary>
        public int LifetimeBoostCounter;

        public int LifetimeGiftSpawnCounter;

        /// <summary>Items bought in the shop.</summary>
        public int LifetimeItemPurchaseCounter;

        /// <summary>New-item discoveries shown.</summary>
        public int LifetimeDiscoveredItemsCounter;

        public int LifetimeGiftUnwrappedCounter;

        /// <summary>Written with its default and not read.</summary>
        public int LifetimeAllItemsOnBoardAreClipsCounter;

        /// <summary>Attempts to merge two top-tier items.</summary>
        public int LifetimeMergingTopTierItemsCounter;

        /// <summary>Top-tier items thrown into the bin.</summary>
        public int LifetimeThrowAwayTopTierItemCounter;
    }
}
