using System.Collections;
using System.Globalization;
using System.Text;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Services;

/// <summary>
/// Call-back reminders: six notifications, from 20 minutes to 14 days, scheduled whenever the game
/// goes to the background or closes and cancelled when it comes back. Their ids are kept in the
/// preference store, so that the ones scheduled before a restart are cancelled too.
/// </summary>
public sealed class LocalNotificationsManager : HRXSingleton<LocalNotificationsManager>
{
    public const int COMEBACK_NOTIFICATION_KEY = 1;
    public const int GENERATOR_STOPPED_NOTIFICATION_KEY = 2;
    public const int ONE_DAY_AWAY_NOTIFICATION_KEY = 3;
    public const int THREE_DAY_AWAY_NOTIFICATION_KEY = 4;
    public const int SEVEN_DAY_AWAY_NOTIFICATION_KEY = 5;
    public const int FOURTEEN_DAY_AWAY_NOTIFICATION_KEY = 6;
    public const string CHANNEL_ID_DEFAULT = "default_channel_id";
    public const string CHANNEL_NAME_DEFAULT = "Default";
    public const string CHANNEL_DESCRIPTION_DEFAULT = "Default Channel";
    public const string ENABLED_PREFS_KEY = "TWK_LocalNotifications";
    public const string KEYS_PREFS_KEY = "LNKEYS";
    public const string KEY_PREFS_PREFIX = "LN";
    public const string TERM_FORMAT = "{0}/{1}";
    public const string TERM_CATEGORY = "LocalNotifications";
    public const double GENERATOR_STOPPED_DELAY_SECONDS = 14400;
    public const double ONE_DAY_AWAY_DELAY_SECONDS = 86400;
    public const double THREE_DAY_AWAY_DELAY_SECONDS = 259200;
    public const double SEVEN_DAY_AWAY_DELAY_SECONDS = 604800;
    public const double FOURTEEN_DAY_AWAY_DELAY_SECONDS = 1209600;

    /// <summary>The longest the game waits at quit for the reminders to reach the system.</summary>
    public static readonly TimeSpan QuitWaitLimit = TimeSpan.FromSeconds(5);

    private readonly List<int> _notificationKeys = [];
    private bool _reportedMissingService;

    /// <summary>Whether reminders are on; a first read on a new install stores "on".</summary>
    public bool LocalNotificationsEnabled
    {
        get
        {
            IPreferences prefs = Prefs;
            if (!prefs.HasKey(ENABLED_PREFS_KEY))
            {
                prefs.SetInt(ENABLED_PREFS_KEY, 1);
            }
            return prefs.GetInt(ENABLED_PREFS_KEY) == 1;
        }
        set => Prefs.SetInt(ENABLED_PREFS_KEY, value ? 1 : 0);
    }

    /// <summary>Reminders have been scheduled at least once on this device.</summary>
    public bool HasSavedNotifications => Prefs.HasKey(KEYS_PREFS_KEY);

    /// <summary>Once the first-time tutorial is done: the channel, then the reminders of an earlier run are cancelled.</summary>
    public void InitNotications()
    {
        if (!Tutorial.IsFtueFinished)
        {
            return;
        }
        Service?.CreateChannel(CHANNEL_ID_DEFAULT, CHANNEL_NAME_DEFAULT, CHANNEL_DESCRIPTION_DEFAULT);
        NotificationLoadingFlow();
    }

    public void NotificationLoadingFlow()
    {
        LoadNotifications();
        CancelAllNotifications();
    }

    /// <summary>Schedules the six reminders, in key order.</summary>
    public void SetNotification()
    {
        ScheduleNotification(COMEBACK_NOTIFICATION_KEY, PublicVariables.LOCALNOTIFICATION_COMEBACKTIMER_TIMESPAN.TotalSeconds, Term("COMEBACK_NOTIFICATION_SUBTITLE"), Term("COMEBACK_NOTIFICATION_TITLE"));
        ScheduleNotification(GENERATOR_STOPPED_NOTIFICATION_KEY, GENERATOR_STOPPED_DELAY_SECONDS, Term("GENERATOR_STOPPED_NOTIFICATION_SUBTITLE"), Term("GENERATOR_STOPPED_NOTIFICATION_TITLE"));
        ScheduleNotification(ONE_DAY_AWAY_NOTIFICATION_KEY, ONE_DAY_AWAY_DELAY_SECONDS, Term("ONE_DAY_AWAY_NOTIFICATION_SUBTITLE"), Term("ONE_DAY_AWAY_NOTIFICATION_TITLE"));
        ScheduleNotification(THREE_DAY_AWAY_NOTIFICATION_KEY, THREE_DAY_AWAY_DELAY_SECONDS, Term("THREE_DAY_AWAY_NOTIFICATION_SUBTITLE"), Term("THREE_DAY_AWAY_NOTIFICATION_TITLE"));
        ScheduleNotification(SEVEN_DAY_AWAY_NOTIFICATION_KEY, SEVEN_DAY_AWAY_DELAY_SECONDS, Term("SEVEN_DAY_AWAY_NOTIFICATION_SUBTITLE"), Term("SEVEN_DAY_AWAY_NOTIFICATION_TITLE"));
        ScheduleNotification(FOURTEEN_DAY_AWAY_NOTIFICATION_KEY, FOURTEEN_DAY_AWAY_DELAY_SECONDS, Term("FOURTEEN_DAY_AWAY_NOTIFICATION_SUBTITLE"), Term("FOURTEEN_DAY_AWAY_NOTIFICATION_TITLE"));
    }

    /// <summary>Schedules one reminder; the title and text are term keys, translated now into the current language.</summary>
    public void ScheduleNotification(int key, double delayInSeconds, string subtitle, string title)
    {
        if (!LocalNotificationsEnabled)
        {
            HRXDebug.Log("Notifications are Disabled");
            return;
        }
        CancelNotification(key);
        ILocalization? localization = Scene.Services.TryGet<ILocalization>();
        string titleText = localization?.Translate(title) ?? title;
        string text = localization?.Translate(subtitle) ?? subtitle;
        TimeSpan delay = TimeSpan.FromSeconds(delayInSeconds);
        Service?.Schedule(new LocalNotification(CHANNEL_ID_DEFAULT, key, titleText, text, LocalTime.Now(Time) + delay, delay));
        Prefs.SetInt(KeyEntry(key), key);
        _notificationKeys.Add(key);
        SaveLocalNotificationKeys();
        HRXDebug.LogWarningFormat("Scheduling notification. {0}. {1}. {2} {3} {4}", CHANNEL_ID_DEFAULT, titleText, text, delayInSeconds, key);
    }

    /// <summary>Cancels a reminder that is recorded as scheduled; a key without its entry is left alone.</summary>
    public void CancelNotification(int key)
    {
        IPreferences prefs = Prefs;
        string entry = KeyEntry(key);
        if (!prefs.HasKey(entry))
        {
            return;
        }
        prefs.DeleteKey(entry);
        _notificationKeys.Remove(key);
        Service?.Cancel(key);
    }

    public void CancelAllNotifications()
    {
        int[] keys = _notificationKeys.ToArray();
        foreach (int key in keys)
        {
            CancelNotification(key);
        }
    }

    /// <summary>Reads the keys of the last scheduling pass; the stored list itself stays.</summary>
    public void LoadNotifications()
    {
        _notificationKeys.Clear();
        IPreferences prefs = Prefs;
        if (!prefs.HasKey(KEYS_PREFS_KEY))
        {
            return;
        }
        foreach (string part in prefs.GetString(KEYS_PREFS_KEY).Split(','))
        {
            // A damaged entry is skipped rather than losing the keys that can still be read.
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int key))
            {
                _notificationKeys.Add(key);
            }
            else
            {
                HRXDebug.LogWarningFormat("Unreadable notification key {0} in {1}", part, KEYS_PREFS_KEY);
            }
        }
    }

    public void SaveLocalNotificationKeys()
    {
        var text = new StringBuilder();
        foreach (int key in _notificationKeys)
        {
            text.Append(key.ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        if (text.Length > 0)
        {
            text.Length--;
        }
        Prefs.SetString(KEYS_PREFS_KEY, text.ToString());
    }

    protected override void Start() => StartRoutine(WaitForSaveThenInit());

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SetNotification();
        }
        else
        {
            LoadNotifications();
            CancelAllNotifications();
        }
    }

    /// <summary>
    /// Closing the game schedules the reminders too, unless they were scheduled when it went to the
    /// background, and waits (a bounded time) until the system has them: the game may end next.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!Scene.IsPaused)
        {
            SetNotification();
        }
        if (Scene.Services.TryGet<ILocalNotificationService>() is { } service && !service.WaitUntilHandedOver(QuitWaitLimit))
        {
            HRXDebug.LogWarning("The reminders were still being handed to the system when the game closed.");
        }
    }

    private static string Term(string key) => string.Format(CultureInfo.InvariantCulture, TERM_FORMAT, TERM_CATEGORY, key);

    private static string KeyEntry(int key) => KEY_PREFS_PREFIX + key.ToString(CultureInfo.InvariantCulture);

    private IPreferences Prefs => Scene.Services.Get<IPreferences>();

    private ILocalNotificationService? Service
    {
        get
        {
            ILocalNotificationService? service = Scene.Services.TryGet<ILocalNotificationService>();
            if (service == null && !_reportedMissingService)
            {
                _reportedMissingService = true;
                HRXDebug.LogWarning("This game runs without a notification service: reminders are recorded but not handed to the system.");
            }
            return service;
        }
    }

    private IEnumerator WaitForSaveThenInit()
    {
        while (JsonScript.SharedInstance == null || !JsonScript.SharedInstance.HasLoaded)
        {
            yield return null;
        }
        InitNotications();
    }
}
