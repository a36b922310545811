/*
 * Sends a game away for a given number of seconds and reads the two texts of the welcome-back
 * pop-up.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Extras;

public sealed class AwaySummaryTests
{
    /// <summary>
    /// The two largest units are shown and the rest is dropped: 330 seconds give 5 min, and 284,400
    /// give 3 d 7 h. Exactly four hours shows no cap text, so the notice needs a longer absence.
    /// </summary>
    [Theory]
    [InlineData(5 * 60 + 30, "You were away for 5 min", "")]
    [InlineData(2 * 3600 + 5 * 60, "You were away for 2 h 5 min", "")]
    [InlineData(4 * 3600, "You were away for 4 h 0 min", "")]
    [InlineData(10 * 3600 + 59, "You were away for 10 h 0 min", "Earnings stop after 4 hours away")]
    [InlineData(3 * 86400 + 7 * 3600, "You were away for 3 d 7 h", "Earnings stop after 4 hours away")]
    public void The_welcome_back_screen_says_how_long_the_player_was_away_and_when_earnings_were_capped(int seconds, string away, string cap)
    {
        using var game = new CoreLoopGame();
        game.Place(1, Items.DoorKnob);
        game.Away(seconds);

        Assert.True(ReturningPopUp.SharedInstance!.IsShown);
        Assert.Equal(away, ReturningPopUp.SharedInstance.AwayText!.Content);
        Assert.Equal(cap, ReturningPopUp.SharedInstance.CapText!.Content);
    }
}
