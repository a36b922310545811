namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>The player's totals, settings and flags.</summary>
    public sealed class GameManagerData
    {
        /// <summary>A new game's values; <paramref name="localNow"/> is the time of exit until the first save.</summary>
        public GameManagerData(DateTime localNow)
        {
            TimeOnExit = localNow.Ticks;
        }

        /// <summary>Player level.</summary>
        public int XPLevel = 1;

        public bool SfxOn = true;

        public bool MusicOn = true;

        /// <summary>The first part of the first-time tutorial is finished.</summary>
        public bool DidTutorial;

        /// <summary>At least one prestige has been completed.</summary>
        public bool IsPrestiged;

        public bool DidShopTutorial;

        public bool DidBoostTutorial;

        /// <summary>The first-time tutorial has been started once.</summary>
        public bool IsReturningPlayer;

        public bool DidCollectionBookTutorial;

        /// <summary>Coins held.</summary>
        public float TotalMoneyAmount;

        /// <summary>Number of the next tile to unlock.</summary>
        public int TileNumberIndex = 11;

        /// <summary>Tiles bought with coins.</summary>
        public int PurchasedTileCount;

        /// <summary>Seconds of timed coin boost left.</summary>
        public float RemainingBoostTime;

        /// <summary>Local wall-clock time of the last save, in ticks of 100 ns since 0001-01-01 local time.</summary>
        public long TimeOnExit;

        /// <summary>Experience points.</summary>
        public uint TotalXP;

        /// <summary>Number of runs completed.</summary>
        public int EndOfRunIndex;

        /// <summary>Written with its default and not read.</summary>
        public bool CanSpawnAnotherGift = true;
    }
}
