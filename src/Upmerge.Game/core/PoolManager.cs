/*
 * Holds the board's state and is the way pieces, crates and tiles come into play. Awake numbers
 * the tiles and fills the pools, so the tile lists and prefabs must be set before it; after that
 * either InitTilesToStartWith or SpawnInitItems lays out the board. The flags on each tile are the
 * source, and UpdateTileLists derives the active, occupied and free lists from them, so code that
 * changes a flag must call it before the lists are read. Pooled objects carry no separate mark: an
 * inactive one is free, an active one is in use.
 */
using System.Collections;
using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Core;

/// <summary>
/// The board: numbers the 20 tiles, keeps the lists the game asks about (tiles in play, tiles with
/// something on them, free tiles), unlocks tiles, places pieces and crates, and owns the pools of
/// pieces, drag images and crates.
/// </summary>
public sealed class PoolManager : Component, ISaveBoard
{
    /// <summary>
    /// Ten more pieces than the board has tiles, while crates and drag images come to one for each
    /// of the 20.
    /// </summary>
    public const int POOL_COUNT = 30;
    public const int BOXES_POOL_COUNT = 20;
    public const int IMAGE_POOL_COUNT = 20;
    /// <summary>
    /// The TileIndex of the first tile in RestOfTiles. It is fixed, not worked out from
    /// DefaultTilesToStartWith, so the numbers run on without a gap or an overlap only while that
    /// list holds ten tiles.
    /// </summary>
    public const int SECOND_BOX_SET_START_INDEX = 11;
    /// <summary>
    /// Must match the parameter in the ring animator's transitions, which PieceTemplates builds
    /// from this same constant: true leads to Pulse, false to Idle.
    /// </summary>
    public const string SHOW_INDICATOR_ANIMATION_PARAM_NAME = "ShowIndicator";

    private static readonly WaitForSeconds TileInterval = new(0.1f);

    private Random _random = new();

    public static PoolManager? SharedInstance { get; private set; }

    public List<TileScript> RestOfTiles { get; } = new(10);

    public List<TileScript> DefaultTilesToStartWith { get; } = new(10);

    /// <summary>
    /// Unlike the active and free lists, this one is not cleared on an update. UpdateTileLists adds
    /// and removes single tiles, so its order is that in which tiles were found occupied, not board
    /// order.
    /// </summary>
    public List<TileScript> TilesWithItems { get; } = new(20);

    public List<TileScript> ActiveTilesInScene { get; } = new(20);

    public List<Crate> PooledBoxes { get; } = new(BOXES_POOL_COUNT);

    public List<BlankItem> PooledBlankItems { get; } = new(POOL_COUNT);

    public List<DraggingClone> PooledDraggableImagesList { get; } = new(IMAGE_POOL_COUNT);

    /// <summary>
    /// Cleared and refilled by each UpdateTileLists; GetSpawnTileTransform draws from it.
    /// </summary>
    public List<TileScript> AvailableTilesToSpawnOn { get; } = new(20);

    public Prefab? BlankItemPrefab { get; set; }

    public Prefab? BoxPrefab { get; set; }

    public Prefab? DraggableImagePrefab { get; set; }

    /// <summary>The unwrap animation: its name is the state the wrap's animator plays, its length the unwrap time.</summary>
    public AnimatorState? TileUnWrapClip { get; set; }

    public RectTransform? ItemLocationAfterDeactivation { get; set; }

    public RectTransform? ImageDraggingLocationAfterDeactivations { get; set; }

    public RectTransform? BoxLocationAfterDeactivation { get; set; }

    public List<TileScript> AllTiles
    {
        // Makes a new list at each read, so take it once before a loop, as the layout methods do.
        // Changing the result does not change the board.
        get
        {
            var all = new List<TileScript>(DefaultTilesToStartWith.Count + RestOfTiles.Count);
            all.AddRange(DefaultTilesToStartWith);
            all.AddRange(RestOfTiles);
            return all;
        }
    }

    public int TileNumberIndex
    {
        // Kept in the save, not in this object, so JsonScript.SharedInstance must exist before it
        // is read. It names the TileIndex that the next AddTile opens.
        get => JsonScript.SharedInstance!.prefs.GameManagerDatas.TileNumberIndex;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.TileNumberIndex = value;
    }

    public int PurchasedTileCount
    {
        get => JsonScript.SharedInstance!.prefs.GameManagerDatas.PurchasedTileCount;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.PurchasedTileCount = value;
    }

    /// <summary>
    /// True as of the last UpdateTileLists; a change to IsOccupied after that does not show here
    /// yet.
    /// </summary>
    public bool AreAllTilesOccupied => AvailableTilesToSpawnOn.Count == 0;

    /// <summary>
    /// Wrapped tiles count as unlocked here, because the active list takes in a tile as soon as its
    /// object is switched on.
    /// </summary>
    public bool AreAllTilesUnlocked => ActiveTilesInScene.Count >= DefaultTilesToStartWith.Count + RestOfTiles.Count;

    /// <summary>Seeds the choice of free tiles, for reproducible runs.</summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    public void UpdateTileLists()
    {
        RebuildActiveTiles();
        AvailableTilesToSpawnOn.Clear();
        for (int i = 0; i < ActiveTilesInScene.Count; i++)
        {
            TileScript tile = ActiveTilesInScene[i];
            // A tile still in its wrap is neither free nor occupied: it stays out of the free
            // list, so no crate can be drawn onto it.
            if (!tile.IsTileUnlocked || tile.CanUnwrap || (tile.TileGiftWrapped != null && tile.TileGiftWrapped.ActiveSelf))
            {
                continue;
            }
            if (tile.IsOccupied)
            {
                if (!TilesWithItems.Contains(tile))
                {
                    TilesWithItems.Add(tile);
                }
                AvailableTilesToSpawnOn.Remove(tile);
            }
            else
            {
                TilesWithItems.Remove(tile);
                AvailableTilesToSpawnOn.Add(tile);
            }
        }
        // With ten open tiles, nine occupied leave one free and pass false; the tenth passes true
        // and asks for the bin.
        StartBinCheck(AvailableTilesToSpawnOn.Count == 0);
    }

    /// <summary>
    /// Puts a crate on a random free tile. With a full board or no free crate in the pool it does
    /// nothing, and the caller is not told.
    /// </summary>
    public void AddBox(CrateState kind, Items item, bool canUpgradeItem)
    {
        // This check must come before the draw below, which would index into an empty list and
        // throw.
        if (AreAllTilesOccupied)
        {
            return;
        }
        Crate? crate = GetBoxFromPool();
        if (crate == null)
        {
            return;
        }
        crate.Init(GetSpawnTileTransform(), kind, item, canUpgradeItem);
        UpdateTileLists();
        AudioManager.Instance?.PlaySFX(kind is CrateState.Gift or CrateState.UpgradedGift ? SoundNames.SpawnGift : SoundNames.SpawnBox);
    }

    public void AddTierItemOnLocation(TileScript tile, Items item, bool onLoad)
    {
        // Without a free piece the tile is left untouched, so IsOccupied does not claim a piece
        // that is not there.
        BlankItem? piece = GetPooledObjectForBlankItems();
        if (piece == null)
        {
            return;
        }
        piece.Init(tile, item, onLoad);
        // Has to be set before the lists are updated: otherwise the tile would be listed as free
        // and the next crate could be drawn onto it.
        tile.IsOccupied = true;
        UpdateTileLists();
        // Asked once the board's lists hold the new piece, so that the piece that fills the board counts.
        SocialManager.Instance?.AddCheckIfAllItemsAreSameItem();
    }

    /// <summary>
    /// Opens the tile that TileNumberIndex points at, wrapped, and moves the index on. Both the
    /// opening layout and purchases come through here; only a purchase raises PurchasedTileCount.
    /// </summary>
    public void AddTile(bool isPurchased)
    {
        for (int i = 0; i < RestOfTiles.Count; i++)
        {
            TileScript tile = RestOfTiles[i];
            if (tile.TileIndex == TileNumberIndex)
            {
                tile.CanUnwrap = true;
                tile.IsTileUnlocked = true;
                tile.GameObject.SetActive(true);
                tile.TileGiftWrapped?.SetActive(true);
                // True reports a tile that still has to be unwrapped; InitTilesToStartWith passes
                // false for those open from the start.
                GameManager.SharedInstance?.UnlockTileStatus(tile.TileIndex, true);
            }
        }
        // Raised after the loop on purpose. Inside it, opening tile 11 would make the index 12,
        // the next tile in the list would match too, and one call would open all the rest.
        TileNumberIndex += 1;
        if (isPurchased)
        {
            PurchasedTileCount += 1;
        }
        // The active list is enough here: the new tile is wrapped, so UpdateTileLists would put it
        // in neither the free nor the occupied list.
        RebuildActiveTiles();
        SocialManager.Instance?.AddPurchaseProgress();
    }

    /// <summary>Lays out a new save: tiles 1 to 10 open at once, then 11 to 20 wrapped, one every 0.1 s.</summary>
    public void InitTilesToStartWith()
    {
        List<TileScript> all = AllTiles;
        for (int i = 0; i < all.Count; i++)
        {
            TileScript tile = all[i];
            bool first = tile.TileIndex <= PublicVariables.NumberOfInitialTiles;
            tile.IsTileUnlocked = first;
            tile.GameObject.SetActive(first);
            if (first)
            {
                GameManager.SharedInstance?.UnlockTileStatus(tile.TileIndex, false);
            }
        }
        // Must run before the coroutine, which works out how many tiles are left from the size of
        // the active list.
        UpdateTileLists();
        Scene.Timing.RunCoroutine(UnlockRemainingTiles());
    }

    /// <summary>Restores the saved tiles and what stood on them.</summary>
    public void SpawnInitItems()
    {
        List<StoredData.TileData> saved = JsonScript.SharedInstance!.prefs.TileDatas;
        List<TileScript> all = AllTiles;
        for (int i = 0; i < saved.Count; i++)
        {
            StoredData.TileData data = saved[i];
            if (!data.IsUnlocked)
            {
                continue;
            }
            TileScript? tile = null;
            for (int t = 0; t < all.Count; t++)
            {
                // Matched by number, not by place in the save; an entry whose number no tile has
                // is skipped.
                if (all[t].TileIndex == data.TileId)
                {
                    tile = all[t];
                    break;
                }
            }
            if (tile == null)
            {
                continue;
            }
            tile.IsTileUnlocked = true;
            tile.GameObject.SetActive(true);
            tile.CanUnwrap = data.CanUnwrap;
            tile.TileGiftWrapped?.SetActive(data.CanUnwrap);
            // Run for each entry, so that the tile just opened is in the free list before AddBox
            // draws from it.
            UpdateTileLists();
            if (data.CurrentCrateState != CrateState.None)
            {
                // AddBox draws its own tile from those free at this moment, so a saved crate may
                // stand on another open, empty tile than before. A piece, in contrast, goes back
                // to exactly its own tile.
                AddBox(data.CurrentCrateState, data.CurrentItem, false);
            }
            else if (data.CurrentItem != Items.None)
            {
                AddTierItemOnLocation(tile, data.CurrentItem, true);
            }
        }
    }

    /// <summary>What stands on each tile in play, for the save.</summary>
    public void CollectTileContents(List<SavedTileContent> into)
    {
        // Adds one entry for each active tile, wrapped and empty ones included. It appends, so the
        // caller supplies a list that is ready to take them.
        for (int i = 0; i < ActiveTilesInScene.Count; i++)
        {
            TileScript tile = ActiveTilesInScene[i];
            // A piece comes before a crate, and its CrateState.None is what tells it from a crate
            // holding the same item.
            if (tile.Piece is { S_Item: { } item })
            {
                into.Add(new SavedTileContent(tile.TileIndex, item.Index, CrateState.None));
            }
            else if (tile.CrateOnTile is { } crate)
            {
                into.Add(new SavedTileContent(tile.TileIndex, crate.CurrentItem, crate.CurrentCrateState));
            }
            else
            {
                into.Add(new SavedTileContent(tile.TileIndex, Items.None, CrateState.None));
            }
        }
    }

    public BlankItem? GetPooledObjectForBlankItems() => FirstInactive(PooledBlankItems, "No item to return from pool");

    public DraggingClone? GetPooledImage() => FirstInactive(PooledDraggableImagesList, "No Images to return from pool");

    public Crate? GetBoxFromPool() => FirstInactive(PooledBoxes, "No Box to Return From Pool");

    /// <summary>
    /// Needs at least one free tile. Next(n) gives 0 to n − 1, so each free tile is equally likely.
    /// </summary>
    public TileScript GetSpawnTileTransform() => AvailableTilesToSpawnOn[_random.Next(AvailableTilesToSpawnOn.Count)];

    public void HighlightSimilarItems(Items item)
    {
        for (int i = 0; i < TilesWithItems.Count; i++)
        {
            BlankItem? piece = TilesWithItems[i].Piece;
            // Marks merge partners: the piece in hand is left out, and so are tier 15 items.
            if (piece?.S_Item != null && piece.S_Item.Index == item && piece.S_Item.Tier < ItemTier.Tier15 && !piece.IsBeingDragged)
            {
                piece.CircleIndicator?.SetActive(true);
                piece.IndicatorAC?.SetBool(SHOW_INDICATOR_ANIMATION_PARAM_NAME, true);
            }
        }
    }

    /// <summary>
    /// Goes over the whole board and not one kind of item, so the caller need not know what was
    /// highlighted.
    /// </summary>
    public void UnHighlightItem()
    {
        for (int i = 0; i < TilesWithItems.Count; i++)
        {
            BlankItem? piece = TilesWithItems[i].Piece;
            if (piece == null)
            {
                continue;
            }
            piece.CircleIndicator?.SetActive(false);
            if (piece.IndicatorAC != null && piece.IndicatorAC.GameObject.ActiveInHierarchy)
            {
                piece.IndicatorAC.SetBool(SHOW_INDICATOR_ANIMATION_PARAM_NAME, false);
            }
        }
    }

    /// <summary>When the board holds an odd number of clips, turns one of them into the tier-2 item.</summary>
    public void UpgradeOddNumberOfClip()
    {
        // Counts loose clips and clips still inside crates together, as both branches below can
        // change either.
        int count = 0;
        for (int i = 0; i < TilesWithItems.Count; i++)
        {
            TileScript tile = TilesWithItems[i];
            if (tile.Piece?.S_Item?.Index == Items.Clip || tile.CrateOnTile?.CurrentItem == Items.Clip)
            {
                count++;
            }
        }
        // Zero is even, so a board without clips ends here too. With three clips, one is turned
        // into the tier-2 item and a pair is left to merge.
        if (count % 2 == 0)
        {
            HRXDebug.LogFormat("No or even number of clips: {0}", count);
            return;
        }
        HRXDebug.LogFormat("Odd Number Of Clips: {0}", count);
        ScriptableItem tierTwo = ScriptablesList.SharedInstance!.GetScriptableItemForTier(ItemTier.Tier2);
        for (int i = 0; i < TilesWithItems.Count; i++)
        {
            TileScript tile = TilesWithItems[i];
            if (tile.Piece is { } piece && piece.S_Item?.Index == Items.Clip)
            {
                piece.UpdateItemDescription(false, tierTwo);
                // A piece on the board earns, so the total income has to be worked out again after
                // its item changes.
                TotalMoneyHandler.UpdateAllCoinsPerSecond();
                HRXDebug.LogFormat("Odd Changed Blank item to: {0}", tierTwo.Index);
                return;
            }
            if (tile.CrateOnTile is { } crate && crate.CurrentItem == Items.Clip)
            {
                crate.CurrentItem = tierTwo.Index;
                // Must follow the crate's item, because GetHighestItemOnBoard,
                // GetCountOfItemInPool and HasTier15ItemOnBoard read the tile's link and not the
                // crate.
                tile.LinkedScriptableItem = tierTwo;
                HRXDebug.LogFormat("Odd Changed Crate to: {0}", tierTwo.Index);
                return;
            }
        }
    }

    public bool HasTier15ItemOnBoard()
    {
        for (int i = 0; i < TilesWithItems.Count; i++)
        {
            if (TilesWithItems[i].LinkedScriptableItem?.Tier == ItemTier.Tier15)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The largest item number (not tier) standing on the board, at least 1.</summary>
    public int GetHighestItemOnBoard()
    {
        int best = 1;
        for (int i = 0; i < TilesWithItems.Count; i++)
        {
            if (TilesWithItems[i].LinkedScriptableItem is { } item && (int)item.Index > best)
            {
                best = (int)item.Index;
            }
        }
        return best;
    }

    /// <summary>
    /// Counts by the item linked to the tile, which can belong to a crate, whereas
    /// CheckAmountOfItemsOnBoardByTier looks at pieces only.
    /// </summary>
    public int GetCountOfItemInPool(Items item)
    {
        int count = 0;
        for (int i = 0; i < TilesWithItems.Count; i++)
        {
            if (TilesWithItems[i].LinkedScriptableItem?.Index == item)
            {
                count++;
            }
        }
        return count;
    }

    public bool CheckAmountOfItemsOnBoardByTier(int count, ItemTier tier)
    {
        if (TilesWithItems.Count < count)
        {
            return false;
        }
        int found = 0;
        // Stops as soon as enough are found, so found never goes past a positive count.
        for (int i = 0; i < TilesWithItems.Count && found < count; i++)
        {
            if (TilesWithItems[i].Piece?.S_Item?.Tier == tier)
            {
                found++;
            }
        }
        // False until the tutorial is finished, whatever stands on the board. For a count of 0 the
        // answer is just whether it is finished.
        return Tutorial.IsFtueFinished && found >= count;
    }

    public static void StartBinCheck(bool allTilesFull) => ClickerScript.sharedInstance?.ShowBin(allTilesFull, false);

    protected override void Awake()
    {
        SharedInstance = this;
        for (int i = 0; i < DefaultTilesToStartWith.Count; i++)
        {
            DefaultTilesToStartWith[i].TileIndex = i + 1;
        }
        for (int i = 0; i < RestOfTiles.Count; i++)
        {
            // Ten tiles get 11 to 20. AddTile and the save find tiles by these numbers, so the
            // order of the two lists decides which tile opens next.
            RestOfTiles[i].TileIndex = SECOND_BOX_SET_START_INDEX + i;
        }
        Fill(BlankItemPrefab, ItemLocationAfterDeactivation, POOL_COUNT, PooledBlankItems);
        Fill(DraggableImagePrefab, ImageDraggingLocationAfterDeactivations, IMAGE_POOL_COUNT, PooledDraggableImagesList);
        Fill(BoxPrefab, BoxLocationAfterDeactivation, BOXES_POOL_COUNT, PooledBoxes);
    }

    protected override void Start() => UpdateTileLists();

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it is still this board, so that one which has since
        // taken its place stays reachable.
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>
    /// Default tiles come first, then the rest, which keeps the list in TileIndex order. The test
    /// is whether the object is switched on, not IsTileUnlocked.
    /// </summary>
    private void RebuildActiveTiles()
    {
        ActiveTilesInScene.Clear();
        for (int i = 0; i < DefaultTilesToStartWith.Count; i++)
        {
            if (DefaultTilesToStartWith[i].GameObject.ActiveSelf)
            {
                ActiveTilesInScene.Add(DefaultTilesToStartWith[i]);
            }
        }
        for (int i = 0; i < RestOfTiles.Count; i++)
        {
            if (RestOfTiles[i].GameObject.ActiveSelf)
            {
                ActiveTilesInScene.Add(RestOfTiles[i]);
            }
        }
    }

    private IEnumerator UnlockRemainingTiles()
    {
        // Taken once, before the loop, because each AddTile makes the active list longer. Worked
        // out afresh at each pass, the bound would fall as i rises, and with ten tiles to open the
        // loop would end after five.
        int n = (DefaultTilesToStartWith.Count + RestOfTiles.Count) - ActiveTilesInScene.Count;
        for (int i = 0; i < n; i++)
        {
            AddTile(false);
            yield return TileInterval;
        }
    }

    /// <summary>
    /// Makes the whole pool up front. Without a prefab the pool stays empty, and a later request
    /// logs an error and gets null.
    /// </summary>
    private void Fill<T>(Prefab? prefab, RectTransform? parking, int count, List<T> into) where T : Component
    {
        if (prefab == null)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            GameObject go = Scene.Instantiate(prefab, parking);
            // Switching the object off is what marks it as free for FirstInactive.
            go.SetActive(false);
            T? component = go.GetComponent<T>();
            if (component != null)
            {
                into.Add(component);
            }
        }
    }

    /// <summary>
    /// Returns the first free object without reserving it: until the caller switches it on, a
    /// second request gets the same one. When all are in use it logs the given text and returns
    /// null, which callers must handle.
    /// </summary>
    private static T? FirstInactive<T>(List<T> pool, string error) where T : Component
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].GameObject.ActiveSelf)
            {
                return pool[i];
            }
        }
        HRXDebug.LogError(error);
        return null;
    }
}
