using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Input;

/// <summary>A mask of the hit list: its rectangle's transform and the mask around it (-1 for none).</summary>
internal readonly record struct HitMask(RectTransform Transform, int Outer);
