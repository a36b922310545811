using System.Collections;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Scene;

/// <summary>
/// Behaviour attached to an object. The scene calls, in this order over a component's life:
/// <see cref="Awake"/> once when it is first attached to an active object, <see cref="OnEnable"/> whenever
/// it becomes active and enabled, <see cref="Start"/> once before its first update, <see cref="Update"/> and
/// <see cref="LateUpdate"/> each frame, <see cref="OnDisable"/> when it stops being active and enabled, and
/// <see cref="OnDestroy"/> when destroyed. Components are attached and detached at one fixed point of the frame.
/// </summary>
public abstract class Component
{
    private static readonly Listeners NoListeners = new();

    private GameObject? _gameObject;
    private bool _enabled = true;
    private Listeners? _listeners;

    protected Component() => Callbacks = FrameCallbackTable.Of(GetType());

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not on an object.");

    public RectTransform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public GameTime Time => Scene.Time;

    internal bool IsAttached { get; set; }

    /// <summary>Whether the component has been put on an object.</summary>
    internal bool IsBound => _gameObject != null;

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; set; }

    /// <summary>The place of the component in the order components joined the scene.</summary>
    internal long JoinOrder { get; set; }

    /// <summary>Whether the component is queued for its start at the next frame's start.</summary>
    internal bool IsWaitingToStart { get; set; }

    /// <summary>The per-frame callbacks this component's type overrides: the frame skips the others.</summary>
    internal FrameCallbacks Callbacks { get; }

    internal bool IsEnabledCalled { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component wants to run; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (ShapesHits)
            {
                _gameObject?.Scene.HierarchyChanged(_gameObject);
            }
            else
            {
                _gameObject?.Scene.HierarchyChangedOutOfHits();
            }
            if (IsAttached && IsAwake && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    CallEnable();
                }
                else
                {
                    CallDisable();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the component is disabled.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (!IsActiveAndEnabled)
        {
            // Refused before its first step: none of its lines run on an inactive component.
            PlatformLog.Warning("Routine could not be started because " + GameObject.Name + " is inactive");
            var refused = new Routine(body, this, Time.FrameCount);
            refused.Stop();
            return refused;
        }
        return Scene.Routines.Start(body, this);
    }

    public static void StopRoutine(Routine? routine) => RoutineScheduler.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>
    /// Whether enabling or disabling the component can change what the pointer hits: a graphic that
    /// catches the pointer, a canvas or a mask.
    /// </summary>
    protected internal virtual bool ShapesHits => CatchesPointer;

    /// <summary>Whether the component can catch the pointer itself (enabled or not): a graphic that is a raycast target.</summary>
    protected internal virtual bool CatchesPointer => false;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>
    /// Declares, once before the first <see cref="OnEnable"/>, the listeners the component keeps on
    /// widgets' events while enabled; they are added before each <see cref="OnEnable"/> and removed
    /// after each <see cref="OnDisable"/>.
    /// </summary>
    protected virtual void ListenWhileEnabled(Listeners listeners)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void Bind(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>Called at the frame's fixed point when the component joins the scene.</summary>
    internal void Attach()
    {
        IsAttached = true;
        Scene.HierarchyChanged(GameObject);
        if (GameObject.ActiveInHierarchy)
        {
            CallAwake();
            if (_enabled)
            {
                CallEnable();
            }
        }
    }

    internal void HierarchyActivityChanged(bool active)
    {
        if (!IsAttached || IsDestroyed)
        {
            return;
        }
        if (active)
        {
            CallAwake();
            if (_enabled)
            {
                CallEnable();
            }
        }
        else
        {
            CallDisable();
        }
    }

    internal void Detach()
    {
        CallDisable();
        if (IsAwake)
        {
            Scene.Safely(this, static c => c.OnDestroy());
        }
        Scene.Routines.StopAll(this);
        IsAttached = false;
        Scene.HierarchyChanged(GameObject);
    }

    private void CallAwake()
    {
        if (IsAwake)
        {
            return;
        }
        IsAwake = true;
        Scene.Safely(this, static c => c.Awake());
    }

    private void CallEnable()
    {
        // Awake may have switched the object or the component off just before.
        if (IsEnabledCalled || IsDestroyed || !_enabled || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        IsEnabledCalled = true;
        if (!IsStarted)
        {
            Scene.QueueStart(this);
        }
        if (_listeners == null)
        {
            var declared = new Listeners();
            ListenWhileEnabled(declared);
            _listeners = declared.Count == 0 ? NoListeners : declared;
        }
        _listeners.AddAll();
        if ((Callbacks & FrameCallbacks.OnEnable) != 0)
        {
            Scene.Safely(this, static c => c.OnEnable());
        }
    }

    private void CallDisable()
    {
        if (!IsEnabledCalled)
        {
            return;
        }
        IsEnabledCalled = false;
        if ((Callbacks & FrameCallbacks.OnDisable) != 0)
        {
            Scene.Safely(this, static c => c.OnDisable());
        }
        _listeners?.RemoveAll();
        Scene.Routines.StopAll(this);
    }
}
