using System.Diagnostics;
using Upmerge.Game;
using Upmerge.Game.Debugging;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Opens each screen of <see cref="ScreenTour"/> in the real window and reports the longest frame of
/// its first opening (update and draw, the open call included) over the frames its opening
/// animation takes; then closes it and lets the board settle before the next. The tour is then made
/// again, so what a first opening costs beyond any later one shows beside it. Each line names the
/// longest frame's place in the opening and splits its draw into preparing (recording the draw
/// list: text layout, glyphs, pictures and panels made on first use) and drawing and showing it
/// (the graphics driver's part), which tells what to make cheaper.
/// </summary>
internal sealed class ScreenBench : IFrameBench
{
    /// <summary>Frames before the first screen and after each close.</summary>
    private const int SettleFrames = 30;

    /// <summary>Frames a screen is watched after it was asked to open.</summary>
    private const int OpenFrames = 20;

    private const int FramesPerStop = OpenFrames + SettleFrames;

    private readonly GameSession _session;
    private readonly TextWriter _output;
    private readonly ScreenTourStop[] _stops = [.. ScreenTour.Stops, .. ScreenTour.Stops];
    private long _updateStart;
    private double _update;
    private long _drawStart;
    private double _prepare;
    private double _longestPrepare;
    private int _longestFrame;
    private int _frame;
    private double _longest;
    private double _longestUpdate;
    private double _longestDraw;

    public ScreenBench(GameSession session, TextWriter output)
    {
        _session = session;
        _output = output;
    }

    public bool Done => _frame >= SettleFrames + (_stops.Length * FramesPerStop);

    public void UpdateStarted()
    {
        _updateStart = Stopwatch.GetTimestamp();
        int inStop = _frame - SettleFrames;
        if (inStop >= 0 && !Done)
        {
            ScreenTourStop stop = _stops[inStop / FramesPerStop];
            if (inStop % FramesPerStop == 0)
            {
                stop.Open(_session);
            }
            else if (inStop % FramesPerStop == OpenFrames)
            {
                stop.Close(_session);
            }
        }
    }

    public void UpdateEnded() => _update = Stopwatch.GetElapsedTime(_updateStart).TotalMilliseconds;

    public void DrawStarted()
    {
        _drawStart = Stopwatch.GetTimestamp();
        _prepare = 0;
    }

    public void Prepared() => _prepare = Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds;

    public void DrawEnded(int drawCalls)
    {
        if (Done)
        {
            return;
        }
        double draw = Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds;
        int inStop = _frame - SettleFrames;
        if (inStop >= 0 && inStop % FramesPerStop < OpenFrames && _update + draw > _longest)
        {
            _longest = _update + draw;
            _longestUpdate = _update;
            _longestDraw = draw;
            _longestPrepare = _prepare;
            _longestFrame = inStop % FramesPerStop;
        }
        _frame++;
        if (inStop >= 0 && inStop % FramesPerStop == OpenFrames - 1)
        {
            int stop = inStop / FramesPerStop;
            string which = stop < ScreenTour.Stops.Count ? "first open" : "opened again";
            _output.WriteLine(FormattableString.Invariant(
                $"{_stops[stop].Name} {which}: longest frame {_longest:F1} ms (update {_longestUpdate:F1} ms, draw {_longestDraw:F1} ms: prepare {_longestPrepare:F1} ms, draw and show {_longestDraw - _longestPrepare:F1} ms) in frame {_longestFrame} of {OpenFrames}"));
            _longest = _longestUpdate = _longestDraw = _longestPrepare = 0;
        }
    }
}
