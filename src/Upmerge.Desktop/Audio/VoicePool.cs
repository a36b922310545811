namespace Upmerge.Desktop.Audio;

/// <summary>
/// The voices of one sound, so it can overlap itself up to <see cref="MaxVoices"/> times.
/// A new play takes an idle voice, else makes one while there are fewer than the maximum,
/// else cuts off the voice that started longest ago.
/// </summary>
internal sealed class VoicePool : IDisposable
{
    public const int MaxVoices = 4;

    private readonly ISoundClip _clip;
    private readonly ISoundVoice?[] _voices = new ISoundVoice?[MaxVoices];
    private readonly float[] _volumes = new float[MaxVoices];
    private readonly long[] _startedAt = new long[MaxVoices];
    private long _plays;

    public VoicePool(ISoundClip clip)
    {
        _clip = clip;
    }

    /// <summary>Plays the sound at <paramref name="volume"/> scaled by the mixer's <paramref name="gain"/>.</summary>
    public bool Play(float volume, float pitch, float gain)
    {
        var slot = PickSlot();
        var voice = _voices[slot] ??= _clip.CreateVoice();
        _volumes[slot] = volume;
        _startedAt[slot] = ++_plays;
        return voice.Play(volume * gain, pitch, looped: false);
    }

    /// <summary>Rescales the voices still playing to a new mixer gain.</summary>
    public void ApplyGain(float gain)
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            var voice = _voices[i];
            if (voice is not null && voice.IsPlaying)
            {
                voice.SetVolume(_volumes[i] * gain);
            }
        }
    }

    public void StopAll()
    {
        foreach (var voice in _voices)
        {
            voice?.Stop();
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            _voices[i]?.Dispose();
            _voices[i] = null;
        }

        _clip.Dispose();
    }

    private int PickSlot()
    {
        var empty = -1;
        var oldest = 0;
        for (var i = 0; i < MaxVoices; i++)
        {
            var voice = _voices[i];
            if (voice is null)
            {
                empty = empty < 0 ? i : empty;
                continue;
            }

            if (!voice.IsPlaying)
            {
                return i;
            }

            if (_startedAt[i] < _startedAt[oldest] || _voices[oldest] is null)
            {
                oldest = i;
            }
        }

        return empty >= 0 ? empty : oldest;
    }
}
