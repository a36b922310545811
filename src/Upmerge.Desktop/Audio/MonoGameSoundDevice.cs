using Microsoft.Xna.Framework.Audio;

namespace Upmerge.Desktop.Audio;

/// <summary>Plays clips through MonoGame's <see cref="SoundEffect"/>.</summary>
public sealed class MonoGameSoundDevice : ISoundDevice
{
    /// <summary>MonoGame opens its device with the first clip: a clip of one silent sample, let go at once. Throws as <see cref="CreateClip"/> does.</summary>
    public void Open()
    {
        using var probe = new SoundEffect(new byte[2], SoundSynth.SampleRate, AudioChannels.Mono);
    }

    /// <summary>
    /// Throws <see cref="NoAudioHardwareException"/> or similar when there is no audio device.
    /// MonoGame's OpenAL effect hands the bytes to alBufferData, which copies them, and keeps no
    /// reference to the array; it also ignores an offset, so the PCM must start at byte 0.
    /// </summary>
    public ISoundClip CreateClip(byte[] pcm, int byteCount, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        return new MonoGameSoundClip(new SoundEffect(pcm, 0, byteCount, sampleRate, AudioChannels.Mono, 0, 0));
    }
}
