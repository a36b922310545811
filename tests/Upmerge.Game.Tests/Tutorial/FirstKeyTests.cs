/*
 * Starts a real game session over a temporary data folder and checks that two back presses read
 * the opening dialogue on. Each press follows the same order: the key goes to the scene's input,
 * the clock steps, and one frame runs to handle it. The first press comes before any frame has
 * run.
 */
using Upmerge.Engine.Input;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>The back key pressed at the very start of a new game, before its first frame, reads the opening dialogue on.</summary>
public sealed class FirstKeyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-first-key-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void The_first_escape_finishes_the_first_sentence_and_the_second_shows_the_next()
    {
        var clock = new ManualClock(CoreLoopGame.Start);
        var session = new GameSession(clock, new GameSessionOptions(_folder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        session.Scene.Input.KeyPress(Key.Back);
        clock.Step();
        session.Scene.Frame();

        Dialogue_Manager window = Dialogue_Manager.SharedInstance!;
        // The index is already 1 while the first sentence is on show, so it reads as the number of
        // the sentence displayed, and the second press takes it to 2.
        Assert.Equal(1, window.DialogueIndex);
        Assert.False(window.IsTyping);
        Assert.Equal(window.SkippedSentence, window.TextLines_FullScreen!.Content);

        session.Scene.Input.KeyPress(Key.Back);
        clock.Step();
        session.Scene.Frame();
        Assert.Equal(2, window.DialogueIndex);
        session.Quit();
    }
}
