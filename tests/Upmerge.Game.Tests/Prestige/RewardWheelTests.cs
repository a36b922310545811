/*
 * Exercises the reward wheel from the card pool, through the spin and the pop-up, to the reward
 * held in the next run. SpinTheWheel shuffles the pool and lays cards on the slots, the spin
 * button stops the wheel at one of them, and the pop-up shows that card and offers one respin for
 * an advertisement. Taking the reward adds to Prefs.CurrentRewards, from which
 * RefreshEquippedRewards fills the icons in the top bar. Simulated time is moved on with Wait,
 * Step and RunUntil, so each assertion sees the state reached by then. The order of Pool.Rewards
 * doubles as the order of the slots, and several tests lean on that.
 */
using System.Numerics;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Scripting;
using Upmerge.Game.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Prestige;

public sealed class RewardWheelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every row starts from its own
    /// game and Dispose ends it. Singletons such as RewardPopUp.SharedInstance are static, so read
    /// them only once this field has built the game.
    /// </summary>
    private readonly PrestigeGame _p = new();

    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData(Reward.IncreaseCoinOutputTwo, "+5% coins from every item", "twemoji/money_with_wings")]
    [InlineData(Reward.IncreaseGiftRateOne, "Gifts arrive more often", "twemoji/wrapped_gift")]
    [InlineData(Reward.BetterChanceOfGiftRewardsTwo, "Better items in gifts", "twemoji/four_leaf_clover")]
    [InlineData(Reward.PlusOneShopUnlock, "One more item in the shop", "twemoji/shopping_bags")]
    [InlineData(Reward.CheaperTilesTwo, "Tiles 25% cheaper", "twemoji/credit_card")]
    [InlineData(Reward.LongerBoostTimeThree, "Boost lasts 30% longer", "twemoji/chart_increasing")]
    [InlineData(Reward.IncreaseCoinWhileAwayOne, "+10% coins while away", "twemoji/hourglass")]
    [InlineData(Reward.FasterClickerTwo, "The clicker fills faster", "twemoji/stopwatch")]
    public void Every_reward_has_a_card_with_its_text_and_picture(Reward reward, string text, string picture)
    {
        // Find gives null for a reward whose card has left the pool. Here no wheel has been shown
        // yet, so all 19 cards are still present.
        RewardElement card = _p.Pool.Find(reward)!;

        Assert.Equal(19, _p.Pool.Rewards.Count);
        Assert.Equal((int)reward, card.RewardIndex);
        Assert.Equal(text, card.RewardText!.Content);
        Assert.Equal(picture, card.RewardImage!.Sprite!.Name);
        Assert.Equal(picture, card.OnBarImage!.Name);
        // A card stays inactive until the wheel takes it.
        Assert.False(card.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_wheel_gets_ten_different_shuffled_cards_and_never_a_cheaper_tiles_card()
    {
        _p.Prestige.SpinTheWheel();
        List<Reward> first = OnWheel();

        Assert.Equal(10, first.Count);
        Assert.Equal(10, first.Distinct().Count());
        Assert.DoesNotContain(Reward.CheaperTilesOne, first);
        Assert.DoesNotContain(Reward.CheaperTilesTwo, first);
        // Showing the wheel removes the two cheaper-tiles cards, so 19 - 2 = 17 remain; ten go on
        // the wheel, which leaves the 7 hidden ones counted next.
        Assert.Equal(17, _p.Pool.Rewards.Count);
        Assert.Equal(7, _p.Pool.Rewards.Count(c => !c.IsOnWheel && !c.GameObject.ActiveInHierarchy));
        // Sequences are compared element by element, so this fails if the wheel simply took the
        // first ten allowed rewards in enum order.
        Assert.NotEqual(Enumerable.Range(0, 19).Select(i => (Reward)i).Except([Reward.CheaperTilesOne, Reward.CheaperTilesTwo]).Take(10), first);
        // Card n sits on slot n.
        for (int n = 0; n < 10; n++)
        {
            Assert.Same(_p.Wheel.SlotsOnWheel[n], _p.Pool.Rewards[n].Transform.Parent);
        }

        // The wheel is cleared before it is filled a second time; the new cards must differ from
        // the first ones in content or at least in order.
        _p.Pool.ResetWheel();
        _p.Prestige.SpinTheWheel();

        Assert.NotEqual(first, OnWheel());
        Assert.Equal(10, OnWheel().Distinct().Count());
    }

    /// <summary>
    /// Ten pies of 36 degrees are centred on multiples of 36, so pie n runs from 36n - 18 up to,
    /// but not including, 36n + 18. Pie 9 is centred on 324 and ends just below 342; from 342 the
    /// angle wraps round to pie 0, which is why 350 and 17.9 both give 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 0)]
    [InlineData(17.9f, 0)]
    [InlineData(18f, 1)]
    [InlineData(341.9f, 9)]
    [InlineData(342f, 0)]
    [InlineData(0f, 0)]
    public void The_wheel_settles_on_the_pie_whose_centre_is_nearest(float angle, int pie) =>
        Assert.Equal(pie, SpinningWheel.PieAt(angle));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_spin_wins_the_card_that_stops_under_the_pointer(int seed)
    {
        // Seeding comes before the wheel is shown and spun, so each row replays its own fixed
        // draw.
        _p.Wheel.SeedRandom(seed);
        _p.Prestige.SpinTheWheel();
        _p.Game.Wait(0.5);
        // The pointer's position is noted before the spin, and the winner is later judged by
        // distance on screen. That checks the visible result without relying on PieAt or on slot
        // numbers.
        Vector2 pointer = WidgetLocator.Centre(_p.Wheel.NotchSimpleRotate!.GameObject);

        _p.Game.Tap(_p.Wheel.SpinButton!.GameObject);
        _p.Game.Wait(1.5);
        // After 1.5 seconds the wheel is still turning, and the button has to stay locked so that
        // a second tap can't start another spin.
        Assert.True(_p.Wheel.IsSpinning);
        Assert.False(_p.Wheel.SpinButton.Interactable);
        _p.Game.RunUntil(() => _p.IsShown(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME), 200);

        // Cards left off the wheel are filtered out first, as they have positions too and could
        // otherwise be taken for the nearest.
        RewardElement nearest = _p.Pool.Rewards.Where(c => c.IsOnWheel).MinBy(c => Vector2.Distance(WidgetLocator.Centre(c.GameObject), pointer))!;
        Assert.Same(nearest, _p.Wheel.GainedReward);
        Assert.Same(nearest, _p.Pool.RandomlySelectedReward);
        // A remainder of zero means the wheel rests exactly on a pie's centre instead of somewhere
        // between two pies.
        Assert.Equal(0f, _p.Wheel.WheelAngle % SpinningWheel.WHEEL_PIE_ANGLE, 2);
        Assert.True(_p.Wheel.HighlightedWheelImage!.GameObject.ActiveSelf);
        Assert.Equal(nearest.RewardImage!.Sprite, RewardPopUp.SharedInstance!.RewardImage!.Sprite);
    }

    [Fact]
    public void A_respin_paid_by_a_watched_advertisement_keeps_the_cards_replaces_the_result_and_counts_as_another_prestige()
    {
        List<Reward> cards = SpinToThePopUp();
        RewardPopUp popUp = RewardPopUp.SharedInstance!;
        // The first spin is already over, so this seed only affects the respin.
        _p.Wheel.SeedRandom(99);

        Assert.True(popUp.RespinButton!.Interactable);
        _p.Game.Tap(popUp.RespinButton.GameObject);
        Assert.True(LowerStatusScript.IsWatchingAd);
        // RunUntil returns a negative number when the condition isn't met within its limit, hence
        // the check for zero or more.
        Assert.True(_p.Game.RunUntil(() => HouseAd.IsShowing, 5) >= 0);
        Assert.Equal(AdsManager.RESPIN_AD_VIDEO_KEY, HouseAd.ShowingPlacement);
        Assert.Single(_p.AnalyticsLines("RespinWheel"));
        // The highlight goes as soon as the respin is asked for, before the advertisement has
        // ended; the skipped case below shows it coming back.
        Assert.False(_p.Wheel.HighlightedWheelImage!.GameObject.ActiveSelf);
        // Waiting slightly longer than the full running time makes the advertisement count as
        // watched.
        _p.Game.Wait(HouseAdDeck.DEFAULT_SECONDS + 0.1);

        // The event name is matched as text, so its spelling here has to stay the same as the one
        // the game logs.
        Assert.Single(_p.AnalyticsLines("AdWatcehdToRespin"));
        Assert.False(LowerStatusScript.IsWatchingAd);
        _p.Game.Wait(0.6);
        Assert.False(_p.IsShown(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME));
        Assert.True(_p.Wheel.SpinButton!.Interactable);
        // The same cards in the same order: a respin draws a new result but doesn't shuffle again.
        Assert.Equal(cards, OnWheel());
        _p.Press(_p.Wheel.SpinButton, PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME);
        _p.Game.RunUntil(() => _p.IsShown(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME) && !_p.IsAnimating(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME), 200);

        // One for the first spin and one for the respin; with a skipped advertisement the count
        // stays at 1.
        Assert.Equal(2, _p.Game.Gm.LifeTimePrestigeCount);
        Assert.Equal(_p.Wheel.GainedReward!.RewardText!.Content, popUp.RewardTypeText!.Content);
        // The wheel's one respin is used: the button is faded and a tap shows no advertisement.
        Assert.False(popUp.RespinButton.Interactable);
        // The method is called directly because the disabled button would stop a tap, and the
        // method itself must also refuse a second respin.
        popUp.RespinWithAd();
        _p.Game.Step(3);
        Assert.False(HouseAd.IsShowing);

        // Taking the reward ends this wheel; the next one offers its respin again.
        _p.Press(popUp._interactionButtons[0], PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME);
        Assert.False(popUp.HasRespun);
    }

    [Fact]
    public void A_skipped_respin_advertisement_keeps_the_first_result()
    {
        SpinToThePopUp();
        RewardPopUp popUp = RewardPopUp.SharedInstance!;
        RewardElement first = _p.Wheel.GainedReward!;

        _p.Game.Tap(popUp.RespinButton!.GameObject);
        // Waiting for the opening animation to end as well lets the tap reach a skip button that
        // is in place.
        Assert.True(_p.Game.RunUntil(() => HouseAd.IsShowing && !_p.IsAnimating(HouseAdvertisement.UI_ELEMENT_NAME), 30) >= 0);
        _p.Game.Tap(HouseAd.SkipButton!.GameObject);
        _p.Game.Wait(0.6);

        Assert.False(HouseAd.IsShowing);
        Assert.Empty(_p.AnalyticsLines("AdWatcehdToRespin"));
        Assert.True(_p.IsShown(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME));
        Assert.False(_p.Wheel.SpinButton!.Interactable);
        Assert.Same(first, _p.Wheel.GainedReward);
        Assert.Equal(first.RewardText!.Content, popUp.RewardTypeText!.Content);
        Assert.True(_p.Wheel.HighlightedWheelImage!.GameObject.ActiveSelf);
        Assert.Equal(1, _p.Game.Gm.LifeTimePrestigeCount);
        // Skipping doesn't use up the respin, so the player may still ask for it.
        Assert.False(popUp.HasRespun);
    }

    [Fact]
    public void Tapping_a_held_rewards_icon_tells_what_it_does_with_its_card_picture()
    {
        _p.Prefs.GameManagerDatas.IsPrestiged = true;
        _p.Prefs.CurrentRewards.AddRange([Reward.FasterClickerOne, Reward.PlusOneShopUnlock]);
        TopStatusScript bar = TopStatusScript.SharedInstance!;
        // The rewards were written straight into the saved data, so the bar has to be told to read
        // them before its icons can be tapped.
        bar.RefreshEquippedRewards();
        _p.Game.Step(1);

        // Icons follow the order of CurrentRewards, so index 1 is PlusOneShopUnlock.
        _p.Game.Tap(bar.EquippedRewards[1].RewardInfoButton!.GameObject);
        _p.Game.Step(1);

        GameNotification notice = GameNotification.SharedInstance!;
        Assert.True(_p.IsShown(PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME));
        // The expected text goes through the same translation service as the game, which keeps the
        // test independent of the language in use.
        Assert.Equal(_p.Game.Scene.Services.Get<Engine.Platform.ILocalization>().Translate(RewardDescriptions.KeyOf(Reward.PlusOneShopUnlock)), notice.NotificationText!.Content);
        Assert.Equal(_p.Pool.RewardImageOf(Reward.PlusOneShopUnlock), notice.NotificationImage!.Sprite);
        Assert.True(notice.NotificationImage.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Looks the component up in the current scene on each use, so no reference is kept across a
    /// change of scene.
    /// </summary>
    private HouseAdvertisement HouseAd => _p.Game.Scene.FindObjectOfType<HouseAdvertisement>()!;

    /// <summary>Shows the wheel, spins it and waits for the reward pop-up; returns the cards on the wheel.</summary>
    private List<Reward> SpinToThePopUp()
    {
        _p.Prestige.SpinTheWheel();
        // The cards are read before the spin so that callers can compare them with what is on the
        // wheel later.
        List<Reward> cards = OnWheel();
        _p.Press(_p.Wheel.SpinButton!, PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME);
        // Callers tap the pop-up next, so it must be shown and also have finished its animation.
        _p.Game.RunUntil(() => _p.IsShown(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME) && !_p.IsAnimating(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME), 200);
        return cards;
    }

    /// <summary>
    /// Each row gives the rewards held, the card won and the exact list expected afterwards, order
    /// included. With IncreaseCoinOutputOne held, winning card Three grants level Two, so card Two
    /// leaves the pool while card Three stays. A replaced better-gift reward loses its place in the
    /// middle and the new one is added at the end.
    /// </summary>
    [Theory]
    // A family grants its next level, whichever of its cards was won; the granted level's card leaves the pool.
    [InlineData(new[] { Reward.IncreaseCoinOutputOne }, Reward.IncreaseCoinOutputThree, new[] { Reward.IncreaseCoinOutputOne, Reward.IncreaseCoinOutputTwo })]
    [InlineData(new Reward[0], Reward.FasterClickerTwo, new[] { Reward.FasterClickerOne })]
    [InlineData(new[] { Reward.IncreaseGiftRateOne }, Reward.IncreaseGiftRateTwo, new[] { Reward.IncreaseGiftRateOne, Reward.IncreaseGiftRateTwo })]
    // The better-gift rewards replace each other: the count of held rewards does not grow.
    [InlineData(new[] { Reward.FasterClickerOne, Reward.BetterChanceOfGiftRewardsTwo, Reward.PlusOneShopUnlock }, Reward.BetterChanceOfGiftRewardsOne, new[] { Reward.FasterClickerOne, Reward.PlusOneShopUnlock, Reward.BetterChanceOfGiftRewardsOne })]
    [InlineData(new Reward[0], Reward.PlusOneShopUnlock, new[] { Reward.PlusOneShopUnlock })]
    public void Equipping_a_won_card_adds_the_right_reward_and_the_pool_and_icons_follow(Reward[] held, Reward won, Reward[] expected)
    {
        _p.Prefs.CurrentRewards.AddRange(held);
        TopStatusScript bar = TopStatusScript.SharedInstance!;
        bar.RefreshEquippedRewards();

        _p.Pool.Find(won)!.EquipReward();
        bar.RefreshEquippedRewards();

        Assert.Equal(expected, _p.Prefs.CurrentRewards);
        foreach (Reward reward in expected)
        {
            // Rewards held beforehand must be gone from the pool too, not just the one granted
            // now.
            Assert.Null(_p.Pool.Find(reward));
        }
        // When the granted level differs from the card won, the won card has to remain available
        // for a later wheel.
        if (!expected.Contains(won))
        {
            Assert.NotNull(_p.Pool.Find(won));
        }
        // Icons fill from the front, one for each held reward, and the rest stay hidden.
        for (int i = 0; i < bar.EquippedRewards.Length; i++)
        {
            Assert.Equal(i < expected.Length, bar.EquippedRewards[i].GameObject.ActiveSelf);
        }
        Assert.Equal(expected[^1], bar.EquippedRewards[expected.Length - 1].RewardType);
    }

    [Fact]
    public void The_won_reward_pays_at_once_in_the_new_run_and_survives_a_restart()
    {
        _p.Prestige.StartNewGame();
        _p.Game.Wait(0.5);
        _p.Game.ReadDialogue();
        // Card n sits on slot n, so an index into the pool can be passed to SelectItem as a slot.
        int slot = _p.Pool.Rewards.ToList().FindIndex(c => c.RewardType == Reward.IncreaseCoinOutputOne && c.IsOnWheel);
        if (slot < 0)
        {
            // The shuffle left the first coin card off the wheel; the second grants the same first level.
            slot = _p.Pool.Rewards.ToList().FindIndex(c => c.RewardType is Reward.IncreaseCoinOutputTwo or Reward.IncreaseCoinOutputThree && c.IsOnWheel);
        }
        Assert.True(slot >= 0, "no coin card on the wheel");
        // Picks the slot without spinning; UpdateReward then fills the pop-up from it, and closing
        // the screen completes the claim, so the three calls keep this order.
        _p.Wheel.SelectItem(slot);
        RewardPopUp.SharedInstance!.UpdateReward();
        RewardPopUp.SharedInstance.CloseRewardScreen();
        _p.Game.Wait(0.5);

        Assert.Equal([Reward.IncreaseCoinOutputOne], _p.Prefs.CurrentRewards);
        _p.Game.Place(1, Items.Stove);
        float c = ShopPrices.CoinsPerSecondOf(ItemTier.Tier4);
        // The expected balance is twice the item's coins per second with 5% added, rounded up: for
        // c = 5 that would be 2 x 5.25 = 10.5, so 11. The whole balance is compared, so money from
        // another source would break the test.
        Assert.Equal(MathF.Ceiling(2f * ((c * 0.05f) + c)), _p.Game.Gm.TotalAmountOfMoney);

        _p.Game.Session.Restart();
        _p.Game.Step(1);
        _p.Game.Wait(2.1);

        Assert.Equal([Reward.IncreaseCoinOutputOne], _p.Prefs.CurrentRewards);
        // SharedInstance is read again because a restart builds a new scene with new components.
        Assert.True(TopStatusScript.SharedInstance!.EquippedRewards[0].GameObject.ActiveSelf);
        Assert.Null(_p.Pool.Find(Reward.IncreaseCoinOutputOne));
        Assert.NotNull(_p.Pool.Find(Reward.IncreaseCoinOutputTwo));
        Assert.True(_p.Item(Items.House).LockPath);
        Assert.Contains(_p.Prefs.PrestigeItemsInformationList, e => e.Index == (int)Items.House && e.IsPathLocked);
        Assert.Empty(_p.Prefs.PrestigeInformationData);
    }

    /// <summary>
    /// Keeps pool order, which is slot order, so comparing two results also compares where the
    /// cards sit.
    /// </summary>
    private List<Reward> OnWheel() => _p.Pool.Rewards.Where(c => c.IsOnWheel).Select(c => c.RewardType).ToList();
}
