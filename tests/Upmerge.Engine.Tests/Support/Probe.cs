/*
 * Journals lifecycle calls and lets a test act or fail inside them. Every callback goes through
 * Record first, which notes the call and may then throw; the hooks run only after it returns.
 * Probes that share one Journal show the call order across components.
 */
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Tests.Support;

/// <summary>A component that writes each lifecycle call it gets into a shared journal, as "Name.Call".</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    /// <summary>The callback ("Update", "Awake", ...) that throws, or null.</summary>
    public string? ThrowIn { get; set; }

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>Called on pause, resume and quit, after the call is noted.</summary>
    public Action<Probe>? OnApplicationEvent { get; set; }

    protected internal override void Awake()
    {
        // If ThrowIn names this callback, Record throws here and OnAwake is not invoked.
        Record(nameof(Awake));
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Record(nameof(OnEnable));

    protected internal override void Start() => Record(nameof(Start));

    protected internal override void Update()
    {
        Record(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Record(nameof(LateUpdate));

    protected internal override void OnDisable() => Record(nameof(OnDisable));

    protected internal override void OnDestroy() => Record(nameof(OnDestroy));

    protected internal override void OnApplicationPause(bool paused)
    {
        Record(nameof(OnApplicationPause) + "(" + paused + ")");
        OnApplicationEvent?.Invoke(this);
    }

    protected internal override void OnApplicationQuit()
    {
        Record(nameof(OnApplicationQuit));
        OnApplicationEvent?.Invoke(this);
    }

    private void Record(string call)
    {
        // Noted before the throw, so a failing call still appears in the journal.
        Journal.Add(Label + "." + call);
        int bracket = call.IndexOf('(', StringComparison.Ordinal);
        // The argument is cut off before comparing: "OnApplicationPause(True)" matches a ThrowIn
        // of "OnApplicationPause". A null ThrowIn matches no call.
        if (ThrowIn == (bracket < 0 ? call : call[..bracket]))
        {
            throw new InvalidOperationException(Label + " fails in " + call);
        }
    }
}
