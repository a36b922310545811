namespace Upmerge.Engine.Scene;

/// <summary>
/// Which of the per-frame callbacks a component type overrides, found once per type, so that the
/// frame calls only those: most components (widgets, effects) have no update of their own.
/// </summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}
