/*
 * Plays the shop screen inside a running game and checks its rows, prices, purchases, reports and
 * the way it opens and closes. A test sets the tier reached, the coins and the tutorial state
 * first, opens the shop, then acts through taps, the back key or direct requests. Results are read
 * from the shop, the game manager, the static price list and the logged events. Time is driven by
 * Step and Wait, so each wait is part of the scenario: a check made too early would read a screen
 * still in motion.
 */
using System.Numerics;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Shop;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Tests.Shop;

public sealed class ShopScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, each inline row included, so every
    /// case starts with its own game and Dispose ends it afterwards. Purchase counts and coins from
    /// one case therefore don't carry over through this field.
    /// </summary>
    private readonly ShopGame _shop = new();

    public void Dispose() => _shop.Dispose();

    [Theory]
    // Rows up to S - 2 can be bought, S - 1 and S are almost discovered, above S locked (S = best tier, +1 with the reward);
    // the first S - 3 entries of the ad list (the tile row's empty one first) offer the item for an advertisement.
    [InlineData(5, false, true)]
    [InlineData(5, true, true)]
    [InlineData(9, false, true)]
    [InlineData(9, false, false)]
    [InlineData(3, false, true)]
    public void Rows_unlock_by_the_highest_tier_reached_and_the_lowest_offer_a_free_item(int highest, bool plusOne, bool adsReady)
    {
        _shop.Reach(highest);
        if (plusOne)
        {
            _shop.Game.Gm.AddReward(Reward.PlusOneShopUnlock);
        }
        if (!adsReady)
        {
            _shop.NoAdvertisements();
        }
        Tutorial.HasFinishedShopTutorial = true;
        // Far more than the prices asserted in these tests, so that a lack of coins can't be what
        // closes a row here.
        _shop.Coins = 1e9f;

        _shop.OpenShop();
        _shop.Game.Step(1);

        // S in the rules above. With highest 5 and no reward, rows 1 to 3 can be bought, 4 and 5
        // are almost discovered and 6 to 14 are locked; the reward makes S 6 and moves each limit
        // up by one row.
        int s = highest + (plusOne ? 1 : 0);
        for (int tier = 1; tier <= 14; tier++)
        {
            Shopping_Buttons row = _shop.Row(tier);
            Assert.Equal((ItemTier)tier, row.CurrentItemTier);
            Assert.Equal(tier > s, row.LockedPanel!.ActiveSelf);
            // There is no upper limit: a locked row keeps its almost discovered panel active under
            // the locked one.
            Assert.Equal(tier >= s - 1, row.AlmostDiscoveredPanel!.ActiveSelf);
            Assert.Equal(tier <= s - 2, row.RowButton!.Interactable);
            // List entry 0 belongs to the tile row, so S - 3 entries reach only tier S - 4. For S
            // = 5 that is tier 1 alone, for S = 9 tiers 1 to 5, and for S = 3 no row at all.
            Assert.Equal(adsReady && tier <= s - 4, row.AdButton!.GameObject.ActiveSelf);
        }
        // The tier-15 row never offers an advertisement and shows only after a first prestige.
        Assert.Null(_shop.Row(15).AdButton);
        // The empty entry of the tile row plus one for each of the tiers 1 to 14, which keeps the
        // index equal to the tier.
        Assert.Equal(15, _shop.Shop.FreeForAdButton.Count);
        Assert.Null(_shop.Shop.FreeForAdButton[0]);
        Assert.False(_shop.Shop.LastButton!.ActiveSelf);
        // Every tile is open from the start: the tile row sells nothing.
        Assert.False(_shop.Shop.BuyTileButton!.Interactable);
        Assert.True(_shop.Shop.TileSoldOutImage!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// What a tap on a row can lead to. The two refusals exclude each other: the test expects one
    /// warning at most, and none after a purchase.
    /// </summary>
    public enum Outcome
    {
        Bought,
        NotEnoughMoney,
        NotEnoughSpace,
    }

    /// <summary>
    /// The first row's price is 107, so 107 coins are just enough and leave 0, while 106 are one
    /// short.
    /// </summary>
    [Theory]
    [InlineData(107f, false, Outcome.Bought)]
    [InlineData(106f, false, Outcome.NotEnoughMoney)]
    // A full board wins over a lack of coins.
    [InlineData(106f, true, Outcome.NotEnoughSpace)]
    [InlineData(500f, true, Outcome.NotEnoughSpace)]
    public void A_tap_on_a_row_buys_a_shop_box_for_its_price_or_says_why_not(float coins, bool fullBoard, Outcome outcome)
    {
        _shop.Reach(4);
        Tutorial.HasFinishedShopTutorial = true;
        if (fullBoard)
        {
            for (int tile = 1; tile <= 20; tile++)
            {
                _shop.Game.Place(tile, Items.DoorKnob);
            }
        }
        // Set after the board is filled and before any further frame, because pieces on the board
        // earn while frames run.
        _shop.Coins = coins;
        // Both lifetime figures are compared with their values before the tap, so the test doesn't
        // depend on what the setup left in them.
        int purchased = _shop.Game.Gm.PurchasedItems;
        float spent = _shop.Game.Gm.LifetimeSpentMoney;
        _shop.OpenShop();
        _shop.Game.Step(1);
        Shopping_Buttons clip = _shop.Row(1);
        Assert.Equal("107", clip.PriceDisplayText!.Content);

        _shop.Game.Tap(clip.RowButton!.GameObject);

        bool bought = outcome == Outcome.Bought;
        Assert.Equal(bought ? [Items.Clip] : [], _shop.CratesOf(CrateState.ShopBox));
        // The pieces of a full board keep earning, so only the price can have been taken.
        Assert.True(bought ? _shop.Coins == coins - 107f : _shop.Coins >= coins);
        Assert.Equal(bought ? 1 : 0, ShopPrices.ShopPriceList[ItemTier.Tier1].NumberOfTimesItemBought);
        Assert.Equal(bought ? "126" : "107", clip.PriceDisplayText.Content);
        Assert.Equal(purchased + (bought ? 1 : 0), _shop.Game.Gm.PurchasedItems);
        Assert.Equal(spent + (bought ? 107f : 0f), _shop.Game.Gm.LifetimeSpentMoney);
        Assert.Equal(bought ? 107f : 0f, _shop.Shop.TotalAmountSpent);
        Assert.Equal(outcome == Outcome.NotEnoughMoney, _shop.Shop.PopUp_NotEnoughMoney!.ActiveSelf);
        Assert.Equal(outcome == Outcome.NotEnoughSpace, _shop.Shop.PopUp_NotEnoughSpace!.ActiveSelf);
        // The warning goes away by itself.
        _shop.Game.Wait(Shop_Items_Extras.NOTICE_SECONDS + 0.1);
        Assert.False(_shop.Shop.PopUp_NotEnoughMoney.ActiveSelf || _shop.Shop.PopUp_NotEnoughSpace.ActiveSelf);
    }

    [Fact]
    public void Purchase_counts_are_saved_so_prices_stay_raised_after_a_restart()
    {
        _shop.Reach(5);
        // Covers the three purchases: 107 + 126 for the first row and 1500 for the second, 1733 in
        // all.
        _shop.Coins = 10_000f;
        _shop.OpenShop();
        _shop.Game.Tap(_shop.Row(1).RowButton!.GameObject);
        _shop.Game.Tap(_shop.Row(1).RowButton!.GameObject);
        _shop.Game.Tap(_shop.Row(2).RowButton!.GameObject);
        // Each purchase raises only its own row's price: the first row goes from 107 to 126 and
        // then to 148.
        Assert.Equal(148f, ShopPrices.PriceOf(ItemTier.Tier1));

        _shop.Game.Session.Restart();
        _shop.Game.Step(2);

        Assert.Equal(148f, ShopPrices.PriceOf(ItemTier.Tier1));
        Assert.Equal(1762f, ShopPrices.PriceOf(ItemTier.Tier2));
        // The third row was not bought, so its price shows that the restart raises nothing by
        // itself.
        Assert.Equal(6750f, ShopPrices.PriceOf(ItemTier.Tier3));
    }

    [Fact]
    public void After_a_prestige_the_rows_follow_the_new_runs_path_at_base_prices()
    {
        _shop.Reach(5);
        _shop.Coins = 1_000f;
        _shop.OpenShop();
        _shop.Game.Tap(_shop.Row(1).RowButton!.GameObject);
        _shop.Back();
        // Lets the shop finish closing before the game is reset under it.
        _shop.Game.Wait(0.4);

        _shop.Game.Gm.ResetGame();
        // The new run opens with its story.
        _shop.Game.ReadDialogue();
        PrestigeManager.IsPrestiged = true;
        // The path holds the items after the clip: its first entry goes to row 2 and its second to
        // row 3, which leaves row 4 without one. It has to be filled before the shop opens for the
        // rows below to show it.
        _shop.Game.Prefs.PrestigeSequenceData.AddRange([Items.Crayons, Items.CanOpener]);
        _shop.Coins = 1_000f;
        _shop.OpenShop();

        Assert.Equal(107f, ShopPrices.PriceOf(ItemTier.Tier1));
        Assert.Equal("107", _shop.Row(1).PriceDisplayText!.Content);
        Assert.Equal([Items.Tile, Items.Clip, Items.Crayons, Items.CanOpener], Enumerable.Range(0, 4).Select(t => _shop.Row(t).CurrentItem));
        // Past the path's end the rows keep their item, locked.
        Assert.Equal(Items.Stove, _shop.Row(4).CurrentItem);
        Assert.True(_shop.Row(4).LockedPanel!.ActiveSelf);
        Assert.True(_shop.Shop.LastButton!.ActiveSelf);
        _shop.Game.Step(1);
        Assert.True(_shop.Row(1).RowButton!.Interactable);
        Assert.False(_shop.Row(2).RowButton!.Interactable);
    }

    [Fact]
    public void Every_tenth_closing_is_reported_and_the_first_finishes_the_shop_tutorial()
    {
        _shop.Reach(4);
        Assert.False(Tutorial.HasFinishedShopTutorial);

        for (int visit = 1; visit <= 20; visit++)
        {
            // The remainder by 3 rotates the ways out: visit 1 uses the button back to the board,
            // visit 2 the back key, visit 3 the header's button. Twenty visits use each at least
            // six times.
            _shop.OpenShop();
            // Each way out: the header's close button, the button back to the board, the back key.
            switch (visit % 3)
            {
                case 0:
                    _shop.Game.Tap(_shop.Shop.CloseShopButtons[0].GameObject);
                    break;
                case 1:
                    _shop.Game.Tap(_shop.Shop.CloseShopButtons[1].GameObject);
                    break;
                default:
                    _shop.Back();
                    break;
            }
            _shop.Game.Wait(0.4);
            Assert.False(_shop.Shop.IsShown);
            Assert.False(_shop.Game.IsShown(PublicVariables.SHOP_UI_ELEMENT_NAME));
            // Whole division gives the reports so far and the remainder gives the counter: visit 9
            // has no report and a counter of 9, visit 10 has one report and a counter back at 0.
            Assert.Equal(visit / 10, _shop.Events("ShopOpenedX10").Count);
            Assert.Equal(visit % 10, _shop.Shop.ShopVisitsCounter);
        }

        Assert.Equal(2, _shop.Events("ShopOpenedX10").Count);
        Assert.True(Tutorial.HasFinishedShopTutorial);
        // Twenty closings but one report, so only the closing that finishes the tutorial sends it.
        Assert.Single(_shop.Events("CompletedShopTutorial"));
        Assert.Equal(20, _shop.Game.LogCount("Closing shop"));
    }

    [Fact]
    public void The_coins_spent_are_reported_once_a_minute_and_a_minute_without_purchases_sends_nothing()
    {
        _shop.Reach(5);
        _shop.Coins = 1_000f;
        _shop.OpenShop();
        _shop.Game.Tap(_shop.Row(1).RowButton!.GameObject);
        _shop.Game.Tap(_shop.Row(1).RowButton!.GameObject);

        _shop.Game.Wait(60);

        // The two purchases, 107 + 126, arrive summed in one event.
        Assert.Equal(233.0, Assert.Single(_shop.Events("CoinsSpent")).GetProperty("CoinsSpent").GetDouble());
        // The report empties the sum; otherwise the next minute would send the same coins again.
        Assert.Equal(0f, _shop.Shop.TotalAmountSpent);
        _shop.Game.Wait(60);
        Assert.Single(_shop.Events("CoinsSpent"));
    }

    [Fact]
    public void The_first_buy_tutorial_gives_the_fish_pen_free_and_keeps_the_player_in_until_it_is_bought()
    {
        _shop.Reach(4);
        // With no coins at all, the purchase below can only succeed because the tutorial makes it
        // free.
        _shop.Coins = 0f;
        _shop.Shop.ShowBuyFishTutorial();
        _shop.OpenShop();
        _shop.Game.Step(1);
        Shopping_Buttons pen = _shop.Row(2);

        Assert.Equal("FREE", pen.PriceDisplayText!.Content);
        Assert.True(pen.RowButton!.Interactable);
        Assert.True(_shop.Shop.HandWhereToClick!.ActiveInHierarchy);
        Assert.All(_shop.Shop.CloseShopButtons, b => Assert.False(b.GameObject.ActiveSelf));
        _shop.Back();
        // As long as a normal closing takes in these tests, so a back key that did work would show
        // here.
        _shop.Game.Wait(0.4);
        Assert.True(_shop.Shop.IsShown);

        _shop.Game.Tap(pen.RowButton.GameObject);

        Assert.Equal([Items.FishPen], _shop.CratesOf(CrateState.ShopBox));
        Assert.Equal(0f, _shop.Coins);
        // The free pen doesn't count as a purchase, so the row goes on to its base price of 1500
        // and not to the raised 1762.
        Assert.Equal(0, ShopPrices.ShopPriceList[ItemTier.Tier2].NumberOfTimesItemBought);
        Assert.Equal("1500", pen.PriceDisplayText.Content);
        Assert.False(_shop.Shop.IsInFirstBuyTutorial);
        Assert.True(_shop.Shop.CloseShopHand!.ActiveInHierarchy);
        Assert.False(_shop.Shop.HandWhereToClick.ActiveSelf);
        Assert.All(_shop.Shop.CloseShopButtons, b => Assert.True(b.GameObject.ActiveSelf));

        _shop.Back();
        _shop.Game.Wait(0.4);
        Assert.False(_shop.Shop.IsShown);
        Assert.True(Tutorial.HasFinishedShopTutorial);
        Assert.False(_shop.Shop.CloseShopHand.ActiveSelf);
    }

    [Fact]
    public void The_board_steps_back_while_the_shop_covers_it_and_comes_forward_when_it_closes()
    {
        Tutorial.HasFinishedShopTutorial = true;
        RectTransform board = _shop.Game.Gm.GamePlayCanvas!;
        Assert.Equal(Vector2.One, board.LocalScale);

        _shop.OpenShop();
        _shop.Game.Wait(0.4);
        Assert.True(board.LocalScale.X < 0.99f, "the board's scale under the open shop is " + board.LocalScale.X);

        _shop.Back();
        _shop.Game.Wait(0.5);
        Assert.False(_shop.Shop.IsShown);
        // Compared to three decimals, since an animated scale need not end on exactly 1.
        Assert.Equal(1f, board.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_while_the_shop_opens_or_closes_is_played_after_it_so_the_last_one_wins(bool reopenWhileClosing)
    {
        Tutorial.HasFinishedShopTutorial = true;
        _shop.OpenShop();
        // Both branches make the last request one frame after the opposite one began, while that
        // one is still playing.
        if (reopenWhileClosing)
        {
            _shop.Shop.CloseShop();
            _shop.Game.Step(1);
            _shop.Shop.Show(true);
        }
        else
        {
            _shop.Shop.CloseShop();
            _shop.Game.Wait(0.4);
            _shop.Shop.Show(true);
            _shop.Game.Step(1);
            _shop.Shop.CloseShop();
        }

        // Time for the running animation and the one waiting behind it to end.
        _shop.Game.Wait(1.5);

        Assert.Equal(reopenWhileClosing, _shop.Shop.IsShown);
        Assert.Equal(reopenWhileClosing, _shop.Game.IsShown(PublicVariables.SHOP_UI_ELEMENT_NAME));
        Assert.Equal(reopenWhileClosing, _shop.Shop.ShopCanvas!.Enabled);
        Assert.Equal(reopenWhileClosing, _shop.Shop.RayCaster!.BlocksRaycasts);
        // The reopened shop has logged one closing and the other case two, so adding 1 to the
        // first makes both 2.
        Assert.Equal(2, _shop.Game.LogCount("Closing shop") + (reopenWhileClosing ? 1 : 0));
    }
}
