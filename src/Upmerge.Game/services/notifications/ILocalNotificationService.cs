namespace Upmerge.Game.Services;

/// <summary>The system's local notifications: channels, notifications scheduled by id, and cancelling by id.</summary>
public interface ILocalNotificationService
{
    void CreateChannel(string id, string name, string description);

    /// <summary>Schedules the notification; one still pending under the same id is replaced.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Cancels the pending notification with that id, if there is one.</summary>
    void Cancel(int id);

    /// <summary>
    /// Waits, at most for the given time, until every notification scheduled or cancelled so far
    /// has reached the system (for a service that does that in the background); false when some
    /// have not yet. For the end of the game, never during a frame.
    /// </summary>
    bool WaitUntilHandedOver(TimeSpan timeout) => true;
}
