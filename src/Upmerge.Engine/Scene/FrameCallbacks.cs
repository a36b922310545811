namespace Upmerge.Engine.Scene;

/// <summary>
/// Which of the per-frame callbacks, and of the callbacks of being switched on and off, a component
/// type overrides, found once per type, so that only those are called: most components (widgets,
/// effects) have no update of their own, and most do nothing when a screen of them is shown or hidden.
/// </summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    OnEnable = 8,
    OnDisable = 16,
}
