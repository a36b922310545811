namespace Upmerge.Desktop.Audio;

/// <summary>A sound loaded on the device, from which any number of voices can play it.</summary>
public interface ISoundClip : IDisposable
{
    /// <summary>Makes a voice that plays this clip.</summary>
    ISoundVoice CreateVoice();
}
