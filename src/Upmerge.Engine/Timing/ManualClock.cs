namespace Upmerge.Engine.Timing;

/// <summary>
/// A clock that moves only when told: headless runs advance it a fixed step per frame,
/// and tests move the wall clock to simulate time away or a clock set back.
/// </summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime _start;
    private readonly double _step;
    private long _ticks;
    private TimeSpan _moved;

    public ManualClock(DateTime startUtc, double stepSeconds = 1.0 / 30.0)
    {
        _start = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        _step = stepSeconds;
    }

    /// <summary>Seconds taken, computed from the whole steps so they never drift.</summary>
    public double Seconds => _ticks * _step;

    /// <summary>Whole steps taken.</summary>
    public long Ticks => _ticks;

    /// <summary>The start, the steps taken and the moves of the wall clock: the same instant however the steps were taken.</summary>
    public DateTime UtcNow => _start + TimeSpan.FromSeconds(_ticks * _step) + _moved;

    /// <summary>Advances one step; the wall clock moves with it.</summary>
    public void Step() => Step(1);

    /// <summary>Advances several steps at once, for one long frame; the wall clock moves with them.</summary>
    public void Step(int steps) => _ticks += steps;

    /// <summary>Moves only the wall clock (forwards or backwards).</summary>
    public void MoveWallClock(double seconds) => _moved += TimeSpan.FromSeconds(seconds);
}
