using System.Diagnostics;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Times the real window for a number of frames: each frame's update and draw (the draw including
/// the present), its draw calls, and over the frames after the first second the processor time of
/// the whole process and the bytes the game thread allocated. Reports one figure a line.
/// </summary>
internal sealed class WindowBench : IFrameBench
{
    /// <summary>The first second's frames are left out of the steady figures: they open every screen's art.</summary>
    private const int SettleFrames = 30;

    private readonly int _frames;
    private readonly TextWriter _output;
    private readonly double[] _update;
    private readonly double[] _draw;
    private readonly int[] _drawCalls;
    private long _frameStart;
    private long _drawStart;
    private int _frame;
    private TimeSpan _cpuAtSettle;
    private long _allocatedAtSettle;
    private long _allocatedAtHalf;
    private long _updateAllocated;
    private long _allocatedAtStart;
    private double _firstShownMs;

    public WindowBench(int frames, TextWriter output)
    {
        _frames = frames + SettleFrames;
        _output = output;
        _update = new double[_frames];
        _draw = new double[_frames];
        _drawCalls = new int[_frames];
    }

    public bool Done => _frame >= _frames;

    /// <summary>The frame from which the second half of the counted frames is measured on its own, for the steady allocation.</summary>
    private int Halfway => SettleFrames + ((_frames - SettleFrames) / 2);

    public void UpdateStarted()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void UpdateEnded()
    {
        if (!Done)
        {
            _update[_frame] = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
            if (_frame >= SettleFrames)
            {
                _updateAllocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            }
        }
    }

    public void DrawStarted() => _drawStart = Stopwatch.GetTimestamp();

    /// <summary>Called once the frame is presented; reports after the last frame.</summary>
    public void DrawEnded(int drawCalls)
    {
        if (Done)
        {
            return;
        }
        _draw[_frame] = Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds;
        _drawCalls[_frame] = drawCalls;
        if (_frame == 0)
        {
            using Process self = Process.GetCurrentProcess();
            _firstShownMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        _frame++;
        if (_frame == SettleFrames)
        {
            _cpuAtSettle = ProcessorTime();
            _allocatedAtSettle = GC.GetAllocatedBytesForCurrentThread();
        }
        if (_frame == Halfway)
        {
            _allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
        }
        if (Done)
        {
            Report();
        }
    }

    private void Report()
    {
        int counted = _frames - SettleFrames;
        // Read before the processor time: reading that allocates.
        long allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        double allocated = (allocatedAtEnd - _allocatedAtSettle) / (double)counted;
        double allocatedLate = (allocatedAtEnd - _allocatedAtHalf) / (double)(_frames - Halfway);
        double cpuMs = (ProcessorTime() - _cpuAtSettle).TotalMilliseconds / counted;
        var frame = new double[counted];
        var update = new double[counted];
        var draw = new double[counted];
        var calls = new double[counted];
        for (int i = 0; i < counted; i++)
        {
            update[i] = _update[SettleFrames + i];
            draw[i] = _draw[SettleFrames + i];
            frame[i] = update[i] + draw[i];
            calls[i] = _drawCalls[SettleFrames + i];
        }
        double longest = Max(frame);
        Array.Sort(frame);
        Array.Sort(update);
        Array.Sort(draw);
        Array.Sort(calls);
        _output.WriteLine(FormattableString.Invariant($"frames: {counted} (after {SettleFrames} settling frames)"));
        _output.WriteLine(FormattableString.Invariant($"median frame: {Median(frame):F2} ms (update {Median(update):F2} ms, draw {Median(draw):F2} ms)"));
        _output.WriteLine(FormattableString.Invariant($"p99 frame: {P99(frame):F2} ms (update {P99(update):F2} ms, draw {P99(draw):F2} ms)"));
        _output.WriteLine(FormattableString.Invariant($"longest {longest:F1} ms"));
        _output.WriteLine(FormattableString.Invariant($"draw calls {Median(calls):F0}"));
        _output.WriteLine(FormattableString.Invariant($"cpu per frame: {cpuMs:F2} ms"));
        _output.WriteLine(FormattableString.Invariant($"allocated per frame: {allocated:F1} bytes (update {_updateAllocated / (double)counted:F1} bytes; {allocatedLate:F1} bytes over the second half)"));
        _output.WriteLine(FormattableString.Invariant($"first frame: {_update[0] + _draw[0]:F1} ms, shown {_firstShownMs:F0} ms after the process started"));
    }

    private static TimeSpan ProcessorTime()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static double Median(double[] sorted) => sorted[sorted.Length / 2];

    private static double P99(double[] sorted) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];

    private static double Max(double[] values)
    {
        double max = 0;
        foreach (double v in values)
        {
            max = Math.Max(max, v);
        }
        return max;
    }
}
