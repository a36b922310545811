/*
 * Taps crates on the board through the pointer and checks what is left on the tile: the piece of a
 * crate that opened, or a gift still closed because its upgrade is on offer. xUnit builds the
 * class anew for each case, so each gets its own CoreLoopGame with an empty board, and disposing
 * it quits the session and deletes its data folder. A case places a crate, taps its tile, steps
 * frames until the opening is over and then taps again to show that nothing more happens.
 */
using Upmerge.Engine.Animation;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Tests.Shop;

namespace Upmerge.Game.Tests.CoreLoop;

public sealed class CrateTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(CrateState.Box, Items.Stove, 0)]
    [InlineData(CrateState.Gift, Items.Crayons, 1)]
    [InlineData(CrateState.UpgradedGift, Items.DoorKnob, 0)]
    [InlineData(CrateState.ShopBox, Items.Generator, 0)]
    // A kind without an opening of its own opens at once, shown with the box picture.
    [InlineData(CrateState.None, Items.Clip, 0)]
    public void A_crate_of_any_kind_opens_on_its_first_tap_into_a_piece_of_its_item_and_later_taps_do_nothing(
        CrateState kind, Items item, int giftsUnwrapped)
    {
        Crate crate = _game.PlaceCrate(3, kind, item);
        int unwrappedBefore = _game.Gm.LifetimeGiftUnwrapCounter;
        // Both gift kinds play the same clip; null marks the kind that opens without an animation.
        AnimatorState? clip = kind switch
        {
            CrateState.Box => crate.OpenBoxClip,
            CrateState.Gift or CrateState.UpgradedGift => crate.GiftClip,
            CrateState.ShopBox => crate.ShopBoxClip,
            _ => null,
        };
        // Clip seconds become frames at 30 a second, rounded up: a clip of 0.5 s would give 15.
        int openingFrames = clip == null ? 0 : (int)Math.Ceiling(clip.Length * 30);

        _game.Tap(3);
        Assert.False(crate.ClickToOpen);
        if (clip != null)
        {
            Assert.True(crate.OpenBoxAnimatorAC!.IsInState(clip.Name));
            // A second tap while the crate opens reaches the crate again and is ignored.
            _game.Tap(3);
        }
        int frames = _game.RunUntil(() => _game.Tile(3).Piece != null, 60);

        // The second tap spent two frames of the opening, one for the press and one for the
        // release, so they are added back. One frame of slack is allowed either way, and the lower
        // bound stops at 0 for the kind without a clip.
        Assert.InRange(frames + (clip == null ? 0 : 2), Math.Max(0, openingFrames - 1), openingFrames + 1);
        Assert.Equal(item, _game.Tile(3).Piece!.S_Item!.Index);
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.Null(_game.Tile(3).CrateOnTile);
        Assert.True(_game.Tile(3).IsOccupied);
        Assert.Contains(_game.Tile(3), _game.Pool.TilesWithItems);
        Assert.Equal(((int)ScriptablesList.SharedInstance!.GetScriptableItem(item)!.Tier).ToString(), _game.Tile(3).TierText!.Content);
        // The new piece paid its first tick as it was placed.
        Assert.True(_game.Gm.TotalAmountOfMoney > 0f);

        _game.Tap(3);
        _game.Wait(1);

        Assert.Equal(1, _game.PiecesInPlay);
        Assert.Equal(0, _game.CratesInPlay);
        Assert.Equal(item, _game.ItemOn(3));
        // Only the plain gift adds to this counter; an upgraded gift opens with the same clip but
        // leaves it alone.
        Assert.Equal(unwrappedBefore + giftsUnwrapped, _game.Gm.LifetimeGiftUnwrapCounter);
        Assert.Equal(kind == CrateState.None ? 1 : 0, _game.LogCount("Tier None is not supported. Using box for now."));
        // The tap and the opening each report the kind they have no rule for.
        Assert.Equal(kind == CrateState.None ? 2 : 0, _game.LogCount("State: None is not supported yet."));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_gift_offers_its_upgrade_only_when_it_may_and_an_advertisement_is_ready(bool adsReady, bool canUpgrade, bool offered)
    {
        if (!adsReady)
        {
            // Replaces the service before the crate is placed and tapped, so that no advertisement
            // is ready when the gift decides.
            _game.Scene.Services.Register<IAdvertisementService>(new NoAdvertisements());
        }
        Assert.Equal(adsReady, AdsManager.AreImproveGiftAdsAvailable);
        Crate gift = _game.PlaceCrate(4, CrateState.Gift, Items.FishPen, canUpgrade);
        int unwrappedBefore = _game.Gm.LifetimeGiftUnwrapCounter;

        _game.Tap(4);
        _game.Wait(1);

        // The tap counts the gift as unwrapped in all three cases, even when it then stays closed
        // for the offer.
        Assert.Equal(unwrappedBefore + 1, _game.Gm.LifetimeGiftUnwrapCounter);
        Assert.Equal(offered ? gift : null, ImproveGift.SharedInstance!.Gift);
        if (offered)
        {
            // The gift stays closed, waiting for the player's choice on the upgrade screen.
            Assert.True(gift.GameObject.ActiveSelf);
            Assert.Null(_game.Tile(4).Piece);
            Assert.False(_game.Tile(4).CannotCheckThisTile);
        }
        else
        {
            Assert.False(gift.GameObject.ActiveSelf);
            Assert.Equal(Items.FishPen, _game.Tile(4).Piece?.S_Item?.Index);
        }

        // An open upgrade screen would keep the pointer from the board, so it is closed first;
        // otherwise the second tap would prove nothing about the crate.
        _game.ClosePopUps();
        _game.Tap(4);
        _game.Wait(1);

        Assert.Equal(unwrappedBefore + 1, _game.Gm.LifetimeGiftUnwrapCounter);
        Assert.Equal(offered ? 0 : 1, _game.PiecesInPlay);
        Assert.Equal(offered ? 1 : 0, _game.CratesInPlay);
    }
}
