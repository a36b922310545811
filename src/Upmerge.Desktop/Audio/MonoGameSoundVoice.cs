/*
 * Owns one SoundEffectInstance and restarts it with new settings on each Play.
 */
using Microsoft.Xna.Framework.Audio;

namespace Upmerge.Desktop.Audio;

/// <summary>A voice held as a MonoGame <see cref="SoundEffectInstance"/>.</summary>
public sealed class MonoGameSoundVoice : ISoundVoice
{
    private readonly SoundEffectInstance _instance;

    public MonoGameSoundVoice(SoundEffectInstance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _instance = instance;
    }

    public bool IsPlaying => _instance.State == SoundState.Playing;

    public bool Play(float volume, float pitch, bool looped)
    {
        // Playing a running instance does nothing and playing a paused one resumes it, so both are
        // stopped first to start from the beginning.
        if (_instance.State != SoundState.Stopped)
        {
            _instance.Stop();
        }

        _instance.IsLooped = looped;
        _instance.Volume = volume;
        _instance.Pitch = pitch;
        try
        {
            _instance.Play();
            return true;
        }
        catch (InstancePlayLimitException)
        {
            // Too many instances at once is temporary: for the music, false leaves it unstarted
            // and Update tries again next frame.
            return false;
        }
    }

    public void SetVolume(float volume) => _instance.Volume = volume;

    public void Stop() => _instance.Stop();

    public void Dispose() => _instance.Dispose();
}
