using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Scripting;

namespace Upmerge.Game.Tests.CoreLoop;

public sealed class ClickerTests : IDisposable
{
    // A later run's path, one item per tier from 1 to 15, none of them on the first run's path past the clip.
    private static readonly Items[] LaterRunPath =
    [
        Items.Clip, Items.Crayons, Items.CanOpener, Items.SwissKnife, Items.Anvil, Items.Ocarina, Items.OldFridge, Items.CoffeeDate,
        Items.Van, Items.CarVictoria, Items.Guitar, Items.Cats, Items.Tiger, Items.Boat, Items.SportsCar,
    ];

    private static readonly Items[] FirstRunPath =
    [
        Items.Clip, Items.FishPen, Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile, Items.Tickets,
        Items.Van, Items.RecordingContract, Items.YearFreeRent, Items.Quennel, Items.SnowGlobe, Items.MovieRole, Items.House,
    ];

    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    private Animator ClickerAnimator => _game.Clicker.ClickerAnimator!;

    private float FillImageY => _game.Clicker.ClipFillingImage!.Transform.AnchoredPosition.Y;

    private List<Crate> Boxes => _game.Pool.PooledBoxes.Where(c => c.GameObject.ActiveSelf).ToList();

    [Theory]
    // The first run: the clip up to tier 9, then item h - 8 of the first run's path, at most the tier-5 item.
    [InlineData(false, 1, Items.Clip, Items.Clip)]
    [InlineData(false, 8, Items.Clip, Items.Clip)]
    [InlineData(false, 9, Items.Clip, Items.Clip)]
    [InlineData(false, 10, Items.FishPen, Items.FishPen)]
    [InlineData(false, 12, Items.Stove, Items.FishPen)]
    [InlineData(false, 13, Items.Generator, Items.FishPen)]
    [InlineData(false, 15, Items.Generator, Items.FishPen)]
    // A later run: element h - 8 of the run's own path (at most index 4), one tier earlier than the first run.
    [InlineData(true, 8, Items.Clip, Items.Clip)]
    [InlineData(true, 9, Items.Crayons, Items.Crayons)]
    [InlineData(true, 10, Items.CanOpener, Items.Crayons)]
    [InlineData(true, 12, Items.Anvil, Items.Crayons)]
    [InlineData(true, 15, Items.Anvil, Items.Crayons)]
    public void The_boxes_hold_the_item_of_the_highest_tier_merged_and_a_change_from_the_clip_evens_the_clips(
        bool laterRun, int highestTier, Items expected, Items firstClipBecomes)
    {
        StoredData prefs = _game.Prefs;
        // In a later run only the run's path counts: the discovered list reaches tier 15 but must be ignored.
        prefs.DiscoveredItems = Discovered(laterRun ? FirstRunPath.Length : highestTier);
        if (laterRun)
        {
            PrestigeManager.IsPrestiged = true;
            prefs.PrestigeSequenceData.Clear();
            prefs.PrestigeSequenceData.AddRange(LaterRunPath.Take(highestTier));
        }
        _game.Place(1, Items.Clip);
        _game.Place(2, Items.Clip);
        _game.Place(3, Items.Clip);

        _game.Clicker.SetDefaultClickerItem();

        Assert.Equal(expected, _game.Clicker.ItemToSpawn);
        Assert.Same(ScriptablesList.SharedInstance!.GetScriptableItem(expected)!.Artwork, _game.Clicker.ClipImage!.Sprite);
        Assert.Equal(firstClipBecomes, _game.ItemOn(1));
        Assert.Equal(Items.Clip, _game.ItemOn(2));
        Assert.Equal(Items.Clip, _game.ItemOn(3));

        _game.Clicker.AnimateClicker = true;
        for (int i = 0; i < 5; i++)
        {
            _game.Clicker.ClickerActionToReduceTime();
        }
        _game.Step(1);

        Crate box = Assert.Single(Boxes);
        Assert.Equal(CrateState.Box, box.CurrentCrateState);
        Assert.Equal(expected, box.CurrentItem);
    }

    [Theory]
    [InlineData(new Reward[0], 12.0)]
    [InlineData(new[] { Reward.FasterClickerThree }, 10.8)]
    [InlineData(new[] { Reward.FasterClickerOne, Reward.FasterClickerTwo }, 9.6)]
    [InlineData(new[] { Reward.FasterClickerOne, Reward.FasterClickerTwo, Reward.FasterClickerThree }, 8.4)]
    public void The_clicker_fills_by_itself_and_places_a_box_one_frame_after_each_full_cycle(Reward[] rewards, double cycle)
    {
        foreach (Reward reward in rewards)
        {
            _game.Gm.AddReward(reward);
        }
        int cycleFrames = (int)Math.Round(cycle * 30);
        _game.Clicker.AnimateClicker = true;

        // Half-way through, the fill image stands half-way between its empty and full places.
        _game.Step(cycleFrames / 2);
        Assert.Empty(Boxes);
        Assert.Equal(0.5f, _game.Clicker.FillAmount, 0.01f);
        Assert.Equal(-Vector2.Lerp(ClickerScript.CLIP_FILL_START_POSITION, ClickerScript.CLIP_FILL_END_POSITION, 0.5f).Y, FillImageY, 2f);

        int first = _game.RunUntil(() => Boxes.Count == 1, cycleFrames * 2) + (cycleFrames / 2);
        int second = _game.RunUntil(() => Boxes.Count == 2, cycleFrames * 2);

        // The fill reaches 1 in the cycle's last frame (or one later, as the frame times add up); the box comes a frame after.
        Assert.InRange(first, cycleFrames + 1, cycleFrames + 2);
        Assert.InRange(second, cycleFrames + 1, cycleFrames + 2);
        Assert.All(Boxes, b => Assert.Equal((CrateState.Box, Items.Clip), (b.CurrentCrateState, b.CurrentItem)));
    }

    [Fact]
    public void Five_taps_on_the_clicker_fill_it_and_the_box_follows_at_once()
    {
        _game.Clicker.AnimateClicker = true;
        for (int i = 0; i < 4; i++)
        {
            _game.TapClicker();
        }
        Assert.Empty(Boxes);
        Assert.InRange(_game.Clicker.FillAmount, 0.8f, 0.85f);

        _game.TapClicker();

        Assert.Single(Boxes);
        Assert.InRange(_game.Clicker.FillAmount, 0f, 0.01f);
    }

    [Fact]
    public void Taps_count_while_the_clicker_is_stopped_and_fill_past_full_is_dropped_with_the_box()
    {
        // Six taps while the clicker may not produce: the bar holds 1.2 and no box comes, the fill image stays.
        for (int i = 0; i < 6; i++)
        {
            _game.TapClicker();
        }
        _game.Wait(1);
        Assert.Equal(1.2f, _game.Clicker.FillAmount, 0.001f);
        Assert.Empty(Boxes);
        Assert.Equal(-ClickerScript.CLIP_FILL_START_POSITION.Y, FillImageY);

        _game.Clicker.AnimateClicker = true;
        _game.Step(1);

        // One box, and the sixth tap's fifth of a fill is gone: the bar starts again from empty.
        Assert.Single(Boxes);
        Assert.Equal(0f, _game.Clicker.FillAmount);
    }

    [Fact]
    public void A_full_board_stops_the_clicker_and_its_taps_until_a_tile_is_freed()
    {
        for (int number = 1; number <= 10; number++)
        {
            _game.Place(number, number <= 2 ? Items.Clip : Items.Stove);
        }
        _game.Clicker.AnimateClicker = true;

        _game.Wait(13);
        _game.Clicker.ClickerActionToReduceTime();

        Assert.Equal(0f, _game.Clicker.FillAmount);
        Assert.Equal(-ClickerScript.CLIP_FILL_START_POSITION.Y, FillImageY);
        Assert.Empty(Boxes);

        // A merge frees tile 1; the clicker runs again and its box lands on the only free tile.
        _game.Drag(1, 2);
        Assert.True(_game.Clicker.FillAmount > 0f);
        Assert.InRange(_game.RunUntil(() => Boxes.Count == 1, 400), 300, 361);
        Assert.Same(_game.Tile(1), Assert.Single(Boxes).TileScriptRef);
        Assert.True(_game.Pool.AreAllTilesOccupied);
    }

    [Fact]
    public void The_bin_shows_half_a_second_into_a_drag_and_hides_in_the_frame_the_drag_ends()
    {
        BlankItem piece = _game.Place(1, Items.Stove);
        Vector2 from = WidgetLocator.Centre(_game.Tile(1).GameObject);
        Vector2 away = WidgetLocator.Centre(_game.Scene.FindObject("TopStatusBar")!);
        _game.Scene.Input.PointerMove(from);
        _game.Scene.Input.PointerDown(from);
        _game.Step(1);
        _game.Scene.Input.PointerMove(Vector2.Lerp(from, away, 0.2f));
        _game.Step(1);
        Assert.True(piece.IsBeingDragged);

        int frames = _game.RunUntil(() => ClickerAnimator.GetBool("ShowBin"), 30);
        Assert.InRange(frames, 14, 16);
        _game.Step(1);
        Assert.True(_game.Bin.GameObject.ActiveSelf);

        // Released away from the tiles: nothing is dropped, the image flies back and the bin goes at once.
        _game.Scene.Input.PointerMove(away);
        _game.EndDrag();
        Assert.False(ClickerAnimator.GetBool("ShowBin"));
        _game.Step(1);
        Assert.False(_game.Bin.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_drag_that_ends_before_half_a_second_cancels_the_pending_bin()
    {
        _game.Place(1, Items.Stove);
        _game.Place(2, Items.Stove);

        // Press, eight moves and the release take ten frames, a third of a second.
        _game.Drag(1, 3);
        Assert.Equal(Items.Stove, _game.ItemOn(3));

        for (int i = 0; i < 30; i++)
        {
            _game.Step(1);
            Assert.False(ClickerAnimator.GetBool("ShowBin"));
        }
        Assert.False(_game.Bin.GameObject.ActiveSelf);
    }

    private static List<StoredData.DiscoveredItemData> Discovered(int tiers) =>
        FirstRunPath.Take(tiers).Select(i => new StoredData.DiscoveredItemData { Item = i, State = ItemCollectionState.Discovered }).ToList();
}
