/*
 * Checks the feedback window that level-ups, gifts and advertisement items share. A level-up shows
 * coins, a tile or a hint about the next reward and hides itself after three seconds, while a gift
 * or an advertisement item stays until it is closed. The tests raise a level through the
 * experience system when the coins matter, and otherwise call the window's methods directly with
 * the case they need. Because the notices share one window, the container that is active tells
 * which of them is showing.
 */
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Ui;

public sealed class FeedbackNoticeTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    private static FeedBackManager Feedback => FeedBackManager.SharedInstance!;

    private bool Shown => _game.IsShown(PublicVariables.FEEDBACK_UI_ELEMENT_NAME);

    /// <summary>Levels up through the experience system until the next level is the given one.</summary>
    private void LevelUpTo(int level)
    {
        // The table is read at level - 1, so LevelUpTo(2) hands over the XP of entry 1; CheckLevel
        // then carries out the level-up that opens the notice.
        _game.Xp.DebugXPSystem((uint)_game.Xp.Table[level - 1].XP);
        _game.Xp.CheckLevel(1);
    }

    [Fact]
    public void A_level_up_in_a_later_run_shows_its_coins_flying_to_the_counter_and_hides_itself_after_three_seconds()
    {
        // Levels pay coins only in a later run, so this has to be set before the level-up.
        PrestigeManager.IsPrestiged = true;
        LevelUpTo(2);

        Assert.True(Shown);
        Assert.Equal("Level 2!", Feedback.LevelText!.Content);
        Assert.Equal("+ 1200", Feedback.MoneyRewardText!.Content);
        Assert.True(Feedback.MoneyRewardText.GameObject.ActiveSelf);
        Assert.False(Feedback.TileRewardText!.GameObject.ActiveSelf);
        Assert.False(Feedback.CloseButton!.GameObject.ActiveSelf);
        Assert.True(Feedback.LevelUpFeedBackContainer!.ActiveSelf);
        Assert.False(Feedback.GiftContainerFeedBackContainer!.ActiveSelf);

        // Each frame the coins cover a share of what is left that grows by 1/300: the gap shrinks every frame.
        float target = Feedback.FloatToDestination!.AnchoredPosition.X;
        // The distance is taken without its sign, so the check does not depend on which side of
        // the counter the coins start.
        float gap = Math.Abs(Feedback.ObjectToAnimate!.Transform.AnchoredPosition.X - target);
        for (int frame = 0; frame < 20; frame++)
        {
            _game.Step(1);
            float now = Math.Abs(Feedback.ObjectToAnimate.Transform.AnchoredPosition.X - target);
            // The comparison is strict: a frame in which the coins stand still fails just as one
            // in which they move away.
            Assert.True(now < gap, "frame " + frame + ": " + now + " is not nearer than " + gap);
            // Moving the mark forward compares each frame with the one before it and not merely
            // with the start.
            gap = now;
        }
        Assert.True(Feedback.ObjectToScale!.SizeDelta.X < 100f);

        // The coins have to arrive while the notice is still up, which the check on Shown right
        // below confirms.
        _game.RunUntil(() => !Feedback.IsRewardFlying, 90);
        Assert.False(Feedback.ObjectToAnimate.ActiveSelf);
        Assert.True(Shown);

        // Three seconds after it showed (no time is set in the scene) it is gone, the coins put back.
        Assert.Equal(3f, Feedback.TimeForLevelUpScreenToBeActive);
        // Three seconds are about 90 frames since the notice showed; the 20 steps and the flight
        // have used up part of them, so the rest has to fit in 40.
        _game.RunUntil(() => !Shown, 40);
        Assert.False(Shown);
        // Position and size have to be back at their start values, since the next level-up flies
        // the same object again.
        Assert.Equal(System.Numerics.Vector2.Zero, Feedback.ObjectToAnimate.Transform.AnchoredPosition);
        Assert.Equal(FeedBackManager.FLYING_REWARD_START_SIZE, Feedback.ObjectToScale.SizeDelta);
    }

    [Fact]
    public void A_level_that_grants_a_tile_shows_the_tile_in_place_of_coins()
    {
        // The first argument picks the tile and the zero leaves no coins to fly. Calling this
        // directly avoids depending on which level grants a tile.
        Feedback.LevelUpInfo(true, 0f, false);

        Assert.True(Shown);
        Assert.False(Feedback.MoneyRewardText!.GameObject.ActiveSelf);
        Assert.True(Feedback.TileRewardText!.GameObject.ActiveSelf);
        Assert.Equal("A new tile for your board!", Feedback.TileRewardText.Content);
        Assert.False(Feedback.IsRewardFlying);
    }

    /// <summary>
    /// The hint depends on the run: in the first run levels pay nothing and it points to the next
    /// run, in a later run it names the coins of the level after the current one, here 2500 for
    /// level 3.
    /// </summary>
    [Theory]
    [InlineData(false, "In your next run, every level pays coins")]
    [InlineData(true, "Level 3 pays 2500 coins")]
    public void A_level_that_brought_no_reward_tells_the_next_one_and_carry_on_closes_it_at_once(bool prestigeRun, string expected)
    {
        // Setting the level directly skips the level-up and its own notice, so only the call below
        // opens the window.
        _game.Xp.CurrentLevel = 2;
        PrestigeManager.IsPrestiged = prestigeRun;
        Feedback.LevelUpInfo(false, 0f, false);
        _game.Wait(0.5);

        Assert.True(Shown);
        Assert.False(Feedback.MoneyRewardText!.GameObject.ActiveSelf);
        Assert.False(Feedback.TileRewardText!.GameObject.ActiveSelf);
        Assert.True(Feedback.NextRewardText!.GameObject.ActiveInHierarchy);
        Assert.Equal(expected, Feedback.NextRewardText.Content);
        Assert.True(Feedback.CarryOnButton!.GameObject.ActiveInHierarchy);

        _game.Tap(Feedback.CarryOnButton.GameObject);
        _game.Wait(0.5);
        Assert.False(Shown);
    }

    [Fact]
    public void A_gift_notice_after_a_level_up_waits_for_its_close_button_past_the_level_ups_time()
    {
        // Set by hand as if an advertisement were running, so that the last line can show that
        // closing the gift notice clears it.
        LowerStatusScript.IsWatchingAd = true;
        LevelUpTo(2);
        _game.Wait(1);

        Feedback.ShowGiftInfo(ScriptablesList.SharedInstance!.GetScriptableItem(Items.Generator)!);
        // With the second before it, this is five seconds after the level-up, two past its time: a
        // timer still running from the level-up would have closed the gift by now.
        _game.Wait(4);

        Assert.True(Shown);
        Assert.True(Feedback.GiftContainerFeedBackContainer!.ActiveSelf);
        Assert.False(Feedback.LevelUpFeedBackContainer!.ActiveSelf);
        Assert.Equal("Generator", Feedback.UpgradedItemNameFeedBack!.Content);
        Assert.Equal("twemoji/lightning", Feedback.UpgradedItemImageFeedBack!.Sprite!.Name);

        _game.Tap(Feedback.CloseButton!.GameObject);
        _game.Wait(0.5);
        Assert.False(Shown);
        Assert.False(LowerStatusScript.IsWatchingAd);
    }

    [Fact]
    public void The_item_of_an_advertisement_shows_its_picture_until_closed_by_the_back_key()
    {
        Feedback.ItemFromWatchingAdInfo(new Sprite("twemoji/cooking"));
        // Longer than the three seconds of a level-up, which shows that this notice has no such
        // limit.
        _game.Wait(5);

        Assert.True(Shown);
        Assert.True(Feedback.ItemFromWatchingAnAdFeedBack!.ActiveSelf);
        Assert.True(Feedback.CloseButton!.GameObject.ActiveSelf);
        Assert.Equal("twemoji/cooking", Feedback.ShowItemRecived!.Sprite!.Name);

        _game.Scene.Input.KeyPress(Engine.Input.Key.Back);
        _game.Wait(0.5);
        Assert.False(Shown);
    }
}
