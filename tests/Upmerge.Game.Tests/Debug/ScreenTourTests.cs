/*
 * Plays the tutorial script, fills the board, then walks through the tour's stops in one
 * continuous session. For each stop it compares the list of shown screens with the list taken
 * before the tour: opening must add a name, and closing must bring back exactly the first list. A
 * stop that leaves something open therefore fails at once, before it can disturb the next.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game.Debugging;
using Upmerge.Game.Scripting;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Debug;

/// <summary>The screen bench's tour, on the bench's busy board: every stop opens a screen of its own and closes it again.</summary>
public sealed class ScreenTourTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs from sharing a data folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-tour-" + Guid.NewGuid().ToString("N"));
    private readonly LogTail _log = new(capacity: 2000);

    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Every_stop_opens_a_screen_and_closes_it_again()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        var session = new GameSession(clock, new GameSessionOptions(_folder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        new ScriptRunner(session, clock, _log).Run(BenchBoard.FirstTimeTutorial);
        BenchBoard.PrepareBusy(session, clock);
        IScreenManager screens = session.Scene.Services.Get<IScreenManager>();
        List<string> before = Shown(screens);

        foreach (ScreenTourStop stop in ScreenTour.Stops)
        {
            stop.Open(session);
            Run(session, clock, 20);
            Assert.True(Shown(screens).Except(before).Any(), stop.Name + " showed nothing new");
            stop.Close(session);
            Run(session, clock, 30);
            // SequenceEqual also compares order, so the same screens listed in another order would
            // fail.
            Assert.True(before.SequenceEqual(Shown(screens)), stop.Name + " left " + string.Join(", ", Shown(screens).Except(before)));
        }
        session.Quit();
    }

    /// <summary>The UI elements shown, and the two screens that are not UI elements: the book and the extras menu.</summary>
    private static List<string> Shown(IScreenManager screens)
    {
        var names = new List<string>();
        screens.GetShown(names);
        // Neither screen is reported by the screen manager, so each is asked directly; a missing
        // instance counts as not shown.
        if (CollectionManager.Instance?.IsShown == true)
        {
            names.Add("book");
        }
        if (LowerExtrasMenu.SharedInstance?.IsShown == true)
        {
            names.Add("extras menu");
        }
        return names;
    }

    private static void Run(GameSession session, ManualClock clock, int frames)
    {
        // The clock moves first, so that the frame sees the new time.
        for (int i = 0; i < frames; i++)
        {
            clock.Step();
            session.Scene.Frame();
        }
    }
}
