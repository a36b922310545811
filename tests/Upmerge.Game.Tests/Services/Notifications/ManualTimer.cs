/*
 * Pairs a callback with the absolute time at which it is due; firing and disposal set the same
 * flag, so whichever comes first settles the timer.
 */
namespace Upmerge.Game.Tests.Services.Notifications;

/// <summary>One timer of <see cref="ManualTimeProvider"/>: fires once at its due time unless disposed first.</summary>
internal sealed class ManualTimer(TimerCallback callback, object? state, TimeSpan due) : ITimer
{
    public TimeSpan Due { get; } = due;

    public bool IsDone { get; private set; }

    public void Fire()
    {
        // Advance fires from a list taken beforehand, so an earlier callback may have disposed
        // this timer meanwhile.
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        callback(state);
    }

    public bool Change(TimeSpan dueTime, TimeSpan period) => throw new NotSupportedException("The reminders never move a timer.");

    public void Dispose() => IsDone = true;

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
