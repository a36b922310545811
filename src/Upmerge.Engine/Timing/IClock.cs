namespace Upmerge.Engine.Timing;

/// <summary>
/// The single source of time: the monotonic seconds since start that frames advance on,
/// and the wall clock the game uses for time away and time stamps.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double Seconds { get; }

    /// <summary>The wall clock in UTC. May jump (the player changes the system time).</summary>
    DateTime UtcNow { get; }
}
