using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The save store: keeps the one live save record (<see cref="prefs"/>) and its file. It loads the
/// file when the scene starts, applies the loaded values to the managers that keep a copy of them,
/// then sets <see cref="HasLoaded"/>; it saves when the application is paused or quits, every
/// <see cref="PERIODIC_SAVE_SECONDS"/> seconds of play, and on demand.
/// <para>
/// The managers connect through the hook properties (<see cref="Board"/>, <see cref="Catalogue"/>,
/// <see cref="Experience"/>, <see cref="TopBar"/>, <see cref="GameManager"/>, <see cref="Sound"/>,
/// <see cref="Gifts"/>, <see cref="Tutorial"/>, <see cref="Dialogue"/>, <see cref="Analytics"/>):
/// set them at creation (Awake), or simply implement the interface on a component of the scene,
/// which the store finds when it starts. The store calls them in the fixed order of its saving and
/// loading steps; a step whose hook is not connected is skipped and leaves the record as it is.
/// </para>
/// </summary>
public sealed class JsonScript : Component
{
    public const string FILENAME = SaveFileStore.FILENAME;

    /// <summary>Seconds of play between two periodic saves.</summary>
    public const double PERIODIC_SAVE_SECONDS = 60;

    private readonly List<SavedTileContent> _tileContents = new(32);
    private readonly RecordTutorialFlags _recordTutorialFlags;
    private SaveFileStore? _store;
    private SaveBackups? _backups;
    private string _path = string.Empty;
    private string _encryptHash = SaveSettings.DefaultEncryptHash;
    private double _secondsSinceSave;
    private bool _failureTold;

    public JsonScript()
    {
        _recordTutorialFlags = new RecordTutorialFlags(this);
    }

    /// <summary>The save store of the scene, registered at creation.</summary>
    public static JsonScript? SharedInstance { get; private set; }

    /// <summary>The live save record; null until <see cref="LoadFromDisk"/> has run (see <see cref="HasLoaded"/>).</summary>
    public StoredData prefs = null!;

    /// <summary>True once loading has finished; never set back to false.</summary>
    public bool HasLoaded { get; private set; }

    /// <summary>Full path of the save file, set at creation.</summary>
    public string SavePath => _path;

    /// <summary>Whether the save file exists.</summary>
    public bool DoesSaveFileExist => File.Exists(_path);

    /// <summary>
    /// The cipher passphrase: the value of <see cref="SaveSettings.ENCRYPT_HASH"/> in the game's
    /// settings file. Set it before the store first reads or writes.
    /// </summary>
    public string EncryptHash
    {
        get => _encryptHash;
        set
        {
            if (_store != null)
            {
                throw new InvalidOperationException("The save passphrase must be set before the save is first read or written.");
            }
            _encryptHash = value;
        }
    }

    /// <summary>Saving: the active tiles' contents. New record: the starting tiles. After loading: the saved tiles are placed.</summary>
    public ISaveBoard? Board { get; set; }

    /// <summary>Saving and loading: path locks and discovery flags of every item (prestiged games), merge counts of the first run's items.</summary>
    public ISaveCatalogue? Catalogue { get; set; }

    /// <summary>Saving: the current experience (no hook: the saved <c>TotalXP</c>).</summary>
    public ISaveExperience? Experience { get; set; }

    /// <summary>Saving and loading: the level of the top status bar.</summary>
    public ISaveTopBar? TopBar { get; set; }

    /// <summary>Saving and loading: the coin total. Loading: the highest tier reached, for the tutorial catch-up.</summary>
    public ISaveGameManager? GameManager { get; set; }

    /// <summary>Saving and loading: the sound-effects and music settings.</summary>
    public ISaveSound? Sound { get; set; }

    /// <summary>Saving and loading: the gift counter.</summary>
    public ISaveGifts? Gifts { get; set; }

    /// <summary>Saving: whether the first-time tutorial is finished. Loading: the tutorials the catch-up marks finished (no hook: the record's flags).</summary>
    public ISaveTutorial? Tutorial { get; set; }

    /// <summary>After loading: starts the dialogue system.</summary>
    public ISaveDialogue? Dialogue { get; set; }

    /// <summary>After loading: the events of the tutorials the catch-up skipped.</summary>
    public ISaveAnalytics? Analytics { get; set; }

    /// <summary>Saving: tells the player once when progress could not be saved (again after a save has worked).</summary>
    public ISaveNotice? Notice { get; set; }

    private SaveFileStore Store => _store ??= new SaveFileStore(Path.GetDirectoryName(_path)!, _encryptHash);

    private SaveBackups Backups => _backups ??= new SaveBackups(Path.GetDirectoryName(_path)!);

    private ISaveTutorial TutorialFlags => Tutorial ?? _recordTutorialFlags;

    /// <summary>Enciphers text as the save file holds it (Triple DES, UTF-8, Base64).</summary>
    public static string Encrypt(string text, string passphrase) => SaveCipher.Encrypt(text, passphrase);

    /// <summary>Deciphers the text of a save file; throws when it is not one.</summary>
    public static string Decrypt(string text, string passphrase) => SaveCipher.Decrypt(text, passphrase);

    /// <summary>
    /// Saves when there is progress and returns the JSON text written, or the empty text when
    /// nothing was written (before the first part of the first-time tutorial is finished, while there
    /// is no experience, before the save has loaded, or when the file could not be written).
    /// </summary>
    public string SaveToDisk() => SaveToDisk(LocalNow()) ? SaveJson.Write(prefs) : string.Empty;

    /// <summary>
    /// Saves, dated <paramref name="localNow"/>, when there is progress (as <see cref="SaveToDisk()"/>);
    /// false when nothing was written.
    /// </summary>
    private bool SaveToDisk(DateTime localNow)
    {
        _secondsSinceSave = 0;
        if (TutorialFlags.HasFinishedFTUE == false)
        {
            HRXDebug.Log("Player did not finish first part of FTUE -  not saving.");
            return false;
        }
        uint experience = Experience?.CurrentExperience ?? (HasLoaded ? prefs.GameManagerDatas.TotalXP : 0);
        if (experience == 0)
        {
            HRXDebug.Log("No progress -  not saving.");
            return false;
        }
        if (!HasLoaded)
        {
            // Writing now would replace the file with a record that was never loaded.
            HRXDebug.LogWarning("The save file has not been loaded yet -  not saving.");
            return false;
        }
        StoredData.GameManagerData data = prefs.GameManagerDatas;
        RefreshTiles();
        if (data.IsPrestiged)
        {
            RefreshPrestigeItems();
        }
        data.TimeOnExit = localNow.Ticks;
        RefreshTotals(data);
        HRXDebug.LogFormat("===> Saving XP Gained: {0}", experience);
        data.TotalXP = experience;
        RefreshMergeCounts();
        if (Gifts != null)
        {
            prefs.InformationGatheringData.LifetimeGiftSpawnCounter = Gifts.GiftsCounter;
        }
        ReadOnlySpan<byte> json;
        ReadOnlySpan<byte> saveBytes;
        try
        {
            json = SaveJson.WriteUtf8(prefs);
            saveBytes = Store.WriteUtf8(json, localNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The last good save and its backup are untouched; the next save tries again.
            HRXDebug.LogErrorFormat("The save file could not be written: {0}", e.Message);
            TellFailure(SaveFailure.KindOf(e));
            return false;
        }
        _failureTold = false;
        KeepTimedBackup(saveBytes, localNow);
        return true;
    }

    /// <summary>
    /// No more saves from this game: another save is about to replace the file, and nothing of this
    /// game (a periodic save, the quitting save) may write over it.
    /// </summary>
    public void StopSaving() => HasLoaded = false;

    /// <summary>
    /// A copy of the save text just written in "backups/" when the last one is ten minutes old; a
    /// failure there never fails the save.
    /// </summary>
    private void KeepTimedBackup(ReadOnlySpan<byte> saveBytes, DateTime localNow)
    {
        try
        {
            Backups.Take(saveBytes, localNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HRXDebug.LogWarningFormat("The timed backup could not be written: {0}", e.Message);
        }
    }

    /// <summary>
    /// Loads the save (the save file, else its backup, else the temporary file of an unfinished save)
    /// or starts a new record, applies it to the managers, and sets <see cref="HasLoaded"/>.
    /// </summary>
    public void LoadFromDisk()
    {
        SaveLoadResult result = Store.Load(LocalNow());
        switch (result.Outcome)
        {
            case SaveLoadOutcome.Loaded:
                prefs = result.Record!;
                break;
            case SaveLoadOutcome.LoadedBackup:
            case SaveLoadOutcome.LoadedTemporary:
                prefs = result.Record!;
                HRXDebug.LogWarningFormat("Save file could not be read ==> Loaded {0} instead. Error: {1}", Path.GetFileName(result.LoadedPath), result.FailureText);
                break;
            case SaveLoadOutcome.NoSaveFile:
                LoadIfFileDoesNotExist();
                break;
            case SaveLoadOutcome.Unreadable:
                foreach (string aside in result.SetAsidePaths)
                {
                    HRXDebug.LogWarningFormat("Unreadable save file kept as {0}", aside);
                }
                LoadIfFileDoesNotExist();
                HRXDebug.LogErrorFormat("Failed parsing save file ==> Resetting. Error: {0}", result.FailureText);
                break;
        }
        ApplyRecord();
        HasLoaded = true;
        _secondsSinceSave = 0;
        Board?.SpawnInitItems();
        Dialogue?.StartTutorial();
        HRXDebug.Log("Loaded save file.");
        ForceCompleteTutorials();
    }

    /// <summary>
    /// Deletes the save file with its backup and any temporary file, and clears the preference
    /// store. Does nothing when there is no file. The live record stays as it is.
    /// </summary>
    public void DeleteData()
    {
        if (!Store.Delete())
        {
            return;
        }
        Scene.Services.TryGet<IPreferences>()?.DeleteAll();
        HRXDebug.Log("->XXX - Deleted Save File - XXXX<- ");
    }

    protected override void Awake()
    {
        SharedInstance = this;
        _path = Path.Combine(Scene.Services.Get<IAppInfo>().PersistentDataPath, FILENAME);
    }

    protected override void Start()
    {
        ConnectHooksFromScene();
        LoadFromDisk();
    }

    protected override void Update()
    {
        if (!HasLoaded || Scene.IsPaused)
        {
            return;
        }
        _secondsSinceSave += Time.DeltaTime;
        if (_secondsSinceSave >= PERIODIC_SAVE_SECONDS)
        {
            SaveToDisk(LocalNow());
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveToDisk(LocalNow());
        }
    }

    protected override void OnApplicationQuit() => SaveToDisk(LocalNow());

    protected override void OnDestroy()
    {
        if (SharedInstance == this)
        {
            SharedInstance = null;
        }
    }

    private void ConnectHooksFromScene()
    {
        Board ??= Scene.FindObjectOfType<ISaveBoard>();
        Catalogue ??= Scene.FindObjectOfType<ISaveCatalogue>();
        Experience ??= Scene.FindObjectOfType<ISaveExperience>();
        TopBar ??= Scene.FindObjectOfType<ISaveTopBar>();
        GameManager ??= Scene.FindObjectOfType<ISaveGameManager>();
        Sound ??= Scene.FindObjectOfType<ISaveSound>();
        Gifts ??= Scene.FindObjectOfType<ISaveGifts>();
        Tutorial ??= Scene.FindObjectOfType<ISaveTutorial>();
        Dialogue ??= Scene.FindObjectOfType<ISaveDialogue>();
        Analytics ??= Scene.FindObjectOfType<ISaveAnalytics>();
        Notice ??= Scene.FindObjectOfType<ISaveNotice>();
    }

    /// <summary>Shows the failure to the player the first time saving fails after a good save.</summary>
    private void TellFailure(SaveFailureKind kind)
    {
        if (_failureTold)
        {
            return;
        }
        _failureTold = true;
        HRXDebug.LogWarningFormat("Told the player that progress could not be saved: {0}", kind);
        Notice?.ShowSaveFailure(kind);
    }

    /// <summary>The store's "LoadIfFileDoesNotExist": a new record for a new game.</summary>
    private void LoadIfFileDoesNotExist()
    {
        HRXDebug.Log("Creating new data save file...");
        Scene.Services.TryGet<IPreferences>()?.DeleteAll();
        prefs = new StoredData(LocalNow());
        Board?.InitTilesToStartWith();
        if (Catalogue != null)
        {
            foreach (ISaveCatalogueItem item in Catalogue.AllInGameItems)
            {
                item.LockPath = false;
                item.IsDiscovered = false;
            }
        }
    }

    private void ApplyRecord()
    {
        StoredData.GameManagerData data = prefs.GameManagerDatas;
        if (Catalogue != null)
        {
            foreach (StoredData.PrestigeItemsInformation entry in prefs.PrestigeItemsInformationList)
            {
                foreach (ISaveCatalogueItem item in Catalogue.AllInGameItems)
                {
                    if ((int)item.Index == entry.Index)
                    {
                        item.LockPath = entry.IsPathLocked;
                        item.IsDiscovered = entry.IsDiscovered;
                    }
                }
            }
        }
        TopBar?.SetLevel(data.XPLevel);
        GameManager?.RestoreMoney(data.TotalMoneyAmount);
        Sound?.ApplySound(data.SfxOn, data.MusicOn);
        if (Catalogue != null)
        {
            foreach (StoredData.InformationGatheringList entry in prefs.InformationDataList)
            {
                foreach (ISaveCatalogueItem item in Catalogue.DefaultPathItems)
                {
                    if ((int)item.Index == entry.ITEM_INDEX)
                    {
                        item.NumberOfTimesMerged = entry.NUMBER_OF_TIMES_ITEM_WAS_MERGED;
                    }
                }
            }
        }
        if (Gifts != null)
        {
            Gifts.GiftsCounter = prefs.InformationGatheringData.LifetimeGiftSpawnCounter;
        }
    }

    /// <summary>The store's "ForceCompleteTutorials": skips the tutorials of tiers the player has outgrown.</summary>
    private void ForceCompleteTutorials()
    {
        ItemTier reached = GameManager?.HighestMergedTier ?? ItemTier.Tier1;
        ISaveTutorial tutorial = TutorialFlags;
        if (reached > ItemTier.Tier3 && !tutorial.HasFinishedShopTutorial)
        {
            tutorial.HasFinishedShopTutorial = true;
            Analytics?.SendCustomEvent("SkippedShopTutorial");
        }
        if (reached > ItemTier.Tier4 && !tutorial.HasFinishedBoostTutorial)
        {
            tutorial.HasFinishedBoostTutorial = true;
            Analytics?.SendCustomEvent("SkippedBoostTutorial");
        }
        if (reached > ItemTier.Tier6 && !tutorial.HasFinishedCollectionBookTutorial)
        {
            tutorial.HasFinishedCollectionBookTutorial = true;
            Analytics?.SendCustomEvent("SkippedCollectionTutorial");
        }
    }

    private void RefreshTiles()
    {
        if (Board == null)
        {
            return;
        }
        _tileContents.Clear();
        Board.CollectTileContents(_tileContents);
        List<StoredData.TileData> saved = prefs.TileDatas;
        foreach (SavedTileContent content in _tileContents)
        {
            for (int i = 0; i < saved.Count; i++)
            {
                if (saved[i].TileId == content.TileId)
                {
                    saved[i].CurrentItem = content.Item;
                    saved[i].CurrentCrateState = content.CrateState;
                    break;
                }
            }
        }
    }

    private void RefreshPrestigeItems()
    {
        if (Catalogue == null)
        {
            return;
        }
        prefs.PrestigeInformationData.Clear();
        List<StoredData.PrestigeItemsInformation> list = prefs.PrestigeItemsInformationList;
        list.Clear();
        foreach (ISaveCatalogueItem item in Catalogue.AllInGameItems)
        {
            list.Add(new StoredData.PrestigeItemsInformation
            {
                Index = (int)item.Index,
                IsPathLocked = item.LockPath,
                DiscoveredCount = item.Counter,
                IsDiscovered = item.IsDiscovered,
            });
        }
    }

    private void RefreshTotals(StoredData.GameManagerData data)
    {
        if (TopBar != null)
        {
            data.XPLevel = TopBar.Level;
        }
        if (Sound != null)
        {
            data.MusicOn = Sound.MusicToggleOn;
            data.SfxOn = Sound.SfxToggleOn;
        }
        if (GameManager != null)
        {
            data.TotalMoneyAmount = GameManager.TotalAmountOfMoney;
        }
    }

    private void RefreshMergeCounts()
    {
        if (Catalogue == null)
        {
            return;
        }
        List<StoredData.InformationGatheringList> list = prefs.InformationDataList;
        list.Clear();
        foreach (ISaveCatalogueItem item in Catalogue.DefaultPathItems)
        {
            list.Add(new StoredData.InformationGatheringList
            {
                ITEM_INDEX = (int)item.Index,
                NUMBER_OF_TIMES_ITEM_WAS_MERGED = item.NumberOfTimesMerged,
            });
        }
    }

    /// <summary>The local wall-clock time now, from the scene's clock.</summary>
    private DateTime LocalNow() => TimeZoneInfo.ConvertTimeFromUtc(Time.UtcNow, TimeZoneInfo.Local);
}
