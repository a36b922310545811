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

    /// <summary>
    /// How many nominal frames (<see cref="NominalFrameSeconds"/>) this frame's time covers, at least
    /// one. A rule that accumulates time against a threshold runs once for each of these with
    /// <see cref="StepDeltaTime"/>, so a long frame gives the same result as that many short ones.
    /// </summary>
    public int FrameSteps { get; private set; } = 1;

    /// <summary>The frame's time divided into its <see cref="FrameSteps"/> equal parts.</summary>
    public float StepDeltaTime { get; private set; }

    /// <summary>The length of one frame at the game's frame rate: 1/30 s.</summary>
    public double NominalFrameSeconds { get; set; } = 1.0 / 30.0;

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
        FrameSteps = Math.Max(1, (int)Math.Round(delta / NominalFrameSeconds));
        StepDeltaTime = (float)(delta / FrameSteps);
        Time += delta;
        FrameCount++;
    }

    internal void Reset()
    {
        _lastSeconds = _clock.Seconds;
        Time = 0;
        DeltaTime = 0;
        FrameSteps = 1;
        StepDeltaTime = 0;
        FrameCount = 0;
    }
}
