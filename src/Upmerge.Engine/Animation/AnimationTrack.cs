namespace Upmerge.Engine.Animation;

/// <summary>One curve of an animation state applied to one property of an object (by path under the animator, empty for itself).</summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);
