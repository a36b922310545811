using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.CoreLoop;

public sealed class IncomeTests
{
    [Theory]
    // A tier-3 piece earns 19 a second before the permanent x2 boost and the coin-output rewards.
    [InlineData(0, 38f, "38", 38f)]
    // One reward: ceiling(2 x 19 x 1.05) credited; the pop-up doubles only the bonus, 19 + ceiling(1.9).
    [InlineData(1, 40f, "21", 39f)]
    [InlineData(3, 44f, "25", 41f)]
    public void A_piece_credits_its_tick_at_once_and_every_second_with_the_boost_and_the_rewards(int rewards, float perTick, string popUp, float coinsPerSecond)
    {
        using var game = new CoreLoopGame();
        Reward[] coinOutput = [Reward.IncreaseCoinOutputOne, Reward.IncreaseCoinOutputTwo, Reward.IncreaseCoinOutputThree];
        for (int i = 0; i < rewards; i++)
        {
            game.Gm.AddReward(coinOutput[i]);
        }

        BlankItem piece = game.Place(1, Items.DoorKnob);

        Assert.Equal(perTick, game.Gm.TotalAmountOfMoney);
        Assert.Equal(popUp, piece.MoneyPopUpText!.Content);
        Assert.Equal(coinsPerSecond, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        // A parked piece keeps the part-second it had run before, so the next tick may come early;
        // after it, the piece ticks once a second (30 or 31 frames, as the frame times add up).
        float earned = game.Gm.LifeTimeEarntMoney;
        int toFirst = game.RunUntil(() => game.Gm.TotalAmountOfMoney > perTick, 31);
        Assert.InRange(toFirst, 1, 31);
        Assert.Equal(2 * perTick, game.Gm.TotalAmountOfMoney);
        int toSecond = game.RunUntil(() => game.Gm.TotalAmountOfMoney > 2 * perTick, 31);
        Assert.InRange(toSecond, 30, 31);
        Assert.Equal(3 * perTick, game.Gm.TotalAmountOfMoney);
        Assert.Equal(earned + (2f * (19f + (19f * 0.05f * rewards))), game.Gm.LifeTimeEarntMoney, 3);
    }

    [Fact]
    public void A_merge_of_two_clips_pays_one_tick_of_the_new_item_at_once()
    {
        using var game = new CoreLoopGame();
        // The target's own once-a-second tick has just come round, so none falls in the drag.
        game.Place(2, Items.Clip);
        float placed = game.Gm.TotalAmountOfMoney;
        Assert.InRange(game.RunUntil(() => game.Gm.TotalAmountOfMoney > placed, 31), 1, 31);
        game.Place(1, Items.Clip);
        game.BeginDrag(1, 2);
        game.Gm.TotalAmountOfMoney = 0f;

        // The release frame: the merge result pays its tick at once.
        game.EndDrag();

        Assert.Equal(Items.FishPen, game.ItemOn(2));
        Assert.Equal(18f, game.Gm.TotalAmountOfMoney);
        Assert.Equal(18f, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
    }

    [Fact]
    public void Income_is_credited_doubled_and_rounded_up_while_the_lifetime_figure_keeps_the_plain_value()
    {
        using var game = new CoreLoopGame();
        game.Gm.TotalAmountOfMoney = 100f;
        float earned = game.Gm.LifeTimeEarntMoney;

        game.Gm.AddMoneyGained(10.4f);

        Assert.Equal(121f, game.Gm.TotalAmountOfMoney);
        Assert.Equal(earned + 10.4f, game.Gm.LifeTimeEarntMoney);
    }

    [Fact]
    public void Nothing_is_earned_before_the_first_time_tutorial_is_finished()
    {
        using var game = new CoreLoopGame(finishTutorial: false);
        Assert.Equal(3, game.PiecesInPlay);

        game.Gm.AddMoneyGained(10.4f);
        game.Wait(3);

        Assert.Equal(0f, game.Gm.TotalAmountOfMoney);
        Assert.Equal(0f, game.Gm.LifeTimeEarntMoney);
        Assert.Equal(0f, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        Assert.Equal(0f, game.Clicker.FillAmount);
    }

    [Fact]
    public void The_end_of_the_tutorial_starts_the_board_earning()
    {
        using var game = new CoreLoopGame(finishTutorial: false);

        game.PlayFirstTimeTutorial();

        Assert.True(Tutorials.Tutorial.IsFtueFinished);
        // The door knob the tutorial's last merge made on tile 8.
        Assert.Equal(2f * 19f, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        game.Wait(2);
        Assert.True(game.Gm.TotalAmountOfMoney > 0f);
    }

    [Theory]
    [InlineData(0f, 100f, 10f)]
    [InlineData(0f, 25f, 2f)]
    [InlineData(0f, 35f, 4f)]
    [InlineData(100f, 105f, 100f)]
    [InlineData(101f, 106f, 102f)]
    [InlineData(102f, 106f, 102f)]
    [InlineData(500f, 0f, 450f)]
    public void The_shown_total_closes_a_tenth_of_its_gap_rounded_halves_to_even(float shown, float real, float next)
    {
        Assert.Equal(next, TotalMoneyHandler.AnimateTotalMoneyIncreasing(shown, real));
    }

    [Fact]
    public void The_shown_total_follows_the_real_total_each_frame_and_settles_within_five()
    {
        using var game = new CoreLoopGame();
        game.Gm.TotalAmountOfMoney = 1000f;

        game.Step(1);
        Assert.Equal(100f, game.Gm.CurrentAmount);
        game.Step(1);
        Assert.Equal(190f, game.Gm.CurrentAmount);
        game.Wait(5);
        float settled = game.Gm.CurrentAmount;
        game.Step(30);

        Assert.Equal(settled, game.Gm.CurrentAmount);
        Assert.InRange(1000f - settled, 0f, 5f);
        Assert.Equal(1000f, game.Gm.TotalAmountOfMoney);
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(38f, "38")]
    [InlineData(9_999f, "9999")]
    [InlineData(10_000f, "10,000")]
    [InlineData(12_345f, "12,345")]
    [InlineData(999_999f, "999,999")]
    [InlineData(1_000_000f, "1.0 M")]
    [InlineData(2_500_000f, "2.5 M")]
    [InlineData(3_210_000_000f, "3.2 B")]
    // 10^12 is not a 32-bit float: the nearest one lies just below it and still counts as a trillion.
    [InlineData(1_000_000_000_000f, "1.0 T")]
    // The float just below that one (by 65,536) is shown in billions.
    [InlineData(999_999_930_368f, "1,000.0 B")]
    [InlineData(float.MaxValue, "340,282,365,561,237,229,015,138,304.0 T")]
    public void The_short_money_text_switches_at_its_thresholds(float value, string text)
    {
        Assert.Equal(text, TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(value));
    }

}
