using System.Numerics;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Animation;

/// <summary>
/// A small state machine of animation clips. Triggers, flags and numbers select states through
/// transitions; a state can also be played by name. Each frame the current state's tracks move their
/// objects relative to the values those objects had when the animator first touched them.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// A clip ends at the first frame whose state time reaches its length less this: far under any frame,
    /// it absorbs the error of the 32-bit length, which otherwise keeps the clip one frame too long.
    /// </summary>
    private const double EndTolerance = 1e-4;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, BaseValues> _bases = new();
    private GameObject?[] _targets = Array.Empty<GameObject?>();

    // The values each of the current state's targets had when first touched, beside the targets.
    private BaseValues[] _targetBases = Array.Empty<BaseValues>();
    private string? _defaultState;
    private double _stateSeconds;

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime => (float)_stateSeconds;

    /// <summary>Time in the state as a share of its clip (above 1 once a clip that does not loop has ended).</summary>
    public float NormalizedTime => CurrentState == null || CurrentState.Length <= 0 ? 1f : StateTime / CurrentState.Length;

    public void AddState(AnimatorState state, bool isDefault = false)
    {
        _states[state.Name] = state;
        if (isDefault || _defaultState == null)
        {
            _defaultState = state.Name;
        }
    }

    public void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    public bool HasState(string name) => _states.ContainsKey(name);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out int v) ? v : 0;

    public bool IsInState(string name) => CurrentState != null && CurrentState.Name == name;

    /// <summary>Starts the named state from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string stateName) => Play(stateName, 0f);

    /// <summary>
    /// Starts the named state at <paramref name="startSeconds"/> into it. A negative start holds the
    /// clip on its first values for that long before it runs, so that objects told at the same moment
    /// can move one after another.
    /// </summary>
    public void Play(string stateName, float startSeconds)
    {
        if (!_states.TryGetValue(stateName, out AnimatorState? state))
        {
            PlatformLog.Warning("Animator on " + GameObject.Name + " has no state " + stateName);
            return;
        }
        Enter(state, startSeconds);
    }

    protected internal override void OnEnable()
    {
        if (CurrentState == null && _defaultState != null)
        {
            Enter(_states[_defaultState]);
        }
    }

    protected internal override void Update()
    {
        if (CurrentState == null)
        {
            return;
        }
        // Summed in 64 bits: a 32-bit sum of frame steps falls behind by a frame within seconds.
        _stateSeconds += Time.DeltaTime;
        for (int i = 0; i < _transitions.Count; i++)
        {
            AnimatorTransition t = _transitions[i];
            if ((t.From == null || t.From == CurrentState.Name) && Holds(t) && _states.TryGetValue(t.To, out AnimatorState? to))
            {
                if (t.Condition == AnimatorCondition.Trigger)
                {
                    _triggers.Remove(t.Parameter);
                }
                else if (to == CurrentState)
                {
                    continue;
                }
                Enter(to);
                break;
            }
        }
        if (!CurrentState.Loop && CurrentState.Next != null && _stateSeconds + EndTolerance >= CurrentState.Length
            && _states.TryGetValue(CurrentState.Next, out AnimatorState? next))
        {
            // The clip ends on its last values before the next state takes over.
            _stateSeconds = CurrentState.Length;
            Apply();
            Enter(next);
        }
        Apply();
    }

    private bool Holds(AnimatorTransition t) => t.Condition switch
    {
        AnimatorCondition.Trigger => _triggers.Contains(t.Parameter),
        AnimatorCondition.BoolTrue => GetBool(t.Parameter),
        AnimatorCondition.BoolFalse => !GetBool(t.Parameter),
        AnimatorCondition.IntEquals => GetInteger(t.Parameter) == t.Value,
        AnimatorCondition.IntNotEquals => GetInteger(t.Parameter) != t.Value,
        _ => false,
    };

    private void Enter(AnimatorState state, float startSeconds = 0f)
    {
        CurrentState = state;
        _stateSeconds = startSeconds;
        if (_targets.Length < state.Tracks.Count)
        {
            _targets = new GameObject?[state.Tracks.Count];
            _targetBases = new BaseValues[state.Tracks.Count];
        }
        for (int i = 0; i < state.Tracks.Count; i++)
        {
            string path = state.Tracks[i].Path;
            GameObject? target = path.Length == 0 ? GameObject : GameObject.Find(path);
            _targets[i] = target;
            if (target != null)
            {
                if (!_bases.TryGetValue(target, out BaseValues b))
                {
                    b = BaseValues.Of(target);
                    _bases[target] = b;
                }
                _targetBases[i] = b;
            }
        }
        Apply();
    }

    private void Apply()
    {
        AnimatorState? state = CurrentState;
        // A state with no tracks (a piece's idle, say, which most animators rest in) moves nothing.
        if (state == null || state.TrackArray.Length == 0)
        {
            return;
        }
        float time = Math.Max(0f, state.Loop && state.Length > 0 ? ClipTime.InLoop(StateTime, state.Length) : Math.Min(StateTime, state.Length));
        AnimationTrack[] tracks = state.TrackArray;
        for (int i = 0; i < tracks.Length; i++)
        {
            GameObject? target = _targets[i];
            if (target == null)
            {
                continue;
            }
            AnimationTrack track = tracks[i];
            BaseValues b = _targetBases[i];
            float v = track.Curve.Evaluate(time);
            RectTransform tr = target.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.Scale:
                    tr.LocalScale = b.Scale * v;
                    break;
                case AnimatedProperty.OffsetX:
                    tr.AnchoredPosition = new Vector2(b.Position.X + v, tr.AnchoredPosition.Y);
                    break;
                case AnimatedProperty.OffsetY:
                    tr.AnchoredPosition = new Vector2(tr.AnchoredPosition.X, b.Position.Y + v);
                    break;
                case AnimatedProperty.Rotation:
                    tr.LocalRotation = b.Rotation + v;
                    break;
                case AnimatedProperty.Alpha:
                    SetAlpha(target, v);
                    break;
                case AnimatedProperty.Active:
                    target.SetActive(v > 0.5f);
                    break;
                case AnimatedProperty.ScaleX:
                    tr.LocalScale = new Vector2(b.Scale.X * v, tr.LocalScale.Y);
                    break;
                case AnimatedProperty.ScaleY:
                    tr.LocalScale = new Vector2(tr.LocalScale.X, b.Scale.Y * v);
                    break;
            }
        }
    }

    private static void SetAlpha(GameObject target, float alpha)
    {
        CanvasGroup? group = target.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = alpha;
            return;
        }
        Graphic? graphic = target.GetComponent<Graphic>();
        if (graphic != null)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }

    private readonly record struct BaseValues(Vector2 Scale, Vector2 Position, float Rotation)
    {
        public static BaseValues Of(GameObject go) =>
            new(go.Transform.LocalScale, go.Transform.AnchoredPosition, go.Transform.LocalRotation);
    }
}
