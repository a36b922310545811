/*
 * Closes a running game in one of two ways, a quit or a pause to the background, then reads
 * Log.txt from its data folder. Both ways must leave the line of the last save and those of six
 * reminders in the file.
 */
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.EndToEnd;

/// <summary>The log file written when the game closes or goes to the background holds what closing did.</summary>
public sealed class LogAtQuitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_file_holds_the_last_save_and_the_reminders_of_a_quit_or_a_pause(bool pause)
    {
        using var game = new CoreLoopGame();
        string logFile = Path.Combine(game.Session.Options.DataFolder, "Log.txt");

        if (pause)
        {
            game.Scene.ApplicationPause(true);
            // The game keeps running after a pause, so the test waits up to ten seconds for the
            // log to reach the file before reading it.
            Assert.True(HRX.Log.HRXDebugManager.Instance!.WaitForLogFile(TimeSpan.FromSeconds(10)));
        }
        else
        {
            game.Session.Quit();
        }

        string[] lines = File.ReadAllLines(logFile);
        int saved = Array.FindLastIndex(lines, l => l.EndsWith("JsonScript.SaveToDisk - ===> Saving XP Gained: " + CoreLoopGame.TutorialExperience, StringComparison.Ordinal));
        // Takes the last line for each key from 1 to 6; a missing one gives -1 and fails the check
        // below.
        int[] reminders = [.. Enumerable.Range(1, 6).Select(key => Array.FindLastIndex(lines, l =>
            l.Contains("LocalNotificationsManager.ScheduleNotification - Scheduling notification. default_channel_id. ", StringComparison.Ordinal)
            && l.EndsWith(" " + key, StringComparison.Ordinal)))];
        Assert.True(saved >= 0, "the last save is not in the log file");
        Assert.All(reminders, index => Assert.True(index > 0, "a reminder is not in the log file"));
        // Sorting changes nothing only if the reminders were logged in key order.
        Assert.Equal(reminders.Order(), reminders);
        if (pause)
        {
            Assert.Contains(lines, l => l.Contains("Application Paused.", StringComparison.Ordinal));
        }
    }
}
