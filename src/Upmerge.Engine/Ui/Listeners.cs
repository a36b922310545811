namespace Upmerge.Engine.Ui;

/// <summary>
/// The listeners a component keeps on widgets' events while it is enabled, each pair declared once
/// (in <see cref="Scene.Component.ListenWhileEnabled"/>): the component adds them all as it is
/// enabled and removes them all as it is disabled, so a pair cannot be added and left behind.
/// </summary>
public sealed class Listeners
{
    private readonly List<(Action Add, Action Remove)> _pairs = new(4);

    /// <summary>Keeps <paramref name="listener"/> on the event; an unset event (an optional widget) is skipped.</summary>
    public Listeners On(UiEvent? uiEvent, Action listener)
    {
        if (uiEvent != null)
        {
            _pairs.Add((() => uiEvent.AddListener(listener), () => uiEvent.RemoveListener(listener)));
        }
        return this;
    }

    /// <summary>Keeps <paramref name="listener"/> on the valued event; an unset event is skipped.</summary>
    public Listeners On<T>(UiEventOf<T>? uiEvent, Action<T> listener)
    {
        if (uiEvent != null)
        {
            _pairs.Add((() => uiEvent.AddListener(listener), () => uiEvent.RemoveListener(listener)));
        }
        return this;
    }

    /// <summary>
    /// Keeps a listener on a plain C# event (a service's or a static one): <paramref name="add"/> subscribes
    /// it, <paramref name="remove"/> unsubscribes the same delegate.
    /// </summary>
    public Listeners Pair(Action add, Action remove)
    {
        _pairs.Add((add, remove));
        return this;
    }

    internal int Count => _pairs.Count;

    internal void AddAll()
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            _pairs[i].Add();
        }
    }

    internal void RemoveAll()
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            _pairs[i].Remove();
        }
    }
}
