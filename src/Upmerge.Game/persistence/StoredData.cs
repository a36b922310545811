using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The save record: everything that survives a restart. There is one live record, held by the save
/// store (<see cref="JsonScript.prefs"/>); the game reads and writes its members in place. The
/// members are written to the save text in the order they are declared here, so the order matters.
/// </summary>
public sealed partial class StoredData
{
    /// <summary>Makes a record with the defaults of a new game; <paramref name="localNow"/> becomes the time of exit.</summary>
    public StoredData(DateTime localNow)
    {
        GameManagerDatas = new GameManagerData(localNow);
    }

    /// <summary>One entry per board tile that has ever been opened.</summary>
    public List<TileData> TileDatas { get; set; } = [];

    /// <summary>Prestige rewards held, in the order they were won.</summary>
    public List<Reward> CurrentRewards { get; set; } = [];

    /// <summary>Player totals, settings and flags.</summary>
    public GameManagerData GameManagerDatas { get; set; }

    /// <summary>The item path of the current prestige run, lowest tier first.</summary>
    public List<Items> PrestigeSequenceData { get; set; } = [];

    /// <summary>Collection state of every item seen so far, in the order of discovery.</summary>
    public List<DiscoveredItemData> DiscoveredItems { get; set; } = [];

    /// <summary>Shop purchase counts of the current run, one entry per tier bought.</summary>
    public List<ItemBoughtData> ItemPurchaseInfo { get; set; } = [];

    /// <summary>Lifetime statistics.</summary>
    public InformationGathering InformationGatheringData { get; set; } = new();

    /// <summary>Always empty: cleared at every prestiged save and never added to.</summary>
    public List<PrestigeInformation> PrestigeInformationData { get; set; } = [];

    /// <summary>Merge counts of the first run's catalogue items.</summary>
    public List<InformationGatheringList> InformationDataList { get; set; } = [];

    /// <summary>The last progress reported per achievement.</summary>
    public List<AchievementProgress> AchievementReportedProgress { get; set; } = [];

    /// <summary>Path lock and discovery state of every catalogue item, written in prestiged games.</summary>
    public List<PrestigeItemsInformation> PrestigeItemsInformationList { get; set; } = [];

    /// <summary>Time played and the run's coins per second; absent from saves made before the statistics screen.</summary>
    [SavedWhenSet]
    public RunStatistics? RunStatisticsData { get; set; }
}
