using Upmerge.Engine.Platform;

namespace Upmerge.Engine.Ui;

/// <summary>A list of listeners a widget calls, for example when a button is clicked.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new(2);
    private readonly List<Action> _snapshot = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_listeners);
        for (int i = 0; i < _snapshot.Count; i++)
        {
            try
            {
                _snapshot[i]();
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e);
            }
        }
        _snapshot.Clear();
    }
}
