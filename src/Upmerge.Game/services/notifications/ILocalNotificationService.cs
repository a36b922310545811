namespace Upmerge.Game.Services;

/// <summary>The system's local notifications: channels, notifications scheduled by id, and cancelling by id.</summary>
public interface ILocalNotificationService
{
    void CreateChannel(string id, string name, string description);

    /// <summary>Schedules the notification; one still pending under the same id is replaced.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Cancels the pending notification with that id, if there is one.</summary>
    void Cancel(int id);
}
