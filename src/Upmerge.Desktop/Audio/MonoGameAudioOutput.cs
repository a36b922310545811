namespace Upmerge.Desktop.Audio;

/// <summary>
/// Plays the synthesised sound effects and music loop, through MonoGame by default.
/// Each effect is loaded once and can overlap itself up to <see cref="VoicePool.MaxVoices"/>
/// times; the music loops and fades in and out. Levels follow the "Master", "Music" and "SFX"
/// buses of a <see cref="DecibelMixer"/>.
/// When there is no audio device, or the device fails, the output turns silent: it reports
/// one warning and every later call does nothing. No method throws for audio trouble.
/// Use it from the game thread and call <see cref="Update"/> once a frame.
/// </summary>
public sealed class MonoGameAudioOutput : IDisposable
{
    public const float DefaultMusicFadeSeconds = 0.4f;

    private readonly ISoundDevice _device;
    private readonly Action<string> _warn;
    private readonly DecibelMixer _mixer = new();
    private readonly Dictionary<string, VoicePool> _pools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownSounds = new(StringComparer.Ordinal);
    /// <summary>Stands for the render once its samples are in the music clip, so the task lets go of them.</summary>
    private static readonly Task<RenderedPcm> MusicInClip = Task.FromResult(new RenderedPcm([], 0));

    private Task<RenderedPcm>? _musicRender;
    private ISoundClip? _musicClip;
    private ISoundVoice? _musicVoice;
    private bool _musicWanted;
    private bool _musicStarted;
    private bool _musicFailed;
    private float _musicFade;
    private float _musicFadeRate;
    private bool _disposed;

    /// <summary>Plays through MonoGame's audio.</summary>
    public MonoGameAudioOutput(Action<string> warn)
        : this(new MonoGameSoundDevice(), warn)
    {
    }

    /// <summary>
    /// Plays through <paramref name="device"/>; <paramref name="warn"/> hears about audio trouble.
    /// Synthesises every sound effect up front, one after the other in one reused scratch (well under
    /// a second), each handed to the device before the next is made.
    /// </summary>
    public MonoGameAudioOutput(ISoundDevice device, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(warn);
        _device = device;
        _warn = warn;
        try
        {
            _device.Open();
            var scratch = new SynthScratch((int)Math.Ceiling(SoundSynth.LongestSoundSeconds * SoundSynth.SampleRate));
            foreach (var name in SoundSynth.Names)
            {
                if (!SoundSynth.TryRender(name, scratch, out var pcmBytes))
                {
                    throw new InvalidOperationException($"Sound '{name}' has no synthesis.");
                }

                _pools[name] = new VoicePool(_device.CreateClip(scratch.Bytes, pcmBytes, SoundSynth.SampleRate));
            }
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    /// <summary>True once audio is off for good (no device, or the device failed).</summary>
    public bool IsSilent { get; private set; }

    /// <summary>
    /// Plays a sound from <see cref="SoundSynth.Names"/> at <paramref name="volume"/> (0 to 1,
    /// before the mixer) and <paramref name="pitch"/> (-1 to 1 octave). Returns whether it
    /// started; an unknown name is reported once and returns false.
    /// </summary>
    public bool PlaySound(string name, float volume = 1f, float pitch = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsSilent || _disposed)
        {
            return false;
        }

        if (!_pools.TryGetValue(name, out var pool))
        {
            if (_unknownSounds.Add(name))
            {
                _warn($"There is no sound named '{name}'.");
            }

            return false;
        }

        try
        {
            return pool.Play(ClampUnit(volume), float.IsNaN(pitch) ? 0f : Math.Clamp(pitch, -1f, 1f), _mixer.SfxGain);
        }
        catch (Exception ex)
        {
            GoSilent(ex);
            return false;
        }
    }

    /// <summary>Stops every sound effect that is playing; the music goes on.</summary>
    public void StopAllSounds()
    {
        if (IsSilent || _disposed)
        {
            return;
        }

        try
        {
            foreach (var pool in _pools.Values)
            {
                pool.StopAll();
            }
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    /// <summary>
    /// Fades the music in over <paramref name="fadeSeconds"/>. The loop is rendered on a
    /// background thread the first time, so it starts a moment later, in <see cref="Update"/>.
    /// </summary>
    public void StartMusic(float fadeSeconds = DefaultMusicFadeSeconds)
    {
        if (IsSilent || _disposed || _musicFailed)
        {
            return;
        }

        _musicWanted = true;
        _musicFadeRate = FadeRate(fadeSeconds);
        _musicRender ??= Task.Run(RenderMusic);
        StartMusicVoice();
        StepMusicFade(0f);
    }

    /// <summary>Fades the music out over <paramref name="fadeSeconds"/>, then stops it.</summary>
    public void StopMusic(float fadeSeconds = DefaultMusicFadeSeconds)
    {
        if (IsSilent || _disposed)
        {
            return;
        }

        _musicWanted = false;
        _musicFadeRate = FadeRate(fadeSeconds);
        StepMusicFade(0f);
    }

    /// <summary>
    /// Sets "Master", "Music" or "SFX" to <paramref name="decibels"/> (0 = full, -80 = silent)
    /// and applies it to what is playing. Returns false for an unknown bus or a NaN level.
    /// </summary>
    public bool SetLevel(string bus, float decibels)
    {
        if (!_mixer.SetLevel(bus, decibels))
        {
            return false;
        }

        if (IsSilent || _disposed)
        {
            return true;
        }

        try
        {
            var sfxGain = _mixer.SfxGain;
            foreach (var pool in _pools.Values)
            {
                pool.ApplyGain(sfxGain);
            }

            if (_musicStarted)
            {
                _musicVoice?.SetVolume(_musicFade * _mixer.MusicGain);
            }
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }

        return true;
    }

    /// <summary>Moves the music fade on by <paramref name="elapsed"/> and starts the music once it is rendered.</summary>
    public void Update(TimeSpan elapsed)
    {
        if (IsSilent || _disposed)
        {
            return;
        }

        if (_musicWanted && !_musicStarted)
        {
            if (_musicVoice is null)
            {
                LoadRenderedMusic();
            }
            else
            {
                StartMusicVoice();
            }
        }

        StepMusicFade((float)elapsed.TotalSeconds);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Release();
    }

    /// <summary>The music in a scratch of its own (it is rendered on another thread), let go once it is in the clip.</summary>
    private static RenderedPcm RenderMusic()
    {
        var scratch = new SynthScratch();
        var count = MusicSynth.Render(scratch);
        return new RenderedPcm(scratch.Bytes, count);
    }

    private static float ClampUnit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static float FadeRate(float fadeSeconds) =>
        fadeSeconds > 0f ? 1f / fadeSeconds : float.PositiveInfinity;

    private void LoadRenderedMusic()
    {
        if (_musicRender is null || !_musicRender.IsCompleted)
        {
            return;
        }

        if (!_musicRender.IsCompletedSuccessfully)
        {
            _musicFailed = true;
            _musicWanted = false;
            _warn($"The music could not be rendered: {_musicRender.Exception?.GetBaseException().Message}");
            return;
        }

        try
        {
            var music = _musicRender.GetAwaiter().GetResult();
            _musicClip = _device.CreateClip(music.Bytes, music.Count, MusicSynth.SampleRate);
            _musicRender = MusicInClip;
            _musicVoice = _musicClip.CreateVoice();
            StartMusicVoice();
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    private void StartMusicVoice()
    {
        if (_musicVoice is null || _musicStarted)
        {
            return;
        }

        try
        {
            _musicFade = 0f;
            _musicStarted = _musicVoice.Play(0f, 0f, looped: true);
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    private void StepMusicFade(float seconds)
    {
        if (_musicVoice is null || !_musicStarted)
        {
            return;
        }

        var target = _musicWanted ? 1f : 0f;
        var changed = _musicFade != target;
        if (changed)
        {
            var step = float.IsPositiveInfinity(_musicFadeRate) ? 1f : seconds * _musicFadeRate;
            _musicFade = _musicFade < target ? Math.Min(target, _musicFade + step) : Math.Max(target, _musicFade - step);
        }

        try
        {
            if (!_musicWanted && _musicFade <= 0f)
            {
                _musicVoice.Stop();
                _musicStarted = false;
            }
            else if (changed)
            {
                _musicVoice.SetVolume(_musicFade * _mixer.MusicGain);
            }
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    private void GoSilent(Exception ex)
    {
        if (IsSilent)
        {
            return;
        }

        IsSilent = true;
        _warn($"Audio is off: {ex.GetType().Name}: {ex.Message}");
        Release();
    }

    private void Release()
    {
        foreach (var pool in _pools.Values)
        {
            ReleaseQuietly(pool);
        }

        _pools.Clear();
        ReleaseQuietly(_musicVoice);
        ReleaseQuietly(_musicClip);
        _musicVoice = null;
        _musicClip = null;
        _musicStarted = false;
    }

    private static void ReleaseQuietly(IDisposable? disposable)
    {
        try
        {
            disposable?.Dispose();
        }
        catch (Exception)
        {
            // The device is already broken or gone; there is nothing left to release.
        }
    }
}
