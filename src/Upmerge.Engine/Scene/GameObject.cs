namespace Upmerge.Engine.Scene;

/// <summary>
/// A named object of the scene: a rectangle in the hierarchy with components. Deactivating an
/// object hides it and all its children and disables their components.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    // Kept true to the flags at every change (a new object is an active root).
    private bool _activeInHierarchy = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new RectTransform(this);
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public RectTransform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool IsDestroyed { get; private set; }

    /// <summary>The number of the hit list's mending that last found this object's subtree changed.</summary>
    internal long HitMending { get; set; }

    /// <summary>
    /// Active itself and every parent active. Read for every component in every pass of a frame, so
    /// it is kept, and made again at each change that can change it: this object or one above it
    /// switched on or off, moved to another parent, or destroyed (the objects below that follow it
    /// are set with it, before any component hears of the change).
    /// </summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for the engine's walks over many objects (no interface calls).</summary>
    internal List<Component> ComponentList => _components;

    public GameObject? Parent => Transform.Parent?.GameObject;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        bool was = _activeInHierarchy;
        _activeSelf = active;
        Scene.HierarchyChangedOutOfHits();
        UpdateActivity();
        if ((was || _activeInHierarchy) && HoldsHitTargets())
        {
            Scene.HitsChanged(this);
        }
        OnHierarchyActivityChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Bind(this);
        _components.Add(component);
        Scene.QueueAttach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The component of type T on this object or its nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (RectTransform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public GameObject? Find(string path)
    {
        // Read part by part in place: animators look their tracks' targets up each time a state begins.
        GameObject current = this;
        int start = 0;
        while (true)
        {
            int end = path.IndexOf('/', start);
            ReadOnlySpan<char> part = end < 0 ? path.AsSpan(start) : path.AsSpan(start, end - start);
            GameObject? next = null;
            for (int i = 0; i < current.Transform.ChildCount; i++)
            {
                GameObject child = current.Transform.GetChild(i).GameObject;
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
            if (end < 0)
            {
                return current;
            }
            start = end + 1;
        }
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    /// <summary>Tells the components of this subtree that their activity may have changed.</summary>
    internal void OnHierarchyActivityChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy)
        {
            return;
        }
        Propagate(now);
    }

    /// <summary>
    /// Whether this object or an active object below it has a component that can catch the pointer
    /// (<see cref="Component.CatchesPointer"/>). Without one, the subtree adds nothing to a hit list
    /// wherever it is and whether it is active or not: the masks and canvases in it clip and sort
    /// only what is below them.
    /// </summary>
    internal bool HoldsHitTargets()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i].CatchesPointer)
            {
                return true;
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (child._activeSelf && child.HoldsHitTargets())
            {
                return true;
            }
        }
        return false;
    }

    private void Propagate(bool active)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].HierarchyActivityChanged(active);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            // Children whose own flag is off stay inactive either way.
            GameObject child = Transform.GetChild(i).GameObject;
            if (child._activeSelf)
            {
                child.Propagate(active);
            }
        }
    }

    /// <summary>
    /// Makes the kept activity of this object, and of the objects below it that follow it, what the
    /// flags and the parent's activity say now (after its flag or its parent changed).
    /// </summary>
    internal void UpdateActivity()
    {
        RectTransform? parent = Transform.Parent;
        bool now = _activeSelf && !IsDestroyed && (parent == null || parent.GameObject._activeInHierarchy);
        if (now != _activeInHierarchy)
        {
            SetActivityBelow(now);
        }
    }

    /// <summary>This object is destroyed: it is active nowhere (the objects below it are destroyed before it).</summary>
    internal void Destroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    private void SetActivityBelow(bool active)
    {
        _activeInHierarchy = active;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            // Children whose own flag is off stay inactive either way.
            GameObject child = Transform.GetChild(i).GameObject;
            if (child._activeSelf)
            {
                child.SetActivityBelow(active);
            }
        }
    }

    public override string ToString() => Name;
}
