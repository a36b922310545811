using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>One board tile that has been opened, with what stands on it.</summary>
    public sealed class TileData
    {
        /// <summary>Index of the board tile.</summary>
        public int TileId;

        /// <summary>Unlocked after the starting layout and still wrapped.</summary>
        public bool CanUnwrap;

        /// <summary>The tile is open.</summary>
        public bool IsUnlocked;

        /// <summary>Item on the tile, or hidden in its box or gift; None when empty.</summary>
        public Items CurrentItem;

        /// <summary>Kind of box or gift on the tile; None when an item stands there or it is empty.</summary>
        public CrateState CurrentCrateState;
    }
}
