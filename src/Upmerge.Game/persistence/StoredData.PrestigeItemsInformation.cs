namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>Path lock and discovery state of one catalogue item.</summary>
    public sealed class PrestigeItemsInformation
    {
        /// <summary>The item's <see cref="Core.Items"/> value.</summary>
        public int Index;

        public bool IsDiscovered;

        /// <summary>The path through the item is used up.</summary>
        public bool IsPathLocked;

        /// <summary>How often the item was chosen, at save time; not read back.</summary>
        public int DiscoveredCount;
    }
}
