namespace Upmerge.Game.Services;

/// <summary>One reminder waiting in <see cref="InGameNotificationTimers"/>: its id, how to show it, and its timer.</summary>
internal sealed class PendingReminder(InGameNotificationTimers owner, int id, ProcessCommand show)
{
    public int Id { get; } = id;

    public ProcessCommand Show { get; } = show;

    public ITimer? Timer { get; set; }

    public void Fire() => owner.Fire(this);
}
