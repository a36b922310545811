using System.Diagnostics;

namespace Upmerge.Engine.Timing;

/// <summary>The real clock of a running game: a stopwatch for frames and the system's UTC time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    public double Seconds => _stopwatch.Elapsed.TotalSeconds;

#pragma warning disable RS0030 // The clock is the one place allowed to read the system time.
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
