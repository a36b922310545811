using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.CoreLoop;

public sealed class TimeAwayTests
{
    private const string WelcomeBack = PublicVariables.WELCOME_BACK_UI_ELEMENT_NAME;
    private const string TooShort = "Not Enough Time Passed to show welcome screen: {0}";

    // Three door knobs earn 19 a second each; the boost doubles it, so the shown rate is 114.
    private const float Rate = 114f;

    [Theory]
    // Under two minutes: boxes only (1.5 minutes rounds to 2), no money and no screen.
    [InlineData(90, 0, 2, 0f)]
    // From two minutes the first hour pays a fifth of the rate; 2.5 minutes rounds down to 2 boxes.
    [InlineData(150, 0, 2, 150f * Rate * 0.2f)]
    // Past the first hour the rate pays 5 %: 3,600 x 0.05 + 3,600 x 0.2 = 900 times the rate.
    // 120 boxes are due; the board's seven free tiles take seven.
    [InlineData(2 * 3600, 0, 7, 900f * Rate)]
    // Each away reward adds a tenth.
    [InlineData(2 * 3600, 1, 7, 900f * Rate * 1.1f)]
    [InlineData(2 * 3600, 3, 7, 900f * Rate * 1.3f)]
    // Past four hours nothing more is earned: 3 x 3,600 x 0.05 + 720 = 1,260 times the rate.
    [InlineData(10 * 3600, 0, 7, 1260f * Rate)]
    public void Time_away_places_boxes_and_pays_a_share_of_the_rate_into_the_coin_total(int seconds, int awayRewards, int boxes, float money)
    {
        using var game = new CoreLoopGame();
        Reward[] away = [Reward.IncreaseCoinWhileAwayOne, Reward.IncreaseCoinWhileAwayTwo, Reward.IncreaseCoinWhileAwayThree];
        for (int i = 0; i < awayRewards; i++)
        {
            game.Gm.AddReward(away[i]);
        }
        game.Place(1, Items.DoorKnob);
        game.Place(2, Items.DoorKnob);
        game.Place(3, Items.DoorKnob);
        Assert.Equal(Rate, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        game.Gm.TotalAmountOfMoney = 0f;
        float earned = game.Gm.LifeTimeEarntMoney;

        game.Away(seconds);

        Assert.Equal(boxes, AwayBoxes(game));
        float expected = MathF.Round(money, MidpointRounding.ToEven);
        AssertPaid(game, expected, earned);
        Assert.Equal(seconds >= 120, game.IsShown(WelcomeBack));
        Assert.Equal(seconds >= 120, ReturningPopUp.SharedInstance!.IsShown);
        if (seconds >= 120)
        {
            Assert.Equal(TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(expected), ReturningPopUp.SharedInstance.ReturningText!.Content);
        }
        Assert.Equal(seconds >= 120 ? 0 : 1, game.LogCount(string.Format(TooShort, seconds)));
        Assert.Equal(boxes < 7 ? 0 : 1, game.LogCount("Tiles Full"));
    }

    [Fact]
    public void A_short_absence_keeps_the_last_amount_for_the_double_it_reward()
    {
        using var game = new CoreLoopGame();
        game.Place(1, Items.DoorKnob);
        game.Away(150);
        Assert.Equal(150f * 38f * 0.2f, TotalMoneyHandler.MoneyGotOutOfGame);
        // The screen's show routine takes 0.35 s and a hide asked for meanwhile is ignored.
        game.Wait(0.5);
        game.ClosePopUps();
        game.Gm.TotalAmountOfMoney = 0f;
        float earned = game.Gm.LifeTimeEarntMoney;

        game.Away(119);

        AssertPaid(game, 0f, earned);
        Assert.Equal(150f * 38f * 0.2f, TotalMoneyHandler.MoneyGotOutOfGame);
        Assert.False(game.IsShown(WelcomeBack));
    }

    [Fact]
    public void A_full_board_logs_tiles_full_once_and_still_pays()
    {
        using var game = new CoreLoopGame();
        for (int tile = 1; tile <= 20; tile++)
        {
            if (game.Pool.AvailableTilesToSpawnOn.Contains(game.Tile(tile)))
            {
                game.Place(tile, Items.Clip);
            }
        }
        Assert.True(game.Pool.AreAllTilesOccupied);
        float rate = TotalMoneyHandler.TotalAmountOfMoneyPerSecond;
        Assert.Equal(10 * 8f, rate);
        game.Gm.TotalAmountOfMoney = 0f;
        float earned = game.Gm.LifeTimeEarntMoney;

        game.Away(600);

        Assert.Equal(1, game.LogCount("Tiles Full"));
        Assert.Equal(0, game.CratesInPlay);
        AssertPaid(game, 600f * rate * 0.2f, earned);
        Assert.True(game.IsShown(WelcomeBack));
    }

    [Fact]
    public void An_empty_board_earns_nothing_and_hides_the_screen_but_still_gets_its_boxes()
    {
        using var game = new CoreLoopGame();
        game.Place(1, Items.DoorKnob);
        game.Away(150);
        Assert.Equal(150f * 38f * 0.2f, TotalMoneyHandler.MoneyGotOutOfGame);
        game.Wait(0.5);
        Assert.True(game.IsShown(WelcomeBack));
        game.ClearBoard();
        Assert.Equal(0f, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        game.Gm.TotalAmountOfMoney = 0f;

        game.Away(2 * 3600);

        Assert.Equal(0f, game.Gm.TotalAmountOfMoney);
        Assert.Equal(0f, TotalMoneyHandler.MoneyGotOutOfGame);
        Assert.Equal(1, game.LogCount("Not Enough to Show Pop up 0. Watching Ad? False"));
        // The screen still up from the last return is hidden at once.
        Assert.False(game.IsShown(WelcomeBack));
        Assert.False(ReturningPopUp.SharedInstance!.IsShown);
        Assert.Equal(10, AwayBoxes(game));
    }

    [Fact]
    public void A_clock_that_went_backwards_places_no_boxes_and_pays_nothing()
    {
        using var game = new CoreLoopGame();
        game.Place(1, Items.DoorKnob);
        game.Gm.TotalAmountOfMoney = 0f;
        float earned = game.Gm.LifeTimeEarntMoney;

        game.Away(-3 * 3600);

        Assert.Equal(0, game.CratesInPlay);
        Assert.Equal(1, game.LogCount(string.Format(TooShort, -3 * 3600)));
        AssertPaid(game, 0f, earned);
        Assert.False(game.IsShown(WelcomeBack));
    }

    [Fact]
    public void A_relaunch_after_time_away_pays_the_restored_board_and_shows_the_screen()
    {
        using var game = new CoreLoopGame();
        game.Place(1, Items.DoorKnob);
        game.Place(2, Items.DoorKnob);
        game.Place(3, Items.DoorKnob);
        float saved = game.Gm.TotalAmountOfMoney;
        game.Session.Quit();
        game.Clock.MoveWallClock(2 * 3600);

        game.Session.Restart();
        game.Step(2);

        Assert.Equal(Rate, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        Assert.Equal(900f * Rate, TotalMoneyHandler.MoneyGotOutOfGame);
        Assert.True(game.IsShown(WelcomeBack));
        // The restored pieces tick from the first frames on, so the total holds the away money and a few ticks.
        Assert.InRange(game.Gm.TotalAmountOfMoney - saved - (900f * Rate), 0f, 2 * 2 * Rate);
    }

    /// <summary>Crates on the board, each checked to be a box holding the clicker's item.</summary>
    private static int AwayBoxes(CoreLoopGame game)
    {
        int count = 0;
        foreach (Crate crate in game.Pool.PooledBoxes)
        {
            if (crate.GameObject.ActiveSelf)
            {
                Assert.Equal(CrateState.Box, crate.CurrentCrateState);
                Assert.Equal(game.Clicker.ItemToSpawn, crate.CurrentItem);
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The frame after the return may bring each piece's own tick (credited doubled and counted as
    /// earned); the money for the time away goes to the total as it is: not doubled and not counted.
    /// </summary>
    private static void AssertPaid(CoreLoopGame game, float money, float earnedBefore)
    {
        float ticks = game.Gm.LifeTimeEarntMoney - earnedBefore;
        Assert.Equal(money + (2f * ticks), game.Gm.TotalAmountOfMoney);
    }
}
