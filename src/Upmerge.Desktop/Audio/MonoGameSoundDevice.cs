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

    /// <summary>Throws <see cref="NoAudioHardwareException"/> or similar when there is no audio device.</summary>
    public ISoundClip CreateClip(short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            bytes[2 * i] = (byte)samples[i];
            bytes[(2 * i) + 1] = (byte)(samples[i] >> 8);
        }

        return new MonoGameSoundClip(new SoundEffect(bytes, sampleRate, AudioChannels.Mono));
    }
}
