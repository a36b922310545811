using Upmerge.Engine.Platform;

namespace Upmerge.Game.Services;

/// <summary>
/// Reminders on the desktop. On Linux with the user's systemd and notify-send, each reminder is a
/// systemd timer, so it fires even after the game has closed; cancelling stops the timer. Otherwise
/// the running game keeps a timer and shows the notification itself (notify-send, a PowerShell
/// toast or osascript); with none of these, one warning says that reminders are not shown.
/// <para>
/// The programs run on one background worker, one after another in the order asked: scheduling
/// and cancelling return at once, so a program that hangs (each is stopped after its time limit,
/// and logged) never holds up a frame.
/// </para>
/// </summary>
public sealed class DesktopNotificationService : ILocalNotificationService
{
    private readonly IProcessRunner _runner;
    private readonly InGameNotificationTimers _timers;
    private readonly DesktopOs _os;
    private readonly SerialWorker _worker = new();
    private readonly bool _hasSystemd;
    private readonly bool _canShow;
    private bool _systemdWorks;

    public DesktopNotificationService(IProcessRunner runner, TimeProvider time, DesktopOs os)
    {
        _runner = runner;
        _os = os;
        _timers = new InGameNotificationTimers(time, runner);
        _hasSystemd = os == DesktopOs.Linux
            && runner.IsAvailable(NotificationCommands.SystemdRun)
            && runner.IsAvailable(NotificationCommands.Systemctl)
            && runner.IsAvailable(NotificationCommands.NotifySend);
        _systemdWorks = _hasSystemd;
        string? shower = NotificationCommands.Shower(os);
        _canShow = shower != null && runner.IsAvailable(shower);
        if (!_hasSystemd && !_canShow)
        {
            PlatformLog.Warning("No notification system was found (notify-send, PowerShell or osascript): reminders are not shown.");
        }
    }

    /// <summary>The service for the system the game runs on.</summary>
    public static DesktopNotificationService ForThisSystem() => new(new SystemProcessRunner(), TimeProvider.System, CurrentOs());

    /// <summary>Desktop notifications have no channels: every reminder is shown under the game's name.</summary>
    public void CreateChannel(string id, string name, string description)
    {
    }

    public void Schedule(LocalNotification notification) => _worker.Post(() => ScheduleNow(notification));

    public void Cancel(int id) => _worker.Post(() => CancelNow(id));

    public bool WaitUntilHandedOver(TimeSpan timeout) => _worker.WaitUntilIdle(timeout);

    private void ScheduleNow(LocalNotification notification)
    {
        if (_systemdWorks && ScheduleWithSystemd(notification))
        {
            return;
        }
        if (_canShow && NotificationCommands.Show(_os, notification.Title, notification.Text) is { } show)
        {
            _timers.Schedule(notification.Id, notification.Delay, show);
        }
    }

    private void CancelNow(int id)
    {
        // A reminder may have been handed to systemd by an earlier run of the game, so it is
        // stopped there even when this run fell back to its own timers.
        if (_hasSystemd)
        {
            _runner.Run(NotificationCommands.Cancel(id));
        }
        _timers.Cancel(id);
    }

    private bool ScheduleWithSystemd(LocalNotification notification)
    {
        ProcessCommand schedule = NotificationCommands.Schedule(notification.Id, notification.Delay, notification.Title, notification.Text);
        if (_runner.Run(schedule) == 0)
        {
            return true;
        }
        // A timer of the same name left from before (already elapsed, or its id forgotten) blocks
        // the name until it is stopped.
        _runner.Run(NotificationCommands.Cancel(notification.Id));
        int? exit = _runner.Run(schedule);
        if (exit == 0)
        {
            return true;
        }
        _systemdWorks = false;
        PlatformLog.Warning("systemd-run could not schedule a reminder (exit code " + (exit?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none")
            + "); reminders are shown by the running game instead.");
        return false;
    }

    private static DesktopOs CurrentOs() =>
        OperatingSystem.IsLinux() ? DesktopOs.Linux
        : OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOs
        : DesktopOs.Other;
}
