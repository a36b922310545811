namespace Upmerge.Engine.Platform;

/// <summary>
/// Runs posted jobs one at a time, in the order they were posted, on a thread-pool thread, so
/// that slow work (files, other programs) never holds up the thread that posts it. A job that
/// throws is logged and the next one runs. Nothing runs while no job waits: the worker borrows a
/// pool thread only while it has work.
/// </summary>
public sealed class SerialWorker
{
    private readonly object _gate = new();
    private readonly Queue<Action> _jobs = new();
    private bool _draining;

    /// <summary>Queues a job behind those already posted and returns at once.</summary>
    public void Post(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (_gate)
        {
            _jobs.Enqueue(job);
            if (_draining)
            {
                return;
            }
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static worker => worker.Drain(), this, preferLocal: false);
    }

    /// <summary>
    /// Waits until every job posted so far has run, at most for the given time; false when jobs are
    /// still waiting or running then. For the end of the program, never for a frame.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_draining)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    private void Drain()
    {
        while (true)
        {
            Action job;
            lock (_gate)
            {
                if (_jobs.Count == 0)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                job = _jobs.Dequeue();
            }
            try
            {
                job();
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e);
            }
        }
    }
}
