/*
 * Drives the top bar in a played session and checks its fades, its progress bar, its rewards
 * drawer, its coin rate animation and its level-up notice. Some results must be there as soon as
 * the call returns, and those are checked without running a frame; others are animated and are
 * checked after a set number of frames or seconds. Keep that difference when changing a test,
 * because an added wait would hide a result that comes late. Each test has its own game, disposed
 * when it ends.
 */
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.TopBar;

/// <summary>The top bar in a real session after the first-time tutorial (highest tier 3).</summary>
public sealed class TopBarTests : IDisposable
{
    // The bar as the tutorial leaves it: a game started from a save fades the bar in and fills it again from tier 1.
    private readonly CoreLoopGame _game = new(playTutorial: true);

    /// <summary>
    /// Looked up at each use, after the test's game has been built, so that no instance from an
    /// earlier test is kept.
    /// </summary>
    private static TopStatusScript Top => TopStatusScript.SharedInstance!;

    [Fact]
    public void A_fade_asked_for_while_one_runs_is_ignored_and_the_next_after_it_takes_effect()
    {
        Assert.False(Top.IsFading);
        // The three arguments drive separate groups. One frame later this fade is still running,
        // so the opposite request is dropped and all three groups end at 0.
        Top.Show(false, false, false);
        _game.Step(1);
        Top.Show(true, true, true);
        _game.Wait(0.4);

        Assert.False(Top.IsFading);
        Assert.Equal(0f, Top.Star!.Alpha);
        Assert.Equal(0f, Top.TextContainer!.Alpha);
        Assert.Equal(0f, Top.StatusBarCanvasGroup!.Alpha);

        // Texts only, as while the shop is open: every group starts from fully shown or hidden.
        Top.Show(true, false, false);
        _game.Step(5);
        // Five frames in, the texts must be partly faded, which shows that the alpha moves
        // gradually and does not jump to 1. The wide range leaves room for the exact curve.
        Assert.InRange(Top.TextContainer.Alpha, 0.3f, 0.7f);
        _game.Wait(0.4);
        Assert.Equal(1f, Top.TextContainer.Alpha);
        Assert.Equal(0f, Top.Star.Alpha);
        Assert.Equal(0f, Top.RewardsDrawerCanvasGroup!.Alpha);
    }

    [Fact]
    public void A_bar_raised_from_3_to_5_fills_in_40_frames_with_its_glow_and_effect()
    {
        const int raise = 2;
        _game.Wait(1);
        // The slider's shown value and the tier it stands for are held apart: the first moves over
        // time, the second is a whole number. Both must rest at 3 before the raise, or the frame
        // count below would mean nothing.
        Assert.Equal(3f, Top.XpSlider!.Value);
        Assert.Equal(3, Top.ValueOfSlider);

        // The first argument is the number of tiers to add, not the tier to reach: 3 plus 2 gives
        // 5.
        Top.SliderValue(raise, true);
        // Single also checks that exactly one of the fill effects is switched on by the raise.
        GameObject effect = Particles_Manager.SharedInstance!.BarFillFxList.Single(fx => fx.ActiveSelf);
        // Gives the number of frames run until the value reaches 5, with 200 as the limit. The
        // glow is still on at that moment and goes out in the frame after, hence the extra step.
        int took = _game.RunUntil(() => Top.XpSlider.Value >= 3 + raise, 200);
        Assert.True(Top.SliderGlow!.ActiveSelf);
        _game.Step(1);

        Assert.Equal(40, took);
        Assert.Equal(3 + raise, Top.ValueOfSlider);
        Assert.False(Top.SliderGlow.ActiveSelf);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void Reaching_tier_15_fills_the_bar_and_hides_the_best_item_then_the_next_raise_restarts_it_at_1()
    {
        // The goal opens nothing before a tier-15 item stands on the board.
        _game.Tap(Top.PromptPrestigeButton!.GameObject);
        Assert.False(_game.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));

        // A bar at the last tier before the goal, as a run that got there tier by tier leaves it.
        Top.SliderValue(14, false);
        // Merging the two pieces brings the last tier, taking the bar from 14 to 15.
        _game.Place(1, Items.MovieRole);
        _game.Place(2, Items.MovieRole);
        _game.Drag(1, 2);
        int took = _game.RunUntil(() => Top.XpSlider!.Value >= 15f, 60);
        _game.CloseDiscoveryPopUp();
        _game.Wait(0.5);

        // A negative count means that the bar did not get there within the 60 frames.
        Assert.True(took >= 0, "the bar did not fill");
        Assert.Equal(15, Top.ValueOfSlider);
        Assert.False(Top.LatestItemDiscoveredContainer!.ActiveSelf);
        Assert.True(Top.StarIndicatorOfPrestige!.GameObject.ActiveSelf);
        Assert.False(Top.HouseImage!.GameObject.ActiveSelf);

        // The bar is already full, so this raise does not make 16: it logs the warning and starts
        // again at 1 without a frame being run. The best item comes back only in the next frame.
        Top.SliderValue(1, true);
        Assert.Equal(1, _game.LogCount(TopStatusScript.FULL_BAR_WARNING));
        Assert.Equal(1f, Top.XpSlider!.Value);
        Assert.Equal(1, Top.ValueOfSlider);
        _game.Step(1);
        Assert.True(Top.LatestItemDiscoveredContainer.ActiveSelf);
    }

    /// <summary>
    /// The width is 120 for one reward and 40 more for each further one, with 6 added once: three
    /// give 120 + 80 + 6 = 206, and eight give 120 + 280 + 6 = 406.
    /// </summary>
    [Theory]
    [InlineData(1, 120f)]
    [InlineData(3, 120f + (2 * 40f) + 6f)]
    [InlineData(8, 120f + (7 * 40f) + 6f)]
    public void The_rewards_drawer_grows_with_the_held_rewards(int count, float width)
    {
        PrestigeManager.IsPrestiged = true;
        Reward[] rewards = [Reward.FasterClickerOne, Reward.PlusOneShopUnlock, Reward.IncreaseGiftRateOne, Reward.BetterChanceOfGiftRewardsOne,
            Reward.CheaperTilesOne, Reward.FasterClickerTwo, Reward.IncreaseCoinOutputOne, Reward.LongerBoostTimeOne];
        // The rewards go straight into the held list, so the refresh is called by hand. No frame
        // runs before the checks, so that call must set the size itself.
        _game.Prefs.CurrentRewards.AddRange(rewards.Take(count));

        Top.RefreshEquippedRewards();

        Assert.True(Top.RewardsDrawer!.GameObject.ActiveSelf);
        Assert.Equal(6f, Top.RewardsDrawerLayout!.Spacing);
        Assert.Equal(new System.Numerics.Vector2(width, 45f), Top.RewardsDrawer.SizeDelta);
        Assert.Equal(count, Top.EquippedRewards.Count(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_rate_animator_runs_only_while_coins_come_in()
    {
        _game.Step(2);
        Assert.Equal(0f, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        Assert.False(Top.CoinsPerSecondAnimator!.GetBool(TopStatusScript.DID_TUTORIAL_PARAMETER));

        _game.Place(1, Items.Clip);
        // The rate is worked out on request here, and the animator's flag follows it in the frames
        // after.
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
        _game.Step(2);
        Assert.True(TotalMoneyHandler.TotalAmountOfMoneyPerSecond > 0f);
        Assert.True(Top.CoinsPerSecondAnimator.GetBool(TopStatusScript.DID_TUTORIAL_PARAMETER));
    }

    [Fact]
    public void A_level_up_is_shown_and_reported_and_its_notice_lifts_the_star_until_it_hides()
    {
        _game.Xp.UpgradeLevel();

        Assert.Equal("2", Top.XpLevelText!.Content);
        string file = Path.Combine(_game.Session.Options.DataFolder, Game.Services.AnalyticsManager.EventsFile);
        // Both fragments must stand in the same line, so a level of 2 in some other event does not
        // count. The file is read while the game runs, so the event must already be written out.
        Assert.Contains(File.ReadAllLines(file), l => l.Contains("\"event\":\"PlayerLevel\"", StringComparison.Ordinal) && l.Contains("\"CurrentLevel\":2", StringComparison.Ordinal));
        Assert.True(Top.StarCanvas!.OverrideSorting);
        Assert.Equal(TopStatusScript.STAR_FRONT_SORTING_ORDER, Top.StarCanvas.SortingOrder);

        // The extra 0.2 seconds let the notice finish hiding before the star is checked.
        _game.Wait(FeedBackManager.SharedInstance!.TimeForLevelUpScreenToBeActive + 0.2);
        Assert.False(Top.StarCanvas.OverrideSorting);
    }

    public void Dispose() => _game.Dispose();
}
