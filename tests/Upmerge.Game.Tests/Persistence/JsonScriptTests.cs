/*
 * Runs the save store against real files in a temporary folder, from loading through periodic
 * saves to deletion. A test first prepares files with WriteSave and values in the fake managers,
 * then builds a SaveStoreScene, whose Started call makes the store load and apply its record. It
 * then checks the returned text, the file, the calls the managers received and the captured log.
 * What must be there at load has to be written before Started, while values meant for a save are
 * set after it, because loading overwrites several of them.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// JsonScript.SharedInstance and the event behind LogCapture are static, so two tests at once would
/// see each other's store and messages.
/// </summary>
[Collection(SaveStoreCollection.Name)]
public sealed class JsonScriptTests : IDisposable
{
    private const string FtueLine = "Player did not finish first part of FTUE -  not saving.";
    private const string NoProgressLine = "No progress -  not saving.";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder, log and fakes
    /// start fresh every time.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly FakeManagers _game = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// With no save file present, loading makes a new record, clears the old preferences and resets
    /// the discovery and lock flags set on the catalogue. The tutorial flag is false, so the save
    /// attempted on pause is refused and no file appears.
    /// </summary>
    [Fact]
    public void A_first_start_creates_a_new_record_and_writes_nothing_before_the_tutorial()
    {
        File.WriteAllText(Path.Combine(_folder.Path, "prefs.json"), "{\"SFX\":\"1\"}");
        _game.Ftue = false;
        _game.CatalogueItems[0].IsDiscovered = true;
        _game.CatalogueItems[1].LockPath = true;
        using var scene = new SaveStoreScene(_folder.Path, _game);
        Assert.Same(scene.Store, JsonScript.SharedInstance);
        Assert.False(scene.Store.HasLoaded);

        scene.Started();

        Assert.True(scene.Store.HasLoaded);
        Assert.Equal(1, _log.Count("Creating new data save file..."));
        Assert.True(_log.HasEnding("JsonScript.LoadFromDisk - Loaded save file.", LogType.Log));
        Assert.False(scene.Preferences.HasKey("SFX"));
        Assert.Equal(0, Assert.Single(scene.Store.prefs.TileDatas).TileId);
        // InitTilesToStartWith comes first because a new record has no tiles yet. SpawnInitItems
        // and StartTutorial come last, when the level, money and sound have been applied.
        Assert.Equal(["InitTilesToStartWith", "SetLevel 1", "RestoreMoney 0", "ApplySound True True", "SpawnInitItems loaded=True", "StartTutorial"], _game.Calls);
        Assert.All(_game.CatalogueItems, item => Assert.False(item.IsDiscovered || item.LockPath));

        scene.Host.Scene.ApplicationPause(true);

        Assert.True(_log.HasEnding("JsonScript.SaveToDisk - " + FtueLine, LogType.Log));
        Assert.False(File.Exists(scene.SavePath));
    }

    /// <summary>
    /// The tutorial check comes before the experience check: with false and 0 both would refuse,
    /// yet just the tutorial line is logged. A null tutorial answer does not block, so null with 5
    /// experience is saved. A refused save returns an empty string and leaves no file.
    /// </summary>
    [Theory]
    [InlineData(false, 5u, FtueLine)]
    [InlineData(false, 0u, FtueLine)]
    [InlineData(true, 0u, NoProgressLine)]
    [InlineData(null, 0u, NoProgressLine)]
    [InlineData(true, 5u, null)]
    [InlineData(null, 5u, null)]
    public void Saving_needs_the_first_tutorial_and_some_experience(bool? ftue, uint experience, string? skipLine)
    {
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();
        _game.Ftue = ftue;
        _game.CurrentExperience = experience;

        string json = scene.Store.SaveToDisk();

        Assert.Equal(skipLine == null, File.Exists(scene.SavePath));
        Assert.Equal(skipLine == null, json.Length > 0);
        Assert.Equal(skipLine == FtueLine ? 1 : 0, _log.Count(FtueLine));
        Assert.Equal(skipLine == NoProgressLine ? 1 : 0, _log.Count(NoProgressLine));
    }

    /// <summary>
    /// With no managers connected, the store falls back on the record itself. TotalXP is set to 3
    /// first, so that the experience check cannot be the reason for the refusal, and turning
    /// DidTutorial on is then enough to let the same save through.
    /// </summary>
    [Fact]
    public void Without_a_tutorial_connected_the_records_flag_decides()
    {
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path).Started();
        scene.Store.prefs.GameManagerDatas.TotalXP = 3;

        Assert.Equal(string.Empty, scene.Store.SaveToDisk());
        Assert.Equal(1, _log.Count(FtueLine));

        scene.Store.prefs.GameManagerDatas.DidTutorial = true;
        Assert.NotEqual(string.Empty, scene.Store.SaveToDisk());
    }

    /// <summary>
    /// Started is not called here, so the store still holds a record that was not read from the
    /// file. Writing it would replace the player's 10 coins with an empty state. Ftue is null and
    /// experience is 5, so neither of the other two checks can be what stops the save.
    /// </summary>
    [Fact]
    public void Nothing_is_written_before_the_save_has_loaded()
    {
        WriteSave(Loaded(coins: 10));
        byte[] before = File.ReadAllBytes(Path.Combine(_folder.Path, JsonScript.FILENAME));
        using var scene = new SaveStoreScene(_folder.Path, _game);
        _game.Ftue = null;

        Assert.Equal(string.Empty, scene.Store.SaveToDisk());
        scene.Host.Scene.ApplicationPause(true);

        Assert.Equal(before, File.ReadAllBytes(scene.SavePath));
    }

    /// <summary>
    /// The record on disk and the state of the game are made to differ in each field under test, so
    /// a value left over from loading shows up in the written save. The game's values are set after
    /// Started, since loading would overwrite some of them.
    /// </summary>
    [Fact]
    public void A_save_refreshes_the_record_from_the_game_and_returns_exactly_the_text_in_the_file()
    {
        StoredData saved = Loaded(coins: 10);
        // Path locks are taken from the catalogue in a prestiged game; without this flag the
        // record's own list would stay as loaded.
        saved.GameManagerDatas.IsPrestiged = true;
        saved.TileDatas.Add(new StoredData.TileData { TileId = 3, IsUnlocked = true, CurrentItem = Items.Van });
        saved.TileDatas.Add(new StoredData.TileData { TileId = 5, IsUnlocked = true });
        // Tile 5 is in the record twice to show how duplicates are treated: the board's Tickets go
        // to the first entry, and the second keeps its Clip.
        saved.TileDatas.Add(new StoredData.TileData { TileId = 5, IsUnlocked = true, CurrentItem = Items.Clip });
        saved.PrestigeInformationData.Add(new StoredData.PrestigeInformation());
        // No item in the catalogue has index 40, so this entry disappears when the merge counts
        // are rebuilt from the two default path items.
        saved.InformationDataList.Add(new StoredData.InformationGatheringList { ITEM_INDEX = 40, NUMBER_OF_TIMES_ITEM_WAS_MERGED = 1 });
        WriteSave(saved);
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();
        _game.Tiles.Add(new SavedTileContent(3, Items.Stove, CrateState.None));
        // The record has no tile 4, so this content is dropped: a save updates known tiles and
        // adds none.
        _game.Tiles.Add(new SavedTileContent(4, Items.Clip, CrateState.Box));
        _game.Tiles.Add(new SavedTileContent(5, Items.Tickets, CrateState.Gift));
        _game.CatalogueItems[1].LockPath = true;
        _game.CatalogueItems[1].Counter = 4;
        _game.CatalogueItems[1].IsDiscovered = true;
        _game.CatalogueItems[0].NumberOfTimesMerged = 12;
        _game.Level = 9;
        _game.SfxToggleOn = false;
        _game.TotalAmountOfMoney = 1234.5f;
        _game.CurrentExperience = 77;
        _game.GiftsCounter = 6;
        // Moves the time on by an hour after loading, so TimeOnExit must come from the moment of
        // the save.
        scene.Host.Clock.MoveWallClock(3600);

        string json = scene.Store.SaveToDisk();

        Assert.Equal(json, scene.SavedJson());
        StoredData written = SaveJson.Read(json, SaveRecords.LocalNow);
        Assert.Equal(
            [(3, Items.Stove, CrateState.None), (5, Items.Tickets, CrateState.Gift), (5, Items.Clip, CrateState.None)],
            written.TileDatas.Select(t => (t.TileId, t.CurrentItem, t.CurrentCrateState)));
        Assert.Empty(written.PrestigeInformationData);
        Assert.Equal(
            [(1, false, false, 0), (2, true, true, 4), (17, false, false, 0)],
            written.PrestigeItemsInformationList.Select(p => (p.Index, p.IsPathLocked, p.IsDiscovered, p.DiscoveredCount)));
        Assert.Equal([(1, 12), (2, 0)], written.InformationDataList.Select(i => (i.ITEM_INDEX, i.NUMBER_OF_TIMES_ITEM_WAS_MERGED)));
        StoredData.GameManagerData data = written.GameManagerDatas;
        Assert.Equal(scene.LocalTicksNow, data.TimeOnExit);
        Assert.Equal((9, false, true, 1234.5f, 77u), (data.XPLevel, data.SfxOn, data.MusicOn, data.TotalMoneyAmount, data.TotalXP));
        Assert.Equal(6, written.InformationGatheringData.LifetimeGiftSpawnCounter);
        Assert.Equal(1, _log.Count("===> Saving XP Gained: 77"));
    }

    /// <summary>
    /// Loading has set LockPath from the record, and the test then turns it off in the game. The
    /// record is not prestiged, so the save must still hold index 2 as locked with count 8, and
    /// must not add the other catalogue items.
    /// </summary>
    [Fact]
    public void A_save_outside_prestige_leaves_the_path_locks_as_loaded()
    {
        StoredData saved = Loaded(coins: 10);
        saved.PrestigeItemsInformationList.Add(new StoredData.PrestigeItemsInformation { Index = 2, IsPathLocked = true, DiscoveredCount = 8 });
        WriteSave(saved);
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();
        _game.CatalogueItems[1].LockPath = false;

        StoredData written = SaveJson.Read(scene.Store.SaveToDisk(), SaveRecords.LocalNow);

        Assert.Equal((2, true, 8), written.PrestigeItemsInformationList.Select(p => (p.Index, p.IsPathLocked, p.DiscoveredCount)).Single());
    }

    /// <summary>
    /// The expected call list has no InitTilesToStartWith, because a save was found, and the
    /// existing preferences survive for the same reason. The order matters: items are spawned and
    /// the tutorial started when level, money and sound are already in place.
    /// </summary>
    [Fact]
    public void Loading_applies_the_record_to_the_game_before_the_board_and_dialogue_start()
    {
        StoredData saved = Loaded(coins: 500);
        saved.GameManagerDatas.XPLevel = 6;
        saved.GameManagerDatas.SfxOn = false;
        saved.PrestigeItemsInformationList.Add(new StoredData.PrestigeItemsInformation { Index = 2, IsPathLocked = true, IsDiscovered = true });
        saved.PrestigeItemsInformationList.Add(new StoredData.PrestigeItemsInformation { Index = 17, IsPathLocked = false, IsDiscovered = true });
        saved.InformationDataList.Add(new StoredData.InformationGatheringList { ITEM_INDEX = 1, NUMBER_OF_TIMES_ITEM_WAS_MERGED = 9 });
        saved.InformationDataList.Add(new StoredData.InformationGatheringList { ITEM_INDEX = 17, NUMBER_OF_TIMES_ITEM_WAS_MERGED = 3 });
        saved.InformationGatheringData.LifetimeGiftSpawnCounter = 4;
        WriteSave(saved);
        File.WriteAllText(Path.Combine(_folder.Path, "prefs.json"), "{\"Music\":\"1\"}");

        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();

        Assert.Equal(["SetLevel 6", "RestoreMoney 500", "ApplySound False True", "SpawnInitItems loaded=True", "StartTutorial"], _game.Calls);
        // The first item has no prestige entry and gets false for both flags. The third is
        // CanOpener, index 17: it takes its discovery flag, but its 3 merges are not applied, as
        // it is outside the default path.
        Assert.Equal([(false, false, 9), (true, true, 0), (false, true, 0)], _game.CatalogueItems.Select(i => (i.LockPath, i.IsDiscovered, i.NumberOfTimesMerged)));
        Assert.Equal(4, _game.GiftsCounter);
        Assert.True(scene.Preferences.HasKey("Music"));
        Assert.Equal(0, _log.Count("Creating new data save file..."));
        Assert.Equal(1, _log.Count("Loaded save file."));
    }

    /// <summary>
    /// The highest merged tier decides which tutorials count as outgrown: Tier4 is enough for the
    /// shop and Tier5 for the boost, while the collection book is still open at Tier5 and finished
    /// at Tier7. The events build up in a fixed order, so their number alone tells which flags must
    /// be set.
    /// </summary>
    [Theory]
    [InlineData(ItemTier.Tier3, new string[0])]
    [InlineData(ItemTier.Tier4, new[] { "SkippedShopTutorial" })]
    [InlineData(ItemTier.Tier5, new[] { "SkippedShopTutorial", "SkippedBoostTutorial" })]
    [InlineData(ItemTier.Tier7, new[] { "SkippedShopTutorial", "SkippedBoostTutorial", "SkippedCollectionTutorial" })]
    public void Tutorials_the_player_has_outgrown_are_marked_finished_at_load(ItemTier reached, string[] events)
    {
        WriteSave(Loaded(coins: 1));
        _game.HighestMergedTier = reached;

        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();

        Assert.Equal(events, _game.Events);
        Assert.Equal(events.Length >= 1, _game.HasFinishedShopTutorial);
        Assert.Equal(events.Length >= 2, _game.HasFinishedBoostTutorial);
        Assert.Equal(events.Length >= 3, _game.HasFinishedCollectionBookTutorial);
    }

    /// <summary>
    /// Tier5 would skip both the shop and the boost tutorial, but the shop flag is already set, so
    /// one event is left.
    /// </summary>
    [Fact]
    public void Tutorials_already_finished_are_not_reported()
    {
        WriteSave(Loaded(coins: 1));
        _game.HighestMergedTier = ItemTier.Tier5;
        _game.HasFinishedShopTutorial = true;

        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();

        Assert.Equal(["SkippedBoostTutorial"], _game.Events);
    }

    /// <summary>
    /// With no backup to fall back on, the store logs an error and starts over as on a first start,
    /// clearing the preferences too. The bad file is renamed rather than deleted, so its content
    /// can still be examined. No new save exists until the first successful write, which is why
    /// DoesSaveFileExist is false.
    /// </summary>
    [Fact]
    public void An_unreadable_save_is_kept_aside_and_the_game_starts_over_with_the_error_logged()
    {
        File.WriteAllText(Path.Combine(_folder.Path, JsonScript.FILENAME), Convert.ToBase64String(new byte[64]));
        File.WriteAllText(Path.Combine(_folder.Path, "prefs.json"), "{\"SFX\":\"0\"}");

        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();

        Assert.Equal(1, scene.Store.prefs.GameManagerDatas.XPLevel);
        Assert.False(scene.Preferences.HasKey("SFX"));
        Assert.Contains("InitTilesToStartWith", _game.Calls);
        Assert.True(_log.HasPrefix("Failed parsing save file ==> Resetting. Error: UserDataL.json: ", LogType.Error));
        Assert.True(_log.HasPrefix("Unreadable save file kept as ", LogType.Warning));
        Assert.False(scene.Store.DoesSaveFileExist);
        Assert.Single(Directory.GetFiles(_folder.Path, "UserDataL.json.*.unreadable"));
    }

    /// <summary>
    /// WriteSave writes twice, so the record with 1 coin ends up as the backup and the one with 2
    /// coins as the main file. Once the main file is spoiled, loading must give 1 coin. Progress
    /// goes on from there, so the preferences are kept and the log holds a warning instead of an
    /// error.
    /// </summary>
    [Fact]
    public void An_unreadable_save_with_a_good_backup_loads_the_backup_with_a_warning()
    {
        WriteSave(Loaded(coins: 1), Loaded(coins: 2));
        File.WriteAllText(Path.Combine(_folder.Path, JsonScript.FILENAME), "cut");
        File.WriteAllText(Path.Combine(_folder.Path, "prefs.json"), "{\"SFX\":\"0\"}");

        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();

        Assert.Equal(1f, scene.Store.prefs.GameManagerDatas.TotalMoneyAmount);
        Assert.True(scene.Preferences.HasKey("SFX"));
        Assert.True(_log.HasPrefix("Save file could not be read ==> Loaded UserDataL.json.bak instead. Error: UserDataL.json: ", LogType.Warning));
        Assert.False(_log.HasPrefix("Failed parsing save file", LogType.Error));
    }

    /// <summary>
    /// Two failures in a row are both logged, but the player is told once. A successful save arms
    /// the notice again, so the failure after it is told a second time. The good save is compared
    /// byte for byte in the moved folder, to show that a failed write does not damage it.
    /// </summary>
    [Fact]
    public void A_failed_save_is_told_once_until_a_save_works_again_and_the_last_good_save_stays_untouched()
    {
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();
        var told = new RecordingNotice();
        scene.Store.Notice = told;
        Assert.NotEqual(string.Empty, scene.Store.SaveToDisk());
        string moved = _folder.Path + "-moved";
        byte[] good = File.ReadAllBytes(scene.SavePath);

        // The data folder goes, and a file takes its name: nothing can be written there.
        Directory.Move(_folder.Path, moved);
        File.WriteAllText(_folder.Path, "in the way");
        try
        {
            Assert.Equal(string.Empty, scene.Store.SaveToDisk());
            Assert.Equal(string.Empty, scene.Store.SaveToDisk());
            Assert.Equal([SaveFailureKind.Other], told.Kinds);
            Assert.Equal(2, _log.Messages.Count(m => m.Message.Contains("The save file could not be written: ", StringComparison.Ordinal)));
            Assert.Equal(good, File.ReadAllBytes(Path.Combine(moved, JsonScript.FILENAME)));

            File.Delete(_folder.Path);
            Directory.Move(moved, _folder.Path);
            Assert.NotEqual(string.Empty, scene.Store.SaveToDisk());
            Directory.Move(_folder.Path, moved);
            File.WriteAllText(_folder.Path, "in the way");
            Assert.Equal(string.Empty, scene.Store.SaveToDisk());
            Assert.Equal([SaveFailureKind.Other, SaveFailureKind.Other], told.Kinds);
        }
        finally
        {
            // A file holds the folder's name at this point, so it has to go before the folder can
            // move back. Dispose then finds the folder where it was created.
            File.Delete(_folder.Path);
            Directory.Move(moved, _folder.Path);
        }
    }

    /// <summary>
    /// TimeOnExit serves as the mark of a new save, since it changes with each write. Waits of 59
    /// and 1.1 seconds lie on either side of the one-minute mark.
    /// </summary>
    [Fact]
    public void Play_saves_every_minute_and_on_pause_and_quit()
    {
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();

        scene.Host.Wait(59);
        Assert.False(File.Exists(scene.SavePath));
        scene.Host.Wait(1.1);
        Assert.True(File.Exists(scene.SavePath));
        long first = SaveJson.Read(scene.SavedJson(), SaveRecords.LocalNow).GameManagerDatas.TimeOnExit;

        scene.Host.Wait(30);
        scene.Host.Scene.ApplicationPause(true);
        long paused = SaveJson.Read(scene.SavedJson(), SaveRecords.LocalNow).GameManagerDatas.TimeOnExit;
        Assert.True(paused > first);

        scene.Host.Scene.ApplicationPause(false);
        scene.Host.Wait(59);
        // The minute starts anew around a pause. Had it run on from the last periodic save, the 30
        // seconds before the pause plus 30 of these 59 would already have caused a write.
        Assert.Equal(paused, SaveJson.Read(scene.SavedJson(), SaveRecords.LocalNow).GameManagerDatas.TimeOnExit);
        scene.Host.Wait(1.1);
        long periodic = SaveJson.Read(scene.SavedJson(), SaveRecords.LocalNow).GameManagerDatas.TimeOnExit;
        Assert.True(periodic > paused);

        // Moving the clock past the last save makes the time written on quitting differ from the
        // periodic one.
        scene.Host.Clock.MoveWallClock(5);
        scene.Host.Scene.ApplicationQuit();
        Assert.Equal(scene.LocalTicksNow, SaveJson.Read(scene.SavedJson(), SaveRecords.LocalNow).GameManagerDatas.TimeOnExit);
    }

    /// <summary>
    /// Saving twice leaves a backup beside the main file, so the deletion has both to remove. The
    /// live record stays the same object with the same content, and code that holds a reference to
    /// it keeps working.
    /// </summary>
    [Fact]
    public void Deleting_removes_the_files_and_the_preferences_but_not_the_live_record()
    {
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();
        scene.Store.SaveToDisk();
        scene.Store.SaveToDisk();
        scene.Preferences.SetInt("SFX", 1);
        StoredData live = scene.Store.prefs;
        string before = SaveJson.Write(live);

        scene.Store.DeleteData();

        Assert.False(scene.Store.DoesSaveFileExist);
        Assert.Empty(Directory.GetFiles(_folder.Path, "UserDataL*"));
        Assert.False(scene.Preferences.HasKey("SFX"));
        Assert.Same(live, scene.Store.prefs);
        Assert.Equal(before, SaveJson.Write(live));
        Assert.Equal(1, _log.Count("->XXX - Deleted Save File - XXXX<- "));

        // With no save file left, a second call does nothing: the preference set just before
        // survives and no second line is logged.
        scene.Preferences.SetInt("SFX", 1);
        scene.Store.DeleteData();
        Assert.True(scene.Preferences.HasKey("SFX"));
        Assert.Equal(1, _log.Count("->XXX - Deleted Save File - XXXX<- "));
    }

    /// <summary>
    /// Assigning NumberOfTimesItemBought on an object outside the record also updates the record's
    /// entry for that tier. Where Tier2 occurs twice, the first entry goes from 5 to 6 and the
    /// other stays at 7.
    /// </summary>
    [Fact]
    public void Setting_a_purchase_count_mirrors_it_into_the_live_record()
    {
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();
        List<StoredData.ItemBoughtData> saved = scene.Store.prefs.ItemPurchaseInfo;
        // Building an entry with the two-argument constructor must not mirror it, or the list
        // would end up with more entries than are added here.
        saved.Add(new StoredData.ItemBoughtData(ItemTier.Tier1, 1));
        saved.Add(new StoredData.ItemBoughtData(ItemTier.Tier2, 5));
        saved.Add(new StoredData.ItemBoughtData(ItemTier.Tier2, 7));
        var shopTier2 = new StoredData.ItemBoughtData { CurrentItemTier = ItemTier.Tier2 };
        var shopTier4 = new StoredData.ItemBoughtData { CurrentItemTier = ItemTier.Tier4 };

        shopTier2.NumberOfTimesItemBought = 6;
        // Tier4 has no entry yet, so this assignment appends one as a separate object; the next
        // assignment finds it and raises it to 2.
        shopTier4.NumberOfTimesItemBought = 1;
        shopTier4.NumberOfTimesItemBought = 2;

        Assert.Equal(
            [(ItemTier.Tier1, 1), (ItemTier.Tier2, 6), (ItemTier.Tier2, 7), (ItemTier.Tier4, 2)],
            saved.Select(b => (b.CurrentItemTier, b.NumberOfTimesItemBought)));
        Assert.NotSame(shopTier4, saved[3]);
        Assert.Equal(24_851f, saved[3].ItemCost);
    }

    /// <summary>
    /// Deserializing fills in purchase counts as well, and these must not be mirrored, or reading
    /// any save would change the running game's record.
    /// </summary>
    [Fact]
    public void Reading_a_save_does_not_touch_the_live_record()
    {
        using SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game).Started();
        StoredData other = Loaded(coins: 3);
        other.ItemPurchaseInfo.Add(new StoredData.ItemBoughtData(ItemTier.Tier3, 9));

        StoredData read = SaveJson.Read(SaveJson.Write(other), SaveRecords.LocalNow);

        Assert.Equal(9, read.ItemPurchaseInfo[0].NumberOfTimesItemBought);
        Assert.Empty(scene.Store.prefs.ItemPurchaseInfo);
    }

    /// <summary>
    /// No fake managers are passed, so the store has to find the component in the scene by its
    /// interface. The component is added before Started for that reason. DidTutorial is set by hand
    /// because no tutorial is connected to answer for it.
    /// </summary>
    [Fact]
    public void The_store_finds_managers_of_the_scene_that_implement_a_hook()
    {
        using var scene = new SaveStoreScene(_folder.Path);
        ExperienceComponent experience = scene.Host.Scene.CreateObject("Xp").AddComponent<ExperienceComponent>();
        scene.Host.Scene.Flush();
        scene.Started();
        scene.Store.prefs.GameManagerDatas.DidTutorial = true;

        scene.Store.SaveToDisk();

        Assert.Same(experience, scene.Store.Experience);
        Assert.Equal(42u, SaveJson.Read(scene.SavedJson(), SaveRecords.LocalNow).GameManagerDatas.TotalXP);
    }

    /// <summary>
    /// The passphrase is fixed once the store has started, so setting it afterwards throws. A
    /// second scene with the same passphrase reads the file of the first: the count of new records
    /// stays at 1, and the experience is the 5 that the first scene's fake supplied.
    /// </summary>
    [Fact]
    public void The_save_uses_the_passphrase_of_the_settings()
    {
        using (SaveStoreScene scene = new SaveStoreScene(_folder.Path, _game, passphrase: "from settings").Started())
        {
            string json = scene.Store.SaveToDisk();

            Assert.Equal(json, SaveFileStore.DecryptFileToJson(scene.SavePath, "from settings"));
            Assert.Throws<InvalidOperationException>(() => scene.Store.EncryptHash = "too late");
        }
        using (SaveStoreScene again = new SaveStoreScene(_folder.Path, new FakeManagers(), passphrase: "from settings").Started())
        {
            Assert.Equal(1, _log.Count("Creating new data save file..."));
            Assert.Equal(5u, again.Store.prefs.GameManagerDatas.TotalXP);
        }
        Assert.Equal("Zk7#pW-e2", new JsonScript().EncryptHash);
    }

    /// <summary>
    /// Builds a record that passes both conditions for saving, the finished tutorial and some
    /// experience, so a test has to change just what it is about.
    /// </summary>
    private static StoredData Loaded(float coins)
    {
        var record = new StoredData(SaveRecords.LocalNow);
        record.GameManagerDatas.DidTutorial = true;
        record.GameManagerDatas.TotalXP = 5;
        record.GameManagerDatas.TotalMoneyAmount = coins;
        return record;
    }

    /// <summary>
    /// Writes the records in the order given: the last becomes the main file and the one before it
    /// the backup. The default passphrase is used, so a scene with its own passphrase could not
    /// read them.
    /// </summary>
    private void WriteSave(params StoredData[] records)
    {
        var store = new SaveFileStore(_folder.Path, SaveSettings.DefaultEncryptHash);
        foreach (StoredData record in records)
        {
            store.Write(SaveJson.Write(record), SaveRecords.LocalNow);
        }
    }

    /// <summary>
    /// Its value of 42 differs from the 5 of FakeManagers, so a saved 42 can be traced to this
    /// component.
    /// </summary>
    private sealed class ExperienceComponent : Component, ISaveExperience
    {
        public uint CurrentExperience => 42;
    }

    private sealed class RecordingNotice : ISaveNotice
    {
        /// <summary>
        /// Keeps repeated notices as separate entries, so a test can tell one notice from two.
        /// </summary>
        public List<SaveFailureKind> Kinds { get; } = [];

        public void ShowSaveFailure(SaveFailureKind kind) => Kinds.Add(kind);
    }
}
