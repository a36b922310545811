/*
 * Drags pieces over the board and checks the outcome of each drop: a merge, a move, a refusal, or
 * the prestige screen for top-tier pieces. Each case fills tiles of an empty board through
 * CoreLoopGame, drags with the pointer a frame at a time, then reads tiles, counters and income
 * from the running session. Some effects are there right after the release frame, while the
 * fly-back and the prestige screen need a further wait, so the order of drag, check and wait
 * matters. The last tests call the pool directly for its odd-clip upgrade and its highest-item
 * lookup.
 */
using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.CoreLoop;

public sealed class DropRulesTests : IDisposable
{
    // The session that played the tutorial: the merge's tier stays recorded there, since the chain
    // achievement, which a game started from a save evaluates after every merge, resets it.
    private readonly CoreLoopGame _game = new(playTutorial: true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The last number is the income of the whole board. Clip gives 8, FishPen and Crayons 18 each,
    /// Stove 80 and Generator 168, so a Clip beside a FishPen gives 26, while two Clips merged into
    /// one FishPen give 18.
    /// </summary>
    [Theory]
    // Same item: the standing piece becomes the next tier's item of the first run's path.
    [InlineData(Items.Clip, Items.Clip, Items.None, Items.FishPen, 1, 18f)]
    [InlineData(Items.Stove, Items.Stove, Items.None, Items.Generator, 1, 168f)]
    // Two different items of one tier never merge.
    [InlineData(Items.Crayons, Items.FishPen, Items.Crayons, Items.FishPen, 0, 36f)]
    // Different tiers: nothing, and the pieces are not swapped.
    [InlineData(Items.Clip, Items.FishPen, Items.Clip, Items.FishPen, 0, 26f)]
    [InlineData(Items.FishPen, Items.Clip, Items.FishPen, Items.Clip, 0, 26f)]
    // Onto an empty tile: a move.
    [InlineData(Items.Stove, Items.None, Items.None, Items.Stove, 0, 80f)]
    public void A_drop_merges_only_the_same_item_and_moves_onto_an_empty_tile(
        Items dragged, Items standing, Items expectedOnSource, Items expectedOnTarget, int merges, float coinsPerSecond)
    {
        _game.Place(1, dragged);
        if (standing != Items.None)
        {
            _game.Place(2, standing);
        }
        // Set-up may already have merged, so the count is compared as a difference.
        int mergesBefore = _game.Gm.LifeTimeMergeCount;

        _game.Drag(1, 2);
        // Nine frames, giving a drag image that is still out the time to go before it is looked
        // for below.
        _game.Wait(0.3);

        Assert.Equal(expectedOnSource, _game.ItemOn(1));
        Assert.Equal(expectedOnTarget, _game.ItemOn(2));
        Assert.Equal(mergesBefore + merges, _game.Gm.LifeTimeMergeCount);
        Assert.Equal(coinsPerSecond, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        // Whatever happened, the drag is over: no drag image out and no piece left dimmed.
        Assert.DoesNotContain(_game.Pool.PooledDraggableImagesList, d => d.GameObject.ActiveSelf);
        Assert.DoesNotContain(_game.Pool.PooledBlankItems, p => p.GameObject.ActiveSelf && p.IsBeingDragged);
        Assert.False(_game.Tile(1).CannotCheckThisTile);
        // Tier labels follow the pieces.
        Assert.Equal(expectedOnSource != Items.None, _game.Tile(1).TileWithTier!.ActiveSelf);
        // Holds in every case, since each one ends with a piece on the target tile.
        Assert.True(_game.Tile(2).TileWithTier!.ActiveSelf);
    }

    [Fact]
    public void A_merge_frees_the_dragged_pieces_tile_and_records_the_produced_tier()
    {
        _game.Place(3, Items.Clip);
        _game.Place(4, Items.Clip);
        // Read after both pieces are placed, so the merge alone accounts for the one tile gained.
        int freeBefore = _game.Pool.AvailableTilesToSpawnOn.Count;

        _game.Drag(3, 4);

        Assert.Equal(freeBefore + 1, _game.Pool.AvailableTilesToSpawnOn.Count);
        Assert.Contains(_game.Tile(3), _game.Pool.AvailableTilesToSpawnOn);
        Assert.False(_game.Tile(3).IsOccupied);
        Assert.Equal("2", _game.Tile(4).TierText!.Content);
        Assert.Equal(ItemTier.Tier2, _game.Gm.CurrentItemTierMerged);
        Assert.Equal(1, _game.PiecesInPlay);
    }

    [Fact]
    public void A_later_drop_onto_the_tile_the_merge_freed_is_a_move()
    {
        _game.Place(3, Items.Clip);
        _game.Place(4, Items.Clip);
        _game.Place(5, Items.Stove);
        // Merges into a FishPen on tile 4 and leaves tile 3 empty for the next drop.
        _game.Drag(3, 4);

        _game.Drag(5, 3);

        Assert.Equal(Items.Stove, _game.ItemOn(3));
        Assert.Equal(Items.None, _game.ItemOn(5));
        Assert.Equal(Items.FishPen, _game.ItemOn(4));
    }

    [Theory]
    [InlineData(Items.House, Items.House)]
    [InlineData(Items.Mansion, Items.House)]
    public void A_top_tier_piece_dropped_on_a_top_tier_piece_opens_the_prestige_screen_and_both_stay(Items dragged, Items standing)
    {
        // House and Mansion are different items, yet the pair gets the same answer as two Houses:
        // at the top tier the item does not matter.
        _game.Place(1, dragged);
        _game.Place(2, standing);
        int mergesBefore = _game.Gm.LifeTimeMergeCount;

        _game.Drag(1, 2);

        Assert.Equal(dragged, _game.ItemOn(1));
        Assert.Equal(standing, _game.ItemOn(2));
        Assert.Equal(1, _game.Gm.LifetimeMergedTopTierItemsCounter);
        Assert.Equal(mergesBefore, _game.Gm.LifeTimeMergeCount);
        // The screen comes with a delay: it is absent in the frame of the drop and must be up
        // within the next 0.8 s, which is 24 frames.
        Assert.False(_game.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
        _game.Wait(0.8);
        Assert.True(_game.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
        Assert.False(_game.Tile(1).Piece!.IsBeingDragged);
        Assert.Equal(2, _game.PiecesInPlay);
    }

    [Fact]
    public void Merging_into_tier_15_opens_the_prestige_screen_after_the_delay()
    {
        _game.Place(1, Items.MovieRole);
        _game.Place(2, Items.MovieRole);

        _game.Drag(1, 2);

        Assert.Equal(Items.House, _game.ItemOn(2));
        // This counter is for drops of one top-tier piece on another; a merge that produces a
        // top-tier piece leaves it at 0.
        Assert.Equal(0, _game.Gm.LifetimeMergedTopTierItemsCounter);
        Assert.False(_game.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
        _game.Wait(0.8);
        Assert.True(_game.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
    }

    [Fact]
    public void A_piece_dropped_on_a_crate_stays_where_it_was()
    {
        _game.Place(1, Items.Clip);
        // The crate holds the same item as the dragged piece, so only the crate itself can be what
        // prevents a merge.
        _game.PlaceCrate(2, CrateState.Box, Items.Clip);

        _game.Drag(1, 2);
        _game.Wait(0.3);

        // Reads the pieces directly because ItemOn falls back to a crate's content and would
        // report a Clip for tile 2 as well.
        Assert.Equal(Items.Clip, _game.Tile(1).Piece?.S_Item?.Index);
        Assert.Null(_game.Tile(2).Piece);
        Assert.Equal(CrateState.Box, _game.Tile(2).CrateOnTile?.CurrentCrateState);
        Assert.Equal(1, _game.PiecesInPlay);
        Assert.False(_game.Tile(1).Piece!.IsBeingDragged);
    }

    [Fact]
    public void A_drop_outside_the_tiles_lets_the_image_fly_back_and_restores_the_piece()
    {
        BlankItem piece = _game.Place(1, Items.Stove);

        _game.Drag(_game.Tile(1).GameObject, _game.Scene.FindObject("TopStatusBar")!);

        // The piece counts as dragged until its image is back, so it is still marked after the
        // release.
        Assert.True(piece.IsBeingDragged);
        Assert.Contains(_game.Pool.PooledDraggableImagesList, d => d.GameObject.ActiveSelf);
        // The extra 0.05 s is more than one frame, which covers the rounding of the flight to
        // whole frames.
        _game.Wait(DraggingClone.FLY_BACK_TIME + 0.05);
        Assert.False(piece.IsBeingDragged);
        Assert.DoesNotContain(_game.Pool.PooledDraggableImagesList, d => d.GameObject.ActiveSelf);
        Assert.Equal(Items.Stove, _game.ItemOn(1));
    }

    [Fact]
    public void Pausing_mid_drag_hides_the_drag_image_and_restores_the_piece()
    {
        BlankItem piece = _game.Place(1, Items.Stove);
        _game.Place(2, Items.Stove);

        // Leaves the pointer pressed over the matching Stove on tile 2, so the pause has to end
        // the drag without any release.
        _game.BeginDrag(1, 2);
        Assert.True(piece.IsBeingDragged);
        _game.Scene.ApplicationPause(true);

        Assert.False(piece.IsBeingDragged);
        Assert.DoesNotContain(_game.Pool.PooledDraggableImagesList, d => d.GameObject.ActiveSelf);
        // The piece under the pointer must not keep its circle indicator once the drag is gone.
        Assert.False(_game.Tile(2).Piece!.CircleIndicator!.ActiveSelf);
    }

    /// <summary>
    /// Tiles are filled in the order listed, and the one filled first changes: 3 in the first row,
    /// although tile 1 has a lower number. A changed tile of 0 means none, as with the even count
    /// of four.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 4, 2, 5 }, 3)]
    [InlineData(new[] { 6, 2, 9 }, 6)]
    [InlineData(new[] { 3, 1, 4, 2 }, 0)]
    public void An_odd_number_of_clips_changes_exactly_the_first_one_in_board_order(int[] clipTiles, int changedTile)
    {
        foreach (int tile in clipTiles)
        {
            _game.Place(tile, Items.Clip);
        }

        _game.Pool.UpgradeOddNumberOfClip();

        foreach (int tile in clipTiles)
        {
            Assert.Equal(tile == changedTile ? Items.FishPen : Items.Clip, _game.ItemOn(tile));
        }
        // Each clip gives 8 and the changed one 18 instead: five clips give 40 + 10 = 50, four
        // give 32.
        float expected = (clipTiles.Length * 8f) + (changedTile == 0 ? 0f : 18f - 8f);
        Assert.Equal(expected, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
    }

    [Fact]
    public void A_clip_crate_counts_among_the_clips_and_changes_when_it_comes_first()
    {
        // Placed before the two pieces, which makes three clips with the crate first; its content
        // changes while it stays closed.
        _game.PlaceCrate(4, CrateState.Box, Items.Clip);
        _game.Place(1, Items.Clip);
        _game.Place(2, Items.Clip);

        _game.Pool.UpgradeOddNumberOfClip();

        Assert.Equal(Items.FishPen, _game.Tile(4).CrateOnTile!.CurrentItem);
        Assert.Equal(Items.Clip, _game.ItemOn(1));
        Assert.Equal(Items.Clip, _game.ItemOn(2));
    }

    [Fact]
    public void The_highest_item_on_the_board_is_the_largest_item_number_crates_included()
    {
        // An empty board answers 1, not 0.
        Assert.Equal(1, _game.Pool.GetHighestItemOnBoard());

        _game.Place(1, Items.House);
        _game.Place(2, Items.CanOpener);
        Assert.Equal(17, _game.Pool.GetHighestItemOnBoard());

        // Crayons shares FishPen's low tier but has item number 18, so it outranks the House here:
        // the number decides, not the tier.
        _game.PlaceCrate(3, CrateState.Gift, Items.Crayons);
        Assert.Equal(18, _game.Pool.GetHighestItemOnBoard());
    }
}
