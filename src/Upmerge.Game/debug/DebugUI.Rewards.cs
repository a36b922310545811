/*
 * Holds the reward-card half of DebugUI: the buttons, the table that pairs each with its Reward,
 * and the call that grants it. ListenWhileEnabled in the other half calls ListenToRewardCards,
 * which registers one click handler for each pair from RewardGrants. A click then runs
 * ActivateReward, which looks the card up and passes it to the spinning wheel.
 */
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;

namespace Upmerge.Game.Debugging;

/// <summary>
/// The panel's reward-card buttons: each grants its wheel card as the reward pop-up does, so a
/// levelled card grants the next level of its family. A card no longer in the pool grants nothing.
/// </summary>
public sealed partial class DebugUI
{
    /// <summary>
    /// This and the button properties below are set by DebugPanelBuilder.Build; one that is still
    /// null when the listeners are registered gets no handler.
    /// </summary>
    public Button? IncreaseOutputBy5PercentButton { get; set; }

    public Button? IncreaseOutputBy10PercentButton { get; set; }

    public Button? IncreaseGiftsByTenButton { get; set; }

    public Button? IncreaseGiftsByTwentyButton { get; set; }

    public Button? BetterChanceOfGiftOneButton { get; set; }

    public Button? BetterChanceOfGiftTwoButton { get; set; }

    public Button? PlusOneShopUnlockButton { get; set; }

    public Button? CheaperTile15PercentButton { get; set; }

    public Button? CheaperTile25PercentButton { get; set; }

    public Button? LongerBoostPlusOneButton { get; set; }

    public Button? LongerBoostPlusTwoButton { get; set; }

    public Button? CurrencyIncreasedWhenAwayOneButton { get; set; }

    public Button? CurrencyIncreasedWhenAwayTwoButton { get; set; }

    /// <summary>Makes the reward's card the wheel's gained reward and equips it; the status bar icons are left as they are.</summary>
    public static void ActivateReward(Reward reward)
    {
        // All three must be present: a loaded save, the card as found by the wheel manager, and
        // the wheel itself. The tests run in that order and stop at the first that fails, before
        // anything has changed.
        if (LoadedGame == null || SpinTheWheelManager.SharedInstance?.Find(reward) is not { } card || SpinningWheel.SharedInstance is not { } wheel)
        {
            return;
        }
        // ActivateReward on the wheel takes no argument, so the card has to be in GainedReward
        // before the call.
        wheel.GainedReward = card;
        wheel.ActivateReward();
    }

    /// <summary>
    /// Passes the handlers to the same Listeners object as the panel's other buttons, so both
    /// groups are registered together.
    /// </summary>
    private void ListenToRewardCards(Listeners listeners)
    {
        foreach ((Button button, Action grant) in RewardGrants())
        {
            listeners.On(button.OnClick, grant);
        }
    }

    /// <summary>
    /// Builds the pairs afresh on each call, from whatever the properties hold at that moment. A
    /// new reward button needs a row here as well as its property and its line in the builder.
    /// </summary>
    private (Button, Action)[] RewardGrants()
    {
        (Button? Button, Reward Reward)[] cards =
        [
            (IncreaseOutputBy5PercentButton, Reward.IncreaseCoinOutputOne),
            (IncreaseOutputBy10PercentButton, Reward.IncreaseCoinOutputTwo),
            (IncreaseGiftsByTenButton, Reward.IncreaseGiftRateOne),
            (IncreaseGiftsByTwentyButton, Reward.IncreaseGiftRateTwo),
            (BetterChanceOfGiftOneButton, Reward.BetterChanceOfGiftRewardsOne),
            (BetterChanceOfGiftTwoButton, Reward.BetterChanceOfGiftRewardsTwo),
            (PlusOneShopUnlockButton, Reward.PlusOneShopUnlock),
            (CheaperTile15PercentButton, Reward.CheaperTilesOne),
            (CheaperTile25PercentButton, Reward.CheaperTilesTwo),
            (LongerBoostPlusOneButton, Reward.LongerBoostTimeOne),
            (LongerBoostPlusTwoButton, Reward.LongerBoostTimeTwo),
            (CurrencyIncreasedWhenAwayOneButton, Reward.IncreaseCoinWhileAwayOne),
            (CurrencyIncreasedWhenAwayTwoButton, Reward.IncreaseCoinWhileAwayTwo),
        ];
        var grants = new List<(Button, Action)>(cards.Length);
        foreach ((Button? button, Reward reward) in cards)
        {
            if (button != null)
            {
                // Each pass of the loop has its own reward variable, so each handler keeps the
                // reward of its own row and not that of the last one.
                grants.Add((button, () => ActivateReward(reward)));
            }
        }
        return [.. grants];
    }
}
