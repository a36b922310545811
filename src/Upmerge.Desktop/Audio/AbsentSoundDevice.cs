using Microsoft.Xna.Framework.Audio;

namespace Upmerge.Desktop.Audio;

/// <summary>
/// The device of a machine that shows no sign of a sound output (<see cref="SoundOutputSigns"/>): it
/// never opens, as MonoGame's would not, but without loading OpenAL to find that out.
/// </summary>
internal sealed class AbsentSoundDevice : ISoundDevice
{
    public void Open() => throw new NoAudioHardwareException("no sound card or sound server was found, so OpenAL was not tried");

    public ISoundClip CreateClip(byte[] pcm, int byteCount, int sampleRate) => throw new NoAudioHardwareException("there is no sound device");
}
