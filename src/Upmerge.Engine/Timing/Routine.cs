using System.Collections;
using Upmerge.Engine.Platform;

namespace Upmerge.Engine.Timing;

/// <summary>
/// A running routine: an iterator stepped once a frame. It is also the handle by which the
/// routine is stopped. A routine may yield <c>null</c> (the next frame), a <see cref="WaitForSeconds"/>,
/// a <see cref="WaitUntil"/>, another <see cref="Routine"/> (until it ends) or an
/// <see cref="IEnumerator"/> that runs nested to its end.
/// </summary>
public sealed class Routine
{
    /// <summary>
    /// A wait ends at the first frame whose time reaches its end less this: far under any frame, it
    /// absorbs the error of the 32-bit wait length (0.1f is a little over 0.1) and of the summed frame
    /// steps, which otherwise push the end one whole frame late.
    /// </summary>
    private const double ResumeTolerance = 1e-4;

    private readonly Stack<IEnumerator> _stack = new(2);
    private double _resumeAt;
    private Func<bool>? _waitUntil;
    private Routine? _waitFor;

    internal Routine(IEnumerator body, object? owner, long startFrame)
    {
        _stack.Push(body);
        Owner = owner;
        StartFrame = startFrame;
        IsRunning = true;
    }

    /// <summary>The component that owns the routine, or null for routines of the timing service.</summary>
    public object? Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>The frame in which the routine took its first step; it is not stepped again in that frame.</summary>
    internal long StartFrame { get; }

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _waitUntil = null;
        _waitFor = null;
    }

    internal void Step(double now)
    {
        if (!IsRunning || now + ResumeTolerance < _resumeAt)
        {
            return;
        }
        if (_waitUntil != null)
        {
            if (!_waitUntil())
            {
                return;
            }
            _waitUntil = null;
        }
        if (_waitFor != null)
        {
            if (_waitFor.IsRunning)
            {
                return;
            }
            _waitFor = null;
        }
        Advance(now);
    }

    private void Advance(double now)
    {
        while (IsRunning && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e);
                Stop();
                return;
            }
            if (!IsRunning)
            {
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    _resumeAt = now + wait.Seconds;
                    return;
                case WaitUntil until:
                    _waitUntil = until.Condition;
                    return;
                case Routine other:
                    _waitFor = other;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        IsRunning = false;
    }
}
