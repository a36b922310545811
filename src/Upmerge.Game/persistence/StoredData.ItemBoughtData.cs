using Upmerge.Game.Core;
using Upmerge.Game.Shop;

namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>
    /// The purchase count of one tier in the current run, with the tier's price and base income
    /// derived from it. The shop keeps one per tier for its price list; the save record keeps its own
    /// copies in <see cref="ItemPurchaseInfo"/>, which setting the count keeps in step.
    /// </summary>
    public sealed class ItemBoughtData
    {
        private int _numberOfTimesItemBought;

        public ItemBoughtData()
        {
        }

        /// <summary>A record with a count, as a save holds it; making it does not touch the live record.</summary>
        public ItemBoughtData(ItemTier tier, int numberOfTimesItemBought)
        {
            CurrentItemTier = tier;
            _numberOfTimesItemBought = numberOfTimesItemBought;
        }

        /// <summary>
        /// Purchases of the tier in the current run. Setting it also sets the count of the first entry
        /// of the same tier in the live save record's <see cref="ItemPurchaseInfo"/>, appending one
        /// when there is none. Reading a save stores the count without that.
        /// </summary>
        [SavedField(nameof(_numberOfTimesItemBought))]
        public int NumberOfTimesItemBought
        {
            get => _numberOfTimesItemBought;
            set
            {
                _numberOfTimesItemBought = value;
                MirrorIntoLiveRecord(value);
            }
        }

        /// <summary>Price of the next purchase of the tier, computed on every read.</summary>
        public float ItemCost => ShopPriceTable.ItemCost(CurrentItemTier, _numberOfTimesItemBought);

        /// <summary>Base income of one item of the tier, computed on every read.</summary>
        public float CoinsPerSecond => ShopPriceTable.CoinsPerSecond(CurrentItemTier);

        /// <summary>The tier counted.</summary>
        public ItemTier CurrentItemTier;

        private void MirrorIntoLiveRecord(int value)
        {
            StoredData? live = JsonScript.SharedInstance?.prefs;
            if (live == null)
            {
                return;
            }
            List<ItemBoughtData> saved = live.ItemPurchaseInfo;
            for (int i = 0; i < saved.Count; i++)
            {
                if (saved[i].CurrentItemTier == CurrentItemTier)
                {
                    saved[i]._numberOfTimesItemBought = value;
                    return;
                }
            }
            saved.Add(new ItemBoughtData(CurrentItemTier, value));
        }
    }
}
