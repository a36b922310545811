/*
 * Follows the board's twenty tiles from a new save to a full board: which are open, which are
 * gift-wrapped, and which count as free. The tests drive a CoreLoopGame frame by frame at 30
 * frames a second and compare the pool's lists, the tile objects and the saved tile data. Free
 * tiles are those in AvailableTilesToSpawnOn; when that list runs empty the board counts as
 * occupied, which in turn brings up the bin.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.CoreLoop;

public sealed class BoardLayoutTests
{
    [Fact]
    public void A_new_save_opens_tiles_1_to_10_at_once_and_wraps_11_to_20_one_every_tenth_of_a_second()
    {
        using var game = new CoreLoopGame(finishTutorial: false);
        var appeared = new Dictionary<int, long>();
        // Notes the frame in which each tile of RestOfTiles is first seen active; later calls
        // leave that number alone, so differences between entries give the spacing.
        void Record()
        {
            foreach (TileScript tile in game.Pool.RestOfTiles)
            {
                if (tile.GameObject.ActiveSelf && !appeared.ContainsKey(tile.TileIndex))
                {
                    appeared[tile.TileIndex] = game.Scene.Time.FrameCount;
                }
            }
        }

        for (int number = 1; number <= 10; number++)
        {
            TileScript tile = game.Tile(number);
            Assert.True(tile.GameObject.ActiveSelf && tile.IsTileUnlocked && !tile.CanUnwrap, "tile " + number);
        }
        // The tutorial put its three clips on tiles 1, 5 and 7; the other seven open tiles are free.
        Assert.Equal(7, game.Pool.AvailableTilesToSpawnOn.Count);
        // Called once before any step, so a tile already active at the start is noted with the
        // starting frame.
        Record();
        // Tiles 11 to 20 are nine gaps of three frames apart, 27 frames in all, so 40 steps leave
        // room for the delay before the first.
        for (int i = 0; i < 40; i++)
        {
            game.Step(1);
            Record();
            // A wrapped tile is never free.
            Assert.Equal(7, game.Pool.AvailableTilesToSpawnOn.Count);
        }

        Assert.Equal(Enumerable.Range(11, 10), appeared.Keys.Order());
        for (int number = 12; number <= 20; number++)
        {
            // Three frames at 30 a second are the tenth of a second between two tiles.
            Assert.Equal(3, appeared[number] - appeared[number - 1]);
        }
        Assert.All(game.Pool.RestOfTiles, t => Assert.True(t.CanUnwrap && t.TileGiftWrapped!.ActiveSelf));
        // The index stands one past the last tile, 20.
        Assert.Equal(21, game.Pool.TileNumberIndex);
        Assert.True(game.Pool.AreAllTilesUnlocked);
        List<StoredData.TileData> saved = game.Prefs.TileDatas;
        Assert.Equal(20, saved.Count);
        Assert.Equal(Enumerable.Range(1, 20), saved.Select(t => t.TileId).Order());
        Assert.All(saved, t => Assert.True(t.IsUnlocked));
        // Saved tiles are all unlocked, so CanUnwrap alone separates the open ones, 1 to 10, from
        // the wrapped ones, 11 to 20.
        Assert.Equal(Enumerable.Range(1, 10), saved.Where(t => !t.CanUnwrap).Select(t => t.TileId).Order());
        Assert.Equal(Enumerable.Range(11, 10), saved.Where(t => t.CanUnwrap).Select(t => t.TileId).Order());
    }

    [Fact]
    public void A_wrapped_tile_opens_on_one_tap_and_becomes_free_only_once_open()
    {
        using var game = new CoreLoopGame();
        TileScript tile = game.Tile(11);
        float unwrap = game.Pool.TileUnWrapClip!.Length;
        // Filling all ten open tiles leaves tile 11 as the only one that can become free.
        for (int number = 1; number <= 10; number++)
        {
            game.Place(number, Items.Clip);
        }
        Assert.True(game.Pool.AreAllTilesOccupied);

        game.Tap(11);
        Assert.False(tile.CanUnwrap);
        Upmerge.Engine.Animation.Animator wrap = tile.TileGiftWrapped!.GetComponent<Upmerge.Engine.Animation.Animator>()!;
        // Read after the first tap, as the baseline; the two taps that follow advance the
        // animation by four frames, about 0.133 seconds.
        float started = wrap.StateTime;
        game.Tap(11);
        game.Tap(11);
        // The unwrap plays on from the first tap: the later taps did not start it again.
        Assert.Equal(started + (4f / 30f), wrap.StateTime, 3);
        Assert.True(game.Pool.AreAllTilesOccupied);
        Assert.DoesNotContain(tile, game.Pool.AvailableTilesToSpawnOn);

        int frames = game.RunUntil(() => game.Pool.AvailableTilesToSpawnOn.Contains(tile), 60);
        // The limit is the clip's length in frames, rounded up. Frames already spent on the taps
        // only shorten the wait.
        Assert.InRange(frames, 0, (int)Math.Ceiling(unwrap * 30));
        Assert.False(game.Pool.AreAllTilesOccupied);
        Assert.False(tile.TileGiftWrapped!.ActiveSelf);
        StoredData.TileData saved = game.Prefs.TileDatas.Single(t => t.TileId == 11);
        Assert.True(saved.IsUnlocked);
        Assert.False(saved.CanUnwrap);
    }

    [Fact]
    public void The_bin_shows_at_once_when_the_last_free_tile_fills_and_hides_when_one_frees()
    {
        using var game = new CoreLoopGame();
        Upmerge.Engine.Animation.Animator clicker = game.Clicker.ClickerAnimator!;
        // Tiles 1 to 8 get stoves and tile 9 a clip, which leaves tile 10 free and a partner ready
        // for the merge below.
        for (int number = 1; number <= 9; number++)
        {
            game.Place(number, number == 9 ? Items.Clip : Items.Stove);
        }
        Assert.False(clicker.GetBool("ShowBin"));

        game.Place(10, Items.Clip);

        Assert.True(clicker.GetBool("ShowBin"));
        // The animator flag changes within the call, but the bin object is checked only after a
        // frame has run.
        game.Step(1);
        Assert.True(game.Bin.GameObject.ActiveSelf);

        // Merging the two clips puts a FishPen on tile 9 and empties tile 10, so the board has a
        // free tile again.
        game.Drag(10, 9);

        Assert.Equal(Items.FishPen, game.ItemOn(9));
        Assert.False(clicker.GetBool("ShowBin"));
        game.Step(1);
        Assert.False(game.Bin.GameObject.ActiveSelf);
    }
}
