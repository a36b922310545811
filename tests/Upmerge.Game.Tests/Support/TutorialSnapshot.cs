using Upmerge.Engine.Platform;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.CoreLoop;

/// <summary>
/// The data folder of a game saved once the first-time tutorial has been played through as
/// <see cref="CoreLoopGame"/> plays it (the board then cleared), with the clock's ticks at that moment. A fixture that starts from it loads that save at the
/// same moment instead of playing the tutorial again; it is made once a process.
/// </summary>
internal sealed class TutorialSnapshot
{
    private readonly string _folder;

    private TutorialSnapshot(string folder, long ticks)
    {
        _folder = folder;
        Ticks = ticks;
    }

    /// <summary>The clock's ticks when the game was quit.</summary>
    public long Ticks { get; }

    public static TutorialSnapshot Play()
    {
        string folder = Path.Combine(Path.GetTempPath(), "upmerge-tutorial-" + Guid.NewGuid().ToString("N"));
        using var game = new CoreLoopGame(finishTutorial: false);
        game.PlayFirstTimeTutorial();
        // Saved one frame before the fixture's moment: the loading session's first frame is that frame.
        game.Step(CoreLoopGame.FramesAfterTutorial - 1);
        // Cleared as the fixture clears it: pieces loaded onto the board would earn at once.
        game.ClearBoard();
        // Saved, not quit: quitting would hand the reminders to the system, which a session that
        // goes on after the tutorial has not done.
        Assert.NotEmpty(JsonScript.SharedInstance!.SaveToDisk());
        ((FilePreferences)game.Scene.Services.Get<IPreferences>()).Save();
        CopyFiles(game.DataFolder, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return new TutorialSnapshot(folder, game.Clock.Ticks);
    }

    /// <summary>Copies the saved data folder's files into the given folder.</summary>
    public void CopyTo(string dataFolder) => CopyFiles(_folder, dataFolder);

    private static void CopyFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
