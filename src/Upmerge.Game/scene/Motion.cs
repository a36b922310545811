using Upmerge.Engine.Animation;

namespace Upmerge.Game.SceneLayout;

/// <summary>The animation clips of the layout: pops, bounces, fades and the money pop-up.</summary>
public static class Motion
{
    /// <summary>A quick pop: up to 1.18 and settling back to 1.</summary>
    public static AnimatorState Pop(string name = "Pop", float length = 0.28f) => new(name, length, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(
            new Keyframe(0f, 0.6f, 0f, 6f), new Keyframe(length * 0.55f, 1.18f), new Keyframe(length, 1f))));

    /// <summary>Eases the scale from one size to another and holds it there.</summary>
    public static AnimatorState ScaleTo(string name, float from, float to, float length) => new(name, length, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, from), new Keyframe(length, to))));

    /// <summary>Stays as it is: the resting state of an animator.</summary>
    public static AnimatorState Idle(string name = "Idle") => new(name, 0.1f, true);

    /// <summary>A crate landing: drops in a little and bounces.</summary>
    public static AnimatorState Land() => new("Land", 0.4f, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(
            new Keyframe(0f, 0.3f, 0f, 8f), new Keyframe(0.18f, 1.12f), new Keyframe(0.28f, 0.94f), new Keyframe(0.4f, 1f))));

    /// <summary>A crate bursting open: swells and fades out.</summary>
    public static AnimatorState Burst(string name, float length) => new(name, length, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(length * 0.4f, 1.25f), new Keyframe(length, 1.45f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(length * 0.5f, 1f), new Keyframe(length, 0f))));

    /// <summary>The money pop-up rising and fading over a piece.</summary>
    public static AnimatorState MoneyPopUp(string name) => new(name, 0.9f, false, "Hidden",
        new AnimationTrack(string.Empty, AnimatedProperty.OffsetY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.9f, -46f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(0.6f, 1f), new Keyframe(0.9f, 0f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.15f, 1.08f), new Keyframe(0.3f, 1f))));

    public static AnimatorState Hidden() => new("Hidden", 0.1f, true, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f))));

    /// <summary>A gentle breathing of scale, for the highlight ring.</summary>
    public static AnimatorState Pulse(string name) => new(name, 0.9f, true, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(
            new Keyframe(0f, 0.96f), new Keyframe(0.45f, 1.06f), new Keyframe(0.9f, 0.96f))));

    /// <summary>The gift wrap of a tile opening: it swells, then shrinks away.</summary>
    public static AnimatorState Unwrap(string name) => new(name, 0.45f, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.18f, 1.12f), new Keyframe(0.45f, 0.1f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1f), new Keyframe(0.45f, 0f))));

    /// <summary>A star shining: it swells and turns a little.</summary>
    public static AnimatorState Shine(string name) => new(name, 0.6f, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.35f), new Keyframe(0.6f, 1f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Rotation, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 18f), new Keyframe(0.6f, 0f))));

    /// <summary>A label floating up by <paramref name="rise"/> as it fades, after a small pop.</summary>
    public static AnimatorState RiseAndFade(string name, float length, float rise) => new(name, length, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.OffsetY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(length, rise))),
        new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(length * 0.65f, 1f), new Keyframe(length, 0f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.14f, 1.1f), new Keyframe(0.28f, 1f))));
}
