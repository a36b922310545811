/*
 * Answers the save store in place of the game: ConnectTo puts this one object behind the store's
 * manager properties, and what the store then asks for or orders arrives here. Orders go into
 * Calls as text, so a test can compare their sequence, while property reads leave no trace there.
 * ConnectTo must run before InitTilesToStartWith or SpawnInitItems, which use the connected store.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>Every manager the save store talks to, recording the calls it receives in order.</summary>
internal sealed class FakeManagers :
    ISaveBoard, ISaveCatalogue, ISaveExperience, ISaveTopBar, ISaveGameManager, ISaveSound, ISaveGifts, ISaveTutorial, ISaveDialogue, ISaveAnalytics
{
    private JsonScript? _store;

    public List<string> Calls { get; } = [];

    public List<SavedTileContent> Tiles { get; } = [];

    /// <summary>
    /// The saved lists show these items as indexes 1, 2 and 17.
    /// </summary>
    public List<FakeCatalogueItem> CatalogueItems { get; } = [new(Items.Clip), new(Items.FishPen), new(Items.CanOpener)];

    /// <summary>
    /// Null is a third answer beside true and false: saving is refused on false but not on null.
    /// </summary>
    public bool? Ftue { get; set; } = true;

    public uint CurrentExperience { get; set; } = 5;

    public int Level { get; set; } = 1;

    public float TotalAmountOfMoney { get; set; }

    public ItemTier HighestMergedTier { get; set; } = ItemTier.Tier1;

    public bool SfxToggleOn { get; set; } = true;

    public bool MusicToggleOn { get; set; } = true;

    public int GiftsCounter { get; set; }

    public bool HasFinishedShopTutorial { get; set; }

    public bool HasFinishedBoostTutorial { get; set; }

    public bool HasFinishedCollectionBookTutorial { get; set; }

    public List<string> Events { get; } = [];

    public bool? HasFinishedFTUE => Ftue;

    public IReadOnlyList<ISaveCatalogueItem> AllInGameItems => CatalogueItems;

    /// <summary>The first two items make the first run's path.</summary>
    public IReadOnlyList<ISaveCatalogueItem> DefaultPathItems => CatalogueItems.GetRange(0, 2);

    public void ConnectTo(JsonScript store)
    {
        _store = store;
        store.Board = this;
        store.Catalogue = this;
        store.Experience = this;
        store.TopBar = this;
        store.GameManager = this;
        store.Sound = this;
        store.Gifts = this;
        store.Tutorial = this;
        store.Dialogue = this;
        store.Analytics = this;
    }

    public void CollectTileContents(List<SavedTileContent> into)
    {
        Calls.Add("CollectTileContents");
        into.AddRange(Tiles);
    }

    /// <summary>
    /// Adds its tile to the store's live record, so tile 0 in that record shows the call took
    /// effect.
    /// </summary>
    public void InitTilesToStartWith()
    {
        Calls.Add("InitTilesToStartWith");
        _store!.prefs.TileDatas.Add(new StoredData.TileData { TileId = 0, IsUnlocked = true });
    }

    /// <summary>
    /// Notes HasLoaded at the moment of the call, which proves the order of loading and spawning.
    /// </summary>
    public void SpawnInitItems() => Calls.Add("SpawnInitItems loaded=" + _store!.HasLoaded);

    public void SetLevel(int level)
    {
        Calls.Add("SetLevel " + level);
        Level = level;
    }

    /// <summary>
    /// Leaves TotalAmountOfMoney as it was, so a save after loading writes the property's value,
    /// not the restored amount.
    /// </summary>
    public void RestoreMoney(float totalMoneyAmount) => Calls.Add("RestoreMoney " + totalMoneyAmount);

    public void ApplySound(bool sfxOn, bool musicOn) => Calls.Add("ApplySound " + sfxOn + " " + musicOn);

    public void StartTutorial() => Calls.Add("StartTutorial");

    public void SendCustomEvent(string eventName) => Events.Add(eventName);
}
