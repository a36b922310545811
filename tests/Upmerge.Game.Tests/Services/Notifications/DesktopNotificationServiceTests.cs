/*
 * Checks how reminders become commands on each desktop system, using a runner that records
 * commands instead of starting them and a clock moved by hand. With a working systemd the reminder
 * is handed over as a user timer; otherwise the service keeps a timer of its own and runs the
 * notification program when it is due. Scheduling and cancelling hand their work over, so a test
 * calls Idle before it looks at the recorded commands or advances the clock.
 */
using Upmerge.Game.Services;
using Upmerge.Game.Scripting;

namespace Upmerge.Game.Tests.Services.Notifications;

public sealed class DesktopNotificationServiceTests
{
    private const string AllLinuxTools = "systemd-run systemctl notify-send";
    /// <summary>
    /// The same moment is given to every reminder and only the delay varies, so the timing seen in
    /// these tests follows from the delay.
    /// </summary>
    private static readonly DateTime Fire = new(2026, 12, 1, 12, 20, 0, DateTimeKind.Local);

    private readonly ManualTimeProvider _time = new();

    [Fact]
    public void On_linux_with_systemd_a_reminder_is_a_user_timer_that_outlives_the_game_and_is_stopped_by_its_unit()
    {
        var runner = Runner(AllLinuxTools);
        var service = new DesktopNotificationService(runner, _time, DesktopOs.Linux);

        service.Schedule(Reminder(1, "Your board misses you", "Come back -- now", 1200));
        service.Cancel(1);
        Idle(service);

        Assert.Equal(2, runner.Commands.Count);
        Assert.Equal("systemd-run", runner.Commands[0].Program);
        // The "--" ends the options of notify-send, so a title beginning with a dash is still read
        // as text. The unit name carries the reminder's id, which is how the cancel finds it
        // later.
        Assert.Equal(["--user", "--on-active=1200", "--unit=upmerge-reminder-1", "notify-send", "--", "Your board misses you", "Come back -- now"], runner.Commands[0].Arguments);
        Assert.Equal("systemctl", runner.Commands[1].Program);
        Assert.Equal(["--user", "stop", "upmerge-reminder-1.timer"], runner.Commands[1].Arguments);
        // The timer belongs to systemd, so the game must not hold one too, or the reminder would
        // show twice.
        Assert.Equal(0, _time.PendingTimers);
    }

    /// <summary>
    /// Rounding up keeps a reminder from firing early: 1200.2 becomes 1201. The smallest delay is
    /// one second, so 0 and 0.2 both give 1, and 14 days are written as plain digits.
    /// </summary>
    [Theory]
    [InlineData(1200.0, "1200")]
    [InlineData(1200.2, "1201")]
    [InlineData(0.2, "1")]
    [InlineData(0.0, "1")]
    [InlineData(1209600.0, "1209600")]
    public void The_delay_is_handed_to_systemd_in_whole_seconds_rounded_up(double seconds, string expected)
    {
        var runner = Runner(AllLinuxTools);
        var service = new DesktopNotificationService(runner, _time, DesktopOs.Linux);
        service.Schedule(Reminder(3, "T", "X", seconds));
        Idle(service);

        Assert.Equal("--on-active=" + expected, runner.Commands.Single().Arguments[1]);
    }

    [Fact]
    public void A_dollar_sign_reaches_notify_send_as_written_although_systemd_would_read_it_as_a_variable()
    {
        var runner = Runner(AllLinuxTools);
        var service = new DesktopNotificationService(runner, _time, DesktopOs.Linux);
        service.Schedule(Reminder(2, "$HOME pays", "5 $ and ${USER}", 60));
        Idle(service);

        // The first four arguments are the two systemd options, the unit and the program name.
        // Each dollar sign after them is doubled, which systemd turns back into a single one.
        Assert.Equal(["--", "$$HOME pays", "5 $$ and $${USER}"], runner.Commands.Single().Arguments.Skip(4));
    }

    [Fact]
    public void A_unit_left_from_before_is_stopped_and_the_reminder_scheduled_again()
    {
        var runner = Runner(AllLinuxTools);
        // Only the first call fails, as it would when a unit of that name still exists. The
        // service then stops the unit and tries once more.
        runner.ExitWith("systemd-run", 1);
        var service = new DesktopNotificationService(runner, _time, DesktopOs.Linux);

        service.Schedule(Reminder(4, "T", "X", 60));
        Idle(service);

        Assert.Equal(["systemd-run", "systemctl", "systemd-run"], runner.Commands.Select(c => c.Program));
        Assert.Equal(["--user", "stop", "upmerge-reminder-4.timer"], runner.Commands[1].Arguments);
        Assert.Equal(0, _time.PendingTimers);
    }

    [Fact]
    public void Without_a_working_user_systemd_the_game_shows_the_reminders_itself_and_still_stops_timers_of_earlier_runs()
    {
        var runner = Runner(AllLinuxTools);
        // Both the first try and the retry fail, so the service gives up on systemd for the second
        // reminder too.
        runner.ExitWith("systemd-run", 1, 1);
        var service = new DesktopNotificationService(runner, _time, DesktopOs.Linux);
        using var log = new LogTail(capacity: 500);

        service.Schedule(Reminder(1, "First", "one", 60));
        service.Schedule(Reminder(2, "Second", "two", 120));
        Idle(service);
        // Forgets the failed attempts, so the checks below see only what the cancel and the timers
        // run.
        runner.Clear();
        service.Cancel(2);
        Idle(service);
        // 200 seconds is past both delays, 60 and 120, so only the cancel can explain why the
        // second reminder is not shown.
        _time.Advance(TimeSpan.FromSeconds(200));

        Assert.Single(log.Lines, "Warning: systemd-run could not schedule a reminder (exit code 1); reminders are shown by the running game instead.");
        // The stop command is sent although this run set no such timer, since an earlier run may
        // have left one under the same id.
        Assert.Equal(["--user | stop | upmerge-reminder-2.timer"], runner.Lines("systemctl"));
        Assert.Equal(["-- | First | one"], runner.Lines("notify-send"));
        Assert.Empty(runner.Lines("systemd-run"));
    }

    /// <summary>
    /// The dollar sign stays single here because no systemd stands in between. On macOS the title
    /// and text follow "--" as arguments of the script and are not written into it.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "notify-send", "-- | Last call | Pay $5 now")]
    [InlineData(DesktopOs.MacOs, "osascript", "-e | on run argv | -e | display notification (item 2 of argv) with title (item 1 of argv) | -e | end run | -- | Last call | Pay $5 now")]
    public void Without_systemd_a_timer_of_the_running_game_shows_the_notification_when_it_is_due(DesktopOs os, string program, string arguments)
    {
        var runner = Runner(program);
        var service = new DesktopNotificationService(runner, _time, os);

        service.Schedule(Reminder(1, "Last call", "Pay $5 now", 1200));
        Idle(service);
        // One second before the delay nothing may have run; the next second makes the reminder
        // due.
        _time.Advance(TimeSpan.FromSeconds(1199));
        Assert.Empty(runner.Commands);
        _time.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal([arguments], runner.Lines(program));
    }

    [Fact]
    public void On_windows_the_toast_takes_its_title_and_text_from_the_environment_not_from_the_script()
    {
        var runner = Runner("powershell");
        var service = new DesktopNotificationService(runner, _time, DesktopOs.Windows);
        // The quote would end a quoted string in the script and the rest would run as a command,
        // if the title were pasted into it.
        const string hostile = "'; Remove-Item -Recurse C:\\ #";

        service.Schedule(Reminder(1, hostile, "\"$(whoami)\"", 5));
        Idle(service);
        _time.Advance(TimeSpan.FromSeconds(5));

        ProcessCommand shown = runner.Commands.Single();
        Assert.Equal("powershell", shown.Program);
        // These five fixed arguments come before the script, which is therefore the sixth, at
        // index 5.
        Assert.Equal(["-NoProfile", "-NonInteractive", "-WindowStyle", "Hidden", "-Command"], shown.Arguments.Take(5));
        Assert.DoesNotContain(hostile, shown.Arguments[5], StringComparison.Ordinal);
        Assert.Contains("$env:UPMERGE_NOTIFICATION_TITLE", shown.Arguments[5], StringComparison.Ordinal);
        Assert.Equal(hostile, shown.Environment!["UPMERGE_NOTIFICATION_TITLE"]);
        Assert.Equal("\"$(whoami)\"", shown.Environment["UPMERGE_NOTIFICATION_TEXT"]);
    }

    [Fact]
    public void A_cancelled_or_replaced_in_game_reminder_does_not_show()
    {
        var runner = Runner("notify-send");
        var service = new DesktopNotificationService(runner, _time, DesktopOs.Linux);

        service.Schedule(Reminder(1, "Gone", "cancelled", 10));
        service.Schedule(Reminder(2, "Old", "replaced", 10));
        service.Cancel(1);
        service.Schedule(Reminder(2, "New", "replacement", 30));
        Idle(service);
        // At 20 seconds both first versions would have been due at 10, so the cancel and the
        // replacement have each removed a timer. The new reminder follows at 30.
        _time.Advance(TimeSpan.FromSeconds(20));
        Assert.Empty(runner.Commands);
        _time.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(["-- | New | replacement"], runner.Lines("notify-send"));
        Assert.Equal(0, _time.PendingTimers);
    }

    /// <summary>
    /// Each case has programs present that do not serve that system. On Linux, systemd alone is not
    /// enough without notify-send to show the text, and on an unknown system none of the programs
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "systemd-run systemctl")]
    [InlineData(DesktopOs.Windows, "osascript notify-send")]
    [InlineData(DesktopOs.MacOs, "powershell")]
    [InlineData(DesktopOs.Other, "notify-send powershell osascript")]
    public void With_no_way_to_show_a_notification_one_warning_is_logged_and_nothing_runs(DesktopOs os, string programs)
    {
        var runner = Runner(programs);
        using var log = new LogTail(capacity: 500);

        var service = new DesktopNotificationService(runner, _time, os);
        service.Schedule(Reminder(1, "T", "X", 1));
        service.Cancel(1);
        Idle(service);
        _time.Advance(TimeSpan.FromSeconds(5));

        Assert.Single(log.Lines, "Warning: No notification system was found (notify-send, PowerShell or osascript): reminders are not shown.");
        Assert.Empty(runner.Commands);
        Assert.Equal(0, _time.PendingTimers);
    }

    /// <summary>
    /// Fails the test if the handed-over work is not finished within ten seconds. Without this wait
    /// a check could run before the commands do.
    /// </summary>
    private static void Idle(DesktopNotificationService service) => Assert.True(service.WaitUntilHandedOver(TimeSpan.FromSeconds(10)));

    private static RecordingProcessRunner Runner(string programs) => new(programs.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    private static LocalNotification Reminder(int id, string title, string text, double seconds) =>
        new(LocalNotificationsManager.CHANNEL_ID_DEFAULT, id, title, text, Fire, TimeSpan.FromSeconds(seconds));
}
