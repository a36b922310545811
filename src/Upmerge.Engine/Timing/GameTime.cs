namespace Upmerge.Engine.Timing;

/// <summary>Per-frame time as the game's components read it.</summary>
public sealed class GameTime
{
    private readonly IClock _clock;
    private double _lastSeconds;

    public GameTime(IClock clock)
    {
        _clock = clock;
        _lastSeconds = clock.Seconds;
    }

    /// <summary>Seconds the last frame took (32-bit, as the game's rules compute with it).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the scene started, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Frames begun since the scene started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Longest frame step taken; a stall (debugger, window drag) does not jump the game.</summary>
    public double MaximumDeltaTime { get; set; } = 1.0 / 3.0;

    public IClock Clock => _clock;

    public DateTime UtcNow => _clock.UtcNow;

    internal void BeginFrame()
    {
        double now = _clock.Seconds;
        double delta = Math.Min(now - _lastSeconds, MaximumDeltaTime);
        if (delta < 0)
        {
            delta = 0;
        }
        _lastSeconds = now;
        DeltaTime = (float)delta;
        Time += delta;
        FrameCount++;
    }

    internal void Reset()
    {
        _lastSeconds = _clock.Seconds;
        Time = 0;
        DeltaTime = 0;
        FrameCount = 0;
    }
}
