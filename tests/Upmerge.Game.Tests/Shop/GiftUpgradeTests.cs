using Upmerge.Engine.Platform;
using Upmerge.Game.Core;
using Upmerge.Game.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Shop;

public sealed class GiftUpgradeTests : IDisposable
{
    private readonly ShopGame _shop = new();

    public void Dispose() => _shop.Dispose();

    public enum Choice
    {
        WatchToTheEnd,
        SkipTheAd,
        NoThanks,
        CloseButton,
        BackKey,
    }

    private ImproveGift Screen => ImproveGift.SharedInstance!;

    [Theory]
    // The upgrade is the item of the tier below the best merge, at most tier 13; it comes however the advertisement ends.
    [InlineData(5, Choice.WatchToTheEnd, Items.Stove)]
    [InlineData(15, Choice.SkipTheAd, Items.SnowGlobe)]
    // Declining, every way, opens the gift into its own item.
    [InlineData(5, Choice.NoThanks, Items.FishPen)]
    [InlineData(5, Choice.CloseButton, Items.FishPen)]
    [InlineData(5, Choice.BackKey, Items.FishPen)]
    public void A_top_tier_gift_offers_its_upgrade_for_an_advertisement_and_opens_as_it_is_when_declined(int highest, Choice choice, Items expected)
    {
        _shop.Reach(highest);
        Crate gift = _shop.Game.PlaceCrate(6, CrateState.Gift, Items.FishPen, canUpgradeItem: true);
        int upgraded = _shop.Game.Gm.UpgradedRewards;
        int unwrapped = _shop.Game.Gm.LifetimeGiftUnwrapCounter;
        Shop_Items_Extras.SharedInstance!.ShopVisitsCounter = 4;

        _shop.Game.Tap(6);
        _shop.Game.Wait(0.5);

        Assert.True(_shop.Game.IsShown(PublicVariables.DOUBLE_IT_UI_ELEMENT_NAME));
        Assert.Same(gift, Screen.Gift);
        // Tier 4 below a best merge of tier 5; tier 13, the cap, below tier 15.
        Items upgrade = highest == 15 ? Items.SnowGlobe : Items.Stove;
        Assert.Equal(upgrade, Screen.GiftItem!.Index);
        string name = _shop.Game.Scene.Services.Get<ILocalization>().Translate(Screen.GiftItem.NAME_KEY);
        Assert.NotEqual(Screen.GiftItem.NAME_KEY, name);
        Assert.Equal(name, Screen.GiftItemText!.Content);
        Assert.Same(ScriptablesList.SharedInstance!.GetScriptableItem(Items.FishPen)!.Artwork, Screen.CurrentItemImage!.Sprite);
        bool watched = choice is Choice.WatchToTheEnd or Choice.SkipTheAd;
        switch (choice)
        {
            case Choice.WatchToTheEnd:
            case Choice.SkipTheAd:
                _shop.Game.Tap(Screen.AdButton!.GameObject);
                Assert.True(LowerStatusScript.IsWatchingAd);
                Assert.All(Screen.NoUpgradeButtons, b => Assert.False(b.Interactable));
                _shop.Game.Wait(1);
                Assert.Null(_shop.Game.Tile(6).Piece);
                if (choice == Choice.SkipTheAd)
                {
                    _shop.Game.Tap(_shop.HouseAd.SkipButton!.GameObject);
                }
                else
                {
                    _shop.Game.Wait(HouseAdDeck.DEFAULT_SECONDS);
                }
                break;
            case Choice.NoThanks:
                _shop.Game.Tap(Screen.NoUpgradeButtons[0].GameObject);
                break;
            case Choice.CloseButton:
                _shop.Game.Tap(Screen.NoUpgradeButtons[1].GameObject);
                break;
            case Choice.BackKey:
                _shop.Back();
                break;
        }
        _shop.Game.Wait(0.5);

        Assert.Equal(expected, _shop.Game.Tile(6).Piece?.S_Item?.Index);
        Assert.False(gift.GameObject.ActiveSelf);
        Assert.False(_shop.Game.IsShown(PublicVariables.DOUBLE_IT_UI_ELEMENT_NAME));
        Assert.Equal(upgraded + (watched ? 1 : 0), _shop.Game.Gm.UpgradedRewards);
        Assert.Equal(unwrapped + 1, _shop.Game.Gm.LifetimeGiftUnwrapCounter);
        Assert.Equal(watched ? 0 : 4, Shop_Items_Extras.SharedInstance.ShopVisitsCounter);
        Assert.False(LowerStatusScript.IsWatchingAd);
        Assert.All(Screen.NoUpgradeButtons, b => Assert.True(b.Interactable));
        Assert.Equal(watched, Assert.Single(_shop.Events("AdWatchedToUpgradeGift")).GetProperty("Status").GetBoolean());
        Assert.Equal(choice == Choice.SkipTheAd ? 1 : 0, _shop.Events("AdWatchedSkipped").Count);
    }

    [Fact]
    public void Without_an_advertisement_ready_the_upgrade_button_does_nothing_and_the_gift_can_still_be_declined()
    {
        _shop.Reach(5);
        _shop.Game.PlaceCrate(6, CrateState.Gift, Items.FishPen, canUpgradeItem: true);
        _shop.Game.Tap(6);
        _shop.Game.Wait(0.5);
        _shop.NoAdvertisements();

        _shop.Game.Tap(Screen.AdButton!.GameObject);
        _shop.Game.Wait(2);

        Assert.True(_shop.Game.IsShown(PublicVariables.DOUBLE_IT_UI_ELEMENT_NAME));
        Assert.False(LowerStatusScript.IsWatchingAd);
        Assert.Empty(_shop.Events("AdWatchedToUpgradeGift"));
        _shop.Game.Tap(Screen.NoUpgradeButtons[0].GameObject);
        _shop.Game.Wait(0.5);
        Assert.Equal(Items.FishPen, _shop.Game.Tile(6).Piece?.S_Item?.Index);
    }
}
