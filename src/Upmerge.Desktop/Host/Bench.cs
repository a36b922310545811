using System.Diagnostics;
using Upmerge.Engine.Timing;
using Upmerge.Game;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Times the engine and game update without a window, on a full board of 20 pieces after the
/// first-time tutorial: after a warm-up, each frame's duration and the
/// bytes allocated on the game thread, reported as the median, the 99th percentile and bytes per frame.
/// </summary>
internal static class Bench
{
    public static void Run(GameSession session, ManualClock clock, int frames, TextWriter output)
    {
        Game.Debugging.BenchBoard.Prepare(session, clock);
        for (int i = 0; i < 300; i++)
        {
            clock.Step();
            session.Scene.Frame();
        }
        var times = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            clock.Step();
            session.Scene.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        double median = times[frames / 2];
        double p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];
        output.WriteLine(FormattableString.Invariant($"frames: {frames}"));
        output.WriteLine(FormattableString.Invariant($"median frame: {median:F4} ms"));
        output.WriteLine(FormattableString.Invariant($"p99 frame: {p99:F4} ms"));
        output.WriteLine(FormattableString.Invariant($"allocated per frame: {allocated / (double)frames:F1} bytes"));
    }
}
