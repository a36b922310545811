namespace Upmerge.Engine.Timing;

/// <summary>
/// A clock that moves only when told: headless runs advance it a fixed step per frame,
/// and tests move the wall clock to simulate time away or a clock set back.
/// </summary>
public sealed class ManualClock : IClock
{
    private long _ticks;
    private readonly double _step;

    public ManualClock(DateTime startUtc, double stepSeconds = 1.0 / 30.0)
    {
        UtcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        _step = stepSeconds;
    }

    /// <summary>Whole steps taken; seconds are computed from it so they never drift.</summary>
    public double Seconds => _ticks * _step;

    public DateTime UtcNow { get; private set; }

    /// <summary>Advances one step; the wall clock moves with it.</summary>
    public void Step()
    {
        _ticks++;
        UtcNow = UtcNow.AddSeconds(_step);
    }

    /// <summary>Moves only the wall clock (forwards or backwards).</summary>
    public void MoveWallClock(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
