/*
 * Keeps listeners in a list and hands the value of an Invoke to them in the order they were added;
 * one that throws is logged and the rest still run.
 */
using Upmerge.Engine.Platform;

namespace Upmerge.Engine.Ui;

/// <summary>A list of listeners that receive a value, for example a toggle's new state.</summary>
public sealed class UiEventOf<T>
{
    private readonly List<Action<T>> _listeners = new(2);
    private readonly List<Action<T>> _snapshot = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // The calls go through a copy, so a listener may add or remove listeners without
        // disturbing the loop.
        _snapshot.Clear();
        _snapshot.AddRange(_listeners);
        for (int i = 0; i < _snapshot.Count; i++)
        {
            try
            {
                _snapshot[i](value);
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e);
            }
        }
        _snapshot.Clear();
    }
}
