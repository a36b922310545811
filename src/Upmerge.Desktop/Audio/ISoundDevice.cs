namespace Upmerge.Desktop.Audio;

/// <summary>Where sounds are played: turns PCM into clips. May throw when there is no audio hardware.</summary>
public interface ISoundDevice
{
    /// <summary>Opens the device, so one that is missing is known before any sound is synthesised for it.</summary>
    void Open();

    /// <summary>
    /// Makes a playable clip from the first <paramref name="byteCount"/> bytes of
    /// <paramref name="pcm"/>: 16-bit little-endian mono samples. The device copies them, so the
    /// caller may reuse the array for the next clip.
    /// </summary>
    ISoundClip CreateClip(byte[] pcm, int byteCount, int sampleRate);
}
