using System.Diagnostics;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Times play's start-up in the real window: when the window's content began loading, the first
/// frame shown, the first shown frame whose pictures were all drawn (no stand-in sketch), and the
/// same for the first frame of the board after the loading screen, each counted from the process's
/// start; and the longest frame on the way. Reports one figure a line once the board is complete.
/// </summary>
internal sealed class StartBench
{
    /// <summary>Frames run after the board is complete before the report, so its settling shows in the longest frame.</summary>
    private const int FramesAfterBoard = 15;

    private readonly TextWriter _output;
    private readonly DateTime _processStart;
    private readonly Dictionary<string, double> _marks = new(StringComparer.Ordinal);
    private long _frameStart;
    private double _update;
    private double _longest;
    private double _longestBoard;
    private double _longestBoardUpdate;
    private int _framesAfterBoard = -1;

    public StartBench(TextWriter output)
    {
        _output = output;
        using Process self = Process.GetCurrentProcess();
        _processStart = self.StartTime;
        Mark("main");
    }

    public bool Done => _framesAfterBoard >= FramesAfterBoard;

    /// <summary>Keeps the first time of a named moment.</summary>
    public void Mark(string name) => _marks.TryAdd(name, (DateTime.Now - _processStart).TotalMilliseconds);

    public void FrameStarted() => _frameStart = Stopwatch.GetTimestamp();

    public void UpdateEnded() => _update = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;

    /// <summary>Called once a frame is done (shown or held); <paramref name="complete"/> when none of its pictures was a stand-in.</summary>
    public void FrameEnded(bool shown, bool complete, bool onBoard)
    {
        double ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (_marks.ContainsKey("shown"))
        {
            // The first frame itself is reported as its own moment.
            _longest = Math.Max(_longest, ms);
        }
        if (onBoard && ms > _longestBoard)
        {
            _longestBoard = ms;
            _longestBoardUpdate = _update;
        }
        if (!shown)
        {
            return;
        }
        Mark("shown");
        if (complete)
        {
            Mark("complete");
        }
        if (onBoard)
        {
            Mark("board shown");
            if (complete)
            {
                Mark("board complete");
            }
        }
        if (_marks.ContainsKey("board complete") && ++_framesAfterBoard == FramesAfterBoard)
        {
            Report();
        }
    }

    private void Report()
    {
        foreach ((string name, double ms) in _marks)
        {
            _output.WriteLine(FormattableString.Invariant($"{name}: {ms:F0} ms after the process started"));
        }
        _output.WriteLine(FormattableString.Invariant($"longest frame after the first: {_longest:F1} ms (on the board {_longestBoard:F1} ms, its update {_longestBoardUpdate:F1} ms)"));
    }
}
