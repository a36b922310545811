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

    /// <summary>A short swell and back, for a counter that just received something.</summary>
    public static AnimatorState Bump(string name) => new(name, 0.3f, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 1.25f), new Keyframe(0.3f, 1f))));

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

    /// <summary>
    /// The income pop-up: it swells in, rises by <paramref name="rise"/> as it fades, and is gone
    /// within 0.55 s, so that even started up to 0.4 s late it has ended before the next second's tick.
    /// It never grows past its own size, so it stays inside the box it was laid out in.
    /// </summary>
    public static AnimatorState MoneyPopUp(string name, float rise) => new(name, MoneyPopUpLength, false, "Hidden",
        new AnimationTrack(string.Empty, AnimatedProperty.OffsetY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(MoneyPopUpLength, rise))),
        new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 0.85f), new Keyframe(0.3f, 0.85f), new Keyframe(MoneyPopUpLength, 0f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.75f), new Keyframe(0.14f, 1f))));

    /// <summary>A figure rising and fading over what it counts, as the shop's spent coins do.</summary>
    public static AnimatorState MoneyPopUp(string name) => new(name, 0.9f, false, "Hidden",
        new AnimationTrack(string.Empty, AnimatedProperty.OffsetY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.9f, -46f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(0.6f, 1f), new Keyframe(0.9f, 0f))),
        new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.15f, 1.08f), new Keyframe(0.3f, 1f))));

    /// <summary>Seconds the income pop-up shows.</summary>
    public const float MoneyPopUpLength = 0.55f;

    /// <summary>
    /// The new piece of a merge: it lands squashed, stretches up, and wobbles back to its shape.
    /// </summary>
    public static AnimatorState SquashPop(string name) => new(name, 0.42f, false, null,
        new AnimationTrack(string.Empty, AnimatedProperty.ScaleX, new AnimationCurve(
            new Keyframe(0f, 0.7f), new Keyframe(0.1f, 1.24f), new Keyframe(0.2f, 0.86f), new Keyframe(0.3f, 1.06f), new Keyframe(0.42f, 1f))),
        new AnimationTrack(string.Empty, AnimatedProperty.ScaleY, new AnimationCurve(
            new Keyframe(0f, 0.55f), new Keyframe(0.1f, 0.8f), new Keyframe(0.2f, 1.2f), new Keyframe(0.3f, 0.95f), new Keyframe(0.42f, 1f))));

    /// <summary>Puts its object away: the end of a one-off effect that waits hidden for its next time.</summary>
    public static AnimatorState Off() => new("Off", 0.1f, true, null,
        new AnimationTrack(string.Empty, AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, 0f))));

    /// <summary>A tile lighting up for a moment under the new piece of a merge, then put away.</summary>
    public static AnimatorState Flash(string name) => new(name, 0.32f, false, "Off",
        new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.05f, 1f), new Keyframe(0.32f, 0f))));

    /// <summary>
    /// A gentle float of the picture at <paramref name="picture"/> over its shadow at
    /// <paramref name="shadow"/>, which narrows as the picture rises.
    /// </summary>
    public static AnimatorState Bob(string name, string picture, string shadow) => new(name, 2.4f, true, null,
        new AnimationTrack(picture, AnimatedProperty.OffsetY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.2f, -7f), new Keyframe(2.4f, 0f))),
        new AnimationTrack(shadow, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1.2f, 0.86f), new Keyframe(2.4f, 1f))));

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
