namespace HRX.Log;

/// <summary>
/// The bounded queue of log lines, oldest first. Lines arrive from any thread (the platform log
/// calls its listeners on the thread that logs), so every operation holds the queue's lock.
/// </summary>
internal sealed class LogEntryQueue
{
    private readonly object _gate = new();
    private Queue<string> _entries = new();
    private int _limit;

    public LogEntryQueue(int limit) => _limit = limit;

    /// <summary>Maximum number of lines kept; a change takes effect at the next append or import.</summary>
    public int Limit
    {
        get => Volatile.Read(ref _limit);
        set => Volatile.Write(ref _limit, value);
    }

    public string[] ToArray()
    {
        lock (_gate)
        {
            return _entries.ToArray();
        }
    }

    public void Append(string entry)
    {
        lock (_gate)
        {
            _entries.Enqueue(entry);
            TrimLocked();
        }
    }

    /// <summary>Puts the given lines in front of the queued ones, then trims the oldest.</summary>
    public void Import(string[] olderEntries)
    {
        lock (_gate)
        {
            var merged = new Queue<string>(olderEntries.Length + _entries.Count);
            foreach (string entry in olderEntries)
            {
                merged.Enqueue(entry);
            }
            foreach (string entry in _entries)
            {
                merged.Enqueue(entry);
            }
            _entries = merged;
            TrimLocked();
        }
    }

    public void Trim()
    {
        lock (_gate)
        {
            TrimLocked();
        }
    }

    private void TrimLocked()
    {
        int limit = Math.Max(0, Limit);
        while (_entries.Count > limit)
        {
            _entries.Dequeue();
        }
    }
}
