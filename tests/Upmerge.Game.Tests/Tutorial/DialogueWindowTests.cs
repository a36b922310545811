/*
 * Opens dialogues in a running game and checks what the window shows, how it moves on and what is
 * left after it closes. Dialogues are either built in the test or picked by index from the game's
 * own lists, and the test then reads on, presses the back key or closes the window by code. A key
 * press is followed by a frame before its effect is checked. DialogueIndex counts the sentences
 * begun so far, so it reads 1 while the first is shown and returns to 0 once a story has been read
 * to its end.
 */
using System.Numerics;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>The dialogue window: its two presentations, its pictures, the start operations and the back key.</summary>
public sealed class DialogueWindowTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asked of the game at each use and not kept in a field, since one test restarts the session
    /// midway.
    /// </summary>
    private Dialogue_Manager Window => _game.Dialogues;

    private bool Shown => _game.IsShown(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME);

    [Fact]
    public void A_tooltip_of_one_sentence_shows_no_buttons_or_pointer_and_stays_until_closed_by_code()
    {
        Window.StartDialogue(ToolTip(ToolTopLocation.FarLowerPosition, "DIALOGUE_TUTORIAL_MERGE_ONE"));

        Assert.True(Window.ToolTipScreen!.ActiveSelf);
        Assert.False(Window.FullScreen!.ActiveSelf);
        Assert.False(Window.HandImage!.ActiveSelf);
        Assert.All(Window.DialoageButtons.Concat(Window.AutoCompleteButtons), b => Assert.False(b.GameObject.ActiveSelf));
        // Neither five seconds nor the back key may close the window or move the index: a tooltip
        // of one sentence waits for the game to end it.
        _game.Wait(5);
        _game.Scene.Input.KeyPress(Key.Back);
        _game.Step(1);
        Assert.True(Shown);
        Assert.Equal(1, Window.DialogueIndex);

        Window.ForceCloseDialogue();

        // No frame runs after the forced close, so the window and its current dialogue must be
        // gone when the call returns.
        Assert.False(Shown);
        Assert.Null(Window.CurrentDialogue);
    }

    [Fact]
    public void A_tooltip_goes_170_higher_at_its_lower_position_and_an_unknown_position_changes_nothing()
    {
        Window.StartDialogue(ToolTip(ToolTopLocation.FarLowerPosition, "A", "B"));
        // The box that moves is the first child of the tooltip screen, not the screen itself.
        RectTransform box = Window.ToolTipScreen!.Transform.GetChild(0);
        Vector2 far = box.AnchoredPosition;

        Window.SetToolTipPosition(ToolTopLocation.LowerPosition);
        Assert.Equal(far - new Vector2(0f, Dialogue_Manager.UPPER_POSITION), box.AnchoredPosition);
        // The number 7 is cast to the enum to give a position that the window has no case for. It
        // logs one line and leaves the box at the lower position set just before, not back at the
        // far one.
        Window.SetToolTipPosition((ToolTopLocation)7);

        Assert.Equal(far - new Vector2(0f, Dialogue_Manager.UPPER_POSITION), box.AnchoredPosition);
        Assert.Equal(1, _game.LogCount("Not Handled"));
    }

    [Fact]
    public void A_full_screen_dialogue_without_pictures_keeps_the_one_shown_before_and_shows_none_when_there_never_was_one()
    {
        // After a relaunch past the tutorial the window has never shown a picture.
        _game.Session.Restart();
        _game.Step(2);
        Window.StartDialogue(new Dialogue { FullScreenDialouge = true, sentances = ["A"] });
        // Nothing has been shown since the restart, so there is no picture to keep and the image
        // must be hidden.
        Assert.False(Window.NpcImage_FullScreen!.GameObject.ActiveSelf);

        var pip = new Sprite("twemoji/dog_face");
        Window.StartDialogue(new Dialogue { FullScreenDialouge = true, Images = [pip], sentances = ["A"] });
        // Started over the open dialogue without closing it. It brings no pictures, so the one
        // from the dialogue before must stay.
        Window.StartDialogue(new Dialogue { FullScreenDialouge = true, sentances = ["B"] });

        Assert.True(Window.NpcImage_FullScreen.GameObject.ActiveSelf);
        Assert.Equal(pip, Window.NpcImage_FullScreen.Sprite);
        Assert.Equal(pip, Window.CurrentImage);
    }

    /// <summary>
    /// An index is held between 0 and 7: both ends stand for themselves, 30 becomes 7 and -2
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(30, 7)]
    [InlineData(-2, 0)]
    public void A_new_run_dialogue_clamps_its_index_and_counts_the_run(int index, int shown)
    {
        // Read beforehand because the counter is static and need not start at 0; the test checks
        // only that it rises by one, also when the index was clamped.
        int runs = PrestigeManager.EndOfRunIndex;
        // A tooltip's last sentence had taken the buttons away; the new run's story can still be read.
        Window.StartDialogue(ToolTip(ToolTopLocation.FarLowerPosition, "A"));

        Window.StartOfNewRunDialouge(index);

        Assert.Same(Window.NewRunDialouge[shown], Window.CurrentDialogue);
        Assert.Equal(runs + 1, PrestigeManager.EndOfRunIndex);
        Assert.True(Window.FullScreen!.ActiveSelf);
        // Reading to the end works only if the buttons that the tooltip hid are back.
        _game.ReadDialogue();
        Assert.False(Shown);
    }

    [Fact]
    public void An_end_of_run_story_read_to_its_end_closes_and_forgets_the_run_end()
    {
        // This overload takes a position in a list, and with true that list is the end-of-run
        // stories.
        Window.StartDialogue(3, true);
        Assert.Same(Window.EndOfRunDialouge[3], Window.CurrentDialogue);
        Assert.True(Window.IsEndOfRunDialogue);

        _game.ReadDialogue();

        Assert.False(Shown);
        Assert.False(Window.IsEndOfRunDialogue);
        Assert.Null(Window.CurrentDialogue);
        Assert.Equal(0, Window.DialogueIndex);
    }

    [Fact]
    public void The_back_key_finishes_the_sentence_being_typed_then_shows_the_next()
    {
        Window.StartDialogue(new Dialogue { FullScreenDialouge = true, sentances = ["DIALOGUE_STORY_1_1", "DIALOGUE_STORY_1_2"] });
        // Two frames get the typing under way, so that the first key press finds an unfinished
        // sentence.
        _game.Step(2);

        _game.Scene.Input.KeyPress(Key.Back);
        _game.Step(1);
        Assert.False(Window.IsTyping);
        // The first press only completes the text. It takes the second press to move on, which the
        // index of 2 shows.
        Assert.Equal(Window.SkippedSentence, Window.TextLines_FullScreen!.Content);
        _game.Scene.Input.KeyPress(Key.Back);
        _game.Step(1);

        Assert.True(Window.IsTyping);
        Assert.Equal(2, Window.DialogueIndex);
        Assert.True(Shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_merge_dialogue_out_of_range_is_refused(int stage)
    {
        // A stage out of range throws nothing: it leaves one log line and opens no window.
        _game.Tutorial.StartMergeDialouge(stage);

        Assert.Equal(1, _game.LogCount("Merge dialogue out of range"));
        Assert.False(Shown);
    }

    /// <summary>
    /// Gives each sentence the same position, as a tooltip needs one for each: two sentences make
    /// an array of two.
    /// </summary>
    private static Dialogue ToolTip(ToolTopLocation where, params string[] sentences) =>
        new() { FullScreenDialouge = false, toolTipLocation = Enumerable.Repeat(where, sentences.Length).ToArray(), sentances = sentences };
}
