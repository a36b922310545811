/*
 * Checks what a reminder program that hangs may cost the game. One test drives a whole game over a
 * runner that blocks until it is released, times the calls made on the test's own thread, then
 * lets the queue drain and reads the order of the commands. The other starts a real script that
 * sleeps and expects the runner to give up on it, return no exit code and log a warning.
 */
using System.Diagnostics;
using Upmerge.Game.Scripting;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Services.Notifications;

/// <summary>Reminder programs that do not answer, through the real game and the real runner.</summary>
public sealed class HangingProgramTests
{
    [Fact]
    public void Hanging_reminder_programs_never_hold_up_a_frame_and_run_later_one_at_a_time_in_order()
    {
        using var runner = new BlockingProcessRunner();
        var service = new DesktopNotificationService(runner, TimeProvider.System, DesktopOs.Linux);
        using var game = new CoreLoopGame(notifications: service);
        var longest = TimeSpan.Zero;

        longest = Max(longest, Timed(() => game.Scene.ApplicationPause(true)));
        for (int i = 0; i < 10; i++)
        {
            longest = Max(longest, Timed(() => game.Step(1)));
        }
        longest = Max(longest, Timed(() => game.Scene.ApplicationPause(false)));
        longest = Max(longest, Timed(() => game.Step(1)));

        // The first program is still hanging: nothing else has started beside it.
        Assert.Equal(1, runner.Waiting);
        Assert.True(longest < TimeSpan.FromMilliseconds(250), $"a frame waited {longest.TotalMilliseconds} ms");
        // Everything asked for so far still waits behind the first program, so the order can be
        // read only after this release and a drained queue.
        runner.Release();
        Assert.True(service.WaitUntilHandedOver(TimeSpan.FromSeconds(10)));
        // The pause was asked for before the return, so all six schedules run before the six
        // stops; a stop that overtook its schedule would leave that reminder set.
        string[] expected =
        [
            .. Enumerable.Range(1, 6).Select(k => "systemd-run --user --on-active=" + Delay(k) + " --unit=upmerge-reminder-" + k),
            .. Enumerable.Range(1, 6).Select(k => "systemctl --user stop upmerge-reminder-" + k + ".timer"),
        ];
        Assert.Equal(expected, runner.Ran);
    }

    [LinuxFact]
    public void A_program_that_does_not_answer_is_stopped_after_the_time_limit_and_logged()
    {
        string folder = Directory.CreateTempSubdirectory("upmerge-hang-").FullName;
        try
        {
            string program = Path.Combine(folder, "systemctl");
            // With exec the sleep takes over the shell's process, so stopping that one process
            // leaves no child behind. Sixty seconds is far beyond both the 300 ms limit and the
            // ten seconds allowed below.
            File.WriteAllText(program, "#!/bin/sh\nexec sleep 60\n");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            using var log = new LogTail(capacity: 100);
            var clock = Stopwatch.StartNew();

            int? exit = new SystemProcessRunner(TimeSpan.FromMilliseconds(300)).Run(new ProcessCommand(program, ["--user", "stop", "x.timer"]));

            Assert.Null(exit);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
            Assert.Contains("Warning: " + program + " did not finish in time and was stopped.", log.Lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Delay(int key) => key switch
    {
        1 => "1200",
        2 => "14400",
        3 => "86400",
        4 => "259200",
        5 => "604800",
        _ => "1209600",
    };

    private static TimeSpan Timed(Action action)
    {
        var clock = Stopwatch.StartNew();
        action();
        return clock.Elapsed;
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
