namespace Upmerge.Engine.Animation;

/// <summary>
/// A named state of an animator: a clip of the given length whose tracks move the objects. When it
/// does not loop and has a next state, the animator moves on to that state when the clip ends.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop = false, string? next = null, params AnimationTrack[] tracks)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Next = next;
        TrackArray = tracks;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public string? Next { get; }

    public IReadOnlyList<AnimationTrack> Tracks => TrackArray;

    /// <summary>The tracks as the array itself, for the animator's walk over them each frame (no interface calls).</summary>
    internal AnimationTrack[] TrackArray { get; }
}
