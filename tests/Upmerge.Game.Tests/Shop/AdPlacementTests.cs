using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Shop;

public sealed class AdPlacementTests : IDisposable
{
    private readonly ShopGame _shop = new();

    public void Dispose() => _shop.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_free_shop_item_comes_as_a_gift_whether_the_house_advertisement_is_watched_or_skipped(bool skip)
    {
        _shop.Reach(6);
        Tutorial.HasFinishedShopTutorial = true;
        _shop.Coins = 50f;
        int purchased = _shop.Game.Gm.PurchasedItems;
        _shop.OpenShop();
        Shopping_Buttons pen = _shop.Row(2);

        _shop.Game.Tap(pen.AdButton!.GameObject);

        Assert.True(LowerStatusScript.IsWatchingAd);
        Assert.True(_shop.Game.RunUntil(() => _shop.HouseAd.IsShowing, 5) >= 0);
        Assert.True(_shop.Game.IsShown(HouseAdvertisement.UI_ELEMENT_NAME));
        Assert.Equal(AdsManager.SHOP_AD_VIDEO_KEY, _shop.HouseAd.ShowingPlacement);
        _shop.Game.Wait(1);
        // Nothing arrives while the card runs.
        Assert.Empty(_shop.CratesOf(CrateState.UpgradedGift));
        if (skip)
        {
            _shop.Game.Tap(_shop.HouseAd.SkipButton!.GameObject);
        }
        else
        {
            Assert.Equal("4", _shop.HouseAd.CountdownText!.Content);
            _shop.Game.Wait(HouseAdDeck.DEFAULT_SECONDS - 1 + 0.1);
        }

        Assert.False(_shop.HouseAd.IsShowing);
        Assert.Equal([Items.FishPen], _shop.CratesOf(CrateState.UpgradedGift));
        Assert.False(LowerStatusScript.IsWatchingAd);
        Assert.Equal(1, ShopPrices.ShopPriceList[ItemTier.Tier2].NumberOfTimesItemBought);
        Assert.True(_shop.Coins >= 50f);
        Assert.Equal(purchased, _shop.Game.Gm.PurchasedItems);
        Assert.Single(_shop.Events("AdWatchedToGetFreeItem"));
        Assert.Equal(skip ? 1 : 0, _shop.Events("AdWatchedSkipped").Count);
        Assert.Equal(skip ? 1 : 0, _shop.Game.LogCount("IsWatchingAD Skipped False"));
        Assert.Equal(1, _shop.Game.LogCount("IsWatchingAD False"));
        _shop.Game.Wait(0.4);
        Assert.False(_shop.Shop.IsShown);
        Assert.False(_shop.Game.IsShown(HouseAdvertisement.UI_ELEMENT_NAME));
        // The advertisement restarted the count of closings.
        Assert.Equal(0, _shop.Shop.ShopVisitsCounter);
    }

    [Fact]
    public void A_free_item_earned_while_the_board_filled_up_waits_for_a_tile_and_counts_only_once_given()
    {
        _shop.Reach(6);
        Tutorial.HasFinishedShopTutorial = true;
        _shop.OpenShop();
        _shop.Game.Tap(_shop.Row(2).AdButton!.GameObject);
        Assert.True(_shop.Game.RunUntil(() => _shop.HouseAd.IsShowing, 5) >= 0);

        // While the card runs, the board fills up (as when a gift takes the last free tile).
        for (int tile = 1; tile <= _shop.Game.Pool.AllTiles.Count; tile++)
        {
            _shop.Game.Place(tile, tile <= 2 ? Items.Clip : Items.Generator);
        }
        _shop.Game.Wait(HouseAdDeck.DEFAULT_SECONDS + 0.5);

        Assert.False(_shop.HouseAd.IsShowing);
        Assert.Empty(_shop.CratesOf(CrateState.UpgradedGift));
        Assert.Equal(0, ShopPrices.ShopPriceList[ItemTier.Tier2].NumberOfTimesItemBought);
        Assert.Empty(_shop.Events("AdWatchedToGetFreeItem"));
        Assert.False(FeedBackManager.SharedInstance!.ItemFromWatchingAnAdFeedBack!.ActiveInHierarchy);
        Assert.Equal([Items.FishPen], _shop.Shop.HeldFreeItems.Select(i => i.Index));

        // A merge frees a tile: the held item arrives there, and only now counts as given.
        _shop.Game.ClosePopUps();
        _shop.Game.Drag(1, 2);
        _shop.Game.Step(1);

        Assert.Equal([Items.FishPen], _shop.CratesOf(CrateState.UpgradedGift));
        Assert.Empty(_shop.Shop.HeldFreeItems);
        Assert.Equal(1, ShopPrices.ShopPriceList[ItemTier.Tier2].NumberOfTimesItemBought);
        Assert.Single(_shop.Events("AdWatchedToGetFreeItem"));
        Assert.True(FeedBackManager.SharedInstance!.ItemFromWatchingAnAdFeedBack!.ActiveInHierarchy);
    }

    [Fact]
    public void Within_a_quarter_second_of_an_advertisement_being_shown_no_placement_is_offered()
    {
        var service = new InstantAdvertisements();
        _shop.Game.Scene.Services.Register<IAdvertisementService>(service);
        Assert.True(AdsManager.AreShopAdsAvailable);
        int completions = 0;

        _shop.Ads.ShowRewardedAd(AdsManager.AdType.RespinAd, () => completions++);
        _shop.Game.Step(1);

        Assert.Equal(1, completions);
        Assert.Equal([AdsManager.RESPIN_AD_VIDEO_KEY], service.Shown);
        int frames = _shop.Game.RunUntil(() => AdsManager.AreShopAdsAvailable, 30);
        Assert.InRange(frames, 7, 8);
        Assert.True(AdsManager.AreRespinAdsAvailable && AdsManager.AreImproveGiftAdsAvailable && AdsManager.AreDoubleMoneyAdsAvailable);
    }

    [Fact]
    public void A_use_outside_the_table_shows_the_default_placement()
    {
        int completions = 0;

        _shop.Ads.ShowRewardedAd((AdsManager.AdType)42, () => completions++);
        _shop.Game.Step(2);

        Assert.Equal(1, _shop.Game.LogCount("No ad for 42"));
        Assert.Equal(AdsManager.DEFAULT_AD_VIDEO_KEY, _shop.HouseAd.ShowingPlacement);
        Assert.Equal(1, _shop.Game.LogCount("Will show Ad: rewardedVideo. Is Callback null? False"));
        _shop.Game.Wait(HouseAdDeck.DEFAULT_SECONDS + 0.1);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Only_the_latest_completion_is_kept_and_a_request_without_one_keeps_it()
    {
        int first = 0;
        int second = 0;

        _shop.Ads.ShowRewardedAd(AdsManager.AdType.ShopAd, () => first++);
        _shop.Ads.ShowRewardedAd(AdsManager.AdType.ShopAd, () => second++);
        _shop.Ads.ShowRewardedAd(AdsManager.AdType.ShopAd, null);
        _shop.Game.Wait(HouseAdDeck.DEFAULT_SECONDS + 0.5);

        Assert.Equal(1, _shop.Game.LogCount("This looks wrong. Don't call a rewarded ad without an attached action"));
        Assert.Equal((0, 1), (first, second));
        // The other requests show their cards in turn, one at a time; with nothing left to run, they grant nothing more.
        _shop.Game.Wait(2 * (HouseAdDeck.DEFAULT_SECONDS + 1.5));
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(3, _shop.Game.Log.Lines.Count(l => l.Contains("Will show Ad: WatchFromShop", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_placement_that_is_never_ready_is_asked_again_every_second_and_the_watching_flag_stays()
    {
        _shop.NoAdvertisements();
        Assert.False(AdsManager.AreImproveGiftAdsAvailable);
        LowerStatusScript.IsWatchingAd = true;
        int completions = 0;

        _shop.Ads.ShowRewardedAd(AdsManager.AdType.ImproveGiftAd, () => completions++);
        _shop.Game.Wait(3.05);

        Assert.Equal(4, _shop.Game.LogCount("Ads not ready - wait some more"));
        Assert.Equal(0, completions);
        Assert.True(LowerStatusScript.IsWatchingAd);
    }

    [Fact]
    public void The_back_key_leaves_the_house_advertisement_early_and_counts_as_skipped()
    {
        int completions = 0;
        _shop.Ads.ShowRewardedAd(AdsManager.AdType.DoubleMoneyGenerated, () => completions++);
        _shop.Game.Wait(0.5);

        _shop.Back();

        Assert.Equal(1, completions);
        Assert.Single(_shop.Events("AdWatchedSkipped"));
        _shop.Game.Wait(0.4);
        Assert.False(_shop.Game.IsShown(HouseAdvertisement.UI_ELEMENT_NAME));
        Assert.True(AdsManager.AreDoubleMoneyAdsAvailable);
    }
}
