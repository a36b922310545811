/*
 * Plays the opening tutorial on a game harness built with finishTutorial set to false. The tests
 * drive it only as a player would, by reading dialogues, dragging pieces and tapping, and wait for
 * timed steps in between. They then check the board, the dialogue window, the tutorial's own
 * objects, the log and the analytics file. One test walks the whole sequence, so each of its
 * blocks depends on the board left by the block before. The other two stop after the first merge,
 * to restart the game or to try the blocked board.
 */
using System.Numerics;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>The first-time tutorial played through the real game, step by step.</summary>
public sealed class FirstTimeTutorialTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each one gets its own
    /// game that Dispose then closes.
    /// </summary>
    private readonly CoreLoopGame _game = new(finishTutorial: false);

    public void Dispose() => _game.Dispose();

    private Tutorials.Tutorial Tutorial => _game.Tutorial;

    private Dialogue_Manager Window => _game.Dialogues;

    [Fact]
    public void The_steps_run_in_order_from_the_opening_story_to_normal_play()
    {
        // Start: three clips on tiles 2, 6 and 8, the other starting tiles dimmed, the opening under story 0.
        Assert.Equal([2, 6, 8], ClipTiles());
        // With clips on 2, 6 and 8, these seven tiles make up the rest of tiles 1 to 10.
        Assert.All(new[] { 1, 3, 4, 5, 7, 9, 10 }, tile => Assert.True(Dimmed(tile)));
        Assert.Same(Window.StoryDialogueList[0], Window.CurrentDialogue);
        Assert.True(Window.WillStartTutorial);
        Assert.True(Tutorial.UXGameObject!.ActiveSelf);
        Assert.True(_game.Prefs.GameManagerDatas.IsReturningPlayer);
        Assert.Equal(1, Events("TutorialNewPlayer"));

        // Reading it runs the opening: the hand half a second later, the first instruction five seconds after that.
        _game.ReadDialogue();
        // The wait of 0.6 is just past the half second at which the hand shows. The further 5
        // below brings the total to 5.6, just past the 5.5 at which the instruction opens.
        _game.Wait(0.6);
        Assert.Equal(1, _game.LogCount("1. Init First Merge"));
        Assert.True(Tutorial.HandImage!.ActiveSelf);
        Assert.True(Tutorial.HandAnimator!.IsInState("Play"));
        _game.Wait(5);
        Assert.Null(Tutorial.UXGameObject);
        Assert.Same(Tutorial.Merge_one, Window.CurrentDialogue);
        Assert.False(Window.WillStartTutorial);

        // A drop on a dimmed tile does nothing; the first merge closes the instruction and shows the clicker step.
        _game.Drag(2, 3);
        // Time passes before the check, so a late move of the clip off tile 2 would be seen too.
        _game.Wait(0.5);
        Assert.Equal(Items.Clip, _game.ItemOn(2));
        _game.Drag(2, 6);
        Assert.Equal(Items.FishPen, _game.ItemOn(6));
        Assert.Equal(1, _game.LogCount("2. Start ClickerTutorial"));
        Assert.False(Tutorial.HandImage.ActiveSelf);
        Assert.True(Tutorial.ScreenBlocker!.ActiveSelf);
        Assert.True(DisplayPopUp.SharedInstance!.InFinalStep);
        Assert.True(LowerStatusScript.SharedInstance!.ClickerTutorialButton!.ActiveSelf);
        Assert.False(LowerStatusScript.SharedInstance.ShopIcon!.ActiveSelf);
        // Tile 1 must be usable from here on, because the full clicker drops its clip there in the
        // next step.
        Assert.All(new[] { 1, 2, 3 }, tile => Assert.False(Dimmed(tile)));
        Assert.False(Tutorials.Tutorial.IsFtueFinished);
        _game.CloseDiscoveryPopUp();
        // The second instruction is checked only after the discovery pop-up of the fish pen has
        // been closed.
        Assert.Same(Tutorial.Merge_Two, Window.CurrentDialogue);

        // Five taps fill the tutorial clicker: a clip on tile 1 and the hand between it and the clip on tile 8.
        for (int i = 0; i < 4; i++)
        {
            _game.Tap(_game.Clicker.TutorialButton!.GameObject);
        }
        // Each tap adds 0.2 to the clicker, so four taps leave it at 0.8 and the step has not
        // started. The fifth brings it to 1 and starts it.
        Assert.Equal(0, _game.LogCount("3. Start ShowMergeTwoClipsTutorial"));
        _game.Tap(_game.Clicker.TutorialButton!.GameObject);
        Assert.Equal(1, _game.LogCount("3. Start ShowMergeTwoClipsTutorial"));
        Assert.Same(Tutorial.Merge_Final, Window.CurrentDialogue);
        // The clips on 2 and 6 became the fish pen on 6, which leaves the clip on 8. The clicker
        // has added the one on 1.
        Assert.Equal([1, 8], ClipTiles());
        Assert.False(Tutorial.ScreenBlocker.ActiveSelf);
        Assert.Same(_game.Tile(1).Transform, Tutorial.LocationOne);
        Assert.Same(_game.Tile(8).Transform, Tutorial.LocationTwo);
        // It glides a tenth of the way a frame: close to tile 1 within the first second, to tile 8 within the next.
        _game.Wait(0.9);
        Assert.True(Vector2.Distance(Tutorial.HandImage.Transform.Position, _game.Tile(1).Transform.Position) < 60f);
        _game.Wait(1);
        Assert.True(Vector2.Distance(Tutorial.HandImage.Transform.Position, _game.Tile(8).Transform.Position) < 60f);

        // The second merge moves the hand to the two fish pens; the third ends the tutorial with story 1.
        _game.Drag(1, 8);
        Assert.True(Tutorial.IsHandAnimating);
        // Merging 1 onto 8 made a second fish pen on 8 beside the one already on 6, so these two
        // tiles are the next pair for the hand.
        Assert.Same(_game.Tile(6).Transform, Tutorial.LocationOne);
        Assert.Same(_game.Tile(8).Transform, Tutorial.LocationTwo);
        Assert.False(Tutorials.Tutorial.IsFtueFinished);
        _game.Drag(6, 8);

        // Each merge raises the item one step, clip to fish pen to door knob, and the result lies
        // on the tile the piece was dropped on.
        Assert.Equal(Items.DoorKnob, _game.ItemOn(8));
        Assert.True(Tutorials.Tutorial.IsFtueFinished);
        Assert.True(_game.Prefs.GameManagerDatas.DidTutorial);
        Assert.Same(Window.StoryDialogueList[1], Window.CurrentDialogue);
        Assert.Equal(1, _game.LogCount("ResumeGamePlay"));
        Assert.False(Tutorial.HandImage.ActiveSelf);
        Assert.False(Tutorial.IsHandAnimating);
        Assert.False(DisplayPopUp.SharedInstance.InFinalStep);
        Assert.True(_game.Gm.AllowPrestige);
        Assert.Equal(2f * 19f, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        Assert.Equal(1, Events("CompletedFTUETutorial"));
        Assert.All(Enumerable.Range(1, 10), tile => Assert.False(Dimmed(tile)));
        _game.Wait(0.5);
        Assert.True(LowerStatusScript.SharedInstance.MainCanvasGroup!.Alpha > 0.99f);
        Assert.False(LowerStatusScript.SharedInstance.ClickerTutorialButton.ActiveSelf);

        // Later merges leave the finished tutorial alone.
        _game.Gm.LifeTimeMergeCount = 1;
        // Setting the merge count back to 1 repeats the value that a first merge gives. The log
        // count staying at 1 shows that the clicker step is not started a second time.
        Assert.Equal(1, _game.LogCount("2. Start ClickerTutorial"));
    }

    [Fact]
    public void Closing_the_game_during_the_tutorial_saves_nothing_and_starts_it_again()
    {
        _game.ReadDialogue();
        // As above, 5.6 takes the game past the opening hand and the first instruction, so the
        // merge of 2 and 6 is allowed.
        _game.Wait(5.6);
        _game.Drag(2, 6);
        _game.Wait(1);

        _game.Session.Restart();
        _game.Step(2);

        // The check asks for at least one refusal, because the number of save attempts around a
        // restart is not what this test is about.
        Assert.True(_game.LogCount("Player did not finish first part of FTUE -  not saving.") >= 1);
        // Without a save file the restarted game has nothing to load, which is why the three
        // clips, story 0 and a merge count of 0 come back below.
        Assert.False(File.Exists(Path.Combine(_game.Session.Options.DataFolder, Game.Persistence.JsonScript.FILENAME)));
        Assert.Equal([2, 6, 8], ClipTiles());
        Assert.Same(Window.StoryDialogueList[0], Window.CurrentDialogue);
        Assert.Equal(0, _game.Gm.LifeTimeMergeCount);
    }

    [Fact]
    public void The_clicker_step_is_the_only_way_on_the_board_is_blocked_and_the_clicker_fills_by_taps_alone()
    {
        _game.ReadDialogue();
        _game.Wait(5.6);
        _game.Drag(2, 6);
        _game.CloseDiscoveryPopUp();
        // No tap is made during these thirteen seconds, so any filling or crate seen afterwards
        // would have come from time alone.
        _game.Wait(13);

        Assert.Equal(0f, _game.Clicker.FillAmount);
        Assert.Equal(0, _game.CratesInPlay);
        // The merge left a fish pen on 6 and the last clip on 8. Both must stay where they are
        // while the board is blocked.
        _game.Drag(6, 8);
        Assert.Equal(Items.FishPen, _game.ItemOn(6));
        Assert.Equal(Items.Clip, _game.ItemOn(8));
        _game.Tap(_game.Clicker.TutorialButton!.GameObject);
        // One tap gives a fifth of the clicker, which matches the five taps needed in the full
        // run. The comparison is to four decimals.
        Assert.Equal(0.2f, _game.Clicker.FillAmount, 4);
    }

    /// <summary>
    /// Tiles are visited in rising order, so the result can be compared directly with a sorted list
    /// such as [2, 6, 8].
    /// </summary>
    private List<int> ClipTiles() => Enumerable.Range(1, 10).Where(t => _game.ItemOn(t) == Items.Clip).ToList();

    /// <summary>
    /// A tile counts as dimmed only when it both refuses checks and ignores pointer hits. A false
    /// result therefore means that at least one of the two has been lifted, not necessarily both.
    /// </summary>
    private bool Dimmed(int tile) => _game.Tile(tile).CannotCheckThisTile && _game.Tile(tile).GetComponent<Image>()!.RaycastTarget == false;

    private int Events(string name)
    {
        // The file holds one event per line, so matching lines are counted. The quotes around the
        // name keep a longer name that starts the same from matching, and a file that does not
        // exist yet counts as 0.
        string file = Path.Combine(_game.Session.Options.DataFolder, Upmerge.Game.Services.AnalyticsManager.EventsFile);
        return File.Exists(file) ? File.ReadAllLines(file).Count(l => l.Contains("\"event\":\"" + name + "\"", StringComparison.Ordinal)) : 0;
    }
}
