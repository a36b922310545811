namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>The merge count of one catalogue item of the first run's path.</summary>
    public sealed class InformationGatheringList
    {
        /// <summary>The item's <see cref="Core.Items"/> value.</summary>
        public int ITEM_INDEX;

        public int NUMBER_OF_TIMES_ITEM_WAS_MERGED;
    }
}
