/*
 * Follows a prestige from the end item to the next run's board and checks what is cleared and what
 * is kept. The full path is a tier-15 merge, the prestige screen after a delay, the run's story,
 * the wheel, the reward pop-up and an emptied board with a new story. The other tests leave that
 * path: they close the screen, prestige after the whole game is finished, or restart the session
 * during a run. A stage opens only once the one before it is done, so the order of waits,
 * ReadDialogue calls and presses matters.
 */
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Prestige;

public sealed class PrestigeRunTests : IDisposable
{
    private readonly PrestigeGame _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void A_tier_15_merge_leads_through_the_prestige_screen_and_the_wheel_to_the_next_runs_board()
    {
        // The stove and the gift crate take no part in the merge; they give the board reset
        // something more to clear than the end item.
        _p.Game.Place(5, Items.Stove);
        _p.Game.PlaceCrate(6, CrateState.Gift, Items.Clip);
        _p.Game.Place(1, Items.MovieRole);
        _p.Game.Place(2, Items.MovieRole);
        _p.Game.Gm.AddDiscoveredItem(Items.MovieRole);
        // Kept to show later that the reset empties the tiles but leaves the same number of them
        // open.
        int openTiles = _p.Game.Pool.ActiveTilesInScene.Count;

        _p.Game.Drag(1, 2);

        Assert.Equal(Items.House, _p.Game.ItemOn(2));
        // Read after the merge, so the later comparison covers the prestige alone.
        uint xp = _p.Game.Xp.CurrentXp;
        // The screen and its buttons wait 0.8 s, so the drag that ended the run cannot press them.
        Assert.False(_p.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
        Assert.False(_p.Prestige.PrestigeButton!.Interactable);
        _p.Game.Wait(0.8);
        Assert.True(_p.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
        Assert.Equal("You traded all the way to the top!", _p.Prestige.PrestigeNowText1!.Content);

        _p.Press(_p.Prestige.PrestigeButton!, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);

        Assert.True(_p.Item(Items.House).LockPath);
        // The run's end-of-run story comes first, then the wheel.
        _p.Game.Wait(0.5);
        Assert.True(_p.Game.IsShown(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME));
        Assert.False(_p.IsShown(PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME));
        _p.Game.ReadDialogue();
        Assert.True(_p.IsShown(PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME));
        Assert.False(_p.Game.Clicker.AnimateClicker);
        // Pressing the button does not start the prestige run yet: the flag is still false at the
        // wheel and true once the reward is taken.
        Assert.False(PrestigeManager.IsPrestiged);
        // Gives a negative number if the button is not usable within 30 frames; that is checked
        // further down, after the spin.
        int spinFrames = _p.Game.RunUntil(() => _p.Wheel.SpinButton!.IsUsable, 30);
        _p.Game.Tap(_p.Wheel.SpinButton!.GameObject);
        // The parts of the spin add up to 4.5 s, which at about 30 frames a second is 135 frames,
        // the middle of the range below.
        int frames = _p.Game.RunUntil(() => _p.IsShown(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME), 200);

        // A second, a spin of 2.5 s, half a second to settle and half a second to wait.
        Assert.InRange(frames, 130, 140);
        Assert.True(spinFrames >= 0);
        RewardElement won = _p.Wheel.GainedReward!;
        Assert.Equal(won.RewardText!.Content, RewardPopUp.SharedInstance!.RewardTypeText!.Content);
        // The prestige is counted while the reward is still waiting to be taken.
        Assert.Equal(1, _p.Game.Gm.LifeTimePrestigeCount);
        // The house advertisement is ready, so the respin is offered.
        Assert.True(RewardPopUp.SharedInstance.RespinButton!.Interactable);

        // Taking the reward also starts the next run, so the checks on the emptied board have to
        // come after it.
        _p.Press(RewardPopUp.SharedInstance._interactionButtons[0], PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME);
        _p.Game.Wait(0.5);

        Assert.True(PrestigeManager.IsPrestiged);
        Assert.Equal(1, PrestigeManager.EndOfRunIndex);
        // The won card's family grants its first level, whichever level the card showed; that level's card leaves the pool.
        Reward held = Assert.Single(_p.Prefs.CurrentRewards);
        // Compares the term keys and not the Reward values, since the level held may differ from
        // the level on the card.
        Assert.Equal(RewardInfo.TermKey(won.RewardType), RewardInfo.TermKey(held));
        Assert.Null(_p.Pool.Find(held));
        Assert.Equal([Items.Clip], _p.Prefs.PrestigeSequenceData);
        Assert.Equal(0, _p.Game.PiecesInPlay);
        Assert.Equal(0, _p.Game.CratesInPlay);
        Assert.All(_p.Game.Pool.AllTiles, t => Assert.False(t.IsOccupied));
        Assert.Empty(_p.Game.Pool.TilesWithItems);
        Assert.Equal(openTiles, _p.Game.Pool.ActiveTilesInScene.Count);
        Assert.Equal(0f, _p.Game.Gm.TotalAmountOfMoney);
        Assert.Equal(0f, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        // Experience and discoveries outlast the prestige, while the money and the income per
        // second go back to zero.
        Assert.Equal(xp, _p.Game.Xp.CurrentXp);
        Assert.True(_p.Game.Gm.HasDiscoveredItem(Items.House));
        Assert.True(_p.Game.Clicker.AnimateClicker);
        Assert.False(_p.Game.Gm.AllowPrestige);
        // The new run opens with its story, and nothing else is left on screen.
        Assert.Equal(["Dialogue"], VisiblePopUps());
        _p.Game.ReadDialogue();
        Assert.Equal([], VisiblePopUps());
        Assert.True(TopStatusScript.SharedInstance!.EquippedRewards[0].GameObject.ActiveSelf);
        // Pressing the new-run button sends the run count; the board reset's close of the screen sends false.
        Assert.Contains(_p.AnalyticsLines(PrestigeManager.PRESTIGE_STATE_EVENT), l => l.Contains("\"PrestigeIndex\":0", StringComparison.Ordinal));
        Assert.Contains(_p.AnalyticsLines(PrestigeManager.PRESTIGE_STATE_EVENT), l => l.Contains("\"PrestigeIndex\":false", StringComparison.Ordinal));

        // The next run starts from the clip, along its own path.
        _p.Merge(Items.Clip);
        Assert.True(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_prestige_screen_changes_nothing_and_the_top_bar_opens_it_again(bool withBackKey)
    {
        // The house is put down directly, so no merge ends the run and the screen has to be opened
        // by hand. A delay of 0 shows it at once, without the 0.8 s wait that follows a merge.
        _p.Game.Place(3, Items.House);
        _p.Prestige.OpenPrestigeScreen(0f);
        Assert.True(_p.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));

        if (withBackKey)
        {
            // The key press does not wait for the pop-up to finish showing, as Press does in the
            // other branch, so the wait is done here.
            _p.Game.Wait(0.5);
            _p.Game.Scene.Input.KeyPress(Engine.Input.Key.Back);
            _p.Game.Step(1);
        }
        else
        {
            _p.Press(_p.Prestige.ClosePromptButtons[0], PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);
        }
        _p.Game.Wait(0.5);

        Assert.False(_p.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
        Assert.False(_p.Prestige.IsPrestigeScreenShown);
        Assert.Equal(Items.House, _p.Game.ItemOn(3));
        Assert.False(PrestigeManager.IsPrestiged);
        Assert.False(_p.Item(Items.House).LockPath);
        // Assert.Single with a condition wants exactly one match, so a close that sent the event
        // twice would fail.
        Assert.Single(_p.AnalyticsLines(PrestigeManager.PRESTIGE_STATE_EVENT), l => l.Contains("\"PrestigeIndex\":false", StringComparison.Ordinal));

        Button prompt = TopStatusScript.SharedInstance!.PromptPrestigeButton!;
        Assert.True(prompt.GameObject.ActiveInHierarchy);
        _p.Game.Tap(prompt.GameObject);
        Assert.True(_p.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
    }

    [Fact]
    public void Once_the_whole_game_is_finished_a_new_game_starts_at_once_without_the_wheel()
    {
        _p.InPrestigeRun(Items.Clip);
        // Eight finished runs complete the game, and this is set before the screen opens because
        // its text depends on it.
        _p.Prefs.GameManagerDatas.EndOfRunIndex = 8;
        _p.Game.Place(3, Items.Mansion);
        _p.Prestige.OpenPrestigeScreen(0f);

        Assert.Equal("You have seen every ending!", _p.Prestige.PrestigeNowText1!.Content);
        _p.Press(_p.Prestige.PrestigeButton!, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);
        _p.Game.Wait(0.5);

        Assert.False(_p.IsShown(PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME));
        // The run index goes on rising past the eight scripted runs.
        Assert.Equal(9, PrestigeManager.EndOfRunIndex);
        Assert.Equal(0, _p.Game.PiecesInPlay);
        // Without the wheel there is neither a counted prestige nor a reward.
        Assert.Equal(0, _p.Game.Gm.LifeTimePrestigeCount);
        Assert.Empty(_p.Prefs.CurrentRewards);
        // The house is the one checked for a lock, although the piece on the board was the
        // mansion.
        Assert.True(_p.Item(Items.House).LockPath);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_prestige_run_keeps_the_path_the_locks_and_the_rewards()
    {
        _p.InPrestigeRun(Items.Clip, Items.Crayons, Items.CanOpener, Items.SwissKnife);
        _p.Item(Items.House).LockPath = true;
        _p.Item(Items.Mansion).LockPath = true;
        _p.Prefs.GameManagerDatas.EndOfRunIndex = 2;
        _p.Prefs.CurrentRewards.AddRange([Reward.FasterClickerOne, Reward.IncreaseCoinOutputOne]);
        _p.Game.Place(4, Items.CanOpener);

        // The first frame after the restart loads the save; the 2.1 s then pass the two-second
        // delay before the reward icons are laid out, which the pool checks below rely on.
        _p.Game.Session.Restart();
        _p.Game.Step(1);
        _p.Game.Wait(2.1);

        Assert.True(PrestigeManager.IsPrestiged);
        Assert.Equal([Items.Clip, Items.Crayons, Items.CanOpener, Items.SwissKnife], _p.Prefs.PrestigeSequenceData);
        Assert.True(_p.Item(Items.House).LockPath);
        Assert.True(_p.Item(Items.Mansion).LockPath);
        // The movie role stays open although both of its ends are locked: the restart brings back
        // the flags as they were and does not work out a parent's lock from its children.
        Assert.False(_p.Item(Items.MovieRole).LockPath);
        Assert.Equal(2, PrestigeManager.EndOfRunIndex);
        // The held rewards' cards left the pool when the icons were laid out, two seconds after the load.
        Assert.Null(_p.Pool.Find(Reward.FasterClickerOne));
        Assert.NotNull(_p.Pool.Find(Reward.FasterClickerTwo));
        // Two rewards are held, so the icons at index 0 and 1 are in use and the one at index 2
        // stays hidden.
        Assert.True(TopStatusScript.SharedInstance!.EquippedRewards[1].GameObject.ActiveSelf);
        Assert.False(TopStatusScript.SharedInstance.EquippedRewards[2].GameObject.ActiveSelf);

        // Merging crayons again follows the path taken before: the can opener, with no choice offered.
        _p.Merge(Items.Crayons);
        Assert.False(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
        Assert.Equal(Items.CanOpener, _p.Game.ItemOn(2));
        // The stored path ends at the swiss knife, tier 4, so this merge too stays within it and
        // asks nothing.
        _p.Merge(Items.CanOpener);
        Assert.Equal(Items.SwissKnife, _p.Game.ItemOn(2));
    }

    /// <summary>
    /// The names of the pop-ups on screen. Tests compare the whole list, so one left open by
    /// mistake fails them as well.
    /// </summary>
    private List<string> VisiblePopUps()
    {
        var shown = new List<string>();
        _p.Game.Screens.GetShown(shown);
        return shown;
    }
}
