/*
 * Builds two games one after the other in the same process and compares the static figures each
 * starts with. The first game's values are noted, then overwritten, so anything the second scene
 * fails to reset shows up as a difference.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.EndToEnd;

/// <summary>A scene built after another in the same process starts from the figures of a fresh one.</summary>
public sealed class NewSceneStaticsTests
{
    [Fact]
    public void A_second_scene_starts_with_the_fresh_figures_no_advertisement_watched_and_its_own_welcome_back_text()
    {
        float freshIncome, freshShown;
        // The block disposes the first game before the second is built, so the two never run
        // together.
        using (var first = new CoreLoopGame(finishTutorial: false))
        {
            freshIncome = TotalMoneyHandler.TotalAmountOfMoneyPerSecond;
            freshShown = TotalMoneyHandler.CurrentValue;
            TotalMoneyHandler.TotalAmountOfMoneyPerSecond = 42f;
            TotalMoneyHandler.CurrentValue = 1_000f;
            LowerStatusScript.IsWatchingAd = true;
            Assert.Same(ReturningPopUp.SharedInstance!.ReturningText, TotalMoneyHandler.Text_MoneyYouHaveGained);
        }

        using var second = new CoreLoopGame(finishTutorial: false);
        Assert.Equal(freshIncome, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        Assert.Equal(freshShown, TotalMoneyHandler.CurrentValue);
        Assert.False(LowerStatusScript.IsWatchingAd);
        Assert.NotNull(TotalMoneyHandler.Text_MoneyYouHaveGained);
        // A text that is merely not null could be left from the first game; its scene proves that
        // it belongs to the second.
        Assert.Same(second.Scene, TotalMoneyHandler.Text_MoneyYouHaveGained!.Scene);
    }
}
