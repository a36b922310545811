using System.Collections;

namespace Upmerge.Engine.Timing;

/// <summary>
/// Steps every running routine once a frame. A routine takes its first step at once when it is
/// started, as the caller expects its first lines to run before the call returns.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new(64);
    private readonly GameTime _time;

    public RoutineScheduler(GameTime time) => _time = time;

    public int Count => _running.Count;

    public Routine Start(IEnumerator body, object? owner)
    {
        var routine = new Routine(body, owner, _time.FrameCount);
        _running.Add(routine);
        routine.Step(_time.Time);
        return routine;
    }

    public static void Stop(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine that the owner started.</summary>
    public void StopAll(object owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Owner, owner))
            {
                _running[i].Stop();
            }
        }
    }

    /// <summary>Stops every routine, as when the scene is unloaded.</summary>
    public void StopEverything()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            _running[i].Stop();
        }
        _running.Clear();
    }

    internal void StepAll()
    {
        double now = _time.Time;
        long frame = _time.FrameCount;
        // Routines started in this frame took their first step at start; they go on in the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = _running[i];
            if (routine.IsRunning && routine.StartFrame != frame)
            {
                routine.Step(now);
            }
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }
}
