using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>Collection state of one item the player has seen.</summary>
    public sealed class DiscoveredItemData
    {
        public Items Item;

        /// <summary>Discovered when added; Collected once revealed in the collection book.</summary>
        public ItemCollectionState State;
    }
}
