namespace Upmerge.Game.Services;

/// <summary>
/// Reminders kept by the running game: each shows its notification when its delay has passed,
/// as long as the game still runs. The timers run off the main thread; a lock guards the list.
/// </summary>
public sealed class InGameNotificationTimers
{
    private readonly object _gate = new();
    private readonly Dictionary<int, PendingReminder> _pending = [];
    private readonly TimeProvider _time;
    private readonly IProcessRunner _runner;

    public InGameNotificationTimers(TimeProvider time, IProcessRunner runner)
    {
        _time = time;
        _runner = runner;
    }

    public void Schedule(int id, TimeSpan delay, ProcessCommand show)
    {
        var pending = new PendingReminder(this, id, show);
        lock (_gate)
        {
            Cancel(id);
            _pending[id] = pending;
            pending.Timer = _time.CreateTimer(static state => ((PendingReminder)state!).Fire(), pending, delay, Timeout.InfiniteTimeSpan);
        }
    }

    public void Cancel(int id)
    {
        lock (_gate)
        {
            if (_pending.Remove(id, out PendingReminder? pending))
            {
                pending.Timer?.Dispose();
            }
        }
    }

    internal void Fire(PendingReminder pending)
    {
        lock (_gate)
        {
            if (!_pending.TryGetValue(pending.Id, out PendingReminder? current) || !ReferenceEquals(current, pending))
            {
                return;
            }
            _pending.Remove(pending.Id);
            pending.Timer?.Dispose();
        }
        _runner.Run(pending.Show);
    }
}
