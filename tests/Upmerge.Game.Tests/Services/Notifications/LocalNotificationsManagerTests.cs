/*
 * Drives the reminders from pause, return, quit and restart of a whole game down to the commands
 * handed to the system. The game, its notification service and the recording runner are wired
 * together per test, and the clock moves by hand. The service runs its commands on a worker, so a
 * test must wait for that worker before it reads or clears the record; the helpers at the end do
 * so. Preferences are checked beside the commands, because they carry the keys of scheduled
 * reminders from one run to the next.
 */
using Upmerge.Engine.Platform;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Services.Notifications;

/// <summary>The call-back reminders through the real game, on Linux with the user's systemd (recorded, never run).</summary>
public sealed class LocalNotificationsManagerTests
{
    /// <summary>
    /// Arguments as the recording runner joins them, without the program's name. Index i holds
    /// reminder i + 1, and the delays are seconds: 1200 is 20 minutes, 14400 four hours, 1209600
    /// fourteen days.
    /// </summary>
    private static readonly string[] Scheduled =
    [
        "--user | --on-active=1200 | --unit=upmerge-reminder-1 | notify-send | -- | Your board misses you | Coins are piling up. Come back and merge something better!",
        "--user | --on-active=14400 | --unit=upmerge-reminder-2 | notify-send | -- | Your earnings are full | Four hours of coins are waiting, as much as your board saves while you are away. Collect them!",
        "--user | --on-active=86400 | --unit=upmerge-reminder-3 | notify-send | -- | A whole day of trading | Your pieces kept earning while you were gone. Collect your coins!",
        "--user | --on-active=259200 | --unit=upmerge-reminder-4 | notify-send | -- | The next trade is close | Two of a kind make one better thing. Your next item is waiting.",
        "--user | --on-active=604800 | --unit=upmerge-reminder-5 | notify-send | -- | It has been a week! | Your paper clip still dreams of a house. Pick up where you left off.",
        "--user | --on-active=1209600 | --unit=upmerge-reminder-6 | notify-send | -- | Still trading up? | New finds wait in your collection book. Come back for a quick merge.",
    ];

    private static readonly string[] Stopped = [.. Enumerable.Range(1, 6).Select(k => "--user | stop | upmerge-reminder-" + k + ".timer")];

    /// <summary>
    /// The names are the programs reported as available. Having systemd-run among them leads the
    /// service to systemd timers instead of timers inside the game.
    /// </summary>
    private readonly RecordingProcessRunner _runner = new("systemd-run", "systemctl", "notify-send");
    private readonly ManualTimeProvider _time = new();
    private readonly DesktopNotificationService _service;

    public LocalNotificationsManagerTests() => _service = new DesktopNotificationService(_runner, _time, DesktopOs.Linux);

    /// <summary>
    /// Looked up again at each use, so a test that restarts the game does not hold on to an
    /// instance from before the restart.
    /// </summary>
    private static LocalNotificationsManager Manager => LocalNotificationsManager.Instance!;

    [Fact]
    public void On_a_new_install_reminders_are_on_and_the_first_read_stores_it()
    {
        using CoreLoopGame game = NewGame();
        IPreferences prefs = Prefs(game);

        Assert.False(prefs.HasKey("TWK_LocalNotifications"));
        Assert.True(Manager.LocalNotificationsEnabled);
        // The default of -1 tells a stored 1 from a missing key, which proves that reading the
        // property above wrote the value.
        Assert.Equal(1, prefs.GetInt("TWK_LocalNotifications", -1));
        Assert.False(Manager.HasSavedNotifications);
    }

    [Fact]
    public void Going_to_the_background_schedules_the_six_reminders_and_coming_back_cancels_them_but_keeps_the_key_list()
    {
        using CoreLoopGame game = NewGame();
        IPreferences prefs = Prefs(game);

        game.Scene.ApplicationPause(true);

        Assert.Equal(Scheduled, Lines("systemd-run"));
        Assert.Empty(Lines("systemctl"));
        Assert.Equal("1,2,3,4,5,6", prefs.GetString("LNKEYS"));
        // Each reminder has its own entry whose value is its key, such as LN3 = 3; LNKEYS only
        // lists which entries may exist.
        Assert.All(Enumerable.Range(1, 6), k => Assert.Equal(k, prefs.GetInt("LN" + k, -1)));
        Assert.Equal(1, game.LogCount("Scheduling notification. default_channel_id. Your board misses you. Coins are piling up. Come back and merge something better! 1200 1"));

        game.Scene.ApplicationPause(false);
        game.Step(1);

        Assert.Equal(Stopped, Lines("systemctl"));
        Assert.All(Enumerable.Range(1, 6), k => Assert.False(prefs.HasKey("LN" + k)));
        // Cancelling removes the LN entries but not the list, so HasSavedNotifications stays true
        // even with nothing scheduled.
        Assert.Equal("1,2,3,4,5,6", prefs.GetString("LNKEYS"));
        Assert.True(Manager.HasSavedNotifications);
    }

    [Fact]
    public void Scheduling_again_without_a_return_replaces_each_reminder_once_and_lists_each_key_once()
    {
        using CoreLoopGame game = NewGame();
        Manager.SetNotification();
        // Without this wait the worker could record commands of the first round after the clear,
        // and they would be counted with the second.
        Idle(_service);
        _runner.Clear();

        Manager.SetNotification();

        // Pairs each stop with its schedule: stop 1, run 1, stop 2, run 2 and so on, twelve
        // commands. The old timer must go first because the new one takes the same unit name.
        string[] expected = [.. Enumerable.Range(0, 6).SelectMany(i => new[] { "systemctl " + Stopped[i], "systemd-run " + Scheduled[i] })];
        Assert.Equal(expected, RunCommands().Select(c => c.Program + " " + string.Join(" | ", c.Arguments)));
        Assert.Equal("1,2,3,4,5,6", Prefs(game).GetString("LNKEYS"));
    }

    [Fact]
    public void Disabled_reminders_schedule_nothing_but_the_ones_scheduled_before_are_still_cancelled()
    {
        using CoreLoopGame game = NewGame();
        IPreferences prefs = Prefs(game);
        game.Scene.ApplicationPause(true);
        // Switched off only after six reminders are set, so the return below has something to
        // cancel while the second pause must add nothing.
        Manager.LocalNotificationsEnabled = false;
        Idle(_service);
        _runner.Clear();

        game.Scene.ApplicationPause(false);
        Assert.Equal(Stopped, Lines("systemctl"));
        game.Scene.ApplicationPause(true);

        Assert.Equal(0, prefs.GetInt("TWK_LocalNotifications", -1));
        Assert.Empty(Lines("systemd-run"));
        // One line for each of the six reminders refused at the second pause; the first pause ran
        // while they were still enabled.
        Assert.Equal(6, game.LogCount("Notifications are Disabled"));
        Assert.All(Enumerable.Range(1, 6), k => Assert.False(prefs.HasKey("LN" + k)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reminders_scheduled_when_the_game_closes_are_cancelled_by_the_next_start(bool inBackgroundFirst)
    {
        using CoreLoopGame game = NewGame();
        // Both cases expect exactly six schedules after quitting. When the game was already in the
        // background, a quit that scheduled again would make the record longer than that.
        if (inBackgroundFirst)
        {
            game.Scene.ApplicationPause(true);
        }

        game.Session.Quit();
        Assert.Equal(Scheduled, Lines("systemd-run"));
        Idle(_service);
        _runner.Clear();
        game.Session.Restart();
        game.Step(3);

        Assert.Equal(Stopped, Lines("systemctl"));
        Assert.All(Enumerable.Range(1, 6), k => Assert.False(Prefs(game).HasKey("LN" + k)));
        Assert.True(Manager.HasSavedNotifications);
    }

    [Fact]
    public void Before_the_first_time_tutorial_is_done_the_start_cancels_nothing_while_the_background_still_schedules()
    {
        using CoreLoopGame game = NewGame(finishTutorial: false);
        game.Scene.ApplicationPause(true);
        Assert.Equal(Scheduled, Lines("systemd-run"));

        // With the tutorial unfinished this call leaves the timers and the LN entries alone; the
        // return from the background below still cancels them.
        Manager.InitNotications();

        Assert.Empty(Lines("systemctl"));
        Assert.Equal(6, Prefs(game).GetInt("LN6", -1));
        game.Scene.ApplicationPause(false);
        Assert.Equal(Stopped, Lines("systemctl"));
    }

    [Fact]
    public void Without_systemd_the_running_game_shows_the_reminder_that_fell_due_and_drops_the_rest_on_return()
    {
        // Only notify-send is available here, so the service has to keep the reminders as timers
        // on the manual clock and show them itself.
        var runner = new RecordingProcessRunner("notify-send");
        var service = new DesktopNotificationService(runner, _time, DesktopOs.Linux);
        using var game = new CoreLoopGame(notifications: service);

        game.Scene.ApplicationPause(true);
        // The worker must have created its timers before the clock moves, as their due times count
        // from the clock's value at creation.
        Idle(service);
        // Twenty minutes is exactly the first delay of 1200 seconds, and a timer due at the
        // present moment fires.
        _time.Advance(TimeSpan.FromMinutes(20));
        game.Scene.ApplicationPause(false);
        Idle(service);
        // Fifteen days passes the last delay of fourteen, so a timer that survived the return
        // would fire now and show up as a second line.
        _time.Advance(TimeSpan.FromDays(15));

        Assert.Equal(["-- | Your board misses you | Coins are piling up. Come back and merge something better!"], runner.Lines("notify-send"));
        Assert.Equal(0, _time.PendingTimers);
    }

    private CoreLoopGame NewGame(bool finishTutorial = true) => new(finishTutorial, _service);

    /// <summary>
    /// Fails the test if the worker has not finished its queue within ten seconds, rather than
    /// letting it compare a half-filled record.
    /// </summary>
    private static void Idle(DesktopNotificationService service) => Assert.True(service.WaitUntilHandedOver(TimeSpan.FromSeconds(10)));

    /// <summary>The recorded commands of the program once the service's worker has run everything asked of it.</summary>
    private string[] Lines(string program)
    {
        Idle(_service);
        return _runner.Lines(program);
    }

    /// <summary>
    /// Keeps the commands of all programs in the order they ran, which the per-program lines lose.
    /// </summary>
    private IReadOnlyList<ProcessCommand> RunCommands()
    {
        Idle(_service);
        return _runner.Commands;
    }

    private static IPreferences Prefs(CoreLoopGame game) => game.Scene.Services.Get<IPreferences>();
}
