using System.Numerics;
using Upmerge.Engine.Input;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;

namespace Upmerge.Engine.Scene;

/// <summary>
/// The loaded scene: the object hierarchy, its components, time, routines and input. One call of
/// <see cref="Frame"/> runs a frame: first starts, input, updates, routines, late updates, and then
/// the fixed point where components added or destroyed during the frame join or leave.
/// </summary>
public sealed class Scene
{
    private readonly List<RectTransform> _roots = new();
    private readonly List<Component> _components = new(512);

    // The frame's passes walk only these (in the order of the components' joining, as the
    // scene's list has them): most components never update, and most wait inactive to start.
    private readonly StartQueue _starts = new();
    private readonly List<Component> _updating = new(256);
    private readonly List<Component> _lateUpdating = new(64);
    private long _joined;
    private readonly List<Component> _pendingAttach = new(64);
    private readonly List<Component> _attachBatch = new(64);
    private readonly List<Component> _pendingDestroy = new(16);
    private readonly List<GameObject> _pendingDestroyObjects = new(16);

    private long _readPasses;
    private long _readPassLayout;

    // The object whose subtree each of the last hit versions changed (null: more than a subtree), by version.
    private readonly GameObject?[] _hitChanges = new GameObject?[8];

    public Scene(string name, IClock clock, Vector2 designSize)
    {
        Name = name;
        DesignSize = designSize;
        Time = new GameTime(clock);
        Routines = new RoutineScheduler(Time);
        Timing = new Timing.Timing(Routines);
        Input = new EventSystem(this);
    }

    public string Name { get; }

    /// <summary>Size of the layout's reference rectangle in design units.</summary>
    public Vector2 DesignSize { get; }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public Timing.Timing Timing { get; }

    public EventSystem Input { get; }

    public Services Services { get; } = new();

    public IReadOnlyList<RectTransform> Roots => _roots;

    /// <summary>
    /// Changes whenever the hierarchy changes in a way that can change what is drawn above what or
    /// which graphics and masks take part: an object activated, deactivated, moved, reordered or
    /// destroyed, a component attached, detached, enabled or disabled, a canvas's sorting changed.
    /// The objects' rectangles do not count. A hit list built at one value holds until it changes.
    /// </summary>
    public long HierarchyVersion { get; private set; }

    /// <summary>
    /// Changes with <see cref="HierarchyVersion"/> except where the change cannot touch what the
    /// pointer hits: an object moved, reordered, activated or deactivated while out of the active
    /// hierarchy both before and after, or with nothing below it that catches the pointer, or a
    /// component enabled or disabled that neither catches the pointer, sorts nor masks; and it
    /// changes when a graphic's raycast flag does. The hit list is kept until this changes.
    /// </summary>
    public long HitVersion { get; private set; }

    /// <summary>
    /// A change of the hierarchy that can touch the hits. With the object whose subtree it touches,
    /// a hit list can mend that subtree alone; without one (a root added, moved or removed, an
    /// object destroyed) only a new list holds.
    /// </summary>
    internal void HierarchyChanged(GameObject? within = null)
    {
        HierarchyVersion++;
        HitsChanged(within);
    }

    /// <summary>A hierarchy change that cannot touch what the pointer hits.</summary>
    internal void HierarchyChangedOutOfHits() => HierarchyVersion++;

    /// <summary>With <see cref="HierarchyChangedOutOfHits"/>, once it is known that the change touches the hits after all.</summary>
    internal void HitsChanged(GameObject? within = null)
    {
        HitVersion++;
        _hitChanges[HitVersion % _hitChanges.Length] = within;
    }

    /// <summary>
    /// Changes whenever anything that places a rectangle changes: an anchor, the pivot, the anchored
    /// position, the size, the scale or the rotation of any object, or any object's parent.
    /// </summary>
    internal long LayoutVersion { get; private set; }

    internal void LayoutChanged() => LayoutVersion++;

    /// <summary>
    /// Starts a pass that reads the rectangles of many objects while nothing moves (a hit test): its
    /// number lets them keep each level's map for the rest of the pass. A pass lasts until something
    /// moves: the hit tests of the taps of one frame, say, share the levels' maps.
    /// </summary>
    internal long BeginReadPass()
    {
        if (_readPasses == 0 || _readPassLayout != LayoutVersion)
        {
            _readPasses++;
            _readPassLayout = LayoutVersion;
        }
        return _readPasses;
    }

    /// <summary>
    /// Adds to the list the objects whose subtrees the hit changes since the version touched (each
    /// once); false when more have changed than are remembered or one of them touched more than a subtree.
    /// </summary>
    internal bool HitChangesSince(long version, List<GameObject> into)
    {
        if (version > HitVersion || HitVersion - version > _hitChanges.Length)
        {
            return false;
        }
        for (long v = version + 1; v <= HitVersion; v++)
        {
            GameObject? within = _hitChanges[v % _hitChanges.Length];
            if (within == null)
            {
                return false;
            }
            if (!into.Contains(within))
            {
                into.Add(within);
            }
        }
        return true;
    }

    /// <summary>Components that have joined the scene, in the order they joined.</summary>
    public IReadOnlyList<Component> Components => _components;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Nothing of the scene is drawn or looked at (a simulation plays it headless for hours): effects
    /// that only show, and that nothing the rules read depends on, are left out (particles move no
    /// particle, a piece's income pop-up does not pop, the best piece does not float, a button's press
    /// feedback and greyed look are not worked out). Every rule, timer and text the rules read
    /// runs as in play.
    /// </summary>
    public bool IsUnseen { get; set; }

    public GameObject CreateObject(string name, RectTransform? parent = null)
    {
        var go = new GameObject(this, name);
        AddRoot(go.Transform);
        if (parent != null)
        {
            go.Transform.SetParent(parent);
        }
        return go;
    }

    /// <summary>Builds an object from a template under the given parent.</summary>
    public GameObject Instantiate(Prefab prefab, RectTransform? parent = null) => prefab.Build(this, parent);

    public static void Destroy(GameObject? target)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        target.Scene._pendingDestroyObjects.Add(target);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }
        component.Scene._pendingDestroy.Add(component);
    }

    /// <summary>The first component of type T on an active object, attached or about to be.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        T? found = FindIn<T>(_components);
        return found ?? FindIn<T>(_pendingAttach);
    }

    public GameObject? FindObject(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            GameObject? hit = FindByName(_roots[i].GameObject, name);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        Time.BeginFrame();
        // Components start before the frame's input, so that what they set up (the first dialogue of
        // a new game) is there for the first key or tap: nothing pressed at the very start is lost.
        _starts.StartAll();
        Input.ProcessQueued();
        for (int i = 0; i < _updating.Count; i++)
        {
            Component c = _updating[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                Safely(c, static x => x.Update());
            }
        }
        Routines.StepAll();
        for (int i = 0; i < _lateUpdating.Count; i++)
        {
            Component c = _lateUpdating[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                Safely(c, static x => x.LateUpdate());
            }
        }
        Flush();
        SavePreferences();
    }

    /// <summary>The frame's fixed point: components added since join, destroyed ones leave.</summary>
    public void Flush()
    {
        // Attaching can add more components (an Awake that builds objects); attach until none is left.
        while (_pendingAttach.Count > 0)
        {
            _attachBatch.Clear();
            _attachBatch.AddRange(_pendingAttach);
            _pendingAttach.Clear();
            for (int i = 0; i < _attachBatch.Count; i++)
            {
                Component c = _attachBatch[i];
                if (c.IsDestroyed)
                {
                    continue;
                }
                Join(c);
                c.Attach();
            }
        }
        _attachBatch.Clear();
        if (_pendingDestroyObjects.Count == 0 && _pendingDestroy.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _pendingDestroyObjects.Count; i++)
        {
            DestroyTree(_pendingDestroyObjects[i]);
        }
        _pendingDestroyObjects.Clear();
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            DestroyComponent(_pendingDestroy[i]);
        }
        _pendingDestroy.Clear();
        _components.RemoveAll(static c => c.IsDestroyed);
        _updating.RemoveAll(static c => c.IsDestroyed);
        _lateUpdating.RemoveAll(static c => c.IsDestroyed);
    }

    private void Join(Component c)
    {
        c.JoinOrder = _joined++;
        _components.Add(c);
        if ((c.Callbacks & FrameCallbacks.Update) != 0)
        {
            _updating.Add(c);
        }
        if ((c.Callbacks & FrameCallbacks.LateUpdate) != 0)
        {
            _lateUpdating.Add(c);
        }
    }

    /// <summary>The application lost or regained the foreground.</summary>
    public void ApplicationPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        if (paused)
        {
            CallComponents(static x => x.OnApplicationPause(true), marked: false);
            SavePreferences();
            CallComponents(static x => x.OnApplicationPause(true), marked: true);
        }
        else
        {
            CallComponents(static x => x.OnApplicationPause(false), marked: true);
            CallComponents(static x => x.OnApplicationPause(false), marked: false);
            SavePreferences();
        }
    }

    /// <summary>The application is closing: components write what must survive.</summary>
    public void ApplicationQuit()
    {
        CallComponents(static x => x.OnApplicationQuit(), marked: false);
        SavePreferences();
        CallComponents(static x => x.OnApplicationQuit(), marked: true);
    }

    /// <summary>Calls the active components that are (or are not) marked <see cref="IHearsPauseLastAndResumeFirst"/>.</summary>
    private void CallComponents(Action<Component> callback, bool marked)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.IsActiveAndEnabled && (c is IHearsPauseLastAndResumeFirst) == marked)
            {
                Safely(c, callback);
            }
        }
    }

    /// <summary>Writes the preferences changed since the last save, in one write.</summary>
    private void SavePreferences() => Services.TryGet<IPreferences>()?.Save();

    /// <summary>Destroys every object, as when the scene is unloaded.</summary>
    public void Unload()
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            Destroy(_roots[i].GameObject);
        }
        Flush();
        Routines.StopEverything();
    }

    /// <summary>Runs a component callback; a failure is logged and play goes on.</summary>
    internal static void Safely(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            PlatformLog.Write(
                component.GetType().Name + " on " + component.GameObject.Name + ": " + e.GetType().Name + ": " + e.Message,
                e.StackTrace ?? string.Empty,
                LogType.Exception);
        }
    }

    /// <summary>A component not started yet has been enabled: it starts at the next frame's start.</summary>
    internal void QueueStart(Component component) => _starts.Enabled(component);

    internal void QueueAttach(Component component) => _pendingAttach.Add(component);

    internal int RootIndexOf(RectTransform root) => _roots.IndexOf(root);

    internal void AddRoot(RectTransform root)
    {
        _roots.Add(root);
        HierarchyChanged();
    }

    internal void RemoveRoot(RectTransform root)
    {
        _roots.Remove(root);
        HierarchyChanged();
    }

    internal void MoveRoot(RectTransform root, int index)
    {
        int to = Math.Clamp(index, 0, _roots.Count - 1);
        if (_roots[to] == root)
        {
            return;
        }
        _roots.Remove(root);
        _roots.Insert(to, root);
        HierarchyChanged();
    }

    private void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(go.Transform.GetChild(i).GameObject);
        }
        for (int i = go.Components.Count - 1; i >= 0; i--)
        {
            DestroyComponent(go.Components[i]);
        }
        go.Destroyed();
        if (go.Transform.Parent != null)
        {
            go.Transform.Parent.RemoveChildInternal(go.Transform);
            go.Transform.DetachFromParentInternal();
        }
        else
        {
            _roots.Remove(go.Transform);
        }
        HierarchyChanged();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.IsAttached)
        {
            c.Detach();
        }
        c.IsDestroyed = true;
        HierarchyChanged();
        _pendingAttach.Remove(c);
        c.GameObject.RemoveComponentInternal(c);
    }

    private static T? FindIn<T>(List<Component> list) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed && list[i].GameObject.ActiveInHierarchy)
            {
                return match;
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (go.Name == name)
        {
            return go;
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            GameObject? hit = FindByName(go.Transform.GetChild(i).GameObject, name);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }
}
