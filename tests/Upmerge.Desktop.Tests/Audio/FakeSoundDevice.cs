using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

/// <summary>
/// A sound device in memory that records what is played. <see cref="FailAt"/> makes it throw
/// the way a machine without audio hardware does, at the chosen step.
/// </summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    public FakeSoundStep FailAt { get; init; } = FakeSoundStep.Never;

    public List<FakeSoundClip> Clips { get; } = [];

    public void Open()
    {
        if (FailAt == FakeSoundStep.Open)
        {
            throw new InvalidOperationException("OpenAL device could not be initialized.");
        }
    }

    public ISoundClip CreateClip(byte[] pcm, int byteCount, int sampleRate)
    {
        if (FailAt == FakeSoundStep.CreateClip)
        {
            throw new InvalidOperationException("OpenAL device could not be initialized.");
        }

        // A copy, as the real device makes: the caller reuses the array for the next clip.
        var clip = new FakeSoundClip(Rendered.Samples(pcm, byteCount), FailAt);
        Clips.Add(clip);
        return clip;
    }

    /// <summary>The clip made from these exact samples.</summary>
    public FakeSoundClip ClipOf(short[] samples) => Clips.Single(clip => clip.Samples.AsSpan().SequenceEqual(samples));
}
