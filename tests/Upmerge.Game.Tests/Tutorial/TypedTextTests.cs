/*
 * Follows the dialogue window's typewriter frame by frame, with a recording sound output in place
 * of the real one. Tests that spell out their own sentences register KeyLocalization, which
 * returns each term unchanged. The recorded sounds are cleared before the part under test, since
 * starting the game may have played some. The visible text, the sound counts and the active
 * buttons are then compared.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>The typewriter: one visible character a frame with a tick each, colour segments always whole, and the skip.</summary>
public sealed class TypedTextTests
{
    private readonly RecordingAudio _audio = new();

    [Fact]
    public void A_colour_segment_appears_whole_and_fills_letter_by_letter_one_wait_per_letter()
    {
        using var game = new CoreLoopGame(audio: _audio);
        // Must be registered before the dialogue starts, so that the sentence is typed exactly as
        // written, tags included.
        game.Scene.Services.Register<ILocalization>(new KeyLocalization());
        _audio.Played.Clear();
        const string sentence = "ab<color=#FF0000>cd</color>e";

        game.Dialogues.StartDialogue(FullScreen(sentence));
        Text text = game.Dialogues.TextLines_FullScreen!;
        // The first letter is on show before any frame is stepped, so the list starts with "a".
        var states = new List<string> { text.Content };
        int frames = 0;
        // The limit of 30 frames keeps a typewriter that never ends from hanging the test.
        while (game.Dialogues.IsTyping && frames < 30)
        {
            game.Step(1);
            frames++;
            if (game.Dialogues.IsTyping)
            {
                states.Add(text.Content);
            }
        }

        Assert.Equal(["a", "ab", "ab<color=#FF0000>c</color>", "ab<color=#FF0000>cd</color>", sentence], states);
        // Frames 1 to 4 bring "b", "c", "d" and "e", and typing is still on after the last letter.
        // The fifth frame only ends it, so it adds no state.
        Assert.Equal(5, frames);
        Assert.Equal(sentence, text.Content);
        // One tick for each of the five visible letters a to e. The characters of the colour tags
        // make no sound.
        Assert.Equal(5, _audio.Count(nameof(SoundNames.TypeWriter)));
        Assert.Equal(1, _audio.Count(nameof(SoundNames.typeWriterEnd)));
        // When typing ends the buttons swap over: those that complete the sentence go, and those
        // that move on to the next appear.
        Assert.All(game.Dialogues.AutoCompleteButtons, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(game.Dialogues.DialoageButtons, b => Assert.True(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void An_empty_sentence_ends_at_once_with_the_end_sound_and_nothing_typed()
    {
        using var game = new CoreLoopGame(audio: _audio);
        game.Scene.Services.Register<ILocalization>(new KeyLocalization());
        _audio.Played.Clear();

        game.Dialogues.StartDialogue(FullScreen(string.Empty));

        Assert.False(game.Dialogues.IsTyping);
        Assert.Equal(string.Empty, game.Dialogues.TextLines_FullScreen!.Content);
        // Comparing the whole list also proves that no typing tick was played.
        Assert.Equal([nameof(SoundNames.typeWriterEnd)], _audio.Played);
        Assert.All(game.Dialogues.AutoCompleteButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void Skip_shows_the_whole_sentence_at_once_then_a_tap_shows_the_next()
    {
        using var game = new CoreLoopGame(audio: _audio);
        game.Dialogues.StartDialogue(FullScreen("DIALOGUE_STORY_0_2", "DIALOGUE_STORY_0_3"));
        // Three frames leave the sentence partly typed, so the skip has something to complete.
        game.Step(3);
        string whole = game.Dialogues.SkippedSentence;
        Assert.StartsWith("All we own", whole, StringComparison.Ordinal);
        Assert.NotEqual(whole, game.Dialogues.TextLines_FullScreen!.Content);
        _audio.Played.Clear();

        game.Tap(game.Dialogues.AutoCompleteButtons[0].GameObject);

        Assert.Equal(whole, game.Dialogues.TextLines_FullScreen.Content);
        Assert.False(game.Dialogues.IsTyping);
        Assert.Equal(1, _audio.Count(nameof(SoundNames.typeWriterEnd)));
        Assert.All(game.Dialogues.AutoCompleteButtons, b => Assert.False(b.GameObject.ActiveSelf));
        _audio.Played.Clear();
        // A second more passes to show that the skipped typing does not carry on, either in the
        // text or as sound.
        game.Wait(1);
        Assert.Equal(whole, game.Dialogues.TextLines_FullScreen.Content);
        Assert.Empty(_audio.Played);

        game.Tap(game.Dialogues.DialoageButtons[0].GameObject);

        Assert.StartsWith("Here's the trick", game.Dialogues.SkippedSentence, StringComparison.Ordinal);
        Assert.True(game.Dialogues.IsTyping);
        Assert.Equal(2, game.Dialogues.DialogueIndex);
    }

    private static Dialogue FullScreen(params string[] sentences) => new() { FullScreenDialouge = true, sentances = sentences };
}
