namespace Upmerge.Game.Tests.Services.Notifications;

/// <summary>Time that moves only when told; its one-shot timers fire, in order, when it passes their due time.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly List<ManualTimer> _timers = [];
    private TimeSpan _now;

    public int PendingTimers => _timers.Count(t => !t.IsDone);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(callback, state, _now + dueTime);
        _timers.Add(timer);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        _now += by;
        foreach (ManualTimer timer in _timers.Where(t => !t.IsDone && t.Due <= _now).OrderBy(t => t.Due).ToList())
        {
            timer.Fire();
        }
    }
}
