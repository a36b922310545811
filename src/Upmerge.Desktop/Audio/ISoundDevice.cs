namespace Upmerge.Desktop.Audio;

/// <summary>Where sounds are played: turns PCM into clips. May throw when there is no audio hardware.</summary>
public interface ISoundDevice
{
    /// <summary>Opens the device, so one that is missing is known before any sound is synthesised for it.</summary>
    void Open();

    /// <summary>Makes a playable clip from 16-bit mono samples.</summary>
    ISoundClip CreateClip(short[] samples, int sampleRate);
}
