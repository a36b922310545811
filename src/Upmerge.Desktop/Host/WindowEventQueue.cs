namespace Upmerge.Desktop.Host;

/// <summary>
/// The window's input events in the order they happened, from the moment SDL queued them until the
/// next frame takes them. A fixed ring, so steady play allocates nothing; the lock covers SDL
/// queuing an event from another thread.
/// </summary>
internal sealed class WindowEventQueue
{
    private readonly WindowEvent[] _ring;
    private readonly Lock _lock = new();
    private int _head;
    private int _count;

    public WindowEventQueue(int capacity = 4096) => _ring = new WindowEvent[capacity];

    /// <summary>Events dropped because the ring was full (a frame that never came for seconds).</summary>
    public int Dropped { get; private set; }

    public void Push(WindowEvent e)
    {
        lock (_lock)
        {
            if (_count == _ring.Length)
            {
                Dropped++;
                return;
            }
            _ring[(_head + _count) % _ring.Length] = e;
            _count++;
        }
    }

    public bool TryTake(out WindowEvent e)
    {
        lock (_lock)
        {
            if (_count == 0)
            {
                e = default;
                return false;
            }
            e = _ring[_head];
            _head = (_head + 1) % _ring.Length;
            _count--;
            return true;
        }
    }

    /// <summary>The next event without taking it.</summary>
    public bool TryPeek(out WindowEvent e)
    {
        lock (_lock)
        {
            e = _count == 0 ? default : _ring[_head];
            return _count > 0;
        }
    }
}
