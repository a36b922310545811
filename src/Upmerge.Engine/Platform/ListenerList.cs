namespace Upmerge.Engine.Platform;

/// <summary>
/// The listeners of a plain C# event kept in a list, for events that many objects join and leave
/// while few ever fire (a language or notation change that every shown text hears): a delegate's
/// own list is copied whole at each join and leave, hundreds of entries each time a screen with
/// such texts opens or closes. As with a delegate, listeners are called in the order they joined,
/// one that leaves goes from the last place it holds, one that throws stops the call, and joining
/// and leaving are safe from any thread. Each listener given is one entry.
/// </summary>
public sealed class ListenerList
{
    private readonly List<Action> _listeners = new();

    public int Count
    {
        get
        {
            lock (_listeners)
            {
                return _listeners.Count;
            }
        }
    }

    public void Add(Action? listener)
    {
        if (listener == null)
        {
            return;
        }
        lock (_listeners)
        {
            _listeners.Add(listener);
        }
    }

    public void Remove(Action? listener)
    {
        if (listener == null)
        {
            return;
        }
        lock (_listeners)
        {
            int at = _listeners.LastIndexOf(listener);
            if (at >= 0)
            {
                _listeners.RemoveAt(at);
            }
        }
    }

    /// <summary>Calls the listeners there were when the call began; those that join or leave meanwhile change the next call only.</summary>
    public void Invoke()
    {
        Action[] calling;
        lock (_listeners)
        {
            if (_listeners.Count == 0)
            {
                return;
            }
            calling = _listeners.ToArray();
        }
        for (int i = 0; i < calling.Length; i++)
        {
            calling[i]();
        }
    }
}
