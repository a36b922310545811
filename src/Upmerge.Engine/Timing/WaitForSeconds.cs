namespace Upmerge.Engine.Timing;

/// <summary>
/// Yielded by a routine to wait a number of seconds of game time. It holds only the length,
/// so one instance can be kept and yielded again without allocating.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
