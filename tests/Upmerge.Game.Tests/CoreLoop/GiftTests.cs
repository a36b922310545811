/*
 * Checks when gifts arrive, which tiers they may hold and how often each tier is drawn. Reach sets
 * the best merged tier by rewriting the discovered items, which is what lets the gift timer
 * produce anything; the timing tests then run frames until active gift crates appear in the pool.
 * The window and lottery tests call the gift manager directly, without waiting for the timer.
 * CoreLoopGame seeds the random sources, so the draws repeat from run to run.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Shop;

namespace Upmerge.Game.Tests.CoreLoop;

public sealed class GiftTests : IDisposable
{
    /// <summary>
    /// Ordered by tier, with tier n at index n - 1; Reach relies on this when it takes the first n
    /// items.
    /// </summary>
    private static readonly Items[] FirstRunPath =
    [
        Items.Clip, Items.FishPen, Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile, Items.Tickets,
        Items.Van, Items.RecordingContract, Items.YearFreeRent, Items.Quennel, Items.SnowGlobe, Items.MovieRole, Items.House,
    ];

    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Parked crates stay in the pool, so only active ones count; the list is built anew at each
    /// read, which lets RunUntil see new gifts.
    /// </summary>
    private List<Crate> Gifts => _game.Pool.PooledBoxes.Where(c => c.GameObject.ActiveSelf && c.CurrentCrateState == CrateState.Gift).ToList();

    [Fact]
    public void Below_a_tier_5_merge_no_gift_comes_however_long_the_timer_runs()
    {
        Reach(4);

        // More than two full intervals of 90 s, so a gift that was merely late would show.
        _game.Wait(200);

        Assert.Empty(Gifts);
    }

    [Fact]
    public void From_tier_5_a_gift_of_the_tier_2_item_comes_after_90_seconds_and_then_every_90_and_may_be_upgraded()
    {
        Reach(5);
        int counted = _game.Gifts.GiftsCounter;

        // 90 s is 2,700 frames, with five of slack either way. RunUntil gives -1 when no gift
        // comes, which fails the lower bound.
        Assert.InRange(_game.RunUntil(() => Gifts.Count == 1, 90 * 30 + 5), 90 * 30 - 5, 90 * 30 + 5);
        Crate gift = Gifts.Single();
        Assert.Equal(Items.FishPen, gift.CurrentItem);
        // A gift of the window's top tier offers its upgrade whenever an advertisement is ready.
        Assert.True(AdsManager.AreImproveGiftAdsAvailable);
        Assert.True(gift.ShouldShowUpgradeGiftPopup);
        Assert.Equal(1, _game.LogCount("Min Tier: Tier1 Max Tier: Tier2. HighestMergedSoFar: Tier5. Tier Selected at Random: Tier2. Granting: FishPen"));

        Assert.InRange(_game.RunUntil(() => Gifts.Count == 2, 90 * 30 + 5), 90 * 30 - 5, 90 * 30 + 5);
        Assert.Equal(counted + 2, _game.Gifts.GiftsCounter);
    }

    [Fact]
    public void With_both_gift_rate_rewards_the_first_gift_of_a_run_comes_after_72_seconds_and_the_next_after_90()
    {
        _game.Gm.AddReward(Reward.IncreaseGiftRateOne);
        _game.Gm.AddReward(Reward.IncreaseGiftRateTwo);
        _game.Gifts.UpdateTimeBetweenGifts();
        // The two rewards together take a fifth off the 90 s.
        Assert.Equal(72f, _game.Gifts.TimeBetweenGifts, 3);
        Reach(5);

        Assert.InRange(_game.RunUntil(() => Gifts.Count == 1, 72 * 30 + 5), 72 * 30 - 5, 72 * 30 + 5);
        Assert.InRange(_game.RunUntil(() => Gifts.Count == 2, 90 * 30 + 5), 90 * 30 - 5, 90 * 30 + 5);
    }

    [Fact]
    public void A_full_board_holds_the_timer_and_the_gift_comes_once_a_tile_is_free()
    {
        Reach(5);
        _game.Wait(60);
        // About 30 s remain of the 90; the exact value is kept to show that the timer stands still
        // while the board is full.
        float left = _game.Gifts.TimeBetweenGifts;
        for (int tile = 1; tile <= 10; tile++)
        {
            _game.Place(tile, tile % 2 == 0 ? Items.Clip : Items.DoorKnob);
        }

        _game.Wait(120);

        Assert.Empty(Gifts);
        Assert.Equal(left, _game.Gifts.TimeBetweenGifts);
        // Frees tile 3 alone, so the gift can land nowhere else. The timer may already run during
        // the last of the drag, hence only an upper limit based on the time left.
        _game.DragToBin(3);
        Assert.InRange(_game.RunUntil(() => Gifts.Count == 1, (int)(left * 30) + 5), 1, (int)(left * 30) + 5);
        Assert.Equal(_game.Tile(3), Gifts.Single().TileScriptRef);
    }

    [Theory]
    [InlineData(5, 1, 2)]
    [InlineData(7, 1, 4)]
    [InlineData(10, 4, 7)]
    [InlineData(15, 9, 12)]
    [InlineData(17, 11, 13)]
    public void The_window_lies_three_to_six_tiers_below_the_best_merge_and_never_above_tier_13(int highest, int min, int max)
    {
        // The top is the best merge less 3, at most 13, and the bottom is it less 6, at least 1.
        // Tier 10 gives 4 to 7, tier 5 gives 1 to 2, and tier 17 gives 11 to 13 where 14 would be
        // too high.
        _game.Gifts.UpdateMinAndMaxGiftRange((ItemTier)highest);

        Assert.Equal((ItemTier)min, _game.Gifts.MinGiftTier);
        Assert.Equal((ItemTier)max, _game.Gifts.MaxGiftTier);
    }

    [Theory]
    // Shares of the top tier, the one below, two below and the bottom of the window, in percent.
    [InlineData(null, 20, 50, 20, 10)]
    [InlineData(Reward.BetterChanceOfGiftRewardsOne, 25, 55, 15, 5)]
    [InlineData(Reward.BetterChanceOfGiftRewardsTwo, 30, 60, 10, 0)]
    public void The_lottery_draws_the_window_by_its_weights(Reward? reward, int top, int below, int twoBelow, int bottom)
    {
        if (reward is { } held)
        {
            _game.Gm.AddReward(held);
        }
        _game.Gifts.UpdateMinAndMaxGiftRange(ItemTier.Tier15);
        const int draws = 20_000;
        var counts = new int[4];
        for (int i = 0; i < draws; i++)
        {
            // Tier 15 gives the window 9 to 12, so the index is the distance from the top: tier 12
            // counts at 0 and tier 9 at 3. A draw outside the window would throw.
            counts[ItemTier.Tier12 - _game.Gifts.SelectItemTierAtRandom()]++;
        }

        int[] expected = [top, below, twoBelow, bottom];
        for (int k = 0; k < 4; k++)
        {
            // With 20,000 draws a share of 50 percent has a standard deviation of about 0.35
            // points, so 1.5 leaves ample room.
            Assert.InRange(counts[k] * 100.0 / draws, expected[k] - 1.5, expected[k] + 1.5);
        }
        // The tolerance would let a few stray draws pass, so a weight of 0 must mean none at all.
        Assert.Equal(bottom == 0, counts[3] == 0);
    }

    [Fact]
    public void The_gift_count_survives_a_save_and_a_restart()
    {
        Reach(5);
        // One second past the first interval, so that there is a count to save.
        _game.Wait(91);
        int counted = _game.Gifts.GiftsCounter;
        Assert.True(counted > 0);

        _game.Session.Restart();
        _game.Step(2);

        Assert.Equal(counted, GiftManager.SharedInstance!.GiftsCounter);
    }

    /// <summary>Records the first run's items up to the given tier as merged, as the collection book keeps them.</summary>
    private void Reach(int tier)
    {
        // Replaces the whole list, so items discovered during set-up do not count towards the
        // tier.
        _game.Prefs.DiscoveredItems = FirstRunPath.Take(tier)
            .Select(i => new StoredData.DiscoveredItemData { Item = i, State = ItemCollectionState.Discovered }).ToList();
        Assert.Equal((ItemTier)tier, _game.Gm.GetHighestMergedTier);
    }
}
