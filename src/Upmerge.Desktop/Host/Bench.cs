using System.Diagnostics;
using Upmerge.Engine.Timing;
using Upmerge.Game;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Times the engine and game update without a window, on a full board of 20 pieces after the
/// first-time tutorial: after a warm-up long enough for the runtime to finish compiling the frame's
/// code at full optimisation, each frame's duration and the
/// bytes allocated on the game thread, reported as the median, the 99th percentile and bytes per frame.
/// </summary>
internal static class Bench
{
    private const int WarmUpFrames = 300;

    private const int FramesPerMinute = 30 * 60;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static void Run(GameSession session, ManualClock clock, int frames, TextWriter output)
    {
        Game.Debugging.BenchBoard.Prepare(session, clock);
        // The runtime recompiles hot code in the background a while after it first runs; frames timed
        // before that settles read about twice as slow, by an amount that varies from run to run.
        // The warm-up runs whole game minutes, so the timed frames meet the once-a-minute work (the
        // autosave) at the same point of the minute in every run.
        long warmUpStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < WarmUpFrames || Stopwatch.GetElapsedTime(warmUpStart) < WarmUp || i % FramesPerMinute != WarmUpFrames; i++)
        {
            clock.Step();
            session.Scene.Frame();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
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
