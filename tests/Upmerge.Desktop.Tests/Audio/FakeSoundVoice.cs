/*
 * Remembers the last volume, pitch and loop flag it was given, so that tests can read what the
 * audio output asked for without any sound hardware.
 */
using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

/// <summary>A voice that "plays" until the test calls <see cref="Finish"/> or it is stopped.</summary>
internal sealed class FakeSoundVoice : ISoundVoice
{
    private readonly bool _failOnPlay;

    public FakeSoundVoice(bool failOnPlay)
    {
        _failOnPlay = failOnPlay;
    }

    public bool IsPlaying { get; private set; }

    public int Plays { get; private set; }

    public float Volume { get; private set; }

    public float Pitch { get; private set; }

    public bool Looped { get; private set; }

    public bool IsDisposed { get; private set; }

    public bool Play(float volume, float pitch, bool looped)
    {
        if (_failOnPlay)
        {
            throw new InvalidOperationException("The audio device went away.");
        }

        // Goes up on each start, even if the voice is still playing, which is how tests see a
        // voice cut off and used again.
        Plays++;
        Volume = volume;
        Pitch = pitch;
        Looped = looped;
        IsPlaying = true;
        return true;
    }

    public void SetVolume(float volume) => Volume = volume;

    public void Stop() => IsPlaying = false;

    /// <summary>
    /// Mimics a sound that runs out by itself, where Stop is the audio output's own doing.
    /// </summary>
    public void Finish() => IsPlaying = false;

    public void Dispose()
    {
        IsPlaying = false;
        IsDisposed = true;
    }
}
