using HRX.Log;

namespace Upmerge.Game.Core;

/// <summary>
/// The item catalogue: every entry, the items of the first run, and the lookups by item and by tier.
/// The tables behind the lookups are built once, when the catalogue is made.
/// </summary>
public sealed class ScriptablesList : Persistence.ISaveCatalogue
{
    private const int TABLE_SIZE = (int)Items.PresForADay + 1;
    private const int TIER_TABLE_SIZE = (int)ItemTier.Tile + 1;

    private readonly ScriptableItem?[] _byItem = new ScriptableItem?[TABLE_SIZE];
    private readonly ScriptableItem[][] _byTier = new ScriptableItem[TIER_TABLE_SIZE][];
    private readonly ScriptableItem _clip;

    /// <summary>
    /// Makes the catalogue and marks the clip discovered. Entries must be unique by item, and the
    /// catalogue must hold the clip, which the lookup by tier falls back to.
    /// </summary>
    public ScriptablesList(IReadOnlyList<ScriptableItem> allInGameItems, IReadOnlyList<ScriptableItem> defaultPathItems)
    {
        AllInGameItems = allInGameItems;
        DefaultPathItems = defaultPathItems;
        var tiers = new List<ScriptableItem>[TIER_TABLE_SIZE];
        for (int i = 0; i < TIER_TABLE_SIZE; i++)
        {
            tiers[i] = [];
        }
        for (int i = 0; i < allInGameItems.Count; i++)
        {
            ScriptableItem entry = allInGameItems[i];
            int slot = (int)entry.Index;
            if (slot < 0 || slot >= TABLE_SIZE || (int)entry.Tier < 0 || (int)entry.Tier >= TIER_TABLE_SIZE)
            {
                throw new ArgumentException("Catalogue entry out of range: " + entry.Index + " of " + entry.Tier, nameof(allInGameItems));
            }
            if (_byItem[slot] != null)
            {
                throw new ArgumentException("Catalogue entry listed twice: " + entry.Index, nameof(allInGameItems));
            }
            _byItem[slot] = entry;
            tiers[(int)entry.Tier].Add(entry);
        }
        for (int i = 0; i < TIER_TABLE_SIZE; i++)
        {
            tiers[i].Sort(static (a, b) => a.Index.CompareTo(b.Index));
            _byTier[i] = tiers[i].ToArray();
        }
        _clip = _byItem[(int)Items.Clip] ?? throw new ArgumentException("The catalogue has no clip.", nameof(allInGameItems));
        _clip.IsDiscovered = true;
    }

    /// <summary>The catalogue the scene uses, set at start-up.</summary>
    public static ScriptablesList? SharedInstance { get; set; }

    IReadOnlyList<Persistence.ISaveCatalogueItem> Persistence.ISaveCatalogue.AllInGameItems => AllInGameItems;

    IReadOnlyList<Persistence.ISaveCatalogueItem> Persistence.ISaveCatalogue.DefaultPathItems => DefaultPathItems;

    /// <summary>Every catalogue entry, the tile entry included, in catalogue order.</summary>
    public IReadOnlyList<ScriptableItem> AllInGameItems { get; }

    /// <summary>The items of the first run, one per tier 1 to 15.</summary>
    public IReadOnlyList<ScriptableItem> DefaultPathItems { get; }

    /// <summary>The current run's path; while none is set, the save counts as being in its first run.</summary>
    public IRunPath? RunPath { get; set; }

    /// <summary>The entry of the item, or null (with a warning) when the catalogue has none.</summary>
    public ScriptableItem? GetScriptableItem(Items item)
    {
        int slot = (int)item;
        ScriptableItem? entry = slot >= 0 && slot < TABLE_SIZE ? _byItem[slot] : null;
        if (entry == null)
        {
            HRXDebug.LogWarningFormat("No scriptable item found for {0}", item);
        }
        return entry;
    }

    /// <summary>
    /// The item of the tier on the current path: in a prestige run the first item of the run's
    /// sequence with that tier, otherwise the default path item of that tier. Falls back to the clip,
    /// with an error line, when the path has no item of the tier.
    /// </summary>
    public ScriptableItem GetScriptableItemForTier(ItemTier tier)
    {
        IRunPath? path = RunPath;
        bool isPrestiged = path is { IsPrestiged: true };
        ScriptableItem? found = isPrestiged ? FindOnSequence(path!.PrestigeSequence, tier) : FindOnDefaultPath(tier);
        if (found != null)
        {
            return found;
        }
        HRXDebug.LogErrorFormat("No scriptable obj found for tier {0}. Is Prestiged? {1} - Returning Clip.", tier, isPrestiged ? "True" : "False");
        return _clip;
    }

    /// <summary>Every entry of the tier, ordered by item value; empty for a tier no entry has.</summary>
    public IReadOnlyList<ScriptableItem> GetItemsOfTier(ItemTier tier)
    {
        int slot = (int)tier;
        return slot >= 0 && slot < TIER_TABLE_SIZE ? _byTier[slot] : [];
    }

    /// <summary>Clears the merge counters of the default path items.</summary>
    public void ResetMergedValues()
    {
        for (int i = 0; i < DefaultPathItems.Count; i++)
        {
            DefaultPathItems[i].NumberOfTimesMerged = 0;
        }
    }

    /// <summary>
    /// Every entry, in catalogue order, that lists the item (this very record) among its successors;
    /// a parent that lists it twice appears twice.
    /// </summary>
    public List<ScriptableItem> GetParents(ScriptableItem item)
    {
        var parents = new List<ScriptableItem>(2);
        for (int i = 0; i < AllInGameItems.Count; i++)
        {
            ScriptableItem candidate = AllInGameItems[i];
            IReadOnlyList<ScriptableItem> next = candidate.NextPossibleItems;
            for (int j = 0; j < next.Count; j++)
            {
                if (ReferenceEquals(next[j], item))
                {
                    parents.Add(candidate);
                }
            }
        }
        return parents;
    }

    /// <summary>Whether every successor of the item has its path locked; true for an item without successors.</summary>
    public bool AreAllChildrenLocked(ScriptableItem item)
    {
        HRXDebug.LogWarningFormat("AreAllChildrenLocked - {0}", item.Index);
        IReadOnlyList<ScriptableItem> next = item.NextPossibleItems;
        for (int i = 0; i < next.Count; i++)
        {
            if (!next[i].LockPath)
            {
                HRXDebug.LogWarningFormat("AreAllChildrenLocked NOT all locked for {0} -> {1}", item.Index, next[i].Index);
                return false;
            }
        }
        HRXDebug.LogWarningFormat("AreAllChildrenLocked ALL locked - {0}", item.Index);
        return true;
    }

    private ScriptableItem? FindOnSequence(IReadOnlyList<Items> sequence, ItemTier tier)
    {
        for (int i = 0; i < sequence.Count; i++)
        {
            ScriptableItem? entry = GetScriptableItem(sequence[i]);
            if (entry != null && entry.Tier == tier)
            {
                return entry;
            }
        }
        return null;
    }

    private ScriptableItem? FindOnDefaultPath(ItemTier tier)
    {
        for (int i = 0; i < DefaultPathItems.Count; i++)
        {
            if (DefaultPathItems[i].Tier == tier)
            {
                return DefaultPathItems[i];
            }
        }
        return null;
    }
}
