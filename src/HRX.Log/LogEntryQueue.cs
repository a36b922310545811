namespace HRX.Log;

/// <summary>
/// The bounded queue of log lines, oldest first, kept in a ring. Lines arrive from any thread (the
/// platform log calls its listeners on the thread that logs), so every operation holds the queue's
/// lock. It counts every appended line, so that a writer can take just the lines appended since
/// its last hand-over (<see cref="HandOver"/>).
/// </summary>
internal sealed class LogEntryQueue
{
    private readonly object _gate = new();
    private string[] _ring = new string[64];
    private int _head;
    private int _count;
    private long _appended;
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
            return CopyLast(_count);
        }
    }

    public void Append(string entry)
    {
        lock (_gate)
        {
            if (_count == _ring.Length)
            {
                Resize(_ring.Length * 2);
            }
            _ring[(_head + _count) % _ring.Length] = entry;
            _count++;
            _appended++;
            TrimLocked();
        }
    }

    /// <summary>Puts the given lines in front of the queued ones, then trims the oldest.</summary>
    public void Import(string[] olderEntries)
    {
        lock (_gate)
        {
            var merged = new string[Math.Max(64, olderEntries.Length + _count)];
            olderEntries.CopyTo(merged, 0);
            for (int i = 0; i < _count; i++)
            {
                merged[olderEntries.Length + i] = _ring[(_head + i) % _ring.Length];
            }
            _ring = merged;
            _head = 0;
            _count += olderEntries.Length;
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

    /// <summary>
    /// The lines appended since <paramref name="mark"/> (a value this method returned before),
    /// oldest first, and the mark to pass next time. A mark below zero, or one from before lines
    /// that have already been trimmed away, gives every queued line instead, with
    /// <paramref name="whole"/> set: the receiver then holds the whole queue, not an addition.
    /// </summary>
    public string[] HandOver(ref long mark, out bool whole)
    {
        lock (_gate)
        {
            long added = _appended - mark;
            whole = mark < 0 || added > _count;
            mark = _appended;
            return CopyLast(whole ? _count : (int)added);
        }
    }

    private string[] CopyLast(int n)
    {
        var copy = new string[n];
        int start = _head + _count - n;
        for (int i = 0; i < n; i++)
        {
            copy[i] = _ring[(start + i) % _ring.Length];
        }
        return copy;
    }

    private void Resize(int capacity)
    {
        var bigger = new string[capacity];
        for (int i = 0; i < _count; i++)
        {
            bigger[i] = _ring[(_head + i) % _ring.Length];
        }
        _ring = bigger;
        _head = 0;
    }

    private void TrimLocked()
    {
        int limit = Math.Max(0, Limit);
        while (_count > limit)
        {
            _ring[_head] = null!;
            _head = (_head + 1) % _ring.Length;
            _count--;
        }
    }
}
