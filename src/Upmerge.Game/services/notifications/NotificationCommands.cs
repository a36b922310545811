using System.Globalization;

namespace Upmerge.Game.Services;

/// <summary>
/// The commands that schedule, cancel and show a reminder on each desktop system. Titles and texts
/// are always separate arguments (or environment variables), never part of a command text.
/// </summary>
public static class NotificationCommands
{
    public const string SystemdRun = "systemd-run";
    public const string Systemctl = "systemctl";
    public const string NotifySend = "notify-send";
    public const string PowerShell = "powershell";
    public const string OsaScript = "osascript";
    public const string TitleVariable = "UPMERGE_NOTIFICATION_TITLE";
    public const string TextVariable = "UPMERGE_NOTIFICATION_TEXT";

    // Shows a toast under PowerShell's own application id (an unregistered id shows nothing on
    // Windows 10 and later); the title and text come from the environment, not from the script.
    private const string ToastScript =
        "[Windows.UI.Notifications.ToastNotificationManager, Windows.UI.Notifications, ContentType = WindowsRuntime] > $null; "
        + "$xml = [Windows.UI.Notifications.ToastNotificationManager]::GetTemplateContent([Windows.UI.Notifications.ToastTemplateType]::ToastText02); "
        + "$texts = $xml.GetElementsByTagName('text'); "
        + "$texts.Item(0).AppendChild($xml.CreateTextNode($env:" + TitleVariable + ")) > $null; "
        + "$texts.Item(1).AppendChild($xml.CreateTextNode($env:" + TextVariable + ")) > $null; "
        + "[Windows.UI.Notifications.ToastNotificationManager]::CreateToastNotifier('{1AC14E77-02E7-4E5D-B744-2EB1AE5198B7}\\WindowsPowerShell\\v1.0\\powershell.exe').Show([Windows.UI.Notifications.ToastNotification]::new($xml))";

    /// <summary>The user's systemd unit that holds the reminder with this id.</summary>
    public static string UnitName(int id) => "upmerge-reminder-" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A timer of the user's systemd that runs notify-send after the delay, also once the game has
    /// closed. Whole seconds, rounded up, at least one. systemd replaces "$NAME" in a command's
    /// arguments with the variable's value, so a "$" of the text is passed as "$$".
    /// </summary>
    public static ProcessCommand Schedule(int id, TimeSpan delay, string title, string text)
    {
        long seconds = Math.Max(1L, (long)Math.Ceiling(delay.TotalSeconds));
        return new ProcessCommand(SystemdRun,
        [
            "--user",
            "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture),
            "--unit=" + UnitName(id),
            NotifySend,
            "--",
            EscapeForSystemd(title),
            EscapeForSystemd(text),
        ]);
    }

    public static ProcessCommand Cancel(int id) => new(Systemctl, ["--user", "stop", UnitName(id) + ".timer"]);

    /// <summary>Shows a notification at once, on the given system; null when the system has no way.</summary>
    public static ProcessCommand? Show(DesktopOs os, string title, string text) => os switch
    {
        DesktopOs.Linux => new ProcessCommand(NotifySend, ["--", title, text]),
        DesktopOs.MacOs => new ProcessCommand(OsaScript,
            ["-e", "on run argv", "-e", "display notification (item 2 of argv) with title (item 1 of argv)", "-e", "end run", "--", title, text]),
        DesktopOs.Windows => new ProcessCommand(PowerShell,
            ["-NoProfile", "-NonInteractive", "-WindowStyle", "Hidden", "-Command", ToastScript],
            new Dictionary<string, string>(StringComparer.Ordinal) { [TitleVariable] = title, [TextVariable] = text }),
        _ => null,
    };

    /// <summary>The program that shows notifications at once on the system, or null.</summary>
    public static string? Shower(DesktopOs os) => os switch
    {
        DesktopOs.Linux => NotifySend,
        DesktopOs.MacOs => OsaScript,
        DesktopOs.Windows => PowerShell,
        _ => null,
    };

    private static string EscapeForSystemd(string value) => value.Replace("$", "$$", StringComparison.Ordinal);
}
