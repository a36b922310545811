namespace Upmerge.Desktop.Audio;

/// <summary>One playing copy of a clip.</summary>
public interface ISoundVoice : IDisposable
{
    bool IsPlaying { get; }

    /// <summary>
    /// Plays from the start (stopping first if playing) at a volume in [0, 1] and a pitch shift
    /// in octaves in [-1, 1]. Returns false when the device has no free voice right now.
    /// </summary>
    bool Play(float volume, float pitch, bool looped);

    /// <summary>Changes the volume, in [0, 1], while playing.</summary>
    void SetVolume(float volume);

    void Stop();
}
