using System.Numerics;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Input;

/// <summary>
/// Turns plain pointer and key data into the scene's input events, at the start of each frame.
/// One pointer (the mouse acts as the finger). The object that starts a drag owns it: only it gets
/// the drag and its end; at release the drop goes first to the object under the pointer, then the
/// end of the drag to the owner. A drag whose owner leaves the scene or is deactivated just stops.
/// </summary>
public sealed class EventSystem
{
    private readonly Scene.Scene _scene;
    private readonly Queue<InputEvent> _queue = new(32);
    private readonly HitList _hits = new();
    private readonly List<GameObject> _oldChain = new(16);
    private readonly List<GameObject> _newChain = new(16);
    private readonly PointerEventData _data = new();
    // The last hit of the queue's events, reused by the next one at the same point while nothing has
    // run in between: no handler called (the only code that runs between two hits of the queue) and
    // the hierarchy as it was. A press and a release each hit the point twice (the move there, then the
    // press or release), and taps repeated on one spot hit it again and again.
    private GameObject? _lastHit;
    private Vector2 _lastHitAt;
    private long _lastHitVersion;
    private long _lastHitCalls;
    private bool _reuseHit;
    private long _handlerCalls;
    private GameObject? _dragCandidate;
    private GameObject? _clickCandidate;
    private GameObject? _downTarget;
    private ITextInputHandler? _focused;

    internal EventSystem(Scene.Scene scene) => _scene = scene;

    /// <summary>Movement, in design units, after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    public PointerEventData Pointer => _data;

    /// <summary>Whether input is waiting for the next frame.</summary>
    public bool HasQueued => _queue.Count > 0;

    public ITextInputHandler? Focused => _focused;

    public void PointerDown(Vector2 position) => _queue.Enqueue(new InputEvent(InputEventKind.PointerDown, position, 0, default, default));

    public void PointerMove(Vector2 position) => _queue.Enqueue(new InputEvent(InputEventKind.PointerMove, position, 0, default, default));

    public void PointerUp(Vector2 position) => _queue.Enqueue(new InputEvent(InputEventKind.PointerUp, position, 0, default, default));

    public void Scroll(Vector2 position, float delta) => _queue.Enqueue(new InputEvent(InputEventKind.Scroll, position, delta, default, default));

    public void KeyPress(Key key) => _queue.Enqueue(new InputEvent(InputEventKind.Key, default, 0, key, default));

    public void Character(char character) => _queue.Enqueue(new InputEvent(InputEventKind.Character, default, 0, default, character));

    /// <summary>The topmost object under a point that catches the pointer, or null, in the scene as it is now.</summary>
    public GameObject? Raycast(Vector2 position) => _hits.Hit(_scene, position);

    private GameObject? Hit(Vector2 position)
    {
        if (_reuseHit && position == _lastHitAt && _lastHitCalls == _handlerCalls && _lastHitVersion == _scene.HitVersion)
        {
            return _lastHit;
        }
        _lastHit = _hits.Hit(_scene, position);
        _lastHitAt = position;
        _lastHitCalls = _handlerCalls;
        _lastHitVersion = _scene.HitVersion;
        _reuseHit = true;
        return _lastHit;
    }

    /// <summary>
    /// Whether the pointer is over something that takes a click or a drag now: the nearest such handler
    /// above the object under the pointer, a widget only while usable and answering with a look of its
    /// own (a value bar or a text field does not). A scroll area's drag does not count.
    /// </summary>
    public bool IsOverClickable()
    {
        for (RectTransform? t = _data.PointerEnter?.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveInHierarchy)
            {
                return false;
            }
            List<Component> components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is ScrollRect || !c.IsActiveAndEnabled || c is not (IPointerClickHandler or IBeginDragHandler or IDragHandler))
                {
                    continue;
                }
                return c is not Selectable selectable || (selectable.IsUsable && selectable.ShowsFeedback);
            }
        }
        return false;
    }

    /// <summary>The nearest object, from the given one upwards, with an active component of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (RectTransform? t = start?.Transform; t != null; t = t.Parent)
        {
            List<Component> components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    internal void ProcessQueued()
    {
        // The frame's updates and routines ran since the last frame's events: nothing of then is reused.
        _reuseHit = false;
        while (_queue.Count > 0)
        {
            InputEvent e = _queue.Dequeue();
            // The owner may have gone during the last frame or the last event: its drag ends before anything else.
            CancelIfOwnerGone();
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    Move(e.Position);
                    Press(e.Position);
                    break;
                case InputEventKind.PointerMove:
                    Move(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    Move(e.Position);
                    Release(e.Position);
                    break;
                case InputEventKind.Scroll:
                    _data.ScrollDelta = e.Scroll;
                    Send<IScrollHandler>(FindHandler<IScrollHandler>(Hit(e.Position)), static (h, d) => h.OnScroll(d));
                    break;
                case InputEventKind.Key:
                    DeliverKey(e.Key);
                    break;
                case InputEventKind.Character:
                    _handlerCalls++;
                    _focused?.OnTextInput(e.Character);
                    break;
            }
        }
        CancelIfOwnerGone();
        _reuseHit = false;
        _lastHit = null;
    }

    private void Press(Vector2 position)
    {
        GameObject? hit = Hit(position);
        _data.IsPressed = true;
        _data.PressPosition = position;
        _data.Dragging = false;
        _data.PointerDrag = null;
        _downTarget = FindHandler<IPointerDownHandler>(hit);
        _clickCandidate = FindHandler<IPointerClickHandler>(hit);
        _dragCandidate = FindHandler<IBeginDragHandler>(hit) ?? FindHandler<IDragHandler>(hit);
        _data.PointerPress = _downTarget ?? _clickCandidate;
        GameObject? textTarget = FindHandler<ITextInputHandler>(hit);
        ITextInputHandler? newFocus = textTarget == null ? null : Get<ITextInputHandler>(textTarget);
        if (!ReferenceEquals(newFocus, _focused))
        {
            _handlerCalls++;
            _focused?.OnFocusLost();
            _focused = newFocus;
        }
        Send<IPointerDownHandler>(_downTarget, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        _data.Delta = position - _data.Position;
        _data.Position = position;
        GameObject? hit = Hit(position);
        _data.PointerCurrentRaycast = hit;
        UpdateHover(hit);
        if (!_data.IsPressed)
        {
            return;
        }
        if (!_data.Dragging && _dragCandidate != null
            && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            if (!_dragCandidate.ActiveInHierarchy)
            {
                _dragCandidate = null;
                return;
            }
            _data.Dragging = true;
            _data.PointerDrag = _dragCandidate;
            _clickCandidate = null;
            Send<IBeginDragHandler>(_dragCandidate, static (h, d) => h.OnBeginDrag(d));
        }
        if (_data.Dragging && _data.PointerDrag != null)
        {
            Send<IDragHandler>(_data.PointerDrag, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Vector2 position)
    {
        GameObject? hit = Hit(position);
        _data.IsPressed = false;
        Send<IPointerUpHandler>(_downTarget, static (h, d) => h.OnPointerUp(d));
        if (_data.Dragging && _data.PointerDrag != null)
        {
            GameObject owner = _data.PointerDrag;
            Send<IDropHandler>(FindHandler<IDropHandler>(hit), static (h, d) => h.OnDrop(d));
            if (owner.ActiveInHierarchy)
            {
                Send<IEndDragHandler>(owner, static (h, d) => h.OnEndDrag(d));
            }
        }
        else if (_clickCandidate != null && ReferenceEquals(_clickCandidate, FindHandler<IPointerClickHandler>(hit)))
        {
            Send<IPointerClickHandler>(_clickCandidate, static (h, d) => h.OnPointerClick(d));
        }
        _data.Dragging = false;
        _data.PointerDrag = null;
        _data.PointerPress = null;
        _dragCandidate = null;
        _clickCandidate = null;
        _downTarget = null;
    }

    private void CancelIfOwnerGone()
    {
        if (_data.PointerDrag != null && !_data.PointerDrag.ActiveInHierarchy)
        {
            _data.Dragging = false;
            _data.PointerDrag = null;
            _dragCandidate = null;
        }
        if (_focused is Component { IsActiveAndEnabled: false })
        {
            _handlerCalls++;
            _focused.OnFocusLost();
            _focused = null;
        }
    }

    private void UpdateHover(GameObject? hit)
    {
        if (ReferenceEquals(hit, _data.PointerEnter))
        {
            return;
        }
        Chain(_data.PointerEnter, _oldChain);
        Chain(hit, _newChain);
        _data.PointerEnter = hit;
        for (int i = 0; i < _oldChain.Count; i++)
        {
            if (!_newChain.Contains(_oldChain[i]) && _oldChain[i].ActiveInHierarchy)
            {
                SendAll<IPointerExitHandler>(_oldChain[i], static (h, d) => h.OnPointerExit(d));
            }
        }
        for (int i = 0; i < _newChain.Count; i++)
        {
            if (!_oldChain.Contains(_newChain[i]))
            {
                SendAll<IPointerEnterHandler>(_newChain[i], static (h, d) => h.OnPointerEnter(d));
            }
        }
    }

    private void DeliverKey(Key key)
    {
        if (_focused != null && key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Enter)
        {
            _handlerCalls++;
            _focused.OnEditKey(key);
            return;
        }
        IReadOnlyList<Component> components = _scene.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is IKeyHandler handler && components[i].IsActiveAndEnabled)
            {
                _handlerCalls++;
                try
                {
                    if (handler.OnKey(key))
                    {
                        return;
                    }
                }
                catch (Exception e)
                {
                    Platform.PlatformLog.Exception(e);
                }
            }
        }
    }

    private static void Chain(GameObject? leaf, List<GameObject> into)
    {
        into.Clear();
        for (RectTransform? t = leaf?.Transform; t != null; t = t.Parent)
        {
            into.Add(t.GameObject);
        }
    }

    private static T? Get<T>(GameObject go) where T : class
    {
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsActiveAndEnabled)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Calls the handlers of type T on one object (every such component it has).</summary>
    private void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target != null)
        {
            SendAll(target, call);
        }
    }

    private void SendAll<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        List<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                _handlerCalls++;
                try
                {
                    call(handler, _data);
                }
                catch (Exception e)
                {
                    Platform.PlatformLog.Exception(e);
                }
            }
        }
    }
}
